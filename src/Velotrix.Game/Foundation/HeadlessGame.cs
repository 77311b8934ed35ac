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
    public const int DefaultSeed = 12345;

    /// <summary>Most frames <see cref="RunUntil"/> steps before giving up.</summary>
    public const int DefaultMaxFrames = 3600;

    private bool disposed;

    /// <summary>The scripted input that feeds every frame.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The saved-progress store in force.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>A folder of this run only, deleted on dispose.</summary>
    public string DataFolder { get; }

    public float FrameTime { get; set; }

    /// <summary>The active scene.</summary>
    public Scene Scene => SceneManager.ActiveScene ?? throw new InvalidOperationException("No scene is active");

    private HeadlessGame(HeadlessGameOptions options)
    {
        FrameTime = options.FrameTime;
        DataFolder = Path.Combine(Path.GetTempPath(), "velotrix-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Store = options.Store ?? new MemoryKeyValueStore();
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
        Engine.Input.Source = game.Input;
        Platform.HostBridge = options.Host;
        int seed = options.Seed;
        var draws = new Random(seed);
        GameInit.RandomRange = (min, max) => draws.Next(min, max);
        GameScenes.Register();
        SceneManager.Load(options.StartScene);
        return game;
    }

    /// <summary>Puts every static of the engine and of the game back to its starting state.</summary>
    public static void ResetAllStatics()
    {
        GameStatics.EnsureHooked();
        GameLoop.Reset();
    }

    /// <summary>Steps frames of the configured frame time.</summary>
    public void Step(int frames = 1) => Step(frames, FrameTime);

    /// <summary>Steps frames of the given frame time, with the physics steps that follow from it.</summary>
    public void Step(int frames, float frameTime)
    {
        for (int i = 0; i < frames; i++) GameLoop.Frame(frameTime);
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
        try { Directory.Delete(DataFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
