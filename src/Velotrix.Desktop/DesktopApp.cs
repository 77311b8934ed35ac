using Raylib_cs;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// The game in a window: opens it (portrait, resizable, the game area letterboxed), boots the loading
/// scene, and runs the engine's frame each frame with the renderer, the UI painter and the host's
/// overlay as its drawing. Sound is made after the first frame is on screen. The game pauses while the
/// window is in the background, and the window opens where the player left it.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    public const string Title = "Velotrix";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float FixedFrameTime = 1f / 60f;

    public const string ScreenshotFolderName = "screenshots";
    public const float Dpi = 160f;

    /// <summary>How long the loop sleeps between looks at a minimised window.</summary>
    public const int MinimizedSleepMs = 50;

    /// <summary>The colour of the bars beside or above the game area.</summary>
    public static readonly (int R, int G, int B) LetterboxColour = (27, 31, 42);

    private static readonly Raylib_cs.Color Letterbox = new(LetterboxColour.R, LetterboxColour.G, LetterboxColour.B, 255);

    private readonly CommandLine options;
    private readonly string dataFolder;
    private readonly bool showFolder;
    private readonly RaylibInput machineInput = new();
    private readonly FrameSteps frameSteps = new();
    private readonly InputGate input;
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
    private readonly QuitSignals quitSignals = QuitSignals.Listen();
    private readonly RaylibWindow window = new();
    private readonly FocusPause pause = new();
    private GuardedAudioBackend? guardedAudio;
    private WindowSettings? savedWindow;
    private string? windowSettingsProblem;
    private WindowBox lastWindowed;
    private readonly RaceFrameClock raceFrames = new();
    private QualityChoice.Choice quality;
    private WindowOpener.Result opening;

    /// <summary>Called once the game has booted, with the desktop host (null with --no-host): a long session takes over the input here.</summary>
    public Action<DesktopHost?>? Booted { get; set; }

    /// <summary>Called before every frame with its real duration.</summary>
    public Action<float>? BeforeFrame { get; set; }

    /// <summary>Exit code when another running copy holds the data folder.</summary>
    public const int ExitHeldByAnotherCopy = 3;

    public DesktopApp(CommandLine options)
    {
        this.options = options;
        input = new InputGate(machineInput);
        // A screen shown over fixture progress, or a replay ridden again, must never touch the player's own progress.
        showFolder = (options.Show != null || LaunchOptions.Replay != null) && options.DataDir == null;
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
        NativeHeap.SetUpForLongRuns();
        // The first frame is the loading screen's backdrop, up at once: before it the game does only what opening the
        // window needs. Everything else follows it rather than running beside it: on a busy machine the game's
        // threads share one portion of the cores, so work beside the window's opening only slows the opening down.
        bool opened = OpenWindow();
        if (opened) PresentBackdrop();
        var storeOpening = Prepare(paintAtlas: opened);
        // The fonts need the GL context, so they are made here while the saved progress opens on another core.
        if (opened) fonts = new FontSet();
        storeOpening.GetAwaiter().GetResult();
        // After the statics' reset: the run's memory and class, and what opening the window said, go to the log once.
        AppInfo.SystemMemoryMB = AppInfo.DetectSystemMemoryMB();
        QualityManager.UseClass(quality.Quality, quality.Reason);
        if (opening.Note != null) Log.Warning(opening.Note);
        if (!opened) return 1;
        if (windowSettingsProblem != null) Log.Warning(windowSettingsProblem);
        timings?.Window(quality, opening);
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
        using var probe = DisplayProbe.Run();
        if (probe.Problem is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        savedWindow = WindowSettings.Load(dataFolder, out windowSettingsProblem);
        // The class is decided before the window opens: its multisampling is fixed with the window.
        quality = QualityChoice.Decide(options.Quality, savedWindow?.Quality, savedWindow?.RaceFrameMs, AppInfo.DetectSystemMemoryMB());
        opening = WindowOpener.Open(new RaylibWindowDriver(), options.WindowWidth ?? savedWindow?.Width ?? DefaultWidth,
            options.WindowHeight ?? savedWindow?.Height ?? DefaultHeight, Title, quality.Quality, !options.Uncapped);
        if (!opening.Opened)
        {
            Console.Error.WriteLine("Velotrix could not open its window: no usable display or graphics driver.");
            return false;
        }
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        if (options.Uncapped) Raylib.SetTargetFPS(0);
        RestoreWindow();
        return true;
    }

    /// <summary>Puts the window back where the player left it, on a monitor that is there now; --size keeps its size.</summary>
    private void RestoreWindow()
    {
        if (savedWindow != null)
        {
            var size = window.Bounds;
            window.Place(WindowPlacement.Fit(savedWindow.Box with { Width = size.Width, Height = size.Height }, window));
            if (savedWindow.Fullscreen) window.ToggleFullscreen();
        }
        if (!window.IsFullscreen) lastWindowed = window.Bounds;
    }

    /// <summary>
    /// The letterbox and the loading screen's backdrop, made by clearing alone (the game area's clear kept to it by the
    /// scissor): a frame's first draw has the driver build its pipeline, a cost the loading screen's own frame can carry.
    /// </summary>
    private void PresentBackdrop()
    {
        UpdateScreen();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Letterbox);
        Raylib.BeginScissorMode((int)gameArea.X, (int)gameArea.Y, (int)MathF.Ceiling(gameArea.Width), (int)MathF.Ceiling(gameArea.Height));
        Raylib.ClearBackground(SceneRenderer.ToRaylib(LoadingScreenView.Backdrop));
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
        timings?.FirstFrameShown();
    }

    /// <summary>
    /// What the game needs before its loading scene and that needs no window: its statics (with its layers, palette,
    /// sprites and icons), the log and the saved progress. The atlas is painted on the other cores, from copies of
    /// the sprites and icons as they are now, and the saved progress opens on another; the task is that opening.
    /// </summary>
    private Task Prepare(bool paintAtlas)
    {
        HeadlessGame.ResetAllStatics();
        if (paintAtlas)
        {
            var sprites = SpriteRegistry.Known.ToList();
            var icons = IconRegistry.Known.ToList();
            atlasPainting = Task.Run(() => SpriteAtlas.Build(sprites, icons));
        }
        Log.WriteToStandardError = false;
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine($"Cannot create the data folder '{dataFolder}': {e.Message}"); }
        logFile = LogFile.Open(dataFolder);
        Log.Info($"Velotrix starting; data folder {dataFolder}");
        if (options.ContentDir != null) Resources.ContentRoot = Path.GetFullPath(options.ContentDir);
        else Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        return Task.Run(OpenStore);
    }

    /// <summary>The saved progress, refused when another running copy holds the folder, and what the flags put in it.</summary>
    private void OpenStore()
    {
        var store = PlayerPrefs.OpenFolder(dataFolder);
        if (store.IsHeldByAnotherCopy)
        {
            heldElsewhere = "Velotrix is already running with the data folder " + dataFolder + ": " + store.Message;
            Log.Error(heldElsewhere);
        }
        else if (store.IsUnwritable) Log.Warning("Saved progress cannot be written for now; the menu says so until a save works");
        if (options.SaveDrill is float drill) SaveDrill.Start(drill);
        if (options.Show != null && heldElsewhere == null) ScreenFixtures.PrepareData(options.Show);
        // Chosen as the gallery would choose it, so every race of the run is dressed with it.
        if (options.Scene != null && heldElsewhere == null) PlayerPrefsManager.SetCurBg(options.Scene);
    }

    private void Boot()
    {
        UpdateScreen();
        var fonts = this.fonts!;
        UISystem.TextMeasurer = fonts;
        scene = new SceneRenderer { DrawEachVisual = options.DrawEachVisual };
        ui = new UIRenderer(fonts, atlasPainting!.GetAwaiter().GetResult());
        overlay = new HostOverlay(fonts);
        IInputSource source = options.AutoTap is float beat ? new ScriptedTaps(input, beat) : input;
        if (options.Script != null) source = new InputScriptPlayer(options.Script, source);
        Input.Source = LaunchOptions.Replay != null ? new ReplayInput(source) : source;
        // Every race the player rides is kept as a replay in the data folder (the last ones and each course's best).
        if (!showFolder) ReplayRecorder.Recorded += replay => ReplayShelf.Keep(replay, dataFolder, DateTime.Now);
        // Each course's best practice lap, kept as its ghost beside the replays.
        GhostFile.DataFolder = dataFolder;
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
        while (!Raylib.WindowShouldClose() && !AppInfo.QuitRequested && !quitSignals.Requested)
        {
            // Frame steps are whole milliseconds, so a replay keeps them as a few short numbers.
            float dt = ReplayPlayback.FrameStep(shooting ? FixedFrameTime : frameSteps.Next(Raylib.GetFrameTime()));
            // Going to the background pauses the game, saves progress and schedules the reminder, as a phone app would.
            // A screenshot run draws the same frames whichever window has the focus (its pause comes from --unfocus-at).
            bool focused = (shooting || window.IsFocused) && !(options.UnfocusAt is int lost && frames >= lost);
            // The pad's Start (read with last frame's input) pauses and resumes; a pad that went away pauses and says so.
            var pad = machineInput.PadRouting;
            bool resume = pause.Held != PlayerHold.None && (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) ||
                Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Left));
            pause.PlayerInput(pad.StartPressed, resume, pad.Unplugged);
            pause.Update(focused, window.IsMinimized, Raylib.IsMouseButtonDown(MouseButton.Left));
            if (pause.IsMinimized && !shooting)
            {
                // Nothing shows: no frame to draw, and no core spun waiting for the window to come back.
                Raylib.PollInputEvents();
                Thread.Sleep(MinimizedSleepMs);
                continue;
            }
            HandleWindowKeys();
            UpdateScreen();
            host?.Update(dt, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.GetMousePosition(), gameArea);
            input.Blocked = GameLoop.Suspended || pause.BlocksInput;
            frames++;
            if (shooting && frames >= options.Frames) captureTo = options.ScreenshotFile;
            BeforeFrame?.Invoke(dt);
            GameLoop.Frame(dt);
            timings?.AfterFrame(dt);
            raceFrames.AfterFrame(dt);
            guardedAudio?.Check();
            if (guardedAudio is { IsLost: false }) audio?.Update();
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
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.ToggleFullscreen();
        // The windowed place is what the next launch restores, also when the game ends in fullscreen.
        if (!window.IsFullscreen) lastWindowed = window.Bounds;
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
            guardedAudio = new GuardedAudioBackend(audio, new RaylibSoundDevice());
            Engine.Audio.Backend = guardedAudio;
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
        if (pause.IsPaused) overlay!.DrawPaused(gameArea, ppu, pause.Held);
        if (captureTo != null)
        {
            string target = captureTo;
            captureTo = null;
            captureProblem = ScreenshotFile.Capture(target);
            if (captureProblem != null) Log.Warning(captureProblem);
            else Log.Info("Screenshot saved to " + target);
        }
        Raylib.EndDrawing();
        if (scene!.Statics.Rebuilds != staticsRebuildsSeen)
        {
            staticsRebuildsSeen = scene.Statics.Rebuilds;
            NativeHeap.GiveBackFreePages();
        }
    }

    /// <summary>The static scenery's rebuilds already followed by handing the C heap's free pages back.</summary>
    private int staticsRebuildsSeen;

    /// <summary>What closing the window does, whatever is on screen (a card, a fade): every object hears the quit (the reminder), then progress is flushed.</summary>
    internal static void RunQuitSteps()
    {
        GameLoop.SendQuit();
        PlayerPrefs.Save();
    }

    /// <summary>
    /// The window as it is now, with the class this run raced at and its mean race frame, for the next run's choice.
    /// A run that did not race, or whose class the flag fixed, passes on what the last one saved.
    /// </summary>
    private WindowSettings SettingsToKeep()
    {
        var settings = new WindowSettings(lastWindowed.X, lastWindowed.Y, lastWindowed.Width, lastWindowed.Height, window.IsFullscreen)
        {
            Quality = savedWindow?.Quality,
            RaceFrameMs = savedWindow?.RaceFrameMs,
        };
        if (quality.From == QualityChoice.Source.CommandLine || raceFrames.MeanMs is not { } ms) return settings;
        return settings with { Quality = quality.Quality, RaceFrameMs = ms };
    }

    public void Dispose()
    {
        if (windowOpen)
        {
            RunQuitSteps();
            if (!showFolder && SettingsToKeep().Save(dataFolder) is { } unsaved)
                Log.Warning(unsaved);
            GameLoop.RemoveService(drawService);
            Engine.Audio.Backend = null!;
            // A device that went away is not asked to free anything.
            if (guardedAudio is not { IsLost: true }) audio?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            ui?.Dispose();
            scene?.Dispose();
            fonts?.Dispose();
            Raylib.CloseWindow();
            windowOpen = false;
        }
        logFile?.Dispose();
        quitSignals.Dispose();
        if (!showFolder) return;
        try { Directory.Delete(dataFolder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
