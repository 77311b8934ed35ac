using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The whole analytics vocabulary: every event is one name with one parameter, sent through the host bridge.
/// Other code calls these operations and never builds event texts itself.
/// </summary>
public static class FlurryManager
{
    /// <summary>Stage events are sent only while the current season is at most this.</summary>
    public const int MaxLevel = 50;

    /// <summary>The opponent-level event is sent only while the current season is at most this.</summary>
    public const int AIMaxLevel = 20;

    public const string StageName = "Stage";
    public const string ResName = "Resource";
    public const string ADName = "Ads";
    public const string tutorialName = "Tutorial";
    public const string AIName = "AI";
    public const string TYPE_MISSION = "Mission";
    public const string ChaName = "Challenge";
    public const string BgName = "BG";

    private const string RandomBg = "Random";
    private const int SeasonBandWidth = 10;
    private const int MissionBandWidth = 5;
    private const int CompletedBandWidth = 30;

    // ---- Stage events ----

    /// <summary>The first play of a stage never reached before (the race owner checks and saves the high-water mark).</summary>
    public static void StageFirstPlay() => SendStage("firstplay");

    /// <summary>Every elimination race start.</summary>
    public static void StagePlay() => SendStage("play");

    /// <summary>
    /// An elimination race won; while the season is low enough, also the opponent level that race was run at
    /// (the race owner's, as the saved level has already moved on for the next race).
    /// </summary>
    public static void StageWin()
    {
        int season = CurrentSeason;
        SendStage("win");
        var race = GameManager.Instance;
        if (season <= AIMaxLevel && race != null)
            Send(AIName, "level_" + GetStageName(), race.currentAILevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An elimination race lost; the first loss ever is reported once more as such.</summary>
    public static void StageLose()
    {
        SendStage("lose");
        FirstStageLose();
    }

    /// <summary>The first lost race ever: sent only while the saved first-loss flag is 0, which it then sets.</summary>
    public static void FirstStageLose()
    {
        if (CurrentSeason > MaxLevel) return;
        if (PlayerPrefsManager.GetFirstLose() != 0) return;
        SendStage("first_lose");
        PlayerPrefsManager.SetFirstLose();
    }

    /// <summary>The player paid to pass the season's remaining stages.</summary>
    public static void StagePass() => SendStage("pass");

    // ---- Items gained ----

    public static void GetSkin(string id) => Send(ResName, "Skin", id);
    public static void GetBike(string id) => Send(ResName, "Bike", id);
    public static void GetTricks(string id) => Send(ResName, "Tricks", id);
    public static void GetBg(string id) => Send(ResName, "BG", id);

    /// <summary>The scene raced on after a win; nothing for the "Random" choice.</summary>
    public static void UseBG(string id)
    {
        if (id == RandomBg) return;
        Send(BgName, "BGUseTimes", id);
    }

    // ---- Adverts ----

    /// <summary>A video button was shown at the given place (once per showing).</summary>
    public static void VideoBtnShow(string showpos) => Send(ADName, "Ads_btn_show", showpos);

    /// <summary>A video button was tapped while a video was ready.</summary>
    public static void VideoBtnClick(string showpos) => Send(ADName, "Ads_show", showpos);

    /// <summary>The video of a button was watched to the end.</summary>
    public static void VideoBtnFinish(string showpos) => Send(ADName, "Ads_success", showpos);

    /// <summary>The race owner showed an interstitial.</summary>
    public static void InterAdsShow() => Send(ADName, "Ads_interstitial", "times");

    // ---- Tutorial ----

    public static void TutorialStart() => Send(tutorialName, tutorialName, "Start");
    public static void TutorialTapStart() => Send(tutorialName, tutorialName, "TapStart");
    public static void TutorialFinish() => Send(tutorialName, tutorialName, "Finish");

    /// <summary>The first tap ever on the main menu's start button: sent only while the saved tap flag is 0.</summary>
    public static void TutorialStartBtnTap()
    {
        if (PlayerPrefsManager.GetTutorialStartTapFlag() != 0) return;
        Send(tutorialName, tutorialName, "StartBtnTap");
    }

    // ---- Missions and challenge ----

    /// <summary>A mission star was claimed (<paramref name="value"/> is the star level, from 1); the saved claim count already includes it.</summary>
    public static void MissionComplete(MissionData curmission, int value) => MissionComplete(curmission.Type, value);

    /// <summary>A mission star was claimed, by mission type.</summary>
    public static void MissionComplete(MISSIONTYPE missionType, int value) => MissionComplete((int)missionType, value);

    /// <summary>A mission star was claimed, by the mission's type number.</summary>
    public static void MissionComplete(int missionType, int value)
    {
        Send(TYPE_MISSION, GetMissionBand(missionType), string.Format(CultureInfo.InvariantCulture, "{0}_{1}", missionType, value));
        int completed = PlayerPrefsManager.GetTargetMissionVlue();
        Send(TYPE_MISSION, GetCompletedBand(completed), completed.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A challenge event: the challenge's ID as parameter, with "PlayTimes", "Win", "Lose1" or "Lose2".</summary>
    public static void ChallengePlay(string ID, string info) => Send(ChaName, ID, info);

    // ---- Derived texts ----

    /// <summary>"season_stage" with the stage counted from 1.</summary>
    public static string GetStageName() =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", CurrentSeason, CurrentStage + 1);

    /// <summary>"_lo_hi", the band of ten seasons holding <paramref name="season"/>.</summary>
    public static string GetSeasonBand(int season) => Band("", season, SeasonBandWidth);

    /// <summary>"Mission_lo_hi", the band of five mission types holding <paramref name="type"/>.</summary>
    public static string GetMissionBand(int type) => Band("Mission", type, MissionBandWidth);

    /// <summary>"completeAll_lo_hi", the band of thirty claims holding <paramref name="completed"/>.</summary>
    public static string GetCompletedBand(int completed) => Band("completeAll", completed, CompletedBandWidth);

    private static string Band(string prefix, int n, int width)
    {
        int lo = (n - 1) / width * width + 1;
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", prefix, lo, lo + width - 1);
    }

    private static int CurrentSeason => PlayerPrefsManager.GetCurSeason();
    private static int CurrentStage => PlayerPrefsManager.GetCurStage();

    private static void SendStage(string parameter)
    {
        int season = CurrentSeason;
        if (season > MaxLevel) return;
        Send(StageName, parameter + GetSeasonBand(season), GetStageName());
    }

    private static void Send(string title, string name, string value)
    {
        // Without a scene there is no bridge to send through (tools, early start-up).
        if (!Platform.Exists && SceneManager.ActiveScene == null) return;
        Platform.Instance.FlurryLogEventMap(title, name, value);
    }
}
