using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Sends the pointer to the top-most widget under it that takes input (highest canvas first, then the
/// last-painted widget): press, click (press and release on the same widget without dragging) and drag
/// (once the pointer moves past a threshold; a drag never clicks and goes to the nearest drag handler on the
/// pressed object or above it). A press a widget takes sets <see cref="Input.PointerTakenByUI"/>. The mouse
/// wheel goes to the nearest scroll handler on or above the top-most widget under the pointer. Typed text,
/// erase and submit go to the focused input; cancel takes the keyboard from it.
/// </summary>
public static class UIInputRouter
{
    /// <summary>Canvas units the pointer must move from the press point before a drag starts.</summary>
    public const float DragThreshold = 12f;

    private static UIWidget? pressed;
    private static UICanvas? pressedCanvas;
    private static IUIDragHandler? dragTarget;
    private static bool pastThreshold;
    private static Vector2 pressPoint;
    private static Vector2 lastPoint;

    /// <summary>The widget the pointer is held on (null when none or after it became a drag).</summary>
    public static UIWidget? PressedWidget => pastThreshold ? null : pressed;

    /// <summary>The drag handler of the current drag, if any.</summary>
    public static IUIDragHandler? DragTarget => dragTarget;

    /// <summary>The pointer on the canvas that took the press (or the top canvas), canvas units.</summary>
    public static Vector2 PointerCanvasPosition { get; private set; }

    /// <summary>The input that receives typed text.</summary>
    public static UIInput? Focused { get; private set; }

    /// <summary>The frame's routing (an input service of the frame loop).</summary>
    public static void Route()
    {
        var window = Input.PointerPosition;
        if (Input.PointerDown) Press(window);
        if (Input.Wheel != 0f && pressed == null) Wheel(window, Input.Wheel);
        if (pressed != null)
        {
            if (!pressed.IsAlive || !pressed.GameObject.ActiveInHierarchy) Cancel();
            else
            {
                var point = pressedCanvas!.WindowToCanvas(window);
                PointerCanvasPosition = point;
                Move(point);
                if (Input.PointerUp) Release(point);
            }
        }
        DeliverText();
    }

    /// <summary>Gives an input the keyboard (null takes it away).</summary>
    public static void Focus(UIInput? input)
    {
        if (Focused == input) return;
        var old = Focused;
        Focused = input;
        old?.OnFocusChanged(false);
        input?.OnFocusChanged(true);
    }

    private static void Press(Vector2 window)
    {
        Cancel();
        var canvases = UISystem.Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || !canvas.GameArea.Contains(window)) continue;
            var point = canvas.WindowToCanvas(window);
            PointerCanvasPosition = point;
            var hit = canvas.HitTest(point);
            if (hit == null) continue;
            pressed = hit;
            pressedCanvas = canvas;
            pressPoint = lastPoint = point;
            Input.PointerTakenByUI = true;
            if (Focused != null && Focused.GameObject != hit.GameObject) Focus(null);
            SendPress(hit.GameObject, true);
            return;
        }
        Focus(null);
    }

    // Only the top-most canvas with a widget under the pointer hears the wheel: a popup over a list keeps the list still.
    private static void Wheel(Vector2 window, float notches)
    {
        var canvases = UISystem.Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || !canvas.GameArea.Contains(window)) continue;
            var hit = canvas.HitTest(canvas.WindowToCanvas(window));
            if (hit == null) continue;
            for (var t = hit.Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is IUIScrollHandler h && comps[i] is Behaviour b && b.IsActiveAndEnabled && h.OnUIScroll(notches)) return;
            }
            return;
        }
    }

    private static void Move(Vector2 point)
    {
        if (!pastThreshold && Vector2.Distance(point, pressPoint) > DragThreshold)
        {
            pastThreshold = true;
            dragTarget = FindDragHandler(pressed!.GameObject);
            bool sameObject = dragTarget is Component dc && dc.GameObject == pressed.GameObject;
            // Sliders drag under the finger; anything else stops looking pressed once the drag starts.
            if (!sameObject) SendPress(pressed.GameObject, false);
            if (dragTarget != null)
            {
                dragTarget.OnUIDragStart();
                dragTarget.OnUIDrag(point - pressPoint);
            }
            lastPoint = point;
            return;
        }
        if (dragTarget != null && point != lastPoint)
        {
            if (dragTarget is Component { IsAlive: true } c && c.GameObject.ActiveInHierarchy) dragTarget.OnUIDrag(point - lastPoint);
        }
        lastPoint = point;
    }

    private static void Release(Vector2 point)
    {
        var widget = pressed!;
        var drag = dragTarget;
        bool wasDrag = pastThreshold;
        pressed = null;
        pressedCanvas = null;
        dragTarget = null;
        pastThreshold = false;
        if (wasDrag)
        {
            if (drag is Component { IsAlive: true }) drag.OnUIDragEnd();
            if (drag is Component dc && dc.GameObject == widget.GameObject) SendPress(widget.GameObject, false);
            return;
        }
        SendPress(widget.GameObject, false);
        if (widget.IsAlive && widget.GameObject.ActiveInHierarchy && widget.ContainsCanvasPoint(point))
            SendClick(widget.GameObject);
    }

    private static void Cancel()
    {
        if (pressed != null && pressed.IsAlive)
        {
            if (!pastThreshold) SendPress(pressed.GameObject, false);
            if (dragTarget is Component { IsAlive: true }) dragTarget.OnUIDragEnd();
        }
        pressed = null;
        pressedCanvas = null;
        dragTarget = null;
        pastThreshold = false;
    }

    private static void DeliverText()
    {
        var input = Focused;
        if (input == null) return;
        if (!input.IsAlive || !input.IsActiveAndEnabled)
        {
            Focus(null);
            return;
        }
        if (Input.Frame.Text.Length > 0) input.Type(Input.TypedText);
        if (Input.EraseDown) input.Erase();
        if (Input.SubmitDown) input.Submit();
        else if (Input.CancelDown) Focus(null);
    }

    internal static readonly Func<UIWidget, bool> TakesInputFilter = TakesInput;

    /// <summary>True when the widget's object has an enabled press or drag handler.</summary>
    public static bool TakesInput(UIWidget w)
    {
        var comps = w.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled && (b is IUIPointerHandler || b is IUIDragHandler)) return true;
        return false;
    }

    private static IUIDragHandler? FindDragHandler(GameObject start)
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IUIDragHandler d && comps[i] is Behaviour b && b.IsActiveAndEnabled && d.AcceptsDrag) return d;
        }
        return null;
    }

    private static void SendPress(GameObject go, bool down)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUIPointerHandler h && comps[i] is Behaviour b && b.IsActiveAndEnabled) h.OnUIPress(down);
    }

    private static void SendClick(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUIPointerHandler h && comps[i] is Behaviour b && b.IsActiveAndEnabled) h.OnUIClick();
    }

    internal static void Reset()
    {
        pressed = null;
        pressedCanvas = null;
        dragTarget = null;
        pastThreshold = false;
        Focused = null;
        PointerCanvasPosition = Vector2.Zero;
    }
}
