namespace Velotrix.Game;

/// <summary>
/// The season courses the player has raced, for practice: every season before the current one, and the current one
/// once a stage of it has been won or started (the highest stage ever started is kept with the saved progress).
/// Seasons past the level table ride its courses again; each course is listed once, under the first season that
/// raced it.
/// </summary>
public static class PracticeCourses
{
    /// <summary>One course of the list.</summary>
    public readonly record struct Entry(string Course, int Season);

    /// <summary>The last season whose course the player has ridden; 0 when none.</summary>
    public static int LastRacedSeason()
    {
        int current = SeasonManager.CurrentSeason;
        int byProgress = SeasonManager.CurrentStage > 0 ? current : current - 1;
        int byStarts = PlayerPrefsManager.GetFlurryMaxLevel() / StageCodeSeason;
        return Math.Max(0, Math.Max(byProgress, byStarts));
    }

    // A stage code is season × 10 + stage.
    private const int StageCodeSeason = 10;

    /// <summary>Fills the list with the raced courses in season order.</summary>
    public static void Fill(List<Entry> into)
    {
        into.Clear();
        // Past the table the seasons only ride its courses again.
        int last = Math.Min(LastRacedSeason(), SeasonRules.Table.Count);
        for (int season = 1; season <= last; season++)
        {
            var name = SeasonRules.CalSeasonLevelData(season)?.mLevelRes_Name;
            if (string.IsNullOrEmpty(name) || Contains(into, name)) continue;
            into.Add(new Entry(name, season));
        }
    }

    private static bool Contains(List<Entry> list, string course)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Course == course) return true;
        return false;
    }
}
