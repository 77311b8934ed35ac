namespace Velotrix.Game;

/// <summary>
/// Owner of the twelve game tables. Maps are loaded once at start-up, lists on first use; an absent or empty
/// map or list is reloaded on the next request. Characters and the three reward sequences come from their
/// "B" files when the host's experiment flag is set. Records are shared: callers read them, never change them.
/// </summary>
public static class DataManager
{
    private static readonly DataTable<CharacterData> characters = new("CharacterData", "CharacterDataB");
    private static readonly DataTable<BikeData> bikes = new("BikeData");
    private static readonly DataTable<TricksData> tricks = new("TricksData");
    private static readonly DataTable<BgData> scenes = new("BgData");
    private static readonly DataTable<LevelData> seasons = new("LevelData");
    private static readonly DataTable<BikeRewardData> bikeRewards = new("BikeRewardData");
    private static readonly DataTable<BoxRewardData> boxRewards = new("BoxRewardData", "BoxRewardDataB");
    private static readonly DataTable<SkinRewardData> skinRewards = new("SkinRewardData", "SkinRewardDataB");
    private static readonly DataTable<ChallengeRewardData> challengeRewards = new("ChallengeRewardData", "ChallengeRewardDataB");
    private static readonly DataTable<AINameData> aiNames = new("AINameData");
    private static readonly DataTable<MissionData> missions = new("MissionData", null, static (a, b) => a.Sort.CompareTo(b.Sort));
    private static readonly DataTable<ChallengeData> challenges = new("ChallengeData");

    private static bool initialized;

    /// <summary>
    /// The host's experiment flag (true = group "B"). Until the host bridge is wired this answers false;
    /// start-up points it at the bridge's flag.
    /// </summary>
    public static Func<bool> FlurryTypeIsB { get; set; } = DefaultFlurryTypeIsB;

    /// <summary>True once <see cref="InitData"/> has run in this run of the game.</summary>
    public static bool IsInitialized => initialized;

    /// <summary>Loads all twelve maps, once per run of the game.</summary>
    public static void InitData()
    {
        if (initialized) return;
        initialized = true;
        ClearAllList();
        characters.LoadMap();
        bikes.LoadMap();
        tricks.LoadMap();
        scenes.LoadMap();
        seasons.LoadMap();
        bikeRewards.LoadMap();
        // The three reward sequences follow one answer of the experiment flag together.
        bool rewardsB = FlurryTypeIsB();
        boxRewards.LoadMap(rewardsB);
        skinRewards.LoadMap(rewardsB);
        challengeRewards.LoadMap(rewardsB);
        aiNames.LoadMap();
        missions.LoadMap();
        challenges.LoadMap();
    }

    /// <summary>Empties the twelve lists, so that each is rebuilt on its next use.</summary>
    public static void ClearAllList()
    {
        characters.ClearList();
        bikes.ClearList();
        tricks.ClearList();
        scenes.ClearList();
        seasons.ClearList();
        bikeRewards.ClearList();
        boxRewards.ClearList();
        skinRewards.ClearList();
        challengeRewards.ClearList();
        aiNames.ClearList();
        missions.ClearList();
        challenges.ClearList();
    }

    /// <summary>Forgets every table and the once-flag, as at launch (game boot in tests, content reload); the seams stay.</summary>
    public static void Reset()
    {
        initialized = false;
        characters.Forget();
        bikes.Forget();
        tricks.Forget();
        scenes.Forget();
        seasons.Forget();
        bikeRewards.Forget();
        boxRewards.Forget();
        skinRewards.Forget();
        challengeRewards.Forget();
        aiNames.Forget();
        missions.Forget();
        challenges.Forget();
    }

    /// <summary>The character with this ID, or null.</summary>
    public static CharacterData? GetCharacterDataById(string? id) => characters.GetById(id);
    /// <summary>All characters in file order (null when the table is missing).</summary>
    public static List<CharacterData>? GetCharacterDataList() => characters.GetList();

