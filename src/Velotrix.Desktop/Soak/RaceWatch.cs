using System.Globalization;
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// Watches one race at a time from its course's creation to the player's finish: its race time, and every rider
/// still racing (not finished, not out), which must move at least <see cref="MinMove"/> in each
/// <see cref="StuckWindow"/> of race time and stay above the depth where it has fallen out of the course. A race longer than <see cref="MaxRaceSeconds"/> is over time.
/// </summary>
public sealed class RaceWatch
{
    public const float StuckWindow = 10f;
    public const float MinMove = 0.1f;
    public const float MaxRaceSeconds = 300f;

    /// <summary>A rider this far below the start line has left the course: it falls for ever and never finishes.</summary>
    public const float FellOutDepth = 100f;

    private readonly Vector3[] windowStart = new Vector3[GameManager.BattleRoyaleRiders];
    private readonly bool[] watched = new bool[GameManager.BattleRoyaleRiders];
    // How far each rider has gone from where its window began: a rider that rides off and comes back to the same
    // corner (pressed into a pit's far wall, say) has moved, even if it stands where it stood.
    private readonly float[] farthest = new float[GameManager.BattleRoyaleRiders];
    private float windowTime;

    /// <summary>True from the course's creation to the player's finish.</summary>
    public bool Racing { get; private set; }

    /// <summary>Race time (scaled seconds) since the course was created.</summary>
    public float RaceSeconds { get; private set; }

    /// <summary>The course raced (its object's name), for the failure lines.</summary>
    public string Course { get; private set; } = "";

    public GameMode Mode { get; private set; }

    /// <summary>A course was created: a new race begins.</summary>
    public void Begin(Level level)
    {
        Racing = true;
        RaceSeconds = 0f;
        Course = level.GameObject.Name;
        Mode = GameManager.Instance?.curGameMode ?? GameMode.battleRoyale;
        windowTime = 0f;
        Array.Clear(watched);
    }

    /// <summary>The player's finish sequence has ended.</summary>
    public void End() => Racing = false;

    /// <summary>Advances by one frame's race time; the wedged rider's description when one is found, else null.</summary>
    public string? Step(float raceDelta)
    {
        if (!Racing) return null;
        RaceSeconds += raceDelta;
        var owner = GameManager.Instance;
        var level = owner?.GetCurrentLevel();
        if (owner == null || level == null || !level.isGamePlaying) return null;
        windowTime += raceDelta;
        bool closeWindow = windowTime >= StuckWindow;
        string? stuck = null;
        int slots = Math.Min(owner.players.Count, windowStart.Length);
        for (int slot = 0; slot < slots; slot++)
        {
            var rider = owner.players[slot];
            bool racing = rider.PlayerIsActive() && rider.IsPlayerAlive();
            if (!racing)
            {
                watched[slot] = false;
                continue;
            }
            var at = rider.Transform.Position;
            if (stuck == null && at.Y < level.GetStartPosition().Y - FellOutDepth)
            {
                stuck = string.Create(CultureInfo.InvariantCulture, $"rider in slot {slot} ('{rider.GameObject.Name}') fell out of the course, at ({at.X:0.0}, {at.Y:0.0})");
                watched[slot] = false;
                continue;
            }
            if (!watched[slot])
            {
                watched[slot] = true;
                windowStart[slot] = at;
                farthest[slot] = 0f;
                continue;
            }
            farthest[slot] = MathF.Max(farthest[slot], Vector3.Distance(at, windowStart[slot]));
            if (!closeWindow) continue;
            if (stuck == null && farthest[slot] < MinMove)
                stuck = string.Create(CultureInfo.InvariantCulture, $"rider in slot {slot} ('{rider.GameObject.Name}') moved less than {MinMove} in {StuckWindow} s at ({at.X:0.0}, {at.Y:0.0})");
            windowStart[slot] = at;
            farthest[slot] = 0f;
        }
        if (closeWindow) windowTime = 0f;
        return stuck;
    }

    /// <summary>True once the race has run longer than allowed.</summary>
    public bool OverTime => Racing && RaceSeconds > MaxRaceSeconds;
}
