using System.Globalization;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Screens;

namespace Velotrix.Game.Tests.Challenge;

/// <summary>
/// The real game scene on the daily challenge: a day set up on a chosen course, runs started from the popup's
/// go button, and recorded tap scripts (race times in seconds, one a line) replayed at the fixed frame time.
/// </summary>
internal sealed class ChallengeRunBed : IDisposable
{
    public static readonly DateTime Today = new(2026, 3, 2, 10, 0, 0);
    public const int MaxRunFrames = 60 * 90;

    public MenuBed Menu { get; }
    public float RaceStartTime { get; private set; } = -1f;
    public int FinishedRank { get; private set; }
    public int Finishes { get; private set; }

    private ChallengeRunBed(MenuBed menu)
    {
        Menu = menu;
        GameManager.GameStartedEvent += OnStarted;
        GameManager.GameFinishedEvent += OnFinished;
    }

    /// <summary>Boots on season 9 with today's challenge at a course (0 to 4 in the table's rotation).</summary>
    public static ChallengeRunBed Boot(int courseIndex)
    {
        var menu = MenuBed.Boot();
        GameClock.SetSource(() => Today);
        SeasonManager.CurrentSeason = GameDefine.ChallegeStartLevel;
        GameManager.CheckChallenge();
        PlayerPrefsManager.SetChallengeLevelIndex(courseIndex);
        return new ChallengeRunBed(menu);
    }

    public GameManager Owner => Menu.Owner;
    public PlayerController Player => Owner.players[0];
    public Level Level => Owner.currentLevel!;
    public UIChallenge Popup => Menu.Screens.uichallenge!;
    public UIChallengeResult Result => Menu.Screens.uichaResult!;
    public float RaceTime => Time.GameTime - RaceStartTime;

    private void OnStarted(Level level) => RaceStartTime = Time.GameTime;

    private void OnFinished(GameMode mode, int rank)
    {
        FinishedRank = rank;
        Finishes++;
    }

    /// <summary>Opens the popup from the menu, taps go, and runs to the end of the countdown.</summary>
    public void StartRun()
    {
        Menu.ShowMenu();
        Menu.Click(Menu.Menu.ChallengeBtn!);
        Menu.Step(30);
        Menu.Click(Popup.GoBtn!);
        RaceStartTime = -1f;
        Menu.Game.RunUntil(() => RaceStartTime >= 0f && Owner.currentLevel is { isGamePlaying: true }, 900);
        if (RaceStartTime < 0f) throw new InvalidOperationException("the challenge run did not start");
    }

    /// <summary>Taps at the script's race times until the run ends (or the frame limit); returns the result's rank or 0.</summary>
    public int Play(IReadOnlyList<float> taps, int maxFrames = MaxRunFrames)
    {
        int finishesBefore = Finishes;
        int next = 0;
        while (next < taps.Count && taps[next] < RaceTime - 1e-4f) next++;
        for (int frame = 0; frame < maxFrames && Finishes == finishesBefore; frame++)
        {
            if (next < taps.Count && RaceTime + 1e-4f >= taps[next])
            {
                Menu.Game.Tap();
                next++;
            }
            Menu.Step();
        }
        return Finishes > finishesBefore ? FinishedRank : 0;
    }

    /// <summary>The race times of a recorded script.</summary>
    public static List<float> ReadScript(string course)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Challenge", "Taps", course + ".taps");
        var taps = new List<float>();
        foreach (var raw in File.ReadAllLines(file))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            taps.Add(float.Parse(line, CultureInfo.InvariantCulture));
        }
        return taps;
    }

    /// <summary>The deadly devices of the course in riding order (their x).</summary>
    public List<float> HazardXs()
    {
        var list = new List<float>();
        foreach (var d in Level.GameObject.GetComponentsInChildren<DiePlatform>(true)) list.Add(d.Transform.Position.X);
        list.Sort();
        return list;
    }

    public void Dispose()
    {
        GameManager.GameStartedEvent -= OnStarted;
        GameManager.GameFinishedEvent -= OnFinished;
        Menu.Dispose();
    }
}
