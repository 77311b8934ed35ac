using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The start-up object of the loading scene: sets the rendering quality, waits for the host's splash to go,
/// loads the game tables, fills the loading bar and loads the game scene in the background.
/// </summary>
public sealed class GameInit : Behaviour
{
    /// <summary>Bar speed, in percent per second, up to the random middle mark (while the game scene is not yet loading).</summary>
    public const float FirstStretchSpeed = 60f;

    /// <summary>Bar speed, in percent per second, from the middle mark to the random top mark.</summary>
    public const float SecondStretchSpeed = 20f;

    public const int RandomMidMin = 50;
    public const int RandomMidMax = 59;
    public const int RandomTopMin = 80;
    public const int RandomTopMax = 89;

    private const float PercentToBar = 0.01f;

    /// <summary>The background load of the game scene, once started.</summary>
    public SceneLoadOperation? async;

    /// <summary>Loading progress, 0 to 100.</summary>
    public float progress;

    /// <summary>The loading bar: receives the bar's value, 0 to 1, every frame once the splash is gone.</summary>
    public Void_Float_Delegate? slider;

    public int RandomMid;
    public int RandomTop;

    protected override void Awake() => QualityManager.ApplyRenderSettings();

    protected override void Start()
    {
        Platform.Instance.ClearNotification();
        progress = 0f;
        RandomMid = GameRandom.Range(RandomMidMin, RandomMidMax + 1);
        RandomTop = GameRandom.Range(RandomTopMin, RandomTopMax + 1);
        StartCoroutine(LoadGameScene());
    }

    private IEnumerator LoadGameScene()
    {
        progress = 0f;
        while (progress < RandomMid)
        {
            yield return null;
            progress += FirstStretchSpeed * Time.DeltaTime;
        }
        async = SceneManager.LoadAsync(GameScenes.GameScene);
        var load = async;
        while (!load.IsDone) yield return null;
    }

    protected override void Update()
    {
        if (!Platform.IsHaveshowFakeLoadingover) return;
        DataManager.InitData();
        if (progress >= RandomMid && progress < RandomTop)
            progress += SecondStretchSpeed * Time.DeltaTime;
        slider?.Invoke(progress * PercentToBar);
        UILoading.curprogress = progress;
    }
}
