/*
 * Checks the loading screen's timing, its single handover, its blocking of presses and its notice
 * about a damaged store. Most tests call Boot, which starts a headless game and finds the screen,
 * and then advance it by a number of frames with Step. The notice test boots no game and builds
 * the view by itself in an empty scene. Progress is kept in the static UILoading.curprogress, in
 * percent, while the slider runs from 0 to 1.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The game scene's loading screen, booted headless with the real scene builder.</summary>
public class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// Stays null in the notice test, which is why Dispose allows for it.
    /// </summary>
    private HeadlessGame? game;

    public void Dispose() => game?.Dispose();

    private UILoading Boot()
    {
        game = HeadlessGame.Boot();
        var screen = game.Find<UILoading>() ?? throw new InvalidOperationException("no loading screen in the game scene");
        return screen;
    }

    [Fact]
    public void NoPressReachesTheScreensWokenBehindTheLoadingScreen()
    {
        var screen = Boot();
        game!.Step(5);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(UIManager.Instance!.uiresult!.GameObject.ActiveSelf, "the result is woken behind the loading screen");

        // Lists the name of each button that would accept a press, so a failure shows which ones
        // got through.
        var pressable = game.Scene.FindObjectsOfType<UIButton>()
            .Where(b => InputScriptTarget.TryPressPoint(b.GameObject, out _))
            .Select(b => b.GameObject.Name)
            .ToList();
        Assert.Empty(pressable);
    }

    [Fact]
    public void FromAnEmptyBarTheScreenHandsOverAfterAboutOneAndTwoThirdSeconds()
    {
        var screen = Boot();
        int handovers = 0;
        screen.OnLoadingFinished = () => handovers++;
        Assert.True(screen.GameObject.ActiveSelf);

        // At one percent a frame the bar needs about 100 frames. The checks at 95 and 105 frames
        // bracket that point, and ten more show that the callback does not fire again.
        game!.Step(95);
        Assert.Equal(0, handovers);
        Assert.InRange(screen.slider!.Value, 0.9f, 0.99f);

        game.Step(10);
        Assert.Equal(1, handovers);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(UILoading.Full, UILoading.curprogress);
        game.Step(10);
        Assert.Equal(1, handovers);
    }

    [Fact]
    public void TheBarContinuesFromWhereStartUpLeftIt()
    {
        var screen = Boot();
        // The screen is hidden first so that ShowUI has to wake it and take up the progress set
        // below.
        screen.GameObject.SetActive(false);
        UILoading.curprogress = 85f;
        screen.ShowUI();
        Assert.Equal(0.85f, screen.slider!.Value, 3);
        // One percent a frame at 60 frames a second: fifteen frames to go.
        game!.Step(13);
        Assert.True(screen.GameObject.ActiveSelf);
        // 85 plus 13 frames is 98, still short of full; three more frames pass 100.
        game.Step(3);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDamagedStoreNoticeShowsOnlyWhenTheStoreWasSetAside(bool damaged)
    {
        HeadlessGame.ResetAllStatics();
        string folder = Path.Combine(Path.GetTempPath(), "velotrix-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Plain text under the database's file name cannot be opened as a store, which forces
            // the reset.
            if (damaged) File.WriteAllText(Path.Combine(folder, SqliteKeyValueStore.DefaultFileName), "this is not a database");
            var opened = PlayerPrefs.OpenFolder(folder);
            Assert.Equal(damaged, opened.WasReset);
            // The view is built after the store was opened, so the notice can reflect how that
            // opening went.
            SceneManager.CreateActive("loading");
            var canvas = new GameObject("UIRoot").AddComponent<UICanvas>();
            var view = LoadingScreenView.Build(canvas.Transform);
            Assert.Equal(damaged, view.Notice.GameObject.ActiveSelf);
        }
        finally
        {
            HeadlessGame.ResetAllStatics();
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
