/*
 * Tests the Platform bridge between the game and its host, with a FakeHost or with none. Outgoing
 * calls reach the host at once, under its own method names. Answers come back through
 * Platform.SendMessage, which only queues them; the next GameLoop.Frame runs them on the main
 * thread, so a test has to step a frame before it looks for an effect. The same frames also poll
 * the host for the splash time until the splash is over.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class PlatformTests
{
    public PlatformTests()
    {
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
    }

    /// <summary>
    /// Sets the host before the first read of Instance, which creates the bridge. Null means
    /// playing without a host.
    /// </summary>
    private static Platform Connect(FakeHost? host)
    {
        Platform.HostBridge = host;
        return Platform.Instance;
    }

    /// <summary>
    /// Steps frames of 1/60 s, each of which delivers the queued messages and moves the splash on.
    /// </summary>
    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) GameLoop.Frame(1f / 60f);
    }

    [Fact]
    public void WithoutAHostEveryCallFallsBackAndTheSplashGoesOnTheEleventhFrame()
    {
        var platform = Connect(null);
        Assert.Null(Platform.currentActivity);
        Assert.False(platform.IsVideoAdsReady);
        Assert.False(platform.IsShowInterstitialAdsReady());
        Assert.False(platform.FlurryTypeIsB());
        // With no host the time left is -1, the same as FakeHost's default.
        Assert.Equal(-1, platform.GetTimeLeft());
        platform.ShowVideoAds();
        platform.SetNotificationAlarm(true, 0, 3);

        Frames(10);
        Assert.False(Platform.IsHaveshowFakeLoadingover);
        Frames(1);
        Assert.True(Platform.IsHaveshowFakeLoadingover);
    }

    [Fact]
    public void TheBridgeIsOneObjectNamedPlatformThatSurvivesSceneChanges()
    {
        var platform = Connect(null);
        Assert.Equal("Platform", platform.GameObject.Name);
        Assert.Same(platform, Platform.Instance);

        SceneManager.CreateActive("next");
        Assert.True(platform.IsAlive);
        Assert.Same(platform, Platform.Instance);

        var duplicate = new GameObject("Platform");
        duplicate.AddComponent<Platform>();
        // The bridge already in place wins: the newcomer's object is destroyed within
        // AddComponent, before any frame.
        Assert.True(duplicate.IsDestroyed);
    }

    [Fact]
    public void AHostThatReportsTimeLeftHoldsTheSplash()
    {
        var host = new FakeHost { TimeLeft = 5000 };
        Connect(host);
        // Thirty frames are well past the eleven after which the splash goes without a host, so
        // the time left is what holds it.
        Frames(30);
        Assert.False(Platform.IsHaveshowFakeLoadingover);
        Assert.Equal(0, host.Count("internalHideFakeLoading"));

        host.TimeLeft = 0;
        Frames(1);
        Assert.True(Platform.IsHaveshowFakeLoadingover);
        Assert.Equal(1, host.Count("internalHideFakeLoading"));

        int asked = host.Count("internalGetTimeLeft");
        Frames(5);
        // Once the splash is over the bridge stops asking for the time left.
        Assert.Equal(asked, host.Count("internalGetTimeLeft"));
    }

    [Fact]
    public void OutgoingCallsUseTheHostsMethodNamesAndArgumentOrder()
    {
        var host = new FakeHost { VideoReady = true, GroupB = true };
        var platform = Connect(host);
        platform.ShowFeatureView();
        platform.ShowAdsInterstitial();
        platform.Rating();
        platform.ClearNotification();
        platform.SetNotificationAlarm(true, 0, 7);
        platform.FlurryLogEventMap("Stage", "play_1_10", "1_1");

        Assert.True(platform.IsVideoAdsReady);
        Assert.True(platform.FlurryTypeIsB());
        // The list must match exactly. No frame runs in this test, so the splash's polling adds no
        // internalGetTimeLeft to it.
        Assert.Equal(
            new[] { "internalShowAdsBanner", "internalShowAdsInterstitial", "internalRating", "ClearNotification",
                    "setNotificationAlarm", "flurryLogEventMap", "internalIsVideoAdsReady", "GetFlurryTypeIsB" },
            host.Calls.Select(c => c.Method));
        // Index 4 is the notification call, the fifth made above.
        Assert.Equal(new object[] { true, 0, 7 }, host.Calls[4].Args);
    }

    [Theory]
    [InlineData("VideoAdsClosedCallBack", true, "VideoAds|Finish|rewarded_store")]
    [InlineData("VideoAdsSkipCallBack", false, "VideoAds|Skip|rewarded_store")]
    public void AVideoAnswerRunsTheWaitingHandlerThenIsRecorded(string callback, bool watched, string expectedEvent)
    {
        var host = new FakeHost { VideoReady = true };
        var platform = Connect(host);
        var results = new List<bool>();
        // The handler writes a marker into the host's own call list, which lets the last assertion
        // compare its place with that of the analytics call.
        platform.OnVideoAdsFinished = ok => { results.Add(ok); host.Calls.Add(("handler", Array.Empty<object>())); };
        platform.ShowVideoAds();

        Platform.SendMessage(callback, "rewarded_store");
        // The answer is still queued, so the handler hasn't run yet.
        Assert.Empty(results);
        Frames(1);

        Assert.Equal(new[] { watched }, results);
        Assert.Equal(new[] { expectedEvent }, host.Events);
        var order = host.Calls.Select(c => c.Method).ToList();
        Assert.True(order.IndexOf("handler") < order.IndexOf("flurryLogEventMap"));
    }

    [Fact]
    public void ASecondOrLateAnswerForTheSameVideoIsIgnoredAndLogged()
    {
        var host = new FakeHost { VideoReady = true };
        var platform = Connect(host);
        int rewards = 0;
        platform.OnVideoAdsFinished = ok => { if (ok) rewards++; };
        platform.ShowVideoAds();

        // Two answers are queued for one video before any frame, and a skip follows a frame later.
        // Only the first is taken: one reward and one event, with a warning logged for what is
        // ignored.
        Platform.SendMessage("VideoAdsClosedCallBack", "v");
        Platform.SendMessage("VideoAdsClosedCallBack", "v");
        Frames(1);
        Platform.SendMessage("VideoAdsSkipCallBack", "v");
        Frames(1);

        Assert.Equal(1, rewards);
        Assert.Single(host.Events);
        Assert.True(Log.Contains("ignored VideoAds", LogLevel.Warning));

        // The next video asked for gets its answer again.
        platform.ShowVideoAds();
        Platform.SendMessage("VideoAdsClosedCallBack", "v");
        Frames(1);
        Assert.Equal(2, rewards);
    }

    [Fact]
    public void AVideoAnswerWithNoWaitingHandlerDoesNothing()
    {
        var host = new FakeHost();
        var platform = Connect(host);
        platform.ShowVideoAds();
        Platform.SendMessage("VideoAdsClosedCallBack", "v");
        Frames(1);
        // With no handler set, not even the analytics event is sent.
        Assert.Empty(host.Events);
    }

    [Fact]
    public void ReadinessReachesEverySubscriberInOrder()
    {
        var platform = Connect(new FakeHost());
        var seen = new List<string>();
        // Readiness has several listeners, so they are added with +=, whereas the handler for a
        // finished video is assigned as one.
        platform.OnVideoAdsStateChange += ready => seen.Add("store " + ready);
        platform.OnVideoAdsStateChange += ready => seen.Add("result " + ready);
        Platform.SendMessage("VideoAdsReadyCallBack");
        Frames(1);
        Assert.Equal(new[] { "store True", "result True" }, seen);
    }

    [Fact]
    public void MessagesSentFromAnotherThreadRunOnTheMainThreadAtTheNextFrame()
    {
        var platform = Connect(new FakeHost());
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        platform.OnInterstitialDisplayed = () => threads.Add(Environment.CurrentManagedThreadId);

        var senders = Enumerable.Range(0, 4)
            .Select(_ => new Thread(() => { for (int i = 0; i < 25; i++) Platform.SendMessage("InterstitialAdCallBack", "x"); }))
            .ToList();
        senders.ForEach(s => s.Start());
        // Joining makes sure that all 4 * 25 = 100 messages are queued before the frame that has
        // to deliver them.
        senders.ForEach(s => s.Join());
        // Still empty although every sender has finished: sending alone runs no handler.
        Assert.Empty(threads);

        Frames(1);
        Assert.Equal(100, threads.Count);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void QuittingRemovesTheBridge()
    {
        var platform = Connect(null);
        GameLoop.SendQuit();
        // The registration is gone as soon as SendQuit returns; the object itself is checked only
        // after another frame.
        Assert.False(Platform.Exists);
        GameLoop.Frame(0.02f);
        Assert.False(platform.IsAlive);
    }
}
