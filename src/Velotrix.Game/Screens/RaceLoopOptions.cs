namespace Velotrix.Game;

/// <summary>
/// How the game runs until the main menu exists: the window turns the race loop on (loading screen, then race
/// after race); a headless game leaves it off and drives races itself. Set before the game scene loads; a
/// reset of the statics leaves these alone, since the window sets them before it boots.
/// </summary>
public static class RaceLoopOptions
{
    /// <summary>Races follow each other from the end of the loading screen.</summary>
    public static bool Enabled;

    /// <summary>The course every race of the loop is ridden on, by template name; null for the season's course.</summary>
    public static string? Course;
}
