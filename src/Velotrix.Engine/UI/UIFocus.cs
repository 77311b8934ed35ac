using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Play without a pointer: a focus moves between the buttons on screen by direction (d-pad, stick, arrow keys) or
/// in reading order (Tab), shows as a highlight around the focused button, and the confirm input (Enter, the pad's
/// south button) activates it as a click would. The focus shows from the first move until the pointer is used
/// again; a press on a button moves the focus there. Only buttons a press would reach count: enabled, laid out,
/// not covered by a popup. A focused button inside a scroll view is scrolled into view.
/// </summary>
public static class UIFocus
{
    /// <summary>How much a sideways offset counts against a candidate, against the distance along the move.</summary>
    public const float SidewaysWeight = 2f;

    /// <summary>Canvas units the highlight reaches beyond the focused button on every side, and its rings' spacing.</summary>
    public const float HighlightMargin = 8f;
    public const int HighlightRings = 4;
    public const float HighlightRingStep = 2f;

    private static readonly List<Component> candidates = new();
    private static Component? focused;

    static UIFocus() => GameLoop.EngineReset += Reset;

    /// <summary>The sprite drawn around the focused button (the game names one at registration); null draws nothing.</summary>
    public static string? HighlightSprite { get; set; }

    /// <summary>The button (or text field) with the focus, if any.</summary>
    public static Component? Focused => focused != null && focused.IsAlive ? focused : null;

    /// <summary>True while the focus is being used: from a move until the pointer is used.</summary>
    public static bool IsShown { get; private set; }

    /// <summary>The frame's focus input (an input service, after the pointer's routing).</summary>
    internal static void Route()
    {
        var frame = Input.Frame;
        if (frame.PointerDown)
        {
            IsShown = false;
            if (UIInputRouter.PressedWidget is { } widget && Focusable(widget.GameObject) is { } pressedOne) focused = pressedOne;
        }
        if (UIInputRouter.Focused != null) return;
        if (frame.NavigateX != 0 || frame.NavigateY != 0) Move(new Vector2(frame.NavigateX, frame.NavigateY));
        else if (frame.NavigateNext || frame.NavigatePrevious) Step(frame.NavigatePrevious);
        if (frame.ConfirmDown && IsShown && Reachable(Focused))
        {
            Activate(focused!);
            // The confirm that clicked a button is not also the game's tap.
            frame.KeyTap = false;
        }
    }

