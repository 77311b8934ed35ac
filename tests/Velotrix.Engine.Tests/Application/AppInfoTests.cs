/*
 * Checks the static screen, memory and quit values in AppInfo, which outlive a test unless they
 * are reset. The constructor therefore resets the engine before each one, and the tests then set
 * values and read back what AppInfo made of them.
 */
namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public sealed class AppInfoTests
{
    public AppInfoTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void AnEngineResetRestoresAPortraitScreenAndUnknownMemory()
    {
        AppInfo.SetScreen(1080, 2340, 440);
        AppInfo.SetSafeArea(new PixelRect(0, 60, 1080, 2200));
        AppInfo.SystemMemoryMB = 3072;
        AppInfo.GraphicsMemoryMB = 768;
        AppInfo.Quit();

        GameLoop.Reset();

        Assert.Equal(720, AppInfo.ScreenWidth);
        Assert.Equal(1280, AppInfo.ScreenHeight);
        Assert.Equal(160f, AppInfo.Dpi);
        Assert.Equal(new PixelRect(0, 0, 720, 1280), AppInfo.SafeArea);
        Assert.Equal(AppInfo.UnknownMemoryMB, AppInfo.SystemMemoryMB);
        Assert.Equal(2048, AppInfo.GraphicsMemoryMB);
        Assert.False(AppInfo.QuitRequested);
        Assert.False(string.IsNullOrEmpty(AppInfo.PlatformName));
    }

    [Theory]
    [InlineData(0, 2048)]
    [InlineData(-1, 2048)]
    [InlineData(512, 512)]
    public void GraphicsMemoryTheMachineCannotReportCountsAs2048(int reported, int expected)
    {
        // Zero and negative reports both read back as 2048, while a positive one is kept.
        AppInfo.GraphicsMemoryMB = reported;
        Assert.Equal(expected, AppInfo.GraphicsMemoryMB);
    }

    [Fact]
    public void TheSafeAreaFollowsTheScreenAndStaysOnIt()
    {
        AppInfo.SetScreen(540, 960, 96);
        Assert.Equal(new PixelRect(0, 0, 540, 960), AppInfo.SafeArea);
        // The area is cut to the 540 x 960 screen: x moves from -10 to 0, the width ends at 540,
        // and the height is 960 - 40 = 920.
        AppInfo.SetSafeArea(new PixelRect(-10, 40, 600, 2000));
        Assert.Equal(new PixelRect(0, 40, 540, 920), AppInfo.SafeArea);
        // A new screen size drops the earlier safe area for the full screen, and a dpi of 0 falls
        // back to the default.
        AppInfo.SetScreen(600, 1000, 0);
        Assert.Equal(AppInfo.DefaultDpi, AppInfo.Dpi);
        Assert.Equal(new PixelRect(0, 0, 600, 1000), AppInfo.SafeArea);
    }
}
