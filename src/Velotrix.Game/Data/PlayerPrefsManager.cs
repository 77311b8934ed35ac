using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The only code that touches the saved progress: one getter and setter per saved value, read once per
/// launch into a cache where the value has one, and written through on change. Gems change only through
/// <see cref="AddCoin"/>. A saved value of the wrong shape reads as its default; the store keeps the rest.
/// </summary>
public static class PlayerPrefsManager
{
    /// <summary>Mark of an integer cache not yet read from the store.</summary>
    private const int Unread = -1;

    /// <summary>The challenge index stores -1 as its default, so its cache marks "unread" with -2.</summary>
    private const int ChallengeIndexUnread = -2;

    /// <summary>ID of the starting character, bike and trick, always owned.</summary>
    public const string StarterID = "1";

    private const int Owned = 1;
    private const int AILevelMin = 10;
    private const int AILevelReadMax = 90;
    private const int AILevelWriteMax = 100;
    private const int AILevelDefault = 30;
    private const int BonusTimesFinished = 5;
    private const int KeyStageCount = 5;

    private const string CharacterPrefix = "character_";
    private const string BikePrefix = "bike_";
    private const string TricksPrefix = "tricks_";
    private const string KeyStatePrefix = "KeyState_";
    private const string MissionValuePrefix = "missionvalue";
    private const string MissionStatePrefix = "missionstate";
    private const string BgStatePrefix = "BGState";
    private const string BgUseStatePrefix = "BGUseState";

    // ---- Caches (unread at every launch) ----

    internal static int Coin = Unread;
    internal static int HasRate = Unread;
    internal static int mCurrentAILevel = Unread;
    internal static int KeyMaxLevel = Unread;
    internal static int FirstLoseFlag = Unread;
    internal static int TutorialTapStart = Unread;
    internal static int CurChaLevelIndex = ChallengeIndexUnread;
    internal static string ChallengeDay = string.Empty;
    internal static int TipsValue = Unread;
    internal static int curSeason = Unread;
    internal static int curStage = Unread;
    internal static int VideoCoinTimes = Unread;
    internal static int BounsTimes = Unread;
    internal static int BonusFirstCheck = Unread;
    internal static int LevelRewardProgress = Unread;
    internal static int TargetrRewardIndex = Unread;
    internal static int GetLevelRewardNum = Unread;
    internal static int LevelRewardSubTimes = Unread;
    internal static int MaxLevelRewardNum = Unread;
    internal static int TargetBoxIndex = Unread;
    internal static int BoxMaxLevelRewardNum = Unread;
    internal static int KeyNum = Unread;
    internal static int TargetSkinIndex = Unread;
    internal static int FlurryMaxLevel = Unread;
    internal static int TodayChaTimes = Unread;
    internal static int TodayChaGetLetter = Unread;
    internal static int TargetChaRewardIndex = Unread;
    internal static int ChaBtnClick = Unread;
    internal static string PlayerName = string.Empty;
    internal static string CurBg = string.Empty;
    internal static string CurUsedPlayerSkin = string.Empty;
    internal static string CurUsedBikeSkin = string.Empty;
    internal static string CurUseTrick = string.Empty;
    internal static string VideoCoinDay = string.Empty;
    internal static string BounsDay = string.Empty;
    internal static readonly Dictionary<string, int> CharacterStateDic = new();
    internal static readonly Dictionary<string, int> BikeStateDic = new();
    internal static readonly Dictionary<string, int> TricksStateDic = new();

    static PlayerPrefsManager() => GameStatics.Register(ResetCaches);

    // ---- Gems ----

    /// <summary>The player's gems.</summary>
    public static int GetCoin() => ReadCached(ref Coin, "CoinCount", 0);

    /// <summary>
    /// Adds <paramref name="value"/> gems (negative to spend). A change that would leave the count below 0
    /// changes nothing. Gems earned with <paramref name="showtips"/> mark the store's "new gems" tip, and every
    /// gain counts at once toward the all-gems mission.
    /// </summary>
    public static void AddCoin(int value, bool showtips)
    {
        if (value > 0 && showtips) SetShowTips(1);
        long total = (long)GetCoin() + value;
        if (total < 0) return;
        Coin = (int)Math.Min(int.MaxValue, total);
        WriteInt("CoinCount", Coin);
        if (value > 0) MissionManager.SaveMissionValueToStore(MISSIONTYPE.BONUS_ALL, value);
    }

