namespace Velotrix.Game;

/// <summary>
/// What follows the loading screen when the command line asks for something other than the main menu: a race
/// at once (on a named course), or one screen opened over fixture progress. The window sets these before the
/// game scene loads; the reset of statics leaves them alone for that reason, so whoever sets them clears them.
/// </summary>
public static class LaunchOptions
{
    /// <summary>Straight into a race after loading (its result leads to the menu as usual).</summary>
    public static bool RaceAtOnce;

    /// <summary>The course every race of this run is ridden on, by template name; null for the season's course.</summary>
    public static string? RaceCourse;

    /// <summary>The screen fixture to open after loading ("NAME" or "NAME:STATE"), or null.</summary>
    public static string? ShowScreen;

    /// <summary>A replay to ride again after loading, shown as it was raced, or null.</summary>
    public static RaceReplay? Replay;

    /// <summary>Back to the normal start: loading, then the main menu.</summary>
    public static void Clear()
    {
        RaceAtOnce = false;
        RaceCourse = null;
        ShowScreen = null;
        Replay = null;
    }
}