    /// <summary>Moves the focus to the nearest button in a direction (y up); with none focused, to the first button.</summary>
    public static void Move(Vector2 direction)
    {
        Collect();
        IsShown = true;
        if (candidates.Count == 0) { focused = null; return; }
        var from = Focused;
        if (!Reachable(from)) { SetFocus(First()); return; }
        var origin = Centre(from!);
        var dir = Vector2.Normalize(direction);
        Component? best = null;
        float bestCost = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var b = candidates[i];
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 0f) continue;
            float sideways = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float cost = along + SidewaysWeight * sideways;
            if (cost < bestCost) { bestCost = cost; best = b; }
        }
        if (best != null) SetFocus(best);
    }

    /// <summary>Moves the focus to the next button in reading order (top to bottom, then left to right), or the previous one.</summary>
    public static void Step(bool backwards)
    {
        Collect();
        IsShown = true;
        if (candidates.Count == 0) { focused = null; return; }
        candidates.Sort(ReadingOrder);
        int at = Focused != null ? candidates.IndexOf(focused!) : -1;
        int next = at < 0 ? (backwards ? candidates.Count - 1 : 0) : (at + (backwards ? -1 : 1) + candidates.Count) % candidates.Count;
        SetFocus(candidates[next]);
    }

    /// <summary>Gives the focus to a button or text field (null takes it away), shown or not.</summary>
    public static void Set(Component? target, bool show = false)
    {
        focused = target;
        if (show) IsShown = true;
    }

    /// <summary>The buttons and text fields a press would reach now, top canvas first; the list is reused.</summary>
    public static IReadOnlyList<Component> Reachable()
    {
        Collect();
        return candidates;
    }

    /// <summary>Whether a press at the button's centre would reach it now.</summary>
    public static bool Reachable(Component? button)
    {
        if (button == null || !button.IsAlive || !((Behaviour)button).IsActiveAndEnabled) return false;
        if (button is UIButton { IsEnabled: false }) return false;
        var widget = button.GameObject.GetComponent<UIWidget>();
        if (widget == null || !widget.IsLaidOut || widget.Canvas == null || !widget.Canvas.IsActiveAndEnabled) return false;
        var hit = widget.Canvas.HitTest(widget.CanvasRect.Center);
        if (hit != null && hit.Transform.IsChildOf(button.Transform)) return true;
        // A button scrolled out of its view counts while the view itself shows: the focus scrolls it in.
        var view = button.GetComponentInParent<UIScrollView>();
        if (view == null || view.Transform == button.Transform || !view.IsActiveAndEnabled || !view.IsLaidOut) return false;
        var viewRect = view.CanvasRect;
        if (viewRect.Contains(widget.CanvasRect.Center)) return false;
        var inView = widget.Canvas.HitTest(viewRect.Center);
        return inView != null && inView.Transform.IsChildOf(view.Transform);
    }

    /// <summary>Adds the highlight around the focused button to its canvas's painting.</summary>
    internal static void Paint(UICanvas canvas, UIDrawList list)
    {
        if (!IsShown || HighlightSprite == null) return;
        var button = Focused;
        var widget = button?.GameObject.GetComponent<UIWidget>();
        if (widget == null || widget.Canvas != canvas || !((Behaviour)button!).IsActiveAndEnabled || !widget.IsLaidOut) return;
        var r = widget.CanvasRect;
        // A few rings side by side make one band that reads on any background.
        for (int ring = 0; ring < HighlightRings; ring++)
        {
            float m = HighlightMargin + ring * HighlightRingStep;
            ref var c = ref list.Add(UIDrawKind.Sprite, null);
            c.Rect = new UIRect(r.X - m, r.Y - m, r.Width + 2f * m, r.Height + 2f * m);
            c.Color = Color.White;
            c.SpriteName = HighlightSprite;
            c.FillAmount = 1f;
            c.Pivot = r.Center;
        }
    }

    private static void SetFocus(Component button)
    {
        focused = button;
        var view = button.GetComponentInParent<UIScrollView>();
        if (view != null && view.Transform != button.Transform) view.BringIntoView(button.Transform);
    }

    // A press and release on the button, as the pointer would give them.
    private static void Activate(Component button)
    {
        var handlers = button.GameObject.Components;
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i] is IUIPointerHandler h) h.OnUIPress(true);
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i] is IUIPointerHandler h) h.OnUIPress(false);
        // A click may add or remove components: the count is read afresh each time.
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i] is IUIPointerHandler h) h.OnUIClick();
    }

    private static void Collect()
    {
        candidates.Clear();
        var canvases = UISystem.Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var widgets = canvas.HitList;
            for (int i = 0; i < widgets.Count; i++)
            {
                var target = Focusable(widgets[i].GameObject);
                if (target != null && !candidates.Contains(target) && Reachable(target)) candidates.Add(target);
            }
        }
    }

    // What on an object takes the focus: its button, else its text field.
    private static Component? Focusable(GameObject go) => (Component?)go.GetComponent<UIButton>() ?? go.GetComponent<UIInput>();

    private static Component First()
    {
        candidates.Sort(ReadingOrder);
        return candidates[0];
    }

    private static Vector2 Centre(Component button) => button.GameObject.GetComponent<UIWidget>()!.CanvasRect.Center;

    // Rows a little apart in height count as one row, read left to right. Read from where the buttons are placed, not
    // where a scroll view shows them now, so that the order holds while the focus scrolls a list.
    private const float RowTolerance = 20f;

    private static readonly Comparison<Component> ReadingOrder = static (a, b) =>
    {
        var ca = a.Transform.Position;
        var cb = b.Transform.Position;
        if (MathF.Abs(ca.Y - cb.Y) > RowTolerance) return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    };

    private static void Reset()
    {
        candidates.Clear();
        focused = null;
        // The highlight's sprite is the game's registration, kept like its sprites.
        IsShown = false;
    }
}
