/*
 * Tests the advert card, reminders and rating of DesktopHost together with a headless game. Calls
 * go in through Platform, as the game makes them; showing a video raises the card and suspends the
 * game loop, host updates move the card's time on, and closing it reports back through Platform's
 * callbacks. The tests collect those callbacks in lists, so that a missing or repeated report
 * shows up. Time passes only through Frames.
 */
using System.Numerics;
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The desktop host's advert card driven through the real bridge, with time stepped by the test.</summary>
public class DesktopHostTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Must be the area given to both host.Update and AdvertCard.Area, or a press would miss the
    /// button.
    /// </summary>
    private static readonly UIRect GameArea = new(0, 0, 540, 960);

    private readonly HeadlessGame game;
    private readonly DesktopHost host;
    private readonly List<bool> finished = new();
    private readonly List<bool> readiness = new();

    public DesktopHostTests()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velotrix-host-" + Guid.NewGuid().ToString("N"));
        host = new DesktopHost(folder, groupB: false);
        game = HeadlessGame.Boot(new HeadlessGameOptions { Host = host });
        // The callbacks are set after start-up, and by assignment, so they replace any handlers
        // already there.
        game.Step(2);
        var platform = Platform.Instance;
        platform.OnVideoAdsFinished = watched => finished.Add(watched);
        platform.OnVideoAdsStateChange = ready => readiness.Add(ready);
    }

    public void Dispose()
    {
        // The game goes first, so that it no longer runs on the host when the host's folder is
        // deleted.
        game.Dispose();
        try { Directory.Delete(Path.GetDirectoryName(host.AnalyticsPath)!, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Runs the window's order for a number of frames: host first, then the game's frame.</summary>
    private void Frames(int n, bool press = false, Vector2 at = default)
    {
        for (int i = 0; i < n; i++)
        {
            // The press lasts for the first frame only, so a call stands for a single click.
            host.Update(Frame, press && i == 0, at, GameArea);
            game.Step(1);
        }
    }

    [Fact]
    public void AVideoWatchedToTheEndSendsOneFinishWhileTheGameStandsStill()
    {
        Assert.True(Platform.Instance.IsVideoAdsReady);
        Platform.Instance.ShowVideoAds();
        Assert.True(host.Card.IsUp);
        Assert.True(GameLoop.Suspended);
        Assert.False(Platform.Instance.IsVideoAdsReady);

        int framesBefore = Time.FrameCount;
        // Stops ten frames short of the card's end; the 20 frames further down then pass it by
        // ten, which leaves room for rounding.
        Frames((int)(AdvertCard.Duration / Frame) - 10);
        // Step was called throughout, yet the count stands still because the loop is suspended.
        Assert.Equal(framesBefore, Time.FrameCount);
        Assert.Empty(finished);

        Frames(20);
        Assert.False(host.Card.IsUp);
        Assert.False(GameLoop.Suspended);
        Assert.Equal(new[] { true }, finished);
        Assert.Contains("\"VideoAds\"", File.ReadAllText(host.AnalyticsPath));
        Assert.Contains($"\"Finish\":\"{DesktopHost.VideoType}\"", File.ReadAllText(host.AnalyticsPath));

        // Another second of frames would expose a second finish report.
        Frames(60);
        Assert.Single(finished);
    }

    [Fact]
    public void ASkippedVideoSendsOneSkipAndReadinessComesBackAfterTheCoolDown()
    {
        Platform.Instance.ShowVideoAds();
        Frames(30);
        // Taking the centre from the card's own layout keeps the test valid when the button moves.
        var skip = AdvertCard.Area(AdvertCard.SkipButtonShare, GameArea).Center;
        Frames(1, press: true, at: skip);
        Frames(2);
        Assert.Equal(new[] { false }, finished);
        // Closing the card does not make a video available at once; the cool-down has to run out
        // first.
        Assert.False(host.VideoReady);
        Assert.False(Platform.Instance.IsVideoAdsReady);

        Frames((int)(DesktopHost.VideoCooldown / Frame) + 5);
        Assert.True(Platform.Instance.IsVideoAdsReady);
        // The single entry shows that only the return to ready was reported, not the loss of
        // readiness.
        Assert.Equal(new[] { true }, readiness);
        Assert.Single(finished);
    }

    [Fact]
    public void AnInterstitialTellsTheGameOnceAndASecondRequestWhileUpIsIgnored()
    {
        int shown = 0;
        Platform.Instance.OnInterstitialDisplayed = () => shown++;
        Assert.True(Platform.Instance.IsShowInterstitialAdsReady());
        Platform.Instance.ShowAdsInterstitial();
        Platform.Instance.ShowAdsInterstitial();
        Assert.False(Platform.Instance.IsShowInterstitialAdsReady());
        Frames((int)(AdvertCard.Duration / Frame) + 10);
        // The second request neither queued another card nor counted twice, and an interstitial
        // leaves the video callback alone.
        Assert.Equal(1, shown);
        Assert.Empty(finished);
    }

    [Fact]
    public void RemindersRatingAndTheGroupAreAnsweredLocally()
    {
        var platform = Platform.Instance;
        platform.ClearNotification();
        platform.SetNotificationAlarm(true, 0, 7);
        platform.Rating();
        var lines = File.ReadAllLines(host.RemindersPath);
        // One line for the clearing and one for the schedule; Rating adds none and only sets the
        // toast.
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"schedule\"", lines[1]);
        Assert.Contains("\"randomTime\":7", lines[1]);
        Assert.Equal(DesktopHost.RatingThanks, host.Toast);
        Assert.False(platform.FlurryTypeIsB());
        // The group is fixed by the constructor argument, so a second host can answer without a
        // game booted on it.
        Assert.True(new DesktopHost(Path.GetTempPath(), groupB: true).Call<bool>("GetFlurryTypeIsB"));
    }

    [Fact]
    public void AnInterstitialClosedByTheHostRestartsTheRaceOwnersAdvertInterval()
    {
        game.RunUntil(() => GameManager.Instance != null, 30);
        var race = GameManager.Instance!;
        // Long enough since the last advert that the race owner may show one now.
        race.lastInterstitialTime = -GameManager.DelayInSecondsBetweenInterstitialAds;

        Assert.True(race.ShowInterstitialAds());
        Assert.True(race.IsShowInterstitial);
        Assert.True(host.Card.IsUp);

        Frames((int)(AdvertCard.Duration / Frame) + 10);
        Assert.False(host.Card.IsUp);
        Assert.False(race.IsShowInterstitial);
        // The time was set to a negative value above, so a positive one proves that closing the
        // card stamped it anew.
        Assert.True(race.lastInterstitialTime > 0f);
        // The interval runs again from the close: no second advert at once.
        Assert.False(race.ShowInterstitialAds());
    }
}