    // ---- Values with their own rules ----

    /// <summary>Saved "RateState": 1 once the player went to rate the game.</summary>
    public static int GetRateState() => ReadCached(ref HasRate, "RateState", 0);

    /// <summary>Records that the player went to rate the game.</summary>
    public static void SetRateState()
    {
        HasRate = 1;
        WriteInt("RateState", 1);
    }

    /// <summary>Saved "LastPlayedBonusLevelID": the last bonus course played.</summary>
    public static int LastPlayedBonusLevelID
    {
        get => ReadInt("LastPlayedBonusLevelID", 0);
        set => WriteInt("LastPlayedBonusLevelID", value);
    }

    /// <summary>Saved "BonusShowVideoPlayAgain".</summary>
    public static int BonusShowVideoPlayAgain
    {
        get => ReadInt("BonusShowVideoPlayAgain", 0);
        set => WriteInt("BonusShowVideoPlayAgain", value);
    }

    /// <summary>The opponent level: read once clamped to 10..90 (default 30); every write is clamped to 10..100.</summary>
    public static int CurrentAILevel
    {
        get
        {
            if (mCurrentAILevel == Unread)
                mCurrentAILevel = Math.Clamp(ReadInt("CurrentAILevel", AILevelDefault), AILevelMin, AILevelReadMax);
            return mCurrentAILevel;
        }
        set
        {
            mCurrentAILevel = Math.Clamp(value, AILevelMin, AILevelWriteMax);
            WriteInt("CurrentAILevel", mCurrentAILevel);
        }
    }

    /// <summary>Saved "SoundState": 1 = sound on.</summary>
    public static int GetSoundState() => ReadInt("SoundState", 1);

    public static void SetSoundState(int value) => WriteInt("SoundState", value);

    /// <summary>Saved "MusicState": 1 = music on.</summary>
    public static int GetMusicState() => ReadInt("MusicState", 1);

    public static void SetMusicState(int value) => WriteInt("MusicState", value);

    /// <summary>True once more than five daily bonuses have been claimed.</summary>
    public static bool IsFinishBouns() => GetBounsTimes() > BonusTimesFinished;

    /// <summary>Saved "KeyMaxLevel": highest stage code whose key was placed.</summary>
    public static int GetKeyMaxLevel() => ReadCached(ref KeyMaxLevel, "KeyMaxLevel", 0);

    /// <summary>Raises the key high-water mark; a lower or equal value changes nothing.</summary>
    public static void SetKeyMaxLevel(int value)
    {
        if (value <= GetKeyMaxLevel()) return;
        KeyMaxLevel = value;
        WriteInt("KeyMaxLevel", value);
    }

    /// <summary>Saved "KeyState_" + stage: 1 when the key of that stage (from 0) was taken.</summary>
    public static int GetStageKey(int stage) => ReadInt(KeyStatePrefix + Number(stage), 0);

    public static void SetStageKey(int stage, int value) => WriteInt(KeyStatePrefix + Number(stage), value);

    /// <summary>Clears the keys of stages 0 to 4.</summary>
    public static void ClearKeyStage()
    {
        for (int stage = 0; stage < KeyStageCount; stage++)
            if (GetStageKey(stage) != 0) SetStageKey(stage, 0);
    }

    /// <summary>Saved "FirstLose": 1 once a race has been lost.</summary>
    public static int GetFirstLose() => ReadCached(ref FirstLoseFlag, "FirstLose", 0);

    public static void SetFirstLose()
    {
        if (FirstLoseFlag == 1) return;
        FirstLoseFlag = 1;
        WriteInt("FirstLose", 1);
    }

    /// <summary>Saved "Toturial": 1 once the tutorial was finished.</summary>
    public static int GetTutorialFlag() => ReadInt("Toturial", 0);

    public static void SetToturialFinish() => WriteInt("Toturial", 1);

    /// <summary>Saved "TutorialTapStart": 1 once the main menu's start button was tapped.</summary>
    public static int GetTutorialStartTapFlag() => ReadCached(ref TutorialTapStart, "TutorialTapStart", 0);

    public static void SetTutorialStartTapFlag()
    {
        if (TutorialTapStart == 1) return;
        TutorialTapStart = 1;
        WriteInt("TutorialTapStart", 1);
    }

    // ---- Missions ----

    /// <summary>Saved counter of a mission type.</summary>
    public static int GetMissionValue(MISSIONTYPE id) => GetMissionValue((int)id);

