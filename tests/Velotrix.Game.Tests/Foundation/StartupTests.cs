/*
 * Runs the loading scene frame by frame and follows the progress bar, the splash and the hand-over
 * to the game scene. BootLoading must come first in a test, because it sets the game field that
 * Init searches and Dispose closes. The host decides how long the splash stays: with none it goes
 * by itself after a few frames, while a FakeHost with time left holds it.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class StartupTests : IDisposable
{
    private HeadlessGame? game;

    public void Dispose() => game?.Dispose();

    private HeadlessGame BootLoading(FakeHost? host = null)
    {
        game = HeadlessGame.Boot(new HeadlessGameOptions { StartScene = GameScenes.LoadingScene, Host = host });
        return game;
    }

    /// <summary>
    /// Searches the scene again on each read, so it throws once the loading object is gone.
    /// </summary>
    private GameInit Init => game!.Find<GameInit>() ?? throw new InvalidOperationException("no loading object");

    [Fact]
    public void WhileTheSplashIsUpTheBarStandsStillButTheGameSceneLoads()
    {
        var host = new FakeHost { TimeLeft = 5000 };
        var g = BootLoading(host);
        // Kept in a local because the loading object no longer exists in the game scene, while its
        // progress is still read below.
        var init = Init;

        Assert.True(g.RunUntil(() => SceneManager.ActiveScene!.Name == GameScenes.GameScene, 600));

        Assert.Equal(0f, UILoading.curprogress);
        Assert.False(DataManager.IsInitialized);
        Assert.False(Platform.IsHaveshowFakeLoadingover);
        // Progress rises behind the splash but halts at the middle mark. At 60 % per second a
        // frame adds 1 %, so it can pass the mark by up to that much; 0.01 allows for rounding.
        Assert.InRange(init.progress, init.RandomMid, init.RandomMid + 1.01f);
        Assert.Equal(1, host.Count("ClearNotification"));
    }

    [Fact]
    public void OnceTheSplashIsGoneTheBarRisesToTheMiddleMarkThenSlowerTowardTheTop()
    {
        var g = BootLoading();
        var init = Init;
        var bar = new List<float>();
        // The slider gets a fraction from 0 to 1, while curprogress counts in percent.
        init.slider = v => bar.Add(v);

        Assert.Equal(0, init.RandomMid);
        g.Step(1);
        Assert.InRange(init.RandomMid, GameInit.RandomMidMin, GameInit.RandomMidMax);
        Assert.InRange(init.RandomTop, GameInit.RandomTopMin, GameInit.RandomTopMax);

        // Ten frames of splash: nothing shown yet; at 60 % per second the bar stood at 10 % when it went.
        g.Step(9);
        Assert.Empty(bar);
        g.Step(2);
        Assert.NotEmpty(bar);
        // The frame's update shows the progress before the loading sequence adds this frame's share.
        Assert.InRange(UILoading.curprogress, 9.9f, 11.1f);
        Assert.Equal(UILoading.curprogress / 100f, bar[^1], 4);
        Assert.True(DataManager.IsInitialized);

        float mid = init.RandomMid;
        // The game scene starts loading only when the bar has reached the middle mark, so this
        // condition finds that moment.
        Assert.True(g.RunUntil(() => SceneManager.Loading != null, 600));
        Assert.InRange(UILoading.curprogress, mid - 1.01f, mid + 1.01f);

        // From the middle mark the bar moves at a third of the speed: 20 % per second.
        float before = init.progress;
        g.Step(2);
        Assert.Equal(GameScenes.LoadingScene, SceneManager.ActiveScene!.Name);
        // Two frames of 1/60 s at 20 % per second add about 0.667 %.
        Assert.Equal(2 * 20f / 60f, init.progress - before, 3);
    }

    [Fact]
    public void TheLoadingSceneHandsOverToTheGameSceneWithTheBridgeKept()
    {
        var g = BootLoading();
        var platform = Platform.Instance;
        Assert.True(g.RunUntil(() => SceneManager.ActiveScene!.Name == GameScenes.GameScene, 600));
        Assert.Same(platform, Platform.Instance);
        Assert.True(platform.IsAlive);
        Assert.Single(g.Scene.FindObjectsOfType<Platform>());
        Assert.Null(g.Find<GameInit>());
        Assert.NotNull(BasicCoroutineHandler.Instance);
        Assert.True(UILoading.curprogress < 100f);
    }
}
