namespace Velotrix.Game;

/// <summary>
/// The level reward bar: every newly won stage fills it a step towards the next reward bike not owned; the first
/// bar fills in 5 stages, the second in 7, every later one in 10.
/// </summary>
public static class LevelRewardRules
{
    public const string BikeRewardFile = "BikeRewardData";

    /// <summary>A full bar.</summary>
    public const int FullBar = 100;

    /// <summary>
    /// Finds the bike the bar fills towards (from the saved pointer on, else from the start) and saves its index;
    /// with every reward bike owned the pointer is left at or past the table's end and -1 comes back.
    /// </summary>
    public static int FindTargetBike()
    {
        var records = DataManager.GetBikeRewardDataList();
        int count = records?.Count ?? 0;
        int from = RewardRecordCheck.Pointer(PlayerPrefsManager.GetTargetrRewardIndex());
        int found = -1;
        if (records != null)
        {
            if (from < count) found = FirstUnowned(records, from);
            if (found < 0) found = FirstUnowned(records, 0);
        }
        PlayerPrefsManager.SetTargetrRewardIndex(found >= 0 ? found : Math.Max(from, count));
        return found;
    }

    private static int FirstUnowned(List<BikeRewardData> records, int from)
    {
        for (int i = from; i < records.Count; i++)
        {
            var r = records[i];
            if (!RewardRecordCheck.BikeKnown(BikeRewardFile, i, r.ID, r.RewardID)) continue;
            if (PlayerPrefsManager.GetBikeState(r.RewardID) != 1) return i;
        }
        return -1;
    }

    /// <summary>Whether the bar shows after this stage: a bike is left to win and the stage has not moved the bar before.</summary>
    public static bool ShouldShow(int stageCode) =>
        FindTargetBike() >= 0 && PlayerPrefsManager.GetMaxLevelRewardNum() < stageCode;

    /// <summary>One stage's step of the bar, before and after, and the bike record it fills towards.</summary>
    public readonly record struct Step(int From, int To, int BikeIndex, int BarsFilled)
    {
        public bool Fills => To >= FullBar;
    }

    /// <summary>
    /// Counts the stage into the bar and saves it: a full bar moves the pointer to the next bike at once, whether or
    /// not the bike is then taken. The stage code becomes the bar's high-water mark.
    /// </summary>
    public static Step Advance(int stageCode)
    {
        int p = Math.Clamp(PlayerPrefsManager.GetLevelRewardProgress(), 0, FullBar);
        int i = RewardRecordCheck.Pointer(PlayerPrefsManager.GetTargetrRewardIndex());
        int n = Math.Max(0, PlayerPrefsManager.GetGetLevelRewardNum());
        int s = Math.Max(0, PlayerPrefsManager.GetCurlevelRewardSubTimes());
        int target = p + GameDefine.GetAddProgress(n, s);
        if (target >= FullBar)
        {
            target = FullBar;
            PlayerPrefsManager.SetTargetrRewardIndex(i + 1);
            PlayerPrefsManager.SetGetLevelRewardNum(n + 1);
            PlayerPrefsManager.SetCurLevelRewardSubTimes(0);
            PlayerPrefsManager.SetLevelRewardProgress(0);
        }
        else
        {
            PlayerPrefsManager.SetLevelRewardProgress(target);
            PlayerPrefsManager.SetCurLevelRewardSubTimes(s + 1);
        }
        if (PlayerPrefsManager.GetMaxLevelRewardNum() < stageCode) PlayerPrefsManager.SetMaxLevelRewardNum(stageCode);
        return new Step(p, target, i, n);
    }
}
