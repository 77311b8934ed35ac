namespace Velotrix.Game;

/// <summary>A mission with its star levels: a row of "MissionData".</summary>
public sealed class MissionData
{
    /// <summary>Initial <see cref="RewardType"/>: every mission pays gems.</summary>
    public const int GemRewardType = 1;

    public string ID = "";
    public string Name = "";
    public List<string>? mName;
    public int Type;
    public string Desc = "";
    public int Stars;
    public string Target = "";
    public List<int>? mTarget;
    public int RewardType = GemRewardType;
    public string RewardValue = "";
    public List<int>? mRewardValue;
    public int Sort;

    /// <summary>The counted kind.</summary>
    public MISSIONTYPE MissionType => (MISSIONTYPE)Type;

    /// <summary>Title of star level <paramref name="index"/>, or the last title past the end.</summary>
    public string GetName(int index)
    {
        var names = GetNames();
        if (names.Count == 0) return "";
        return names[Math.Clamp(index, 0, names.Count - 1)];
    }

    /// <summary>The titles, one per star level.</summary>
    public List<string> GetNames()
    {
        if (mName == null && Name.Length > 0) mName = HashList.ParseTexts(Name);
        return mName ??= new List<string>();
    }

    /// <summary>
    /// The star levels the mission really has: <see cref="Stars"/>, or fewer when a title, target or reward list
    /// runs out before it (a star needs all three).
    /// </summary>
    public int GetStarCount()
    {
        int stars = Math.Max(0, Stars);
        stars = Math.Min(stars, GetNames().Count);
        stars = Math.Min(stars, GetTarget().Count);
        return Math.Min(stars, GetRewardValue().Count);
    }

    /// <summary>The targets, one per star level, in the order they are reached.</summary>
    public List<int> GetTarget()
    {
        if (mTarget == null && Target.Length > 0) mTarget = HashList.ParseInts(Target, "MissionData " + ID + " Target");
        return mTarget ??= new List<int>();
    }

    /// <summary>The gem rewards, one per star level.</summary>
    public List<int> GetRewardValue()
    {
        if (mRewardValue == null && RewardValue.Length > 0)
            mRewardValue = HashList.ParseInts(RewardValue, "MissionData " + ID + " RewardValue");
        return mRewardValue ??= new List<int>();
    }
}
