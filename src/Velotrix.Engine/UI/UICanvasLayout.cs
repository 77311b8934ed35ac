using System.Numerics;
using System.Runtime.InteropServices;

namespace Velotrix.Engine;

/// <summary>
/// One canvas's layout pass: walks the tree under the canvas, places every widget, groups them by panel,
/// orders panels by depth and widgets by depth (both then tree order), and writes the draw list and the
/// hit list. Every panel is clipped to the game area. Reuses its lists, so a frame with nothing new allocates
/// nothing.
/// </summary>
internal sealed class UICanvasLayout
{
    private readonly UICanvas canvas;
    private readonly List<UIPanel> panels = new();

    public UICanvasLayout(UICanvas canvas) => this.canvas = canvas;

    public void Build()
    {
        panels.Clear();
        var list = canvas.DrawList;
        list.Clear();
        canvas.HitList.Clear();

        // Nothing paints outside the game area: the bars beside or above it stay bare.
        var area = canvas.FullRect;
        AddPanel(canvas, area);
        var frame = UIAffine.Identity;
        var comps = canvas.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIWidget w && w.Enabled && !w.IsDestroyed)
            {
                w.Tint = Color.White;
                w.LayOut(canvas, frame, canvas.Alpha, canvas, area);
                canvas.Members.Add(w);
            }
        VisitChildren(canvas.Transform, frame, canvas.Alpha, canvas, null);

        SortPanels();
        ref var whole = ref list.Add(UIDrawKind.PushClip, null);
        whole.Rect = area;
        for (int p = 0; p < panels.Count; p++)
        {
            var panel = panels[p];
            var members = panel.Members;
            SortByDepth(members);
            // Panels that clip no tighter than the game area paint inside its clip, opened above.
            bool clipped = panel.PanelClip != area;
            if (clipped)
            {
                ref var push = ref list.Add(UIDrawKind.PushClip, null);
                push.Rect = panel.PanelClip;
            }
            for (int i = 0; i < members.Count; i++)
            {
                var w = members[i];
                canvas.HitList.Add(w);
                if (w.IsPainted && !IsClippedAway(w)) w.Emit(list);
            }
            if (clipped) list.Add(UIDrawKind.PopClip, null);
        }
        UIFocus.Paint(canvas, list);
        list.Add(UIDrawKind.PopClip, null);
    }

    /// <summary>A widget wholly outside its clip is left out of the draw list (rows scrolled out of a view).</summary>
    private static bool IsClippedAway(UIWidget w)
    {
        var clip = w.Panel!.PanelClip;
        if (w.CanvasRotation != 0f) return false;
        var r = w.CanvasRect;
        return r.XMax < clip.X || r.X > clip.XMax || r.YMax < clip.Y || r.Y > clip.YMax;
    }

    private void AddPanel(UIPanel panel, UIRect clip)
    {
        panel.TreeOrder = panels.Count;
        panel.PanelClip = clip;
        panel.Members.Clear();
        panels.Add(panel);
    }

    private void VisitChildren(Transform t, in UIAffine frame, float alpha, UIPanel panel, UIScrollView? scroll)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && !child.GameObject.PendingDestroy)
                Visit(child, frame, alpha, panel, scroll);
        }
    }

    private void Visit(Transform t, in UIAffine parent, float parentAlpha, UIPanel panel, UIScrollView? scroll)
    {
        var comps = t.GameObject.Components;
        UIPanel? ownPanel = null;
        UIButton? button = null;
        float objectAlpha = 1f;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UIAnchor anchor when anchor.Enabled:
                    anchor.Apply(canvas, parent);
                    break;
                case UIWorldAnchor worldAnchor when worldAnchor.Enabled:
                    // A point behind the camera hides the whole widget tree of this object.
                    if (!worldAnchor.Apply(canvas, parent)) return;
                    break;
                case UIAnchorStack stack when stack.Enabled:
                    stack.Arrange(canvas);
                    break;
                case UIButton b when b.Enabled:
                    button = b;
                    break;
            }
            if (c is UIWidget w && w.Enabled)
            {
                objectAlpha *= w.Alpha;
                if (ownPanel == null && c is UIPanel p && c is not UICanvas) ownPanel = p;
            }
        }

        var q = t.LocalRotation;
        float rotation = q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        var localScale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        if (button != null) localScale *= button.VisualScale;
        var local = t.LocalPosition;
        var frame = parent.Child(new Vector2(local.X, local.Y), localScale, rotation);
        float alpha = parentAlpha * objectAlpha;

        var parentClip = panel.PanelClip;
        var clip = parentClip;
        if (ownPanel != null)
        {
            if (ownPanel.Clipping)
            {
                ownPanel.LayOut(canvas, frame, alpha, ownPanel, clip);
                clip = clip.Intersect(ownPanel.CanvasRect);
            }
            AddPanel(ownPanel, clip);
            panel = ownPanel;
        }

        var tint = button != null && !button.IsEnabled ? button.DisabledColor : Color.White;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIWidget w || !w.Enabled || w.IsDestroyed) continue;
            w.Tint = tint;
            // The widgets of a panel's own object are hit inside the clip the panel sits in.
            w.LayOut(canvas, frame, alpha, panel, parentClip);
            panel.Members.Add(w);
            scroll?.AddContentBounds(w.CanvasRect);
        }

        if (ownPanel is UIScrollView view && view.Enabled)
        {
            var content = frame.Translated(view.ContentShift);
            view.BeginContentBounds(content);
            VisitChildren(t, content, alpha, panel, view);
            view.EndContentBounds();
        }
        else VisitChildren(t, frame, alpha, panel, scroll);
    }

    private void SortPanels()
    {
        // Stable insertion sort: nearly sorted every frame, and no allocation.
        for (int i = 1; i < panels.Count; i++)
        {
            var p = panels[i];
            int j = i - 1;
            while (j >= 0 && Compare(panels[j], p) > 0) { panels[j + 1] = panels[j]; j--; }
            panels[j + 1] = p;
        }
    }

    // The canvas is a panel like the others: a panel of lower depth (a backdrop scroll view) lies under the
    // canvas's own widgets; at equal depth the canvas, first in the tree, lies under.
    private static int Compare(UIPanel a, UIPanel b)
    {
        int d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.TreeOrder.CompareTo(b.TreeOrder);
    }

    // Sort scratch, grown to the largest panel seen.
    private long[] sortKeys = new long[64];
    private UIWidget[] sortItems = new UIWidget[64];

    /// <summary>Orders by depth, then tree order. Panels mix depths freely, so an insertion sort would go quadratic.</summary>
    private void SortByDepth(List<UIWidget> widgets)
    {
        int n = widgets.Count;
        bool sorted = true;
        for (int i = 1; i < n && sorted; i++)
            if (widgets[i - 1].Depth > widgets[i].Depth) sorted = false;
        if (sorted) return;
        if (sortKeys.Length < n)
        {
            sortKeys = new long[n * 2];
            sortItems = new UIWidget[n * 2];
        }
        var span = CollectionsMarshal.AsSpan(widgets);
        for (int i = 0; i < n; i++)
        {
            // Depth in the high half, tree order in the low: every key differs, so the order is the stable one.
            sortKeys[i] = ((long)span[i].Depth << 32) | (uint)i;
            sortItems[i] = span[i];
        }
        Array.Sort(sortKeys, sortItems, 0, n);
        sortItems.AsSpan(0, n).CopyTo(span);
        Array.Clear(sortItems, 0, n);
    }
}
