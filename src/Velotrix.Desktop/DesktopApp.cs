using Raylib_cs;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// The game in a window: opens it (portrait, resizable, the game area letterboxed), boots the loading
/// scene, and runs the engine's frame each frame with the renderer, the UI painter and the host's
/// overlay as its drawing. Sound is made after the first frame is on screen.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    public const string Title = "Velotrix";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float FixedFrameTime = 1f / 60f;
    public const string ScreenshotFolderName = "screenshots";
    public const float Dpi = 160f;

    /// <summary>The colour of the bars beside or above the game area.</summary>
    public static readonly (int R, int G, int B) LetterboxColour = (27, 31, 42);

    private static readonly Raylib_cs.Color Letterbox = new(LetterboxColour.R, LetterboxColour.G, LetterboxColour.B, 255);

    private readonly CommandLine options;
    private readonly string dataFolder;
    private readonly bool showFolder;
    private readonly RaylibInput input = new();
    private readonly Action drawService;
    private SceneRenderer? scene;
    private UIRenderer? ui;
    private FontSet? fonts;
    private HostOverlay? overlay;
    private DesktopHost? host;
    private RaylibAudioBackend? audio;
    private LogFile? logFile;
    private Task<List<AudioClip>>? synthesis;
    private Task<SpriteAtlas>? atlasPainting;
    private bool soundsProvided;
    private bool windowOpen;
    private string? captureTo;
    private string? captureProblem;
    private UIRect gameArea;
    private readonly StartupTimings? timings;
    private string? heldElsewhere;

    /// <summary>Called once the game has booted, with the desktop host (null with --no-host): a long session takes over the input here.</summary>
    public Action<DesktopHost?>? Booted { get; set; }

    /// <summary>Called before every frame with its real duration.</summary>
    public Action<float>? BeforeFrame { get; set; }

    /// <summary>Exit code when another running copy holds the data folder.</summary>
    public const int ExitHeldByAnotherCopy = 3;

    public DesktopApp(CommandLine options)
    {
        this.options = options;
        // A screen shown over fixture progress never touches the player's own: it gets a folder of its own.
        showFolder = options.Show != null && options.DataDir == null;
        dataFolder = showFolder ? Path.Combine(Path.GetTempPath(), "velotrix-show-" + Guid.NewGuid().ToString("N")) : DataFolder.Resolve(options.DataDir);
        drawService = DrawFrame;
        if (options.Timings) timings = new StartupTimings(Console.Out);
    }

    /// <summary>Runs the game until the window closes (or the screenshot is taken); the process exit code.</summary>
    public int Run()
    {
        if (options.ScreenshotFile != null && ScreenshotFile.CheckWritable(options.ScreenshotFile) is { } unwritable)
        {
            Console.Error.WriteLine(unwritable);
            return 1;
        }
        // The atlas needs no window: it is painted on other cores while the window and its GL context open,
        // from copies of what the game registered.
        var sprites = SpriteRegistry.Known.ToList();
        var icons = IconRegistry.Known.ToList();
        atlasPainting = Task.Run(() => SpriteAtlas.Build(sprites, icons));
        // Nor do the game's statics, the log and the saved progress: they are made ready alongside.
        var preparing = Task.Run(Prepare);
        bool opened = OpenWindow();
        preparing.GetAwaiter().GetResult();
        if (!opened) return 1;
        if (heldElsewhere != null)
        {
            // Two copies on one data folder would overwrite each other's progress.
            Console.Error.WriteLine(heldElsewhere);
            return ExitHeldByAnotherCopy;
        }
        Boot();
        return Loop();
    }

    private bool OpenWindow()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Velotrix needs a display to open its window, and none was found (DISPLAY is not set).");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth ?? DefaultWidth, options.WindowHeight ?? DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Velotrix could not open its window: no usable display or graphics driver.");
            return false;
        }
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        if (options.Uncapped) Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>Everything before the first frame that needs no window.</summary>
    private void Prepare()
    {
        HeadlessGame.ResetAllStatics();
        Log.WriteToStandardError = false;
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine($"Cannot create the data folder '{dataFolder}': {e.Message}"); }
        logFile = LogFile.Open(dataFolder);
        Log.Info($"Velotrix starting; data folder {dataFolder}");
        if (options.ContentDir != null) Resources.ContentRoot = Path.GetFullPath(options.ContentDir);
        else Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

        var store = PlayerPrefs.OpenFolder(dataFolder);
        if (store.IsHeldByAnotherCopy)
        {
            heldElsewhere = "Velotrix is already running with the data folder " + dataFolder + ": " + store.Message;
            Log.Error(heldElsewhere);
        }
        else if (!store.IsOpen) Log.Warning("Saved progress not opened: " + store.Message + "; this run keeps progress in memory only");
        else if (store.WasReset) Log.Warning(store.Message);
        if (options.Show != null && heldElsewhere == null) ScreenFixtures.PrepareData(options.Show);
    }

    private void Boot()
    {
        UpdateScreen();
        fonts = new FontSet();
        UISystem.TextMeasurer = fonts;
        scene = new SceneRenderer();
        ui = new UIRenderer(fonts, atlasPainting!.GetAwaiter().GetResult());
        overlay = new HostOverlay(fonts);
        IInputSource source = options.AutoTap is float beat ? new ScriptedTaps(input, beat) : input;
        Input.Source = options.Script != null ? new InputScriptPlayer(options.Script, source) : source;
        if (!options.NoHost)
        {
            host = new DesktopHost(dataFolder, options.GroupB) { ShowsBanners = options.Banner };
            Platform.HostBridge = host;
        }
        else Log.Info("Running without the desktop host: no adverts, analytics or reminders");

        GameLoop.AddDrawService(drawService);
        GameScenes.Register();
        SceneManager.Load(GameScenes.LoadingScene);
        Booted?.Invoke(host);
    }

    private int Loop()
    {
        int frames = 0;
        bool shooting = options.ScreenshotFile != null;
        bool focused = Raylib.IsWindowFocused();
        while (!Raylib.WindowShouldClose() && !AppInfo.QuitRequested)
        {
            float dt = shooting ? FixedFrameTime : Raylib.GetFrameTime();
            // Going to the background saves progress and schedules the reminder, as a phone app would.
            if (Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                GameLoop.SendFocus(focused);
            }
            HandleWindowKeys();
            UpdateScreen();
            host?.Update(dt, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.GetMousePosition(), gameArea);
            input.Blocked = GameLoop.Suspended;
            frames++;
            if (shooting && frames >= options.Frames) captureTo = options.ScreenshotFile;
            BeforeFrame?.Invoke(dt);
            GameLoop.Frame(dt);
            timings?.AfterFrame(dt);
            audio?.Update();
            StartSound();
            if (shooting && frames >= options.Frames)
            {
                if (captureProblem != null)
                {
                    Console.Error.WriteLine(captureProblem);
                    return 1;
                }
                Console.WriteLine($"Screenshot written to {options.ScreenshotFile}");
                return 0;
            }
        }
        return 0;
    }

    private void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            captureTo = Path.Combine(dataFolder, ScreenshotFolderName, $"velotrix-{DateTime.Now:yyyyMMdd-HHmmss}.png");
    }

    private void UpdateScreen()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        UIScreen.SetWindowSize(w, h);
        gameArea = UIScreen.GameArea(w, h);
        // The game's screen is the game area; its density keeps the banner a phone banner's share of it.
        AppInfo.SetScreen((int)gameArea.Width, (int)gameArea.Height, Dpi * gameArea.Height / UICanvas.ReferenceHeight);
    }

    /// <summary>The sound device opens and the clips are made once the first frame is on screen, so the window appears at once.</summary>
    private void StartSound()
    {
        if (synthesis == null)
        {
            synthesis = Task.Run(SoundSynth.MakeAll);
            return;
        }
        if (soundsProvided || !synthesis.IsCompleted) return;
        soundsProvided = true;
        if (synthesis.IsFaulted)
        {
            Log.Error("Sound synthesis failed: " + synthesis.Exception?.GetBaseException().Message);
            return;
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            audio = new RaylibAudioBackend();
            Engine.Audio.Backend = audio;
        }
        else Log.Warning("No sound device: the game runs silent");
        GameSounds.Provide(synthesis.Result);
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Letterbox);
        scene!.Draw(gameArea);
        ui!.Draw();
        float ppu = gameArea.Height / UICanvas.ReferenceHeight;
        if (host != null) overlay!.Draw(host, gameArea, ppu);
        if (captureTo != null)
        {
            string target = captureTo;
            captureTo = null;
            captureProblem = ScreenshotFile.Capture(target);
            if (captureProblem != null) Log.Warning(captureProblem);
            else Log.Info("Screenshot saved to " + target);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (windowOpen)
        {
            GameLoop.SendQuit();
            PlayerPrefs.Save();
            GameLoop.RemoveService(drawService);
            Engine.Audio.Backend = null!;
            audio?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            ui?.Dispose();
            scene?.Dispose();
            fonts?.Dispose();
            Raylib.CloseWindow();
            windowOpen = false;
        }
        logFile?.Dispose();
        if (!showFolder) return;
        try { Directory.Delete(dataFolder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