    public static int GetMissionValue(int id) => ReadInt(MissionValuePrefix + Number(id), 0);

    public static void SetMissionValue(MISSIONTYPE id, int value) => SetMissionValue((int)id, value);

    public static void SetMissionValue(int id, int value) => WriteInt(MissionValuePrefix + Number(id), value);

    /// <summary>Stars claimed of a mission type.</summary>
    public static int GetMissionState(MISSIONTYPE id) => GetMissionState((int)id);

    public static int GetMissionState(int id) => ReadInt(MissionStatePrefix + Number(id), 0);

    public static void SetMissionState(MISSIONTYPE id, int value) => SetMissionState((int)id, value);

    public static void SetMissionState(int id, int value) => WriteInt(MissionStatePrefix + Number(id), value);

    /// <summary>Saved "TargetMissionValue": stars claimed over all missions.</summary>
    public static int GetTargetMissionVlue() => ReadInt("TargetMissionValue", 0);

    /// <summary>Adds <paramref name="add"/> to the stars claimed over all missions.</summary>
    public static void SetTargetMissionValue(int add) => WriteInt("TargetMissionValue", GetTargetMissionVlue() + add);

    // ---- Scenes ----

    /// <summary>Saved "BGState" + ID: 1 when the scene is unlocked.</summary>
    public static int GetBgState(string id) => ReadInt(BgStatePrefix + id, 0);

    /// <summary>Writes a scene's state; unlocking it (1) is reported to analytics.</summary>
    public static void SetBgState(string id, int value)
    {
        WriteInt(BgStatePrefix + id, value);
        if (value == 1) FlurryManager.GetBg(id);
    }

    /// <summary>Saved "BGUseState" + ID: 1 once the scene was raced on.</summary>
    public static int GetBgUseState(string id) => ReadInt(BgUseStatePrefix + id, 0);

    public static void SetBgUseState(string id) => WriteInt(BgUseStatePrefix + id, 1);

    // ---- Items ----

    /// <summary>1 when the character is owned; the starter "1" always is.</summary>
    public static int GetCharacterState(string id) => GetItemState(CharacterStateDic, CharacterPrefix, id);

    /// <summary>Marks a character owned (there is no way back) and reports it.</summary>
    public static void SetCharacterState(string id)
    {
        SetItemOwned(CharacterStateDic, CharacterPrefix, id);
        FlurryManager.GetSkin(id);
    }

    public static int GetBikeState(string id) => GetItemState(BikeStateDic, BikePrefix, id);

    public static void SetBikeState(string id)
    {
        SetItemOwned(BikeStateDic, BikePrefix, id);
        FlurryManager.GetBike(id);
    }

    public static int GetTricksState(string id) => GetItemState(TricksStateDic, TricksPrefix, id);

    public static void SetTricksState(string id)
    {
        SetItemOwned(TricksStateDic, TricksPrefix, id);
        FlurryManager.GetTricks(id);
    }

    private static int GetItemState(Dictionary<string, int> states, string prefix, string id)
    {
        if (id == StarterID) return Owned;
        if (!states.TryGetValue(id, out int state))
        {
            state = ReadInt(prefix + id, 0);
            states[id] = state;
        }
        return state;
    }

    private static void SetItemOwned(Dictionary<string, int> states, string prefix, string id)
    {
        if (states.ContainsKey(id)) states[id] = Owned;
        WriteInt(prefix + id, Owned);
    }

    // ---- Daily challenge ----

    /// <summary>Saved "CurChaLevelIndex": the current challenge course, -1 before the first.</summary>
    public static int GetChallengeLevelIndex() => ReadCached(ref CurChaLevelIndex, "CurChaLevelIndex", -1, ChallengeIndexUnread);

    public static void SetChallengeLevelIndex(int value) => WriteIfChanged(ref CurChaLevelIndex, "CurChaLevelIndex", value);

    /// <summary>Saved "ChallengeDay": day number of the current challenge day.</summary>
    public static string GetChallengeDay() => ReadCached(ref ChallengeDay, "ChallengeDay", "0");

    /// <summary>Stores the challenge day (if it changed) and in every case clears the day's letters-gift state.</summary>
    public static void SetChallengeDay(string value)
    {
        WriteIfChanged(ref ChallengeDay, "ChallengeDay", value);
        SetChallengeRewardState(0);
    }

