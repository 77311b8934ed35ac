using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Finds what a script names: an object by its name, or by a path of names each of which is the object itself or
/// one of its ancestors, in order (so "UIMenu/StartBtn" finds the start button wherever it sits under the menu).
/// Only objects active in the scene count.
/// </summary>
public static class InputScriptTarget
{
    /// <summary>The first active object of the active scene matching the name or path, or null.</summary>
    public static GameObject? Find(string[] path)
    {
        var scene = SceneManager.ActiveScene;
        if (scene == null || path.Length == 0) return null;
        foreach (var root in scene.Roots)
        {
            var found = Search(root, path);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? Search(GameObject node, string[] path)
    {
        if (!node.ActiveSelf) return null;
        if (node.Name == path[^1] && AncestorsMatch(node, path)) return node;
        for (int i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = Search(node.Transform.GetChild(i).GameObject, path);
            if (found != null) return found;
        }
        return null;
    }

    // The earlier names of the path appear, in order, among the object's ancestors.
    private static bool AncestorsMatch(GameObject node, string[] path)
    {
        int want = path.Length - 2;
        for (var t = node.Transform.Parent; t != null && want >= 0; t = t.Parent)
            if (t.GameObject.Name == path[want]) want--;
        return want < 0;
    }

    /// <summary>Where a press lands on the object's widget, in window pixels, when the widget is on screen and would take the press there.</summary>
    public static bool TryPressPoint(GameObject target, out Vector2 window)
    {
        window = default;
        var widget = target.GetComponent<UIWidget>();
        if (widget == null || !widget.IsLaidOut || widget.Canvas == null) return false;
        var centre = widget.CanvasRect.Center;
        var hit = widget.Canvas.HitTest(centre);
        if (hit == null || !hit.Transform.IsChildOf(target.Transform)) return false;
        window = widget.Canvas.CanvasToWindow(centre);
        return true;
    }
}
