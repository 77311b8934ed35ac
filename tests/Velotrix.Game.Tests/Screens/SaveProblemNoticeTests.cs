using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>Progress that cannot be saved is told on the menu, not only in the log, until a save works again.</summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void TheMenuShowsTheNoticeWhileSavingFailsAndDropsItAtTheFirstSaveThatWorks()
    {
        using var bed = MenuBed.Boot();
        // A folder stands where the progress file should be: nothing can be written until it goes.
        var blocking = Path.Combine(folder, SqliteKeyValueStore.DefaultFileName);
        Directory.CreateDirectory(blocking);
        var opened = PlayerPrefs.OpenFolder(folder);
        Assert.True(opened.IsUnwritable, opened.Message);

        bed.ShowMenu();
        var notice = bed.Menu.SaveNotice!;
        Assert.True(notice.IsShown);
        Assert.True(notice.Strip!.ActiveInHierarchy);

        PlayerPrefsManager.AddCoin(40, true);
        PlayerPrefs.Save();
        bed.Step(3);
        Assert.True(notice.IsShown);
        Assert.Equal(40, PlayerPrefsManager.GetCoin());

        Directory.Delete(blocking);
        PlayerPrefs.Save();
        bed.Step(1);
        Assert.False(notice.IsShown);
        PlayerPrefs.Store.Dispose();
        using var reopened = SqliteKeyValueStore.Open(folder).Store!;
        Assert.Equal(40, reopened.GetInt("CoinCount"));
    }
}
