using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The game's shared constants, reward tables and small calculations.</summary>
public static class GameDefine
{
    /// <summary>Callback with no argument; subscribers run in the order they were added.</summary>
    public delegate void OnDelegateEvent();

    /// <summary>Callback with an item id; subscribers run in the order they were added.</summary>
    public delegate void OnDelegateStringEvent(string id);

    /// <summary>Height of a rider's collision body; the ground probe looks half of it below the rider.</summary>
    public const float CollHeight = 2.4f;
    public const string BtnRed = "UI_BT_red280";
    public const string BtnNo = "UI_BT_zhihui";
    public const string JumpName = "Jump Start";
    public const string JumpTurnRoundName = "Jump Turn Round";
    public const string JumpBackFlipName = "Jump Back Flip";
    public const string JumpFlyName = "Jump Fly";
    public const string JumpOneHandName = "Jump One Hand";
    public const string RunName = "run";
    public const string BoxIdelName = "BoxIdle";
    public const string BoxOpenName = "OpenBox";

    /// <summary>Bike given by the gift box and the daily bonus.</summary>
    public const string GiftBikeID = "9";
    public const string KeyEnableName = "UI_shest room_key01";
    public const string KeyDisableName = "UI_shest room_key02";
    public const string TutorialLevelName = "level_Tutorial";

    /// <summary>Scene id of the bonus course.</summary>
    public const string BonusBg = "4";
    public const int BonusRoadColor = 4;

    /// <summary>Gems for winning a stage.</summary>
    public const int levelRewardNum = 40;

    /// <summary>Multiplier of the stage reward when a video is watched.</summary>
    public const int levelRewardDoubleRate = 3;

    /// <summary>Pause between the end of a rewarded video and the start of its reward sequence, in seconds.</summary>
    public const float VideoBackDelayTime = 0.5f;

    /// <summary>First season in which the daily challenge exists.</summary>
    public const int ChallegeStartLevel = 9;
    public const int ChallegeTimes = 3;

    /// <summary>Gem price of every remaining stage when skipping a season after a lost race.</summary>
    public const int PassLevelDiamond = 500;
    public const int VideoCoinTimes = 3;
    public const int VideoGetCoin = 100;
    public const int BoxRewardLevelDeltaB = 7;
    public const int KeyLevelDeltaB = 3;

    /// <summary>Gems of each day of the daily-bonus calendar.</summary>
    public static readonly int[] DailyBonus = { 50, 150, 50, 100, 200, 300 };

    /// <summary>Gem amounts a gift box can hold.</summary>
    public static readonly int[] BoxDiamondNums = { 150, 175, 200, 225, 250 };

    /// <summary>Races needed per level-reward step.</summary>
    public static readonly int[] ProgressTimesB = { 5, 7, 10, 10 };

    /// <summary>Gem amounts of a random chest.</summary>
    public static readonly int[] RandomBoxDiamondNums = { 35, 40, 45, 50, 55, 60, 65 };

    /// <summary>First level-table row reused when the seasons run past the table.</summary>
    public static readonly int LevelLoopStartIndex = 7;

    /// <summary>Colour of the player's own name above the rider and in the standings.</summary>
    public static readonly Color PlayerNameColor = new(23f / 255f, 1f, 0f, 1f);

    /// <summary>A banner advert is this many density-independent pixels high.</summary>
    private const float BannerHeightDp = 50f;
    private const float DotsPerDp = 160f;

    /// <summary>Height of the UI canvas in units.</summary>
    public const int UIHeight = 1280;

    private const int SecondsPerDay = 86400;
    private const long TicksPerDay = 864_000_000_000L;
    private const int LastProgressIndex = 3;
    private const int FullProgress = 100;

    /// <summary>
    /// Height in UI units that a banner advert covers at the bottom of the screen, safe-area offset included;
    /// a host that shows banners only on some runs answers for itself (0 when it shows none).
    /// </summary>
    public static int GetBannerHeight() => Platform.currentActivity is IBannerHost host
        ? host.GetBannerHeight()
        : GetBannerHeight(AppInfo.Dpi, AppInfo.SafeArea.Y, AppInfo.ScreenHeight);

    /// <summary>Banner height for given screen figures.</summary>
    public static int GetBannerHeight(float dpi, float safeAreaY, int screenHeight)
    {
        if (screenHeight <= 0) return 0;
        float dp = dpi / DotsPerDp;
        return (int)((dp * BannerHeightDp + safeAreaY) * UIHeight / screenHeight);
    }

    /// <summary>The races-per-step table in force.</summary>
    public static int[] GetProgressTimes() => ProgressTimesB;

    /// <summary>Percent that one more race adds to a level-reward step (100 when the step completes).</summary>
    public static int GetAddProgress(int gettimes, int subtimes)
    {
        int n = ProgressTimesB[Math.Clamp(gettimes, 0, LastProgressIndex)];
        if (subtimes >= n - 1) return FullProgress;
        return (int)(FullProgress / (float)n);
    }

    public static int GetBoxRewardLevelDelta() => BoxRewardLevelDeltaB;

    public static int GetKeyLevelDelta() => KeyLevelDeltaB;

    /// <summary>Seconds left until local midnight.</summary>
    public static int GetLeftDailyTime() => GetLeftDailyTime(GameClock.Now);

    /// <summary>Seconds left from the given local time until the next midnight.</summary>
    public static int GetLeftDailyTime(DateTime now)
    {
        int s = now.Hour * 3600 + now.Minute * 60 + now.Second;
        return Math.Max(0, SecondsPerDay - s);
    }

    /// <summary>Today's day number as decimal text: every daily reset compares saved stamps with it.</summary>
    public static string GetDayNumber() => GetDayNumber(GameClock.Now);

    /// <summary>Whole days from the start of year 1 to the given local date-time, as decimal text.</summary>
    public static string GetDayNumber(DateTime localTime) =>
        (localTime.Ticks / TicksPerDay).ToString(CultureInfo.InvariantCulture);
}
