namespace Velotrix.Game;

/// <summary>A daily challenge course, in rotation order: a row of "ChallengeData".</summary>
public sealed class ChallengeData
{
    public string ID = "";

    /// <summary>Course template under "Prefabs/Challenge/".</summary>
    public string mRes_Name = "";

    /// <summary>Gem-and-letter path template under "Prefabs/CoinPaths/".</summary>
    public string mCoinPath = "";

    /// <summary>Map picture under "Textures/Maps/".</summary>
    public string mIcon = "";

    /// <summary>The word to collect, a letter-word value: 1 SLAM, 2 RELAX, 3 SUPER, 4 BLOOM, 5 SMART.</summary>
    public int mTarget;
}
