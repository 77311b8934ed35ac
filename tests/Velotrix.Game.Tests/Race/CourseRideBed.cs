using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Race;

/// <summary>
/// An elimination race on a chosen season course in the real game scene, every rider scripted by a
/// <see cref="MarkerRider"/> (computer riders lose their own driver so only the script taps for them).
/// Records each rider's lap times.
/// </summary>
internal sealed class CourseRideBed : IDisposable
{
    public RaceBed Bed { get; }
    public List<MarkerRider> Drivers { get; } = new();
    public List<(int Slot, int Lap, float Time)> Laps { get; } = new();
    public List<(GameMode Mode, int Rank)> Finished { get; } = new();
    public float StartTime { get; private set; }

    private CourseRideBed(RaceBed bed) => Bed = bed;

    public GameManager Owner => Bed.Owner;
    public Level Course => Owner.currentLevel!;
    public PlayerController this[int slot] => Owner.players[slot];

    /// <summary>Boots the game scene and counts down a race on the named course.</summary>
    public static CourseRideBed Start(string course, int seed = GameRandom.DefaultSeed)
    {
        var bed = RaceBed.Boot(seed);
        var ride = new CourseRideBed(bed);
        var settings = GameSettingManager.Instance!;
        settings.useCustomMap = true;
        settings.CustomMapName = course;
        PlayerController.LapFinishedEvent += ride.OnLap;
        GameManager.GameFinishedEvent += ride.OnFinished;
        bed.StartRaceAtOnce();
        ride.StartTime = Time.GameTime;
        for (int i = 0; i < bed.Owner.activePlayerCount; i++)
        {
            var rider = bed.Owner.players[i];
            rider.aiPlayer = null;
            ride.Drivers.Add(new MarkerRider(rider, ride.Course));
        }
        return ride;
    }

    private void OnLap(PlayerController rider) =>
        Laps.Add((Owner.players.IndexOf(rider), rider.GetLapCount(), Time.GameTime - StartTime));

    private void OnFinished(GameMode mode, int rank) => Finished.Add((mode, rank));

    /// <summary>One frame: every driver decides, then the game steps.</summary>
    public void Step()
    {
        float dt = Bed.Game.FrameTime;
        foreach (var driver in Drivers) driver.Update(dt);
        Bed.Step();
    }

    /// <summary>Rides until the condition holds or the time runs out; false when it never held.</summary>
    public bool RideUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)(seconds / Bed.Game.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Times of the given rider's laps, each from the previous crossing (the first from the start).</summary>
    public float[] LapTimes(int slot)
    {
        var own = Laps.Where(l => l.Slot == slot).Select(l => l.Time).ToArray();
        var times = new float[own.Length];
        for (int i = 0; i < own.Length; i++) times[i] = own[i] - (i == 0 ? 0f : own[i - 1]);
        return times;
    }

    public Vector3 PositionOf(int slot) => this[slot].Transform.Position;

    public void Dispose()
    {
        PlayerController.LapFinishedEvent -= OnLap;
        GameManager.GameFinishedEvent -= OnFinished;
        Bed.Dispose();
    }
}
