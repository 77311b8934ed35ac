/*
 * Boots a race bed on a desktop host that keeps its files in a temporary folder, brings up one of
 * five screens and runs the quit steps. It then checks that the store's flush count has risen and
 * that the last reminder line holds a schedule entry. The test runner builds a new instance for
 * each case, so cases do not share a folder.
 */
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>Closing the window with whatever is on screen: the reminder is scheduled and progress flushed every time.</summary>
public class QuitStepsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Time.Release();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public enum OnScreen { Menu, VideoCard, Fade, Race, PausedWindow }

    [Theory]
    [InlineData(OnScreen.Menu)]
    [InlineData(OnScreen.VideoCard)]
    [InlineData(OnScreen.Fade)]
    [InlineData(OnScreen.Race)]
    [InlineData(OnScreen.PausedWindow)]
    public void ClosingTheWindowSchedulesTheReminderAndFlushes(OnScreen screen)
    {
        var host = new DesktopHost(folder, groupB: false);
        using var bed = RaceBed.Boot(host: host);
        var store = (MemoryKeyValueStore)bed.Game.Store;
        // Menu has no case here, so the game stays as it booted.
        switch (screen)
        {
            case OnScreen.VideoCard:
                Platform.Instance.ShowVideoAds();
                Assert.True(host.Card.IsUp && GameLoop.Suspended);
                break;
            case OnScreen.Fade:
                UIManager.Instance!.uiblack!.PlayBlack(null);
                bed.Step(5);
                Assert.True(UIManager.Instance.uiblack.IsPlaying);
                break;
            case OnScreen.Race:
                bed.StartRaceAtOnce();
                bed.Step(30);
                break;
            case OnScreen.PausedWindow:
                new FocusPause().Update(false, true, false);
                bed.Step(5);
                break;
        }
        PlayerPrefsManager.AddCoin(7, false);
        // Read after the screen is up and the coins are added, so flushes made by that setup
        // cannot satisfy the check below.
        int flushes = store.FlushCount;

        DesktopApp.RunQuitSteps();

        Assert.True(store.FlushCount > flushes);
        Assert.Contains("\"schedule\"", File.ReadAllLines(host.RemindersPath)[^1]);
    }
}