    /// <summary>Saved "ChallengeRewardState": 1 once the day's letters gift was opened.</summary>
    public static int GetChallengeRewardState() => ReadInt("ChallengeRewardState", 0);

    public static void SetChallengeRewardState(int value) => WriteInt("ChallengeRewardState", value);

    /// <summary>Saved "ChallengeContinueTimes".</summary>
    public static int GetChallengeContinueTimes() => ReadInt("ChallengeContinueTimes", 0);

    public static void SetChallengeContinueTimes(int value) => WriteInt("ChallengeContinueTimes", value);

    // ---- Values whose setter writes only on change ----

    /// <summary>Saved "Tips": 1 when gems were earned since the store was last opened.</summary>
    public static int GetShowTips() => ReadCached(ref TipsValue, "Tips", 0);

    public static void SetShowTips(int value) => WriteIfChanged(ref TipsValue, "Tips", value);

    /// <summary>Saved "CurSeason": the current season, counted from 1.</summary>
    public static int GetCurSeason() => ReadCached(ref curSeason, "CurSeason", 1);

    public static void SetCurSeason(int value) => WriteIfChanged(ref curSeason, "CurSeason", value);

    /// <summary>Saved "CurrentStage": the current stage, counted from 0.</summary>
    public static int GetCurStage() => ReadCached(ref curStage, "CurrentStage", 0);

    public static void SetCurStage(int value) => WriteIfChanged(ref curStage, "CurrentStage", value);

    /// <summary>Saved "VideoCoinTimes": gem videos left on the video-gem day.</summary>
    public static int GetVideoCoinTimes() => ReadCached(ref VideoCoinTimes, "VideoCoinTimes", 0);

    public static void SetVideoCoinTimes(int value) => WriteIfChanged(ref VideoCoinTimes, "VideoCoinTimes", value);

    /// <summary>Saved "BounsTimes": daily bonuses claimed.</summary>
    public static int GetBounsTimes() => ReadCached(ref BounsTimes, "BounsTimes", 0);

    public static void SetBounsTimes(int value) => WriteIfChanged(ref BounsTimes, "BounsTimes", value);

    /// <summary>Saved "BonusFirstCheck": 1 once the daily bonus has been checked on a first run.</summary>
    public static int GetBonusFirstCheck() => ReadCached(ref BonusFirstCheck, "BonusFirstCheck", 0);

    public static void SetBonusFirstCheck(int value) => WriteIfChanged(ref BonusFirstCheck, "BonusFirstCheck", value);

    /// <summary>Saved "LevelRewardProgress": percent of the current level-reward step.</summary>
    public static int GetLevelRewardProgress() => ReadCached(ref LevelRewardProgress, "LevelRewardProgress", 0);

    public static void SetLevelRewardProgress(int value) => WriteIfChanged(ref LevelRewardProgress, "LevelRewardProgress", value);

    /// <summary>Saved "TargetrRewardIndex": index of the level reward aimed at.</summary>
    public static int GetTargetrRewardIndex() => ReadCached(ref TargetrRewardIndex, "TargetrRewardIndex", 0);

    public static void SetTargetrRewardIndex(int value) => WriteIfChanged(ref TargetrRewardIndex, "TargetrRewardIndex", value);

    /// <summary>Saved "GetLevelRewardNum": level rewards received.</summary>
    public static int GetGetLevelRewardNum() => ReadCached(ref GetLevelRewardNum, "GetLevelRewardNum", 0);

    public static void SetGetLevelRewardNum(int value) => WriteIfChanged(ref GetLevelRewardNum, "GetLevelRewardNum", value);

    /// <summary>Saved "LevelRewardSubTimes": races counted in the current level-reward step.</summary>
    public static int GetCurlevelRewardSubTimes() => ReadCached(ref LevelRewardSubTimes, "LevelRewardSubTimes", 0);

    public static void SetCurLevelRewardSubTimes(int value) => WriteIfChanged(ref LevelRewardSubTimes, "LevelRewardSubTimes", value);

    /// <summary>Saved "MaxLevelRewardNum": highest stage code that counted for the level reward.</summary>
    public static int GetMaxLevelRewardNum() => ReadCached(ref MaxLevelRewardNum, "MaxLevelRewardNum", 0);

    public static void SetMaxLevelRewardNum(int value) => WriteIfChanged(ref MaxLevelRewardNum, "MaxLevelRewardNum", value);

