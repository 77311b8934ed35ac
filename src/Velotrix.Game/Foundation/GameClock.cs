namespace Velotrix.Game;

/// <summary>The local clock the game's daily rules read; tests set a fixed time.</summary>
public static class GameClock
{
    private static Func<DateTime>? source;

    internal static void Reset() => source = null;

    /// <summary>The local date and time now.</summary>
    public static DateTime Now => source?.Invoke() ?? DateTime.Now;

    /// <summary>Replaces the clock (null restores the machine's local clock).</summary>
    public static void SetSource(Func<DateTime>? clock) => source = clock;
}
