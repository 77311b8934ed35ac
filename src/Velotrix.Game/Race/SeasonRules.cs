namespace Velotrix.Game;

/// <summary>
/// How seasons map to the level table: which row a season races, how many stages it has and whether it ends
/// with a bonus course. The race owner exposes these as its own operations.
/// </summary>
public static class SeasonRules
{
    /// <summary>Stages of a season past the end of the table.</summary>
    public const int StagesBeyondTable = 3;

    /// <summary>Bonus seasons start from this season number.</summary>
    public const int FirstBonusSeason = 2;

    /// <summary>The level table, or an empty list before the tables are loaded.</summary>
    public static List<LevelData> Table => DataManager.GetLevelDataList() ?? empty;

    private static readonly List<LevelData> empty = new();

    /// <summary>The table row a season (counted from 1) races: its own row inside the table, then a loop over the later rows.</summary>
    public static int RowOfSeason(int season, int count)
    {
        if (count <= 0) return -1;
        int row = season - 1;
        if (row >= 0 && row < count) return row;
        int loopStart = GameDefine.LevelLoopStartIndex;
        if (count <= loopStart) return count - 1;
        int span = count - loopStart;
        int offset = ((season - 1 - count) % span + span) % span;
        return loopStart + offset;
    }

    /// <summary>The level record of a season, or null without a table.</summary>
    public static LevelData? CalSeasonLevelData(int season)
    {
        var table = Table;
        int row = RowOfSeason(season, table.Count);
        return row < 0 ? null : table[row];
    }

    /// <summary>The number of ordinary stages of a season.</summary>
    public static int GetSubLevelCount(int season)
    {
        var table = Table;
        int row = season - 1;
        return row >= 0 && row < table.Count ? table[row].mSublevel_count : StagesBeyondTable;
    }

    /// <summary>Whether a season ends with a bonus course.</summary>
    public static bool HaveBonusLevel(int season)
    {
        int frequency = GameSettingManager.Instance?.BonusModeFrequency ?? 3;
        return season >= FirstBonusSeason && frequency > 0 && season % frequency == 0;
    }

    /// <summary>Whether the next search races the bonus course.</summary>
    public static bool ShouldGoBonusMode()
    {
        if (GameSettingManager.Instance?.TestBonusLevel == true) return true;
        int season = SeasonManager.CurrentSeason;
        return HaveBonusLevel(season) && SeasonManager.CurrentStage == GetSubLevelCount(season);
    }
}
