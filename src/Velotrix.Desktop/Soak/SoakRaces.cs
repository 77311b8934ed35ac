using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// Follows the races of one launch for a soak or a session: each course created starts a race in the
/// <see cref="RaceWatch"/>, the player's finish ends it. Random taps lose nearly every race, and the game's later
/// seasons, bonus courses and rewards come only with wins, so in a share of the races (never the tutorial) a
/// computer driver rides the player's rider instead of the taps.
/// </summary>
public sealed class SoakRaces
{
    /// <summary>Share of races the player's rider is ridden by a computer driver, and its hardness.</summary>
    public const float SkilledShare = 0.5f;
    public const int MinSkill = 40;
    public const int MaxSkill = 100;

    private readonly Random random;
    private SimulatedPlayerDriver? skilled;

    /// <summary>Subscribes to the race events of the game booted now (a boot clears every handler).</summary>
    public SoakRaces(Random random)
    {
        this.random = random;
        GameManager.LevelCreatedEvent += OnLevelCreated;
        GameManager.GameFinishedEvent += OnGameFinished;
    }

    public RaceWatch Watch { get; } = new();

    /// <summary>The player whose taps a skilled race turns off; set before the first race.</summary>
    public SoakPlayer? Player { get; set; }

    /// <summary>Races started and finished in this launch.</summary>
    public int Started { get; private set; }
    public int Finished { get; private set; }

    /// <summary>Called when the player's finish ends a race.</summary>
    public event Action? RaceFinished;

    private void OnLevelCreated(Level level)
    {
        // A challenge's continue re-creates the course it is on: the same race goes on.
        if (Watch.Racing) return;
        // A practice ride is no race: it never finishes as one (the player rides its laps or goes back).
        if (GameManager.Instance?.curGameMode == GameMode.practice) return;
        Started++;
        Watch.Begin(level);
        PlaySkilled(Watch.Mode);
    }

    private void OnGameFinished(GameMode mode, int rank)
    {
        if (!Watch.Racing) return;
        Watch.End();
        Finished++;
        RaceFinished?.Invoke();
    }

    private void PlaySkilled(GameMode mode)
    {
        bool drive = mode != GameMode.tutorial && random.NextSingle() < SkilledShare;
        if (Player != null) Player.TapsInRace = !drive;
        if (!drive && skilled == null) return;
        var rider = GameManager.Instance?.GetPlayer();
        if (rider == null) return;
        skilled ??= SimulatedPlayerDriver.Attach(rider);
        skilled.Enabled = drive;
        if (drive) skilled.driver?.SetAIHardnessLevel(MinSkill + random.Next(MaxSkill - MinSkill + 1));
    }
}
