/*
 * Pins the arithmetic of GameDefine with worked values: progress per race, seconds to midnight,
 * day numbers and banner height. Most cases pass their inputs in; the last one reads the screen
 * values set in AppInfo.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class GameDefineTests
{
    /// <summary>
    /// The second argument counts from zero: in a step of five races, 3 is the fourth race and adds
    /// 100 / 5 = 20, while 4 is the last and gives 100.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 100)]  // the fifth race of a five-race step completes it
    [InlineData(0, 3, 20)]
    [InlineData(1, 0, 14)]   // 100 / 7 truncated
    [InlineData(2, 8, 10)]
    [InlineData(2, 9, 100)]
    [InlineData(9, 0, 10)]   // past the table: its last entry
    public void AddedProgressFollowsTheRacesPerStep(int gettimes, int subtimes, int expected) =>
        Assert.Equal(expected, GameDefine.GetAddProgress(gettimes, subtimes));

    /// <summary>
    /// Midnight itself has a whole day left, 24 x 3600 = 86400, and not zero.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 59, 1)]
    [InlineData(0, 0, 0, 86400)]
    [InlineData(12, 0, 0, 43200)]
    public void SecondsLeftUntilMidnight(int h, int m, int s, int expected) =>
        Assert.Equal(expected, GameDefine.GetLeftDailyTime(new DateTime(2024, 5, 1, h, m, s)));

    [Fact]
    public void DayNumberCountsWholeDaysFromYearOne()
    {
        Assert.Equal("0", GameDefine.GetDayNumber(new DateTime(1, 1, 1, 23, 59, 59)));
        Assert.Equal("1", GameDefine.GetDayNumber(new DateTime(1, 1, 2)));
        // The time of day must not change the number, and the next midnight must.
        Assert.Equal(GameDefine.GetDayNumber(new DateTime(2024, 5, 1, 0, 0, 1)), GameDefine.GetDayNumber(new DateTime(2024, 5, 1, 23, 59, 59)));
        Assert.NotEqual(GameDefine.GetDayNumber(new DateTime(2024, 5, 1, 23, 59, 59)), GameDefine.GetDayNumber(new DateTime(2024, 5, 2)));
    }

    [Theory]
    [InlineData(160f, 0f, 1280, 50)]     // 50 dp at 1 px per dp on a 1280-pixel screen
    [InlineData(320f, 0f, 1280, 100)]
    [InlineData(160f, 30f, 1920, 53)]    // (50 + 30) × 1280 / 1920 = 53.3 truncated
    public void BannerHeightIsFiftyDpPlusTheSafeAreaInUIUnits(float dpi, float safeY, int height, int expected) =>
        Assert.Equal(expected, GameDefine.GetBannerHeight(dpi, safeY, height));

    [Fact]
    public void BannerHeightReadsTheScreenOfTheMachine()
    {
        HeadlessGame.ResetAllStatics();
        // At 320 dpi 50 dp are 100 pixels; the safe area starts at 40, and a height of 1280 needs
        // no scaling, which gives 140.
        AppInfo.SetScreen(720, 1280, 320f);
        AppInfo.SetSafeArea(new PixelRect(0, 40, 720, 1200));
        Assert.Equal(140, GameDefine.GetBannerHeight());
    }
}
