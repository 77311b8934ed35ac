using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// A clipping panel whose children scroll along one axis: dragged with inertia, hard-clamped to the content,
/// set by a value 0..1 (0 shows the top or the left end), centred on a child with a callback once it has
/// settled, and optionally paged. The content is everything below it; the view is its own rectangle.
/// Scrolling moves the children only as drawn and hit, never their transforms.
/// </summary>
public sealed class UIScrollView : UIPanel, IUIDragHandler, IUIScrollHandler
{
    /// <summary>Canvas units one notch of the mouse wheel scrolls a free view (a paged view turns one page).</summary>
    public const float WheelStep = 120f;

    /// <summary>Inertia decays by e^(-Deceleration · t).</summary>
    public const float DefaultDeceleration = 4f;
    /// <summary>Inertia below this speed (canvas units per second) stops.</summary>
    public const float StopSpeed = 5f;
    /// <summary>A spring closes e^(-SpringStrength · t) of its distance.</summary>
    public const float DefaultSpringStrength = 12f;
    /// <summary>A spring this close (canvas units) has settled.</summary>
    public const float SettleDistance = 0.5f;
    /// <summary>A release faster than this (canvas units per second) turns the page.</summary>
    public const float FlickSpeed = 300f;

    private float position;
    private float velocity;
    private bool dragging;
    private int dragFrame = -1;
    private int dragStartPage;
    private bool springing;
    private float springTarget;
    private Transform? springChild;
    private Action? onSettled;
    private float lastReported = float.NaN;
    private int currentPage;

    private bool boundsValid;
    private bool boundsAny;
    private UIRect contentBounds;
    private UIRect building;
    private UIAffine contentFrame = UIAffine.Identity;

    public UIScrollView() => Clipping = true;

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Vertical;

    public float Deceleration { get; set; } = DefaultDeceleration;
    public float SpringStrength { get; set; } = DefaultSpringStrength;

    /// <summary>Page length in canvas units; 0 scrolls freely. A released drag settles on a page.</summary>
    public float PageSize { get; set; }

    /// <summary>Raised with the new value whenever the scroll position changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Raised with the new page when a paged view settles on another page.</summary>
    public event Action<int>? PageChanged;

    /// <summary>Scrolled distance from the start, canvas units (0..<see cref="ScrollRange"/>).</summary>
    public float ScrollPosition => position;

    /// <summary>How far the content can scroll, canvas units (0 when it fits the view).</summary>
    public float ScrollRange
    {
        get
        {
            if (!boundsValid) return 0f;
            var s = Size;
            return Movement == UIScrollMovement.Vertical
                ? MathF.Max(0f, contentBounds.Height - s.Y)
                : MathF.Max(0f, contentBounds.Width - s.X);
        }
    }

    /// <summary>The content's extent as of the last layout, in the view's own units.</summary>
    public UIRect ContentBounds => contentBounds;

    /// <summary>True once a layout has measured the content.</summary>
    public bool HasContent => boundsValid;

    public bool IsDragging => dragging;
    public bool IsMoving => dragging || springing || velocity != 0f;
    public int CurrentPage => currentPage;

    /// <summary>Position as 0..1 of the range; setting it jumps there and stops any motion.</summary>
    public float Value
    {
        get { float r = ScrollRange; return r > 0f ? position / r : 0f; }
        set
        {
            StopMotion();
            position = Math.Clamp(value, 0f, 1f) * ScrollRange;
            Report();
        }
    }

    /// <summary>Back to the start with no motion.</summary>
    public void ResetPosition()
    {
        StopMotion();
        position = 0f;
        Report();
    }

    /// <summary>Scrolls smoothly until the child's centre is at the view's centre (as near as the range allows); the callback runs once when it has settled.</summary>
    public void CenterOn(Transform child, Action? settled = null)
    {
        StopMotion();
        springing = true;
        springChild = child;
        onSettled = settled;
    }

    /// <summary>Brings a child into view: a paged view turns to the page that holds it, any other centres on it.</summary>
    public void BringIntoView(Transform child)
    {
        if (PageSize <= 0f)
        {
            CenterOn(child);
            return;
        }
        var local = Transform.InverseTransformPoint(child.Position);
        float along = Movement == UIScrollMovement.Vertical ? -local.Y : local.X;
        int page = Math.Clamp((int)MathF.Round(along / PageSize), 0, PageCount - 1);
        if (page != (int)MathF.Round(position / PageSize)) MoveToPage(page);
    }

    /// <summary>Scrolls smoothly to a position (canvas units from the start); the callback runs once when settled.</summary>
    public void ScrollTo(float target, Action? settled = null)
    {
        StopMotion();
        springing = true;
        springTarget = target;
        onSettled = settled;
    }

    /// <summary>Scrolls smoothly to a page of <see cref="PageSize"/>.</summary>
    public void MoveToPage(int page, Action? settled = null)
    {
        if (PageSize <= 0f) return;
        ScrollTo(Math.Clamp(page, 0, PageCount - 1) * PageSize, settled);
    }

    public int PageCount => PageSize <= 0f ? 1 : (int)MathF.Floor(ScrollRange / PageSize + 1e-3f) + 1;

    /// <summary>The local offset of the content as drawn.</summary>
    internal Vector2 ContentShift
    {
        get
        {
            if (!boundsValid) return Vector2.Zero;
            var s = Size;
            var f = Pivot.Fraction();
            if (Movement == UIScrollMovement.Vertical)
                return new Vector2(0f, (1f - f.Y) * s.Y - contentBounds.YMax + position);
            return new Vector2(-f.X * s.X - contentBounds.X - position, 0f);
        }
    }