    /// <summary>The bike with this ID, or null.</summary>
    public static BikeData? GetBikeDataById(string? id) => bikes.GetById(id);
    /// <summary>All bikes in file order (null when the table is missing).</summary>
    public static List<BikeData>? GetBikeDataList() => bikes.GetList();

    /// <summary>The trick with this ID, or null.</summary>
    public static TricksData? GetTricksDataById(string? id) => tricks.GetById(id);
    /// <summary>All tricks in file order (null when the table is missing).</summary>
    public static List<TricksData>? GetTricksDataList() => tricks.GetList();

    /// <summary>The scene with this ID, or null.</summary>
    public static BgData? GetBgDataById(string? id) => scenes.GetById(id);
    /// <summary>All scenes in file order (null when the table is missing).</summary>
    public static List<BgData>? GetBgDataList() => scenes.GetList();

    /// <summary>The season row with this ID, or null (seasons are normally taken by list position).</summary>
    public static LevelData? GetLevelDataById(string? id) => seasons.GetById(id);
    /// <summary>All season rows; row n describes season n + 1 (null when the table is missing).</summary>
    public static List<LevelData>? GetLevelDataList() => seasons.GetList();

    /// <summary>The level-reward bike record with this ID, or null.</summary>
    public static BikeRewardData? GetBikeRewardDataById(string? id) => bikeRewards.GetById(id);
    /// <summary>The level-reward bikes in reward order (null when the table is missing).</summary>
    public static List<BikeRewardData>? GetBikeRewardDataList() => bikeRewards.GetList();

    /// <summary>The level gift with this ID, or null.</summary>
    public static BoxRewardData? GetBoxRewardDataById(string? id) => boxRewards.GetById(id);
    /// <summary>The level gifts in reward order (null when the table is missing).</summary>
    public static List<BoxRewardData>? GetBoxRewardDataList() => boxRewards.GetList();

    /// <summary>The chest-room best prize with this ID, or null.</summary>
    public static SkinRewardData? GetSkinRewardDataById(string? id) => skinRewards.GetById(id);
    /// <summary>The chest-room best prizes in reward order (null when the table is missing).</summary>
    public static List<SkinRewardData>? GetSkinRewardDataList() => skinRewards.GetList();

    /// <summary>The letters gift with this ID, or null.</summary>
    public static ChallengeRewardData? GetChallengeRewardDataById(string? id) => challengeRewards.GetById(id);
    /// <summary>The letters gifts in reward order (null when the table is missing).</summary>
    public static List<ChallengeRewardData>? GetChallengeRewardDataList() => challengeRewards.GetList();

    /// <summary>The opponent name with this ID, or null.</summary>
    public static AINameData? GetAINameDataById(string? id) => aiNames.GetById(id);
    /// <summary>All opponent names in file order (null when the table is missing).</summary>
    public static List<AINameData>? GetAINameDataList() => aiNames.GetList();

    /// <summary>The mission with this ID, or null.</summary>
    public static MissionData? GetMissionDataById(string? id) => missions.GetById(id);
    /// <summary>All missions by ascending <see cref="MissionData.Sort"/> (null when the table is missing).</summary>
    public static List<MissionData>? GetMissionDataList() => missions.GetList();

    /// <summary>The challenge course with this ID, or null.</summary>
    public static ChallengeData? GetChallengeDataById(string? id) => challenges.GetById(id);
    /// <summary>The challenge courses in daily rotation order (null when the table is missing).</summary>
    public static List<ChallengeData>? GetChallengeDataList() => challenges.GetList();

    private static bool DefaultFlurryTypeIsB() => false;

    /// <summary>The experiment-group question back to "not B", until the boot connects it to the host.</summary>
    internal static void ResetExperimentGroup() => FlurryTypeIsB = DefaultFlurryTypeIsB;
}
