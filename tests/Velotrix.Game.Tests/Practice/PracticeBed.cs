using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests.Practice;

/// <summary>
/// The game scene booted headless with the first two seasons raced, on the practice screen; it rides a practice lap
/// with a scripted rider and notes, each physics step of the lap, where the player's rider and the ghost were.
/// </summary>
internal sealed class PracticeBed : IDisposable
{
    public RaceBed Bed { get; }
    public HeadlessGame Game => Bed.Game;
    public PracticeManager Practice => PracticeManager.Instance!;
    public UIManager Screens => UIManager.Instance!;
    public PlayerController Player => Bed.Player;

    /// <summary>The host the game talks to: its analytics events are recorded.</summary>
    public FakeHost Host { get; }

    /// <summary>The player's rider at each physics step of the lap being ridden.</summary>
    public List<Vector3> PlayerPath => probe.PlayerPath;

    /// <summary>Where the ghost showed the best lap's rider at each physics step of the lap being ridden, by the best lap's step.</summary>
    public List<(int Step, Vector3 At)> GhostPath => probe.GhostPath;

    private readonly StepProbe probe;

    private PracticeBed(RaceBed bed, FakeHost host)
    {
        Bed = bed;
        Host = host;
        probe = new GameObject("PracticeProbe", SceneManager.ActiveScene!).AddComponent<StepProbe>();
    }

    public static PracticeBed Boot(int season = 3, int stage = 0)
    {
        var host = new FakeHost();
        var bed = RaceBed.Boot(host: host);
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        return new PracticeBed(bed, host);
    }

    /// <summary>From the menu, as its practice button does.</summary>
    public void OpenList()
    {
        Screens.uimenu!.OnClickPractice();
        Game.Step();
    }

    /// <summary>Picks a course of the list and counts down to the start of its lap.</summary>
    public void RideCourse(int row)
    {
        Screens.uipractice!.OnClickCourse(row);
        StartLap();
    }

    /// <summary>Rides the same course again from the lap's panel.</summary>
    public void RideAgain()
    {
        Screens.uipracticeride!.OnClickRideAgain();
        StartLap();
    }

    private void StartLap()
    {
        probe.Clear();
        if (!Game.RunUntil(() => Practice.IsRiding, 600)) throw new InvalidOperationException("the practice lap never started");
    }

    /// <summary>
    /// Rides with a scripted rider until the line (or the time runs out); with <paramref name="retryAfter"/> it
    /// presses the retry once that many seconds into the lap. True when the lap was ridden to the line.
    /// </summary>
    public bool RideLap(float seconds = 120f, float retryAfter = -1f)
    {
        var rider = new MarkerRider(Player, Bed.Owner.currentLevel!);
        int frames = (int)(seconds / Game.FrameTime);
        for (int i = 0; i < frames && Practice.IsRiding; i++)
        {
            if (retryAfter >= 0f && Practice.LapSeconds >= retryAfter)
            {
                Game.Input.Retry();
                retryAfter = -1f;
            }
            rider.Update(Game.FrameTime);
            Game.Step();
        }
        return !Practice.IsRiding && Practice.LapsDone > 0;
    }

    public void Dispose() => Bed.Dispose();

    /// <summary>Notes the player's rider and the ghost each physics step while a lap is under way.</summary>
    private sealed class StepProbe : Behaviour
    {
        public readonly List<Vector3> PlayerPath = new();
        public readonly List<(int Step, Vector3 At)> GhostPath = new();

        public void Clear()
        {
            PlayerPath.Clear();
            GhostPath.Clear();
        }

        protected override void FixedUpdate()
        {
            var practice = PracticeManager.Instance;
            var player = GameManager.Instance?.GetPlayer();
            if (practice == null || player == null || !practice.IsRiding) return;
            PlayerPath.Add(player.Transform.Position);
            var ghost = practice.Ghost;
            if (ghost != null && ghost.GameObject.ActiveSelf && ghost.ShownStep >= 0) GhostPath.Add((ghost.ShownStep, ghost.RecordedPosition));
        }
    }
}
