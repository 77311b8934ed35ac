using System.Text.RegularExpressions;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// The tour a fuzzed boot must survive: the game headless from its loading screen to the menu, every screen the
/// menu opens (store, missions, gallery, settings, the daily challenge and bonus popups, the exit dialog), then
/// one race of each mode (elimination, bonus course, challenge, tutorial) played by the soak's player with the
/// screens after it. What it collects are crashes: an exception that escaped a frame, or one a component caught
/// and logged. Errors without an exception (a lookup that found nothing, a name refused) are the sound answer
/// to bad content and are only counted.
/// </summary>
public sealed class FuzzTour
{
    public const float FrameTime = 1f / 30f;

    /// <summary>Seconds the tour gives the loading screen to reach the menu.</summary>
    public const float MenuWait = 20f;

    /// <summary>Seconds each menu screen stays open before the back key.</summary>
    public const float ScreenSeconds = 1.5f;

    /// <summary>Seconds of play each race of the tour gets, and the screens after it.</summary>
    public const float RaceSeconds = 60f;
    public const float AfterRaceSeconds = 15f;

    private static readonly Regex ExceptionInLog = new(@"\b[A-Z]\w*Exception\b", RegexOptions.Compiled);

    private readonly List<string> crashes = new();
    private readonly Action<LogLevel, string> sink;
    private SoakPlayer? player;
    private SoakRaces? races;

    public FuzzTour() => sink = OnLog;

    /// <summary>Called once when the menu first shows, before the tour touches anything.</summary>
    public Action? AtMenu { get; set; }

    /// <summary>Errors without an exception logged during the tour.</summary>
    public int Errors { get; private set; }

    /// <summary>Boots with the options and tours the game; the crashes found, first line of each.</summary>
    public List<string> Run(HeadlessGameOptions options, int seed)
    {
        crashes.Clear();
        Errors = 0;
        var random = new Random(seed);
        options.FrameTime = FrameTime;
        options.StartScene = GameScenes.LoadingScene;
        options.RethrowComponentErrors = false;
        options.Seed = seed;
        Log.WriteToStandardError = false;
        try
        {
            using var game = HeadlessGame.Boot(options);
            Log.WriteToStandardError = false;
            foreach (var (level, message) in Log.Recent) OnLog(level, message);
            Log.AddSink(sink);
            races = new SoakRaces(random);
            player = new SoakPlayer(random.Next(), null, () => races.Watch.Racing) { MayQuit = false };
            races.Player = player;
            Engine.Input.Source = player;
            Tour(game);
            Log.RemoveSink(sink);
            GameLoop.SendQuit();
        }
        catch (Exception e)
        {
            crashes.Add("escaped: " + FirstLine(e.ToString()));
        }
        finally
        {
            HeadlessGame.ResetAllStatics();
        }
        return new List<string>(crashes);
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        if (SoakRun.Trace) Console.Error.WriteLine("  error: " + message.Replace("\n", " / ")[..Math.Min(message.Length, 300)]);
        if (ExceptionInLog.IsMatch(message)) crashes.Add(FirstLine(message));
        else Errors++;
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd();

    private void Tour(HeadlessGame game)
    {
        // Holding keeps the player's own choices out of the scripted part of the tour.
        player!.Holding = true;
        Play(game, MenuWait, OnMenu);
        var owner = GameManager.Instance;
        if (owner == null || !OnMenu()) return;
        AtMenu?.Invoke();
        foreach (var button in MenuButtons) Visit(game, button);
        // The exit dialog: opened by the back key, left by its cancel button.
        player.QueueBack();
        Play(game, ScreenSeconds, null);
        Press(game, "UIExit/CancelBtn");

        Race(game, () => Press(game, "UIMenu/StartBtn"));
        Race(game, () =>
        {
            if (GameSettingManager.Instance is { } settings) settings.TestBonusLevel = true;
            Press(game, "UIMenu/StartBtn");
        });
        Race(game, () =>
        {
            if (GameSettingManager.Instance is { } settings) settings.TestBonusLevel = false;
            if (Press(game, "UIMenu/ChallengeBtn")) Press(game, "UIChallenge/GoBtn");
        });
        Race(game, () =>
        {
            UIManager.Instance?.uimenu?.CloseUI();
            TutorialsManager.Instance?.StartTutorial();
        });
    }

    /// <summary>The menu's buttons that open a screen, each visited and left by the back key.</summary>
    public static readonly string[] MenuButtons = { "UIMenu/StoreBtn", "UIMenu/MissionBtn", "UIMenu/BgBtn", "UIMenu/SettingBtn", "UIMenu/ChallengeBtn" };

    private static bool OnMenu() => UIManager.Instance != null && UIManager.CurrentUIType == UIManager.UIType.MainUI;

    /// <summary>Waits until the named button can be pressed (a screen may still be sliding in), presses it, and lets the screen answer.</summary>
    private bool Press(HeadlessGame game, string path)
    {
        bool pressed = false;
        Play(game, ScreenSeconds, () => pressed = player!.QueuePress(path));
        Play(game, ScreenSeconds, null);
        return pressed;
    }

    private void Visit(HeadlessGame game, string button)
    {
        if (!OnMenu()) return;
        Press(game, button);
        player!.QueueBack();
        Play(game, ScreenSeconds, null);
        // A screen the back key does not leave is left through whatever it offers.
        if (!OnMenu()) PlayUntilMenu(game, AfterRaceSeconds);
    }

    private void Race(HeadlessGame game, Action start)
    {
        if (!OnMenu()) return;
        int finished = races!.Finished;
        start();
        player!.Holding = false;
        Play(game, RaceSeconds, () => races.Finished > finished);
        PlayUntilMenu(game, AfterRaceSeconds);
    }

    // The player presses through the screens after a race until the menu shows, and holds there.
    private void PlayUntilMenu(HeadlessGame game, float seconds)
    {
        player!.Holding = false;
        Play(game, seconds, () => OnMenu() && !races!.Watch.Racing);
        player.Holding = true;
    }

    private void Play(HeadlessGame game, float seconds, Func<bool>? until)
    {
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (until != null && until()) return;
            player?.Advance(FrameTime);
            game.Step(1, FrameTime);
            if (AppInfo.QuitRequested) return;
        }
    }
}
