using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// The root of a UI tree, on a root object. It fits a portrait game area into the window (aspect kept
/// between 9:21 and 3:4, letterboxed outside), 1280 canvas units high and as wide as the aspect gives
/// (720 at 9:16). Canvas coordinates have their origin at the centre, +X right and +Y up. Each frame it
/// lays its widgets out and builds the draw list the Desktop replays.
/// </summary>
public sealed class UICanvas : UIPanel
{
    public const float ReferenceHeight = 1280f;
    public const float NarrowestAspect = 9f / 21f;
    public const float WidestAspect = 3f / 4f;

    private Vector2 canvasSize = new(720f, ReferenceHeight);
    private int metricsScreenVersion = -1;
    private float metricsStrip = -1f;
    private float bottomStripHeight;

    /// <summary>Canvases draw in ascending order; the highest gets the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Height in canvas units of the strip at the bottom that a banner covers (0 when none).</summary>
    public float BottomStripHeight
    {
        get => bottomStripHeight;
        set => bottomStripHeight = MathF.Max(0f, value);
    }

    /// <summary>Canvas width and height in canvas units.</summary>
    public override Vector2 Size
    {
        get => canvasSize;
        set { }
    }

    /// <summary>The game area inside the window, window pixels (top left origin).</summary>
    public UIRect GameArea { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    /// <summary>The whole canvas, canvas units.</summary>
    public UIRect FullRect => new(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);

    /// <summary>The canvas without the unsafe edges, canvas units.</summary>
    public UIRect SafeArea { get; private set; }

    /// <summary>The banner strip at the bottom of the safe area, canvas units.</summary>
    public UIRect BottomStrip => new(SafeArea.X, SafeArea.Y, SafeArea.Width, MathF.Min(bottomStripHeight, SafeArea.Height));

    /// <summary>The safe area above the banner strip, canvas units.</summary>
    public UIRect AboveBottomStrip
    {
        get
        {
            float strip = MathF.Min(bottomStripHeight, SafeArea.Height);
            return new UIRect(SafeArea.X, SafeArea.Y + strip, SafeArea.Width, SafeArea.Height - strip);
        }
    }

    /// <summary>Bumped whenever the canvas's size, safe area or strip changes (anchors follow).</summary>
    public int MetricsVersion { get; private set; }

    /// <summary>Counts layouts; widgets laid out in the latest one carry this stamp.</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>This frame's painting.</summary>
    public UIDrawList DrawList { get; private set; } = new();

    /// <summary>Widgets of the last layout in painting order (the last is on top).</summary>
    internal List<UIWidget> HitList = new();

    private UICanvasLayout? layout;

    protected override void Awake()
    {
        UISystem.EnsureServices();
        UpdateMetrics();
    }

    protected override void OnEnable() => UISystem.AddCanvas(this);

    protected override void OnDisable() => UISystem.RemoveCanvas(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        DrawList = new UIDrawList();
        HitList = new List<UIWidget>();
        layout = null;
        metricsScreenVersion = -1;
    }

    /// <summary>Area rectangle in canvas units.</summary>
    public UIRect AreaRect(UIAnchorArea area) => area switch
    {
        UIAnchorArea.SafeArea => SafeArea,
        UIAnchorArea.BottomStrip => BottomStrip,
        UIAnchorArea.AboveBottomStrip => AboveBottomStrip,
        _ => FullRect,
    };

    /// <summary>Window pixel (top left origin) to canvas point.</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new(
        (window.X - GameArea.X) / PixelsPerUnit - canvasSize.X * 0.5f,
        canvasSize.Y * 0.5f - (window.Y - GameArea.Y) / PixelsPerUnit);

    /// <summary>Canvas point to window pixel (top left origin).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => new(
        GameArea.X + (canvas.X + canvasSize.X * 0.5f) * PixelsPerUnit,
        GameArea.Y + (canvasSize.Y * 0.5f - canvas.Y) * PixelsPerUnit);

    /// <summary>Canvas rectangle to window rectangle (X, Y its top left corner).</summary>
    public UIRect CanvasToWindowRect(UIRect r)
    {
        var topLeft = CanvasToWindow(new Vector2(r.X, r.YMax));
        return new UIRect(topLeft.X, topLeft.Y, r.Width * PixelsPerUnit, r.Height * PixelsPerUnit);
    }

    /// <summary>Recomputes the game area and canvas size from the window when it changed.</summary>
    public void UpdateMetrics()
    {
        if (metricsScreenVersion == UIScreen.Version && metricsStrip == bottomStripHeight) return;
        metricsScreenVersion = UIScreen.Version;
        metricsStrip = bottomStripHeight;

        var window = UIScreen.WindowSize;
        GameArea = UIScreen.GameArea();
        float areaW = GameArea.Width, areaH = GameArea.Height;
        PixelsPerUnit = areaH / ReferenceHeight;
        canvasSize = new Vector2(ReferenceHeight * areaW / areaH, ReferenceHeight);

        var insets = UIScreen.SafeAreaInsets;
        var safeWindow = new UIRect(insets.X, insets.Y, window.X - insets.X - insets.Z, window.Y - insets.Y - insets.W).Intersect(GameArea);
        var min = WindowToCanvas(new Vector2(safeWindow.X, safeWindow.YMax));
        var max = WindowToCanvas(new Vector2(safeWindow.XMax, safeWindow.Y));
        SafeArea = UIRect.FromMinMax(min, max);
        MetricsVersion++;
    }

    /// <summary>Lays the tree out and rebuilds the draw list now (the frame loop does it every frame).</summary>
    public void Layout()
    {
        UpdateMetrics();
        LayoutStamp++;
        layout ??= new UICanvasLayout(this);
        layout.Build();
    }

    /// <summary>The top-most widget under a canvas point that takes input (or that passes the filter), or null.</summary>
    public UIWidget? HitTest(Vector2 canvasPoint, Func<UIWidget, bool>? filter = null)
    {
        filter ??= UIInputRouter.TakesInputFilter;
        for (int i = HitList.Count - 1; i >= 0; i--)
        {
            var w = HitList[i];
            if (!w.IsAlive || !w.IsActiveAndEnabled || !w.ContainsCanvasPoint(canvasPoint)) continue;
            if (filter(w)) return w;
        }
        return null;
    }
}
