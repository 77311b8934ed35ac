namespace Velotrix.Game;

/// <summary>One season: a row of the "LevelData" table (row n describes season n + 1).</summary>
public sealed class LevelData
{
    public string ID = "";
    public string mLevelRes_Name = "";
    public int mSublevel_count;
    public string mCoinPath = "";
    public string BGID = "";
    public List<string>? bgids;
    public string RoadColor = "";
    public List<int>? roadcolors;
    public string MapName = "";
    public string BoxRewardFlag = "";
    public List<int>? boxrewardstr;
    public string KeyFlag = "";
    public List<int>? Keystr;

    /// <summary>1 when a gift box is offered after stage <paramref name="sublevel"/> (0-based) of this season.</summary>
    public int GetBoxRewardFlag(int sublevel)
    {
        if (boxrewardstr == null && BoxRewardFlag.Length > 0)
            boxrewardstr = HashList.ParseInts(BoxRewardFlag, "LevelData " + ID + " BoxRewardFlag");
        return HashList.EntryOrZero(boxrewardstr, sublevel, "LevelData " + ID + " BoxRewardFlag");
    }

    /// <summary>1 when a key lies on the course of stage <paramref name="sublevel"/> (0-based) of this season.</summary>
    public int GetKeyFlag(int sublevel)
    {
        if (Keystr == null && KeyFlag.Length > 0)
            Keystr = HashList.ParseInts(KeyFlag, "LevelData " + ID + " KeyFlag");
        return HashList.EntryOrZero(Keystr, sublevel, "LevelData " + ID + " KeyFlag");
    }

    /// <summary>The per-stage scene IDs (carried by the table, not used by the races).</summary>
    public List<string> GetBgIds()
    {
        if (bgids == null && BGID.Length > 0) bgids = HashList.ParseTexts(BGID);
        return bgids ??= new List<string>();
    }

    /// <summary>The per-stage road colours (carried by the table, not used by the races).</summary>
    public List<int> GetRoadColors()
    {
        if (roadcolors == null && RoadColor.Length > 0)
            roadcolors = HashList.ParseInts(RoadColor, "LevelData " + ID + " RoadColor");
        return roadcolors ??= new List<int>();
    }
}
