using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// What saved progress must always satisfy, read from the store as written (not through the getters that mend a
/// bad value on reading): gems not negative, the equipped character, bike and trick owned, a season from 1 with
/// its stage inside it, 0 to 3 keys, and the reward pointers not negative.
/// </summary>
public static class ProgressInvariants
{
    private static readonly string[] Pointers =
    {
        "TargetrRewardIndex", "TargetBoxIndex", "TargetSkinIndex", "TargetChaRewardIndex",
        "LevelRewardProgress", "GetLevelRewardNum", "MaxLevelRewardNum", "MaxLevelBoxRewardNum",
    };

    /// <summary>The first broken rule, or null when the saved progress is sound.</summary>
    public static string? FirstBroken()
    {
        int gems = PlayerPrefs.GetInt("CoinCount", 0);
        if (gems < 0) return $"gems {gems} below 0";
        if (Unowned("character_", PlayerPrefs.GetString("CurUsedPlayerSkin", "1")) is { } character) return "equipped character " + character + " not owned";
        if (Unowned("bike_", PlayerPrefs.GetString("CurUsedBikeSkin", "1")) is { } bike) return "equipped bike " + bike + " not owned";
        if (Unowned("tricks_", PlayerPrefs.GetString("CurUseTrick", "1")) is { } trick) return "equipped trick " + trick + " not owned";
        int season = PlayerPrefs.GetInt("CurSeason", 1);
        if (season < 1) return $"season {season} below 1";
        int stage = PlayerPrefs.GetInt("CurrentStage", 0);
        // The stage past the last ordinary one is the season's bonus course, due next.
        int stages = SeasonRules.GetSubLevelCount(season);
        if (stage < 0 || stage > stages) return $"stage {stage} outside season {season} (0 to {stages})";
        int keys = PlayerPrefs.GetInt("KeyNum", 0);
        if (keys < 0 || keys > PlayerPrefsManager.MaxKeyNum) return $"keys {keys} outside 0 to {PlayerPrefsManager.MaxKeyNum}";
        foreach (var pointer in Pointers)
        {
            int value = PlayerPrefs.GetInt(pointer, 0);
            if (value < 0) return $"{pointer} {value} below 0";
        }
        return null;
    }

    // The starting item is always owned; any other must have its owned mark.
    private static string? Unowned(string prefix, string id) =>
        id == "1" || PlayerPrefs.GetInt(prefix + id, 0) == 1 ? null : "'" + id + "'";
}
