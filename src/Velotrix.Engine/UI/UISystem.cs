namespace Velotrix.Engine;

/// <summary>
/// The UI's place in the frame loop: input routing right after input is read, and after the late-frame
/// callbacks the scroll views' motion, then layout and draw lists of every enabled canvas. The Desktop
/// sets <see cref="TextMeasurer"/> from its font and paints with <see cref="Draw"/>.
/// </summary>
public static class UISystem
{
    private static readonly List<UICanvas> canvases = new();
    private static readonly List<UIScrollView> scrollViews = new();
    private static readonly List<UIScrollView> stepping = new();
    private static readonly ITextMeasurer defaultMeasurer = new FixedWidthTextMeasurer();
    private static ITextMeasurer measurer = defaultMeasurer;
    private static bool registered;

    static UISystem()
    {
        GameLoop.EngineReset += Reset;
    }

    /// <summary>Measures label text; a fixed-width measurer until the Desktop sets its font's.</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => measurer;
        set
        {
            measurer = value ?? defaultMeasurer;
            MeasurerVersion++;
        }
    }

    /// <summary>
    /// Whether the frame loop lays out the canvases; a headless run that neither draws nor takes pointer input
    /// turns it off (an explicit <see cref="LayoutAll"/> still lays out).
    /// </summary>
    public static bool LayoutEachFrame { get; set; } = true;

    /// <summary>Bumped when the measurer changes, so labels measure again.</summary>
    internal static int MeasurerVersion { get; private set; }

    /// <summary>Enabled canvases in drawing order (ascending <see cref="UICanvas.SortOrder"/>).</summary>
    public static IReadOnlyList<UICanvas> Canvases => canvases;

    /// <summary>Puts the UI services into the frame loop (again after an engine reset).</summary>
    internal static void EnsureServices()
    {
        if (registered) return;
        registered = true;
        GameLoop.AddInputService(UIInputRouter.Route);
        GameLoop.AddInputService(UIFocus.Route);
        GameLoop.AddLateFrameService(LateFrame);
    }

    internal static void AddCanvas(UICanvas canvas)
    {
        EnsureServices();
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal static void RemoveCanvas(UICanvas canvas) => canvases.Remove(canvas);

    internal static void AddScrollView(UIScrollView view)
    {
        if (!scrollViews.Contains(view)) scrollViews.Add(view);
    }

    internal static void RemoveScrollView(UIScrollView view) => scrollViews.Remove(view);

    /// <summary>Steps scroll motion and lays out every canvas (the frame loop calls it after the late-frame callbacks).</summary>
    public static void LateFrame()
    {
        // A settle callback may switch views on or off: step a copy.
        stepping.Clear();
        stepping.AddRange(scrollViews);
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < stepping.Count; i++)
            if (stepping[i].IsActiveAndEnabled) stepping[i].Step(dt);
        if (LayoutEachFrame) LayoutAll();
    }

    /// <summary>Lays out every enabled canvas and rebuilds its draw list.</summary>
    public static void LayoutAll()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) canvases[i].Layout();
    }

    /// <summary>Paints every canvas's last draw list, back to front.</summary>
    public static void Draw(IUIDrawer drawer)
    {
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) canvases[i].DrawList.Replay(canvases[i], drawer);
    }

    private static void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    private static void Reset()
    {
        registered = false;
        LayoutEachFrame = true;
        canvases.Clear();
        scrollViews.Clear();
        stepping.Clear();
        measurer = defaultMeasurer;
        MeasurerVersion++;
        UIInputRouter.Reset();
    }
}
