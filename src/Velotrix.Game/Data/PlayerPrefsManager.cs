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
    /// <summary>The challenge index stores -1 as its default, so its cache marks "unread" with -2.</summary>
    private const int ChallengeIndexUnread = -2;

    /// <summary>ID of the starting character, bike and trick, always owned.</summary>
    public const string StarterID = "1";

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

    // A wall jump saves its mission count at once, mid-race: its key is made once, not on every jump.
    private static readonly string[] missionValueKeys = KeysFor(MissionValuePrefix, Enum.GetValues<MISSIONTYPE>().Length);
    private const string BgStatePrefix = "BGState";
    private const string BgUseStatePrefix = "BGUseState";

    // ---- Cached saved values: key and default, declared once; a new launch forgets them all ----

    private static readonly SavedCaches caches = new();

    private static readonly CachedInt coin = caches.Int("CoinCount", 0);
    private static readonly CachedInt hasRate = caches.Int("RateState", 0);
    private static readonly CachedInt keyMaxLevel = caches.Int("KeyMaxLevel", 0);
    private static readonly CachedInt firstLoseFlag = caches.Int("FirstLose", 0);
    private static readonly CachedInt tutorialTapStart = caches.Int("TutorialTapStart", 0);
    private static readonly CachedInt curChaLevelIndex = caches.Int("CurChaLevelIndex", -1, ChallengeIndexUnread);
    private static readonly CachedInt tipsValue = caches.Int("Tips", 0);
    private static readonly CachedInt curSeason = caches.Int("CurSeason", 1);
    private static readonly CachedInt curStage = caches.Int("CurrentStage", 0);
    private static readonly CachedInt videoCoinTimes = caches.Int("VideoCoinTimes", 0);
    private static readonly CachedInt bounsTimes = caches.Int("BounsTimes", 0);
    private static readonly CachedInt bonusFirstCheck = caches.Int("BonusFirstCheck", 0);
    private static readonly CachedInt levelRewardProgress = caches.Int("LevelRewardProgress", 0);
    private static readonly CachedInt targetrRewardIndex = caches.Int("TargetrRewardIndex", 0);
    private static readonly CachedInt getLevelRewardNum = caches.Int("GetLevelRewardNum", 0);
    private static readonly CachedInt levelRewardSubTimes = caches.Int("LevelRewardSubTimes", 0);
    private static readonly CachedInt maxLevelRewardNum = caches.Int("MaxLevelRewardNum", 0);
    private static readonly CachedInt targetBoxIndex = caches.Int("TargetBoxIndex", 0);
    private static readonly CachedInt boxMaxLevelRewardNum = caches.Int("MaxLevelBoxRewardNum", 0);
    private static readonly CachedInt keyNum = caches.Int("KeyNum", 0);
    private static readonly CachedInt targetSkinIndex = caches.Int("TargetSkinIndex", 0);
    private static readonly CachedInt flurryMaxLevel = caches.Int("FlurryMaxLevel", 0);
    private static readonly CachedInt todayChaTimes = caches.Int("TodayChallengeTimes", 0);
    private static readonly CachedInt todayChaGetLetter = caches.Int("TodayChaGetLetter", 0);
    private static readonly CachedInt targetChaRewardIndex = caches.Int("TargetChaRewardIndex", 0);
    private static readonly CachedInt chaBtnClick = caches.Int("ChallengeBtnClick", 0);
    private static readonly CachedText challengeDay = caches.Text("ChallengeDay", "0");
    private static readonly CachedText playerName = caches.Text("yourName", "Player");
    private static readonly CachedText curBg = caches.Text("CurrentBg", "Random");
    private static readonly CachedText curUsedPlayerSkin = caches.Text("CurUsedPlayerSkin", "1");
    private static readonly CachedText curUsedBikeSkin = caches.Text("CurUsedBikeSkin", "1");
    private static readonly CachedText curUseTrick = caches.Text("CurUseTrick", "1");
    private static readonly CachedText videoCoinDay = caches.Text("VideoCoinDay", "0");
    private static readonly CachedText bounsDay = caches.Text("BounsDayString", "0");
    private static readonly CachedInt currentAILevel = caches.Int("CurrentAILevel", AILevelDefault);
    private static readonly CachedItemStates characterStates = caches.Items(CharacterPrefix);
    private static readonly CachedItemStates bikeStates = caches.Items(BikePrefix);
    private static readonly CachedItemStates tricksStates = caches.Items(TricksPrefix);

    // ---- Gems ----

    /// <summary>The player's gems.</summary>
    public static int GetCoin() => coin.Get();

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
        coin.Write((int)Math.Min(int.MaxValue, total));
        if (value > 0) MissionManager.SaveMissionValueToStore(MISSIONTYPE.BONUS_ALL, value);
        KeepOnDisk();
    }

    // Gems, owned items, unlocked scenes, claimed stars, keys and the stage reached are written to disk at the end of
    // the frame that changed them, all of that frame's changes in one transaction, so a game killed straight after
    // a claim, a purchase or an unlock keeps it.
    private static void KeepOnDisk() => PlayerPrefs.SaveAtEndOfFrame();

    // ---- Values with their own rules ----

    /// <summary>Saved "RateState": 1 once the player went to rate the game.</summary>
    public static int GetRateState() => hasRate.Get();

    /// <summary>Records that the player went to rate the game.</summary>
    public static void SetRateState()
    {
        hasRate.Write(1);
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
            if (!currentAILevel.IsRead)
                currentAILevel.Value = Math.Clamp(currentAILevel.Get(), AILevelMin, AILevelReadMax);
            return currentAILevel.Value;
        }
        set
        {
            currentAILevel.Write(Math.Clamp(value, AILevelMin, AILevelWriteMax));
        }
    }

    /// <summary>Saved "SoundState": 1 = sound on.</summary>
    public static int GetSoundState() => ReadInt("SoundState", 1);

    public static void SetSoundState(int value) => WriteInt("SoundState", value);

    /// <summary>Saved "MusicState": 1 = music on.</summary>
    public static int GetMusicState() => ReadInt("MusicState", 1);

    public static void SetMusicState(int value) => WriteInt("MusicState", value);

    /// <summary>Saved "ReducedMotion": 1 = the player asked for less motion on screen.</summary>
    public static int GetReducedMotion() => ReadInt("ReducedMotion", 0);

    public static void SetReducedMotion(int value) => WriteInt("ReducedMotion", value);

    /// <summary>True once more than five daily bonuses have been claimed.</summary>
    public static bool IsFinishBouns() => GetBounsTimes() > BonusTimesFinished;

    /// <summary>Saved "KeyMaxLevel": highest stage code whose key was placed.</summary>
    public static int GetKeyMaxLevel() => keyMaxLevel.Get();

    /// <summary>Raises the key high-water mark; a lower or equal value changes nothing.</summary>
    public static void SetKeyMaxLevel(int value)
    {
        if (value <= GetKeyMaxLevel()) return;
        keyMaxLevel.Write(value);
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
    public static int GetFirstLose() => firstLoseFlag.Get();

    public static void SetFirstLose()
    {
        if (firstLoseFlag.Value == 1) return;
        firstLoseFlag.Write(1);
    }

    /// <summary>The key of the tutorial-finished flag.</summary>
    public const string TutorialKey = "Toturial";

    /// <summary>Saved "Toturial": 1 once the tutorial was finished.</summary>
    public static int GetTutorialFlag() => ReadInt(TutorialKey, 0);

    public static void SetToturialFinish() => WriteInt(TutorialKey, 1);

    /// <summary>Saved "TutorialTapStart": 1 once the main menu's start button was tapped.</summary>
    public static int GetTutorialStartTapFlag() => tutorialTapStart.Get();

    public static void SetTutorialStartTapFlag()
    {
        if (tutorialTapStart.Value == 1) return;
        tutorialTapStart.Write(1);
    }

    // ---- Missions ----

    /// <summary>Saved counter of a mission type.</summary>
    public static int GetMissionValue(MISSIONTYPE id) => GetMissionValue((int)id);

    public static int GetMissionValue(int id) => ReadInt(MissionValueKey(id), 0);

    public static void SetMissionValue(MISSIONTYPE id, int value) => SetMissionValue((int)id, value);

    public static void SetMissionValue(int id, int value) => WriteInt(MissionValueKey(id), value);

    private static string MissionValueKey(int id) =>
        id >= 0 && id < missionValueKeys.Length ? missionValueKeys[id] : MissionValuePrefix + Number(id);

    /// <summary>Stars claimed of a mission type.</summary>
    public static int GetMissionState(MISSIONTYPE id) => GetMissionState((int)id);

    public static int GetMissionState(int id) => ReadInt(MissionStatePrefix + Number(id), 0);

    public static void SetMissionState(MISSIONTYPE id, int value) => SetMissionState((int)id, value);

    public static void SetMissionState(int id, int value)
    {
        WriteInt(MissionStatePrefix + Number(id), value);
        KeepOnDisk();
    }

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
        KeepOnDisk();
    }

    /// <summary>Saved "BGUseState" + ID: 1 once the scene was raced on.</summary>
    public static int GetBgUseState(string id) => ReadInt(BgUseStatePrefix + id, 0);

    public static void SetBgUseState(string id) => WriteInt(BgUseStatePrefix + id, 1);

    // ---- Items ----

    /// <summary>1 when the character is owned; the starter "1" always is.</summary>
    public static int GetCharacterState(string id) => characterStates.Get(id);

    /// <summary>Marks a character owned (there is no way back) and reports it.</summary>
    public static void SetCharacterState(string id)
    {
        characterStates.SetOwned(id);
        FlurryManager.GetSkin(id);
        KeepOnDisk();
    }

    public static int GetBikeState(string id) => bikeStates.Get(id);

    public static void SetBikeState(string id)
    {
        bikeStates.SetOwned(id);
        FlurryManager.GetBike(id);
        KeepOnDisk();
    }

    public static int GetTricksState(string id) => tricksStates.Get(id);

    public static void SetTricksState(string id)
    {
        tricksStates.SetOwned(id);
        FlurryManager.GetTricks(id);
        KeepOnDisk();
    }

    // ---- Daily challenge ----

    /// <summary>Saved "CurChaLevelIndex": the current challenge course, -1 before the first.</summary>
    public static int GetChallengeLevelIndex() => curChaLevelIndex.Get();

    public static void SetChallengeLevelIndex(int value) => curChaLevelIndex.WriteIfChanged(value);

    /// <summary>Saved "ChallengeDay": day number of the current challenge day.</summary>
    public static string GetChallengeDay() => challengeDay.Get();

    /// <summary>Stores the challenge day (if it changed) and in every case clears the day's letters-gift state.</summary>
    public static void SetChallengeDay(string value)
    {
        challengeDay.WriteIfChanged(value);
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
    public static int GetShowTips() => tipsValue.Get();

    public static void SetShowTips(int value) => tipsValue.WriteIfChanged(value);

    /// <summary>Saved "CurSeason": the current season, counted from 1.</summary>
    public static int GetCurSeason() => curSeason.Get();

    public static void SetCurSeason(int value)
    {
        curSeason.WriteIfChanged(value);
        KeepOnDisk();
    }

    /// <summary>Saved "CurrentStage": the current stage, counted from 0.</summary>
    public static int GetCurStage() => curStage.Get();

    public static void SetCurStage(int value)
    {
        curStage.WriteIfChanged(value);
        KeepOnDisk();
    }

    /// <summary>Saved "VideoCoinTimes": gem videos left on the video-gem day.</summary>
    public static int GetVideoCoinTimes() => videoCoinTimes.Get();

    public static void SetVideoCoinTimes(int value) => videoCoinTimes.WriteIfChanged(value);

    /// <summary>Saved "BounsTimes": daily bonuses claimed.</summary>
    public static int GetBounsTimes() => bounsTimes.Get();

    public static void SetBounsTimes(int value) => bounsTimes.WriteIfChanged(value);

    /// <summary>Saved "BonusFirstCheck": 1 once the daily bonus has been checked on a first run.</summary>
    public static int GetBonusFirstCheck() => bonusFirstCheck.Get();

    public static void SetBonusFirstCheck(int value) => bonusFirstCheck.WriteIfChanged(value);

    /// <summary>Saved "LevelRewardProgress": percent of the current level-reward step.</summary>
    public static int GetLevelRewardProgress() => levelRewardProgress.Get();

    public static void SetLevelRewardProgress(int value) => levelRewardProgress.WriteIfChanged(value);

    /// <summary>Saved "TargetrRewardIndex": index of the level reward aimed at.</summary>
    public static int GetTargetrRewardIndex() => targetrRewardIndex.Get();

    public static void SetTargetrRewardIndex(int value) => targetrRewardIndex.WriteIfChanged(value);

    /// <summary>Saved "GetLevelRewardNum": level rewards received.</summary>
    public static int GetGetLevelRewardNum() => getLevelRewardNum.Get();

    public static void SetGetLevelRewardNum(int value) => getLevelRewardNum.WriteIfChanged(value);

    /// <summary>Saved "LevelRewardSubTimes": races counted in the current level-reward step.</summary>
    public static int GetCurlevelRewardSubTimes() => levelRewardSubTimes.Get();

    public static void SetCurLevelRewardSubTimes(int value) => levelRewardSubTimes.WriteIfChanged(value);

    /// <summary>Saved "MaxLevelRewardNum": highest stage code that counted for the level reward.</summary>
    public static int GetMaxLevelRewardNum() => maxLevelRewardNum.Get();

    public static void SetMaxLevelRewardNum(int value) => maxLevelRewardNum.WriteIfChanged(value);

    /// <summary>Saved "TargetBoxIndex": index of the gift box aimed at.</summary>
    public static int GetTargetBoxIndex() => targetBoxIndex.Get();

    public static void SetTargetrBoxIndex(int value) => targetBoxIndex.WriteIfChanged(value);

    /// <summary>Saved "MaxLevelBoxRewardNum": highest stage code that counted for the gift box.</summary>
    public static int GetBoxMaxLevelRewardNum() => boxMaxLevelRewardNum.Get();

    public static void SetBoxMaxLevelRewardNum(int value) => boxMaxLevelRewardNum.WriteIfChanged(value);

    /// <summary>Most chest-room keys a player holds.</summary>
    public const int MaxKeyNum = 3;

    /// <summary>Saved "KeyNum": chest-room keys held, read within 0 to <see cref="MaxKeyNum"/> whatever was stored.</summary>
    public static int GetKeyNum() => Math.Clamp(keyNum.Get(), 0, MaxKeyNum);

    public static void SetKeyNum(int value)
    {
        keyNum.WriteIfChanged(value);
        KeepOnDisk();
    }

    /// <summary>Saved "TargetSkinIndex": index of the chest-room skin reward aimed at.</summary>
    public static int GetTargetSkinIndex() => targetSkinIndex.Get();

    public static void SetTargetSkinIndex(int value) => targetSkinIndex.WriteIfChanged(value);

    /// <summary>Saved "FlurryMaxLevel": highest stage code reported as a first play.</summary>
    public static int GetFlurryMaxLevel() => flurryMaxLevel.Get();

    public static void SetFlurryMaxLevel(int value) => flurryMaxLevel.WriteIfChanged(value);

    /// <summary>Saved "TodayChallengeTimes": challenge attempts left today.</summary>
    public static int GetChallengeTimes() => todayChaTimes.Get();

    public static void SetChallengeTimes(int value) => todayChaTimes.WriteIfChanged(value);

    /// <summary>Saved "TodayChaGetLetter": letters of the challenge word taken today.</summary>
    public static int GetTodayChaGetLetter() => todayChaGetLetter.Get();

    public static void SetTodayChaGetLetter(int value) => todayChaGetLetter.WriteIfChanged(value);

    /// <summary>Saved "TargetChaRewardIndex": index of the challenge reward aimed at.</summary>
    public static int GetTargetChaRewardIndex() => targetChaRewardIndex.Get();

    public static void SetTargetChaRewardIndex(int value) => targetChaRewardIndex.WriteIfChanged(value);

    /// <summary>Saved "ChallengeBtnClick": 1 once the main menu's challenge button was tapped.</summary>
    public static int GetChaBtnClick() => chaBtnClick.Get();

    public static void SetChaBtnClick(int value) => chaBtnClick.WriteIfChanged(value);

    /// <summary>
    /// Saved "yourName": the player's name as the name box can hold it. A longer saved name (a store edited by
    /// hand) is shown cut to the box's limit and kept as saved until the player types a new one.
    /// </summary>
    public static string GetPlayerName() => WithinNameLimit(playerName.Get());

    /// <summary>The name cut to <see cref="UIMenu.NameLimit"/> characters, never inside a surrogate pair.</summary>
    public static string WithinNameLimit(string name)
    {
        if (name.Length <= UIMenu.NameLimit) return name;
        int keep = UIMenu.NameLimit;
        if (char.IsHighSurrogate(name[keep - 1])) keep--;
        return name[..keep];
    }

    public static void SetPlayerName(string value) => playerName.WriteIfChanged(value);

    /// <summary>Saved "CurrentBg": the chosen scene ID, or "Random".</summary>
    public static string GetCurBg() => curBg.Get();

    public static void SetCurBg(string value) => curBg.WriteIfChanged(value);

    /// <summary>Saved "CurUsedPlayerSkin": the selected character ID.</summary>
    public static string GetCurPlayerSkin() => curUsedPlayerSkin.Get();

    public static void SetCurPlayerSkin(string value) => curUsedPlayerSkin.WriteIfChanged(value);

    /// <summary>Saved "CurUsedBikeSkin": the selected bike ID.</summary>
    public static string GetCurBikeSkin() => curUsedBikeSkin.Get();

    public static void SetCurBikeSkin(string value) => curUsedBikeSkin.WriteIfChanged(value);

    /// <summary>Saved "CurUseTrick": the selected finishing-trick ID.</summary>
    public static string GetCurTrick() => curUseTrick.Get();

    public static void SetCurTrick(string value) => curUseTrick.WriteIfChanged(value);

    /// <summary>Saved "VideoCoinDay": day number of the video-gem day.</summary>
    public static string GetVideoCoinDay() => videoCoinDay.Get();

    public static void SetVideoCoinday(string value) => videoCoinDay.WriteIfChanged(value);

    /// <summary>Saved "BounsDayString": day number of the last daily bonus.</summary>
    public static string GetBounsDay() => bounsDay.Get();

    public static void SetBounsday(string value) => bounsDay.WriteIfChanged(value);
    // ---- Store access ----

    private static int ReadInt(string key, int defaultValue) => SavedStore.ReadInt(key, defaultValue);

    private static void WriteInt(string key, int value) => SavedStore.WriteInt(key, value);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string[] KeysFor(string prefix, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = prefix + Number(i);
        return keys;
    }

    /// <summary>Forgets every cache, as at a fresh launch.</summary>
    internal static void ResetCaches() => caches.ForgetAll();
}
