/*
 * Runs rewarded-video offers inside a headless boot of the game, with a FakeHost deciding whether
 * a video is ready and each test delivering the host's answers itself. The constructor brings the
 * game to its menu; a test then builds OfferScreen objects on the menu's canvas, shows them,
 * clicks a button and sends a Platform callback through HostSays. Outcomes are read from the
 * screen's own counters, the host's recorded events and calls, and the audio backend's play
 * counts. Set host.VideoReady before the message or click that should see it.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests.Screens;

/// <summary>Rewarded-video offers on screens of the real game scene, against a host that answers as the test says.</summary>
[Collection("Engine")]
public class VideoOfferTests : IDisposable
{
    private const string VideoType = "rewarded";

    private readonly FakeHost host = new();
    private readonly SilentAudioBackend sounds = new();
    private readonly HeadlessGame game;
    private readonly Transform canvas;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so each one gets its own boot, host and
    /// sound backend.
    /// </summary>
    public VideoOfferTests()
    {
        game = HeadlessGame.Boot(new HeadlessGameOptions { Host = host });
        Engine.Audio.Backend = sounds;
        var clips = new List<AudioClip>();
        // The clips all get the same 0.3 length, because the tests count plays by name and don't
        // measure duration.
        foreach (var name in GameSounds.All) clips.Add(new AudioClip(name, 0.3f));
        GameSounds.Provide(clips);
        DataManager.InitData();
        // On the menu: behind the loading screen the result screen is awake and its offers would announce too.
        if (!game.RunToMenu()) throw new InvalidOperationException("the menu did not follow the loading screen");
        game.Step(2);
        canvas = game.Find<UICanvas>()!.Transform;
    }

    public void Dispose() => game.Dispose();

    private GameManager Owner => GameManager.Instance!;

    /// <summary>A screen of one offer whose reward counts how often it was paid; hidden until shown.</summary>
    private sealed class OfferScreen
    {
        public readonly GameObject Root;
        public readonly VideoOffer Offer;
        public int Paid;
        public readonly List<bool> Ended = new();

        /// <summary>
        /// The reward callback raises Paid, and the other callback appends its flag to Ended: false
        /// for a skipped video, true for one watched to the end. The root is deactivated last, so a
        /// test decides through Show when the offer first appears.
        /// </summary>
        public OfferScreen(Transform canvas, string place)
        {
            Root = GameObject.Create("Screen_" + place, canvas);
            Offer = VideoOffer.Create(Root.Transform, "Offer", new Vector2(0f, -200f), 60, place,
                () => Paid++, watched => Ended.Add(watched), "+120");
            Root.SetActive(false);
        }

        /// <summary>
        /// ActiveSelf is the button's own flag, not that of its parents, so it can still be read
        /// while the screen is hidden. The checks on hidden offers depend on this.
        /// </summary>
        public bool VideoButtonShown => Offer.VideoButton.GameObject.ActiveSelf;
        public bool NoVideoButtonShown => Offer.NoVideoButton.GameObject.ActiveSelf;
    }

    private OfferScreen Screen(string place) => new(canvas, place);

    private void Show(OfferScreen screen)
    {
        screen.Root.SetActive(true);
        game.Step(2);
    }

    private void Hide(OfferScreen screen)
    {
        screen.Root.SetActive(false);
        game.Step();
    }

    /// <summary>The host's message, delivered at the bridge's next frame.</summary>
    private void HostSays(string method, string? argument = null)
    {
        // Nothing reacts until the step below, so the offers see the host as it stands at that
        // frame.
        Platform.SendMessage(method, argument);
        game.Step();
    }

    /// <summary>
    /// Counts plays since the boot, so callers take a value beforehand and compare the difference.
    /// </summary>
    private int Sound(string clip) => sounds.PlayCount(clip);

    /// <summary>
    /// The whole event string must match, which keeps offers at other places out of the count.
    /// </summary>
    private int EventCount(string name, string place) => host.Events.Count(e => e == $"Ads|{name}|{place}");

    public static TheoryData<string> Places => new()
    {
        VideoPlace.GemStore,
        VideoPlace.GemNotEnough,
        VideoPlace.DailyBonus,
        VideoPlace.ExtraBox,
        VideoPlace.ProgressReward,
        VideoPlace.Key9Choice3,
        VideoPlace.RaceAgain,
        VideoPlace.TripleReward,
        VideoPlace.BonusDoubleCoin,
        VideoPlace.BonusRaceAgain,
        VideoPlace.ChallengeGo,
        VideoPlace.ChallengeRefresh,
        VideoPlace.ChallengeDoubleReward,
        VideoPlace.ChallengeContinue,
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void AnOfferFollowsTheHostAndPaysOnlyForAVideoWatchedToTheEnd(string place)
    {
        var screen = Screen(place);

        // No video: the cannot-watch twin refuses with a wiggle.
        Show(screen);
        Assert.True(screen.NoVideoButtonShown);
        Assert.False(screen.VideoButtonShown);
        int refused = Sound(GameSounds.Button03);
        screen.Offer.NoVideoButton.OnUIClick();
        // The wiggle must still be running after these ten frames; stepping for longer could
        // outlast it and fail the tween check.
        game.Step(10);
        Assert.Equal(refused + 1, Sound(GameSounds.Button03));
        Assert.True(Tweens.IsTweening(screen.Offer.NoVideoButton.Transform));
        Assert.Equal(0, host.Count("internalShowVideoAds"));
        Assert.Equal(0, EventCount("Ads_btn_show", place));

        // A video comes: the can-watch button is shown, and recorded once for this showing.
        host.VideoReady = true;
        HostSays(nameof(Platform.VideoAdsReadyCallBack));
        Assert.True(screen.VideoButtonShown);
        Assert.False(screen.NoVideoButtonShown);
        // A repeated message, a direct Refresh and thirty more frames each give the offer a chance
        // to record itself again; the count must stay at one.
        HostSays(nameof(Platform.VideoAdsReadyCallBack));
        screen.Offer.Refresh();
        game.Step(30);
        Assert.Equal(1, EventCount("Ads_btn_show", place));

        // Skipped: nothing paid, the race owner told, the offer announced afresh (the host has no video now).
        int confirmed = Sound(GameSounds.Button01);
        // No frame is stepped before the checks below: the sound, the host call, the event and the
        // owner's flag must all follow within the click itself.
        screen.Offer.VideoButton.OnUIClick();
        Assert.Equal(confirmed + 1, Sound(GameSounds.Button01));
        Assert.Equal(1, host.Count("internalShowVideoAds"));
        Assert.Equal(1, EventCount("Ads_show", place));
        Assert.True(Owner.IsShowVideo);
        host.VideoReady = false;
        HostSays(nameof(Platform.VideoAdsSkipCallBack), VideoType);
        Assert.Equal(0, screen.Paid);
        Assert.Equal(new[] { false }, screen.Ended);
        Assert.Equal(0, EventCount("Ads_success", place));
        Assert.False(Owner.IsShowVideo);
        Assert.True(screen.NoVideoButtonShown);
        Assert.Contains("VideoAds|Skip|" + VideoType, host.Events);

        // Watched: paid once, recorded as a success.
        host.VideoReady = true;
        HostSays(nameof(Platform.VideoAdsReadyCallBack));
        // The skip switched the offer to its twin, so the video button's return counts as a second
        // showing.
        Assert.Equal(2, EventCount("Ads_btn_show", place));
        screen.Offer.VideoButton.OnUIClick();
        // VideoReady stays true here, so the video button remains on screen and no third showing
        // is recorded, as the later count of two confirms.
        HostSays(nameof(Platform.VideoAdsClosedCallBack), VideoType);
        Assert.Equal(1, screen.Paid);
        Assert.Equal(new[] { false, true }, screen.Ended);
        Assert.Equal(1, EventCount("Ads_success", place));
        Assert.Equal(2, EventCount("Ads_show", place));
        Assert.False(Owner.IsShowVideo);
        Assert.True(screen.VideoButtonShown);

        // A second answer for the same video pays nothing and records nothing.
        int events = host.Events.Count;
        HostSays(nameof(Platform.VideoAdsClosedCallBack), VideoType);
        HostSays(nameof(Platform.VideoAdsSkipCallBack), VideoType);
        Assert.Equal(1, screen.Paid);
        Assert.Equal(2, screen.Ended.Count);
        Assert.Equal(events, host.Events.Count);

        // Hidden, the offer ignores the host; shown again, it reads the host and is recorded again.
        Hide(screen);
        // The button should now be out of step with the host: had the hidden offer handled the
        // message, it would have switched to the twin.
        host.VideoReady = false;
        HostSays(nameof(Platform.VideoAdsReadyCallBack));
        Assert.True(screen.VideoButtonShown);
        Assert.Equal(2, EventCount("Ads_btn_show", place));
        host.VideoReady = true;
        Show(screen);
        Assert.True(screen.VideoButtonShown);
        Assert.Equal(3, EventCount("Ads_btn_show", place));
    }

    [Fact]
    public void AnswersReachOnlyTheOfferThatAskedAndTheFreshAnnouncementOnlyShownOffers()
    {
        host.VideoReady = true;
        var result = Screen(VideoPlace.TripleReward);
        var again = Screen(VideoPlace.RaceAgain);
        var hidden = Screen(VideoPlace.DailyBonus);
        Show(result);
        Show(again);
        Show(hidden);
        // Shown once while a video was ready, this offer goes into hiding with its video button
        // on, which makes an unwanted refresh detectable.
        Hide(hidden);

        result.Offer.VideoButton.OnUIClick();
        // With the video gone, a refresh shows up as a switch to the twin: expected on both
        // visible screens, including the one that didn't ask.
        host.VideoReady = false;
        HostSays(nameof(Platform.VideoAdsClosedCallBack), VideoType);

        Assert.Equal(1, result.Paid);
        Assert.Equal(0, again.Paid);
        Assert.Empty(again.Ended);
        Assert.True(result.NoVideoButtonShown);
        Assert.True(again.NoVideoButtonShown);
        Assert.True(hidden.VideoButtonShown);
        Assert.Equal(1, EventCount("Ads_success", VideoPlace.TripleReward));
        Assert.Equal(0, EventCount("Ads_success", VideoPlace.RaceAgain));
    }

    [Fact]
    public void AVideoAnswerWithNoOfferWaitingIsIgnored()
    {
        host.VideoReady = true;
        var screen = Screen(VideoPlace.ExtraBox);
        Show(screen);

        // No button was clicked, so neither answer has an offer to go to; the screen being visible
        // with a video ready must not be enough.
        HostSays(nameof(Platform.VideoAdsClosedCallBack), VideoType);
        HostSays(nameof(Platform.VideoAdsSkipCallBack), VideoType);

        Assert.Equal(0, screen.Paid);
        Assert.Empty(screen.Ended);
        Assert.DoesNotContain(host.Events, e => e.StartsWith("VideoAds|"));
    }

    [Fact]
    public void AnOfferListensOnceHoweverOftenItsScreenIsShown()
    {
        var screen = Screen(VideoPlace.Key9Choice3);
        // Taken before the first showing, with a null delegate counted as zero. Three rounds of
        // show and hide must add one handler, not three, and it is still subscribed after the last
        // hide.
        int before = Platform.Instance.OnVideoAdsStateChange?.GetInvocationList().Length ?? 0;
        for (int i = 0; i < 3; i++)
        {
            Show(screen);
            Hide(screen);
        }
        Assert.Equal(before + 1, Platform.Instance.OnVideoAdsStateChange!.GetInvocationList().Length);
    }

    [Fact]
    public void ATapAfterTheVideoWentAwayIsRefusedAndShowsTheTwin()
    {
        host.VideoReady = true;
        var screen = Screen(VideoPlace.ProgressReward);
        Show(screen);
        // Changed without a message, so the video button is still up; the click has to ask the
        // host again instead of relying on what is displayed.
        host.VideoReady = false;
        int refused = Sound(GameSounds.Button03);

        screen.Offer.VideoButton.OnUIClick();

        Assert.Equal(0, host.Count("internalShowVideoAds"));
        Assert.False(screen.Offer.IsWaitingForVideo);
        Assert.Equal(refused + 1, Sound(GameSounds.Button03));
        Assert.True(screen.NoVideoButtonShown);
        Assert.Equal(0, EventCount("Ads_show", VideoPlace.ProgressReward));
    }
}