    /// <summary>Saved "TargetBoxIndex": index of the gift box aimed at.</summary>
    public static int GetTargetBoxIndex() => ReadCached(ref TargetBoxIndex, "TargetBoxIndex", 0);

    public static void SetTargetrBoxIndex(int value) => WriteIfChanged(ref TargetBoxIndex, "TargetBoxIndex", value);

    /// <summary>Saved "MaxLevelBoxRewardNum": highest stage code that counted for the gift box.</summary>
    public static int GetBoxMaxLevelRewardNum() => ReadCached(ref BoxMaxLevelRewardNum, "MaxLevelBoxRewardNum", 0);

    public static void SetBoxMaxLevelRewardNum(int value) => WriteIfChanged(ref BoxMaxLevelRewardNum, "MaxLevelBoxRewardNum", value);

    /// <summary>Saved "KeyNum": chest-room keys held.</summary>
    public static int GetKeyNum() => ReadCached(ref KeyNum, "KeyNum", 0);

    public static void SetKeyNum(int value) => WriteIfChanged(ref KeyNum, "KeyNum", value);

    /// <summary>Saved "TargetSkinIndex": index of the chest-room skin reward aimed at.</summary>
    public static int GetTargetSkinIndex() => ReadCached(ref TargetSkinIndex, "TargetSkinIndex", 0);

    public static void SetTargetSkinIndex(int value) => WriteIfChanged(ref TargetSkinIndex, "TargetSkinIndex", value);

    /// <summary>Saved "FlurryMaxLevel": highest stage code reported as a first play.</summary>
    public static int GetFlurryMaxLevel() => ReadCached(ref FlurryMaxLevel, "FlurryMaxLevel", 0);

    public static void SetFlurryMaxLevel(int value) => WriteIfChanged(ref FlurryMaxLevel, "FlurryMaxLevel", value);

    /// <summary>Saved "TodayChallengeTimes": challenge attempts left today.</summary>
    public static int GetChallengeTimes() => ReadCached(ref TodayChaTimes, "TodayChallengeTimes", 0);

    public static void SetChallengeTimes(int value) => WriteIfChanged(ref TodayChaTimes, "TodayChallengeTimes", value);

    /// <summary>Saved "TodayChaGetLetter": letters of the challenge word taken today.</summary>
    public static int GetTodayChaGetLetter() => ReadCached(ref TodayChaGetLetter, "TodayChaGetLetter", 0);

    public static void SetTodayChaGetLetter(int value) => WriteIfChanged(ref TodayChaGetLetter, "TodayChaGetLetter", value);

    /// <summary>Saved "TargetChaRewardIndex": index of the challenge reward aimed at.</summary>
    public static int GetTargetChaRewardIndex() => ReadCached(ref TargetChaRewardIndex, "TargetChaRewardIndex", 0);

    public static void SetTargetChaRewardIndex(int value) => WriteIfChanged(ref TargetChaRewardIndex, "TargetChaRewardIndex", value);

    /// <summary>Saved "ChallengeBtnClick": 1 once the main menu's challenge button was tapped.</summary>
    public static int GetChaBtnClick() => ReadCached(ref ChaBtnClick, "ChallengeBtnClick", 0);

    public static void SetChaBtnClick(int value) => WriteIfChanged(ref ChaBtnClick, "ChallengeBtnClick", value);

    /// <summary>Saved "yourName": the player's name.</summary>
    public static string GetPlayerName() => ReadCached(ref PlayerName, "yourName", "Player");

    public static void SetPlayerName(string value) => WriteIfChanged(ref PlayerName, "yourName", value);

    /// <summary>Saved "CurrentBg": the chosen scene ID, or "Random".</summary>
    public static string GetCurBg() => ReadCached(ref CurBg, "CurrentBg", "Random");

    public static void SetCurBg(string value) => WriteIfChanged(ref CurBg, "CurrentBg", value);

    /// <summary>Saved "CurUsedPlayerSkin": the selected character ID.</summary>
    public static string GetCurPlayerSkin() => ReadCached(ref CurUsedPlayerSkin, "CurUsedPlayerSkin", "1");

    public static void SetCurPlayerSkin(string value) => WriteIfChanged(ref CurUsedPlayerSkin, "CurUsedPlayerSkin", value);

    /// <summary>Saved "CurUsedBikeSkin": the selected bike ID.</summary>
    public static string GetCurBikeSkin() => ReadCached(ref CurUsedBikeSkin, "CurUsedBikeSkin", "1");