    public bool AcceptsDrag => true;

    public void OnUIDragStart()
    {
        StopMotion();
        dragging = true;
        dragStartPage = currentPage;
    }

    public void OnUIDrag(Vector2 canvasDelta)
    {
        if (!dragging) return;
        float along = Movement == UIScrollMovement.Vertical
            ? SafeDivide(canvasDelta.Y, CanvasScale.Y)
            : -SafeDivide(canvasDelta.X, CanvasScale.X);
        float before = position;
        position = Math.Clamp(position + along, 0f, ScrollRange);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = 0.5f * velocity + 0.5f * ((position - before) / dt);
        dragFrame = Time.FrameCount;
        Report();
    }

    public void OnUIDragEnd()
    {
        if (!dragging) return;
        dragging = false;
        if (PageSize > 0f)
        {
            int page = (int)MathF.Round(position / PageSize);
            if (MathF.Abs(velocity) > FlickSpeed && page == dragStartPage) page += MathF.Sign(velocity);
            velocity = 0f;
            MoveToPage(page);
        }
    }

    /// <summary>
    /// The wheel glides the view towards its start (rolled up) or its end, a notch at a time, adding to a glide
    /// under way; a paged view turns a page. A view that cannot move that way passes the roll on.
    /// </summary>
    public bool OnUIScroll(float notches)
    {
        if (dragging || !boundsValid || notches == 0f) return dragging;
        float range = ScrollRange;
        float from = springing && springChild == null ? springTarget : position;
        if ((notches > 0f && from <= 0f) || (notches < 0f && from >= range)) return false;
        if (PageSize > 0f)
        {
            int page = (int)MathF.Round(from / PageSize) - MathF.Sign(notches);
            MoveToPage(page);
            return true;
        }
        ScrollTo(Math.Clamp(from - notches * WheelStep, 0f, range));
        return true;
    }

    /// <summary>One frame of motion (the frame loop calls it before layout).</summary>
    internal void Step(float dt)
    {
        if (!boundsValid) return;
        float range = ScrollRange;
        if (dragging)
        {
            // A finger that rests lets go without a fling.
            if (dragFrame != Time.FrameCount) velocity = 0f;
            return;
        }
        if (springing)
        {
            float target = Math.Clamp(springChild != null ? CenterTarget(springChild) : springTarget, 0f, range);
            position += (target - position) * (1f - MathF.Exp(-SpringStrength * dt));
            if (MathF.Abs(target - position) <= SettleDistance)
            {
                position = target;
                springing = false;
                springChild = null;
                var callback = onSettled;
                onSettled = null;
                UpdatePage();
                Report();
                callback?.Invoke();
                return;
            }
        }
        else if (velocity != 0f)
        {
            position += velocity * dt;
            velocity *= MathF.Exp(-Deceleration * dt);
            if (MathF.Abs(velocity) < StopSpeed) velocity = 0f;
            if (position <= 0f || position >= range)
            {
                position = Math.Clamp(position, 0f, range);
                velocity = 0f;
            }
        }
        else if (position > range) position = range;
        Report();
    }

    private float CenterTarget(Transform child)
    {
        Vector2 local;
        var widget = child.GetComponent<UIWidget>();
        if (widget != null && widget.IsLaidOut) local = contentFrame.Inverse(widget.CanvasRect.Center);
        else
        {
            var p = Transform.InverseTransformPoint(child.Position);
            local = new Vector2(p.X, p.Y);
        }
        var s = Size;
        var f = Pivot.Fraction();
        if (Movement == UIScrollMovement.Vertical)
        {
            float viewCentre = (0.5f - f.Y) * s.Y;
            float rest = (1f - f.Y) * s.Y - contentBounds.YMax;
            return viewCentre - local.Y - rest;
        }
        float viewCentreX = (0.5f - f.X) * s.X;
        float restX = -f.X * s.X - contentBounds.X;
        return local.X + restX - viewCentreX;
    }

    private void UpdatePage()
    {
        if (PageSize <= 0f) return;
        int page = (int)MathF.Round(position / PageSize);
        if (page == currentPage) return;
        currentPage = page;
        PageChanged?.Invoke(page);
    }

    private void StopMotion()
    {
        springing = false;
        springChild = null;
        onSettled = null;
        velocity = 0f;
    }

    private void Report()
    {
        float v = Value;
        if (v == lastReported) return;
        lastReported = v;
        ValueChanged?.Invoke(v);
    }

    internal void BeginContentBounds(in UIAffine frame)
    {
        contentFrame = frame;
        boundsAny = false;
    }

    internal void AddContentBounds(UIRect canvasRect)
    {
        var a = contentFrame.Inverse(canvasRect.Min);
        var b = contentFrame.Inverse(canvasRect.Max);
        var local = UIRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        building = boundsAny ? building.Union(local) : local;
        boundsAny = true;
    }

    internal void EndContentBounds()
    {
        contentBounds = boundsAny ? building : default;
        boundsValid = true;
    }

    protected override void OnEnable() => UISystem.AddScrollView(this);

    protected override void OnDisable()
    {
        UISystem.RemoveScrollView(this);
        dragging = false;
        velocity = 0f;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        boundsValid = false;
        dragging = false;
        springing = false;
        springChild = null;
        onSettled = null;
        lastReported = float.NaN;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
