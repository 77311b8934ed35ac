using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The game without a window, for tests and tools: boots a scene with every static of the engine and the
/// game reset, a temporary data folder and a scripted input, then steps frames of a chosen length.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Most frames <see cref="RunUntil"/> steps before giving up.</summary>
    public const int DefaultMaxFrames = 3600;

    private const string BootSceneName = "Boot";

    private bool disposed;
    private readonly bool ownsFolder;
    private readonly bool ownsStore;

    /// <summary>The scripted input that feeds every frame.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The saved-progress store in force.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The data folder: one of this run only (deleted on dispose) unless the options named one.</summary>
    public string DataFolder { get; }

    public float FrameTime { get; set; }

    /// <summary>The active scene.</summary>
    public Scene Scene => SceneManager.ActiveScene ?? throw new InvalidOperationException("No scene is active");

    private HeadlessGame(HeadlessGameOptions options)
    {
        FrameTime = options.FrameTime;
        ownsFolder = options.DataFolder == null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "velotrix-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Store = options.Store ?? OpenStore(options.UseFileStore, DataFolder);
        ownsStore = options.Store == null;
    }

    private static IKeyValueStore OpenStore(bool useFile, string folder)
    {
        if (!useFile) return new MemoryKeyValueStore();
        var opened = SqliteKeyValueStore.Open(folder);
        return opened.Store ?? throw new InvalidOperationException("The test store could not be opened: " + opened.Message);
    }

    /// <summary>Resets every static, then boots the chosen scene.</summary>
    public static HeadlessGame Boot(HeadlessGameOptions? options = null)
    {
        options ??= new HeadlessGameOptions();
        ResetAllStatics();
        var game = new HeadlessGame(options);
        GameLoop.RethrowComponentErrors = options.RethrowComponentErrors;
        if (options.ContentRoot != null) Resources.ContentRoot = options.ContentRoot;
        PlayerPrefs.Store = game.Store;
        GhostFile.DataFolder = game.DataFolder;
        if (options.TutorialDone) PlayerPrefsManager.SetToturialFinish();
        Engine.Input.Source = game.Input;
        Platform.HostBridge = options.Host;
        GameRandom.Seed(options.Seed);
        if (options.Clock != null) GameClock.SetSource(options.Clock);
        options.BeforeLoad?.Invoke();
        GameScenes.Register();
        GameSceneBuilder.LeftOut = options.LeaveOutManager;
        UILoading.Held = options.HoldLoadingScreen;
        UISystem.LayoutEachFrame = options.LayOutUI;
        Animator.NothingDrawn = !options.PosePreviews;
        if (options.StartScene == GameScenes.GameScene)
        {
            // Straight into the game scene: the bridge and the tables come first, as the loading scene would have them.
            SceneManager.CreateActive(BootSceneName);
            _ = Platform.Instance;
            DataManager.InitData();
        }
        SceneManager.Load(options.StartScene);
        return game;
    }

    /// <summary>Puts every static of the engine and of the game back to its starting state.</summary>
    public static void ResetAllStatics()
    {
        GameRegistry.Register();
        GameLoop.Reset();
        GameStatics.ResetAll();
    }

    /// <summary>Steps frames of the configured frame time.</summary>
    public void Step(int frames = 1) => Step(frames, FrameTime);

    /// <summary>Steps frames of the given frame time, with the physics steps that follow from it.</summary>
    public void Step(int frames, float frameTime)
    {
        for (int i = 0; i < frames; i++) GameLoop.Frame(frameTime);
    }

    /// <summary>Frames the loading screen may take to hand over to the main menu once its bar is full.</summary>
    public const int MenuHandOverFrames = 30;

    /// <summary>
    /// Fills the loading bar at once and steps until the main menu is up, so a test or tool that drives races
    /// itself starts where the player does and the menu's arrival never clears a race it has begun.
    /// </summary>
    public bool RunToMenu()
    {
        if (!RunUntil(static () => GameManager.Instance != null && UIManager.Instance != null, MenuHandOverFrames)) return false;
        UILoading.curprogress = UILoading.Full;
        return RunUntil(static () => UIManager.CurrentUIType == UIManager.UIType.MainUI, MenuHandOverFrames);
    }

    /// <summary>Steps frames until the condition holds (checked before each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = DefaultMaxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            GameLoop.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>A tap that no widget takes (the rider's jump), on the next frame.</summary>
    public void Tap() => Input.Tap();

    /// <summary>A press and release at a window position over the next two frames.</summary>
    public void Click(Vector2 windowPosition) => Input.Click(windowPosition);

    /// <summary>The back key on the next frame.</summary>
    public void Back() => Input.Back();

    /// <summary>Typed text on the next frame.</summary>
    public void Type(string text) => Input.Type(text);

    /// <summary>The first component of a type in the active scene, inactive objects included.</summary>
    public T? Find<T>() where T : class => Scene.FindObjectOfType<T>(true);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (Engine.Input.Source == Input) Engine.Input.Source = null;
        if (ownsStore)
        {
            if (PlayerPrefs.Store == Store) PlayerPrefs.Store = new MemoryKeyValueStore();
            Store.Flush();
            Store.Dispose();
        }
        if (!ownsFolder) return;
        try { Directory.Delete(DataFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