    public static void SetCurBikeSkin(string value) => WriteIfChanged(ref CurUsedBikeSkin, "CurUsedBikeSkin", value);

    /// <summary>Saved "CurUseTrick": the selected finishing-trick ID.</summary>
    public static string GetCurTrick() => ReadCached(ref CurUseTrick, "CurUseTrick", "1");

    public static void SetCurTrick(string value) => WriteIfChanged(ref CurUseTrick, "CurUseTrick", value);

    /// <summary>Saved "VideoCoinDay": day number of the video-gem day.</summary>
    public static string GetVideoCoinDay() => ReadCached(ref VideoCoinDay, "VideoCoinDay", "0");

    public static void SetVideoCoinday(string value) => WriteIfChanged(ref VideoCoinDay, "VideoCoinDay", value);

    /// <summary>Saved "BounsDayString": day number of the last daily bonus.</summary>
    public static string GetBounsDay() => ReadCached(ref BounsDay, "BounsDayString", "0");

    public static void SetBounsday(string value) => WriteIfChanged(ref BounsDay, "BounsDayString", value);
    // ---- Store access ----

    private static int ReadCached(ref int cache, string key, int defaultValue, int unread = Unread)
    {
        if (cache == unread) cache = ReadInt(key, defaultValue);
        return cache;
    }

    private static string ReadCached(ref string cache, string key, string defaultValue)
    {
        if (cache.Length == 0) cache = ReadText(key, defaultValue);
        return cache;
    }

    private static void WriteIfChanged(ref int cache, string key, int value)
    {
        if (cache == value) return;
        cache = value;
        WriteInt(key, value);
    }

    private static void WriteIfChanged(ref string cache, string key, string value)
    {
        if (cache == value) return;
        cache = value;
        WriteText(key, value);
    }

    /// <summary>Reads an integer; a value the store cannot give as one reads as the default.</summary>
    private static int ReadInt(string key, int defaultValue)
    {
        try { return PlayerPrefs.GetInt(key, defaultValue); }
        catch (Exception e)
        {
            Log.Warning($"Saved value \"{key}\" is not a number ({e.Message}); using {defaultValue}");
            return defaultValue;
        }
    }

    /// <summary>Reads a text; a value the store cannot give as one reads as the default.</summary>
    private static string ReadText(string key, string defaultValue)
    {
        try { return PlayerPrefs.GetString(key, defaultValue) ?? defaultValue; }
        catch (Exception e)
        {
            Log.Warning($"Saved value \"{key}\" is not a text ({e.Message}); using \"{defaultValue}\"");
            return defaultValue;
        }
    }

    private static void WriteInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    private static void WriteText(string key, string value) => PlayerPrefs.SetString(key, value);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Forgets every cache, as at a fresh launch.</summary>
    internal static void ResetCaches()
    {
        Coin = Unread;
        HasRate = Unread;
        mCurrentAILevel = Unread;
        KeyMaxLevel = Unread;
        FirstLoseFlag = Unread;
        TutorialTapStart = Unread;
        CurChaLevelIndex = ChallengeIndexUnread;
        ChallengeDay = string.Empty;
        TipsValue = Unread;
        curSeason = Unread;
        curStage = Unread;
        VideoCoinTimes = Unread;
        BounsTimes = Unread;
        BonusFirstCheck = Unread;
        LevelRewardProgress = Unread;
        TargetrRewardIndex = Unread;
        GetLevelRewardNum = Unread;
        LevelRewardSubTimes = Unread;
        MaxLevelRewardNum = Unread;
        TargetBoxIndex = Unread;
        BoxMaxLevelRewardNum = Unread;
        KeyNum = Unread;
        TargetSkinIndex = Unread;
        FlurryMaxLevel = Unread;
        TodayChaTimes = Unread;
        TodayChaGetLetter = Unread;
        TargetChaRewardIndex = Unread;
        ChaBtnClick = Unread;
        PlayerName = string.Empty;
        CurBg = string.Empty;
        CurUsedPlayerSkin = string.Empty;
        CurUsedBikeSkin = string.Empty;
        CurUseTrick = string.Empty;
        VideoCoinDay = string.Empty;
        BounsDay = string.Empty;
        CharacterStateDic.Clear();
        BikeStateDic.Clear();
        TricksStateDic.Clear();
    }
}
