using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The loading screen of the game scene: it continues the start-up bar from <see cref="curprogress"/> to
/// full at a steady pace, then hides itself and hands over (the main menu, or the tutorial, comes next).
/// </summary>
public sealed class UILoading : Behaviour
{
    /// <summary>Percent per second: an empty bar fills in about 1.67 s.</summary>
    public const float FillSpeed = 60f;

    public const float Full = 100f;

    private const float PercentToBar = 0.01f;

    /// <summary>
    /// The loading screen lies over every other screen of the scene, in a panel of its own, and takes every press:
    /// the screens woken behind it (the results, so their first showing is not their first frame) must not be
    /// pressed through it.
    /// </summary>
    public const int PanelDepth = 2000;

    /// <summary>Start-up progress, 0 to 100, shared by the loading scene and this screen.</summary>
    public static float curprogress;

    /// <summary>The bar stays where it is and never hands over (a headless test bed racing on its own).</summary>
    public static bool Held;

    /// <summary>The bar, 0 to 1.</summary>
    public UIProgressBar? slider;

    /// <summary>Called once the bar is full and the screen has hidden itself.</summary>
    public Void_None_Delegate? OnLoadingFinished;

    /// <summary>Builds the screen's widgets under a canvas object and returns the screen, hidden.</summary>
    public static UILoading Create(Transform canvas)
    {
        var view = LoadingScreenView.Build(canvas, nameof(UILoading));
        var screen = view.Root.AddComponent<UILoading>();
        view.Root.AddComponent<UIPanel>().Depth = PanelDepth;
        GameObject.Create("InputBlocker", view.Root.Transform).AddComponent<UIInputBlocker>();
        screen.slider = view.Bar;
        view.Root.SetActive(false);
        return screen;
    }

    /// <summary>Shows the screen with the bar where start-up left it.</summary>
    public void ShowUI()
    {
        GameObject.SetActive(true);
        ShowProgress();
    }

    protected override void Update()
    {
        if (Held) return;
        curprogress = MathF.Min(Full, curprogress + FillSpeed * Time.DeltaTime);
        ShowProgress();
        if (curprogress >= Full) CloseUI();
    }

    /// <summary>Hides the screen and hands over to what comes after loading.</summary>
    public void CloseUI()
    {
        GameObject.SetActive(false);
        OnLoadingFinished?.Invoke();
    }

    private void ShowProgress()
    {
        if (slider != null) slider.Value = curprogress * PercentToBar;
    }
}
