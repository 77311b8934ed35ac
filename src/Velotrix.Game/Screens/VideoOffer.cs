using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One rewarded-video offer of a screen: a can-watch button and its cannot-watch twin, kept in step with the
/// host's readiness, under the offer's place name (<see cref="VideoPlace"/>). It is the only thing in the game
/// that asks for a rewarded video or hears its answer.
/// <para>
/// Use: build it with the screen, <c>VideoOffer.Create(parent, "DoubleBtn", position, depth, VideoPlace.DailyBonus,
/// OnDoubleWatched)</c>, or hand it buttons the screen has built, <c>VideoOffer.Attach(holder, videoBtn, noVideoBtn,
/// place, OnDoubleWatched)</c>. Show and hide the offer with its object (or its screen); nothing else is needed.
/// <c>onWatched</c> runs only when the video was watched to the end, and is where the screen pays; the optional
/// <c>onEnded</c> runs after every video of the offer, watched or skipped (true when watched).
/// </para>
/// <para>
/// What the offer does: each time it is shown it reads the host's readiness, showing one button of the pair, and
/// records the can-watch button shown once per showing. It listens to readiness changes from its first start on,
/// never unsubscribing while it lives, and ignores them while hidden. A tap on the can-watch button with a video
/// ready plays the confirm sound, leaves the offer's answer with the bridge, asks the race owner for the video and
/// records the tap; the answer pays (and records the success) only when the video was watched to the end, then
/// always tells the race owner the video is over and announces the readiness afresh to every offer. A second or
/// late answer for the same video pays nothing. A tap on the cannot-watch button wiggles it with the refusal sound.
/// </para>
/// </summary>
public sealed class VideoOffer : Behaviour
{
    public const string VideoButtonName = "VideoBtn";
    public const string NoVideoButtonName = "NoVideoBtn";
    public const string VideoSprite = "UI_BT_video";
    public const string NoVideoSprite = "UI_BT_video_no";

    /// <summary>Button sounds of a tap: confirm on the can-watch button, refused on its twin.</summary>
    public const int ConfirmSound = 1;
    public const int RefusedSound = 3;

    private readonly Void_Bool_Delegate stateChanged;
    private readonly Void_Bool_Delegate videoFinished;
    private UIButton? videoButton;
    private UIButton? noVideoButton;
    private Action? onWatched;
    private Action<bool>? onEnded;
    private bool subscribed;
    private bool shownRecorded;

    public VideoOffer()
    {
        stateChanged = OnVideoStateChange;
        videoFinished = OnVideoFinished;
    }

    /// <summary>The offer's place name, under which analytics records it.</summary>
    public string Place { get; private set; } = "";

    /// <summary>The can-watch button.</summary>
    public UIButton VideoButton => videoButton ?? throw new InvalidOperationException("VideoOffer has no buttons yet");

    /// <summary>The cannot-watch button.</summary>
    public UIButton NoVideoButton => noVideoButton ?? throw new InvalidOperationException("VideoOffer has no buttons yet");

    /// <summary>True while the can-watch button is the one shown.</summary>
    public bool IsVideoShown { get; private set; }

    /// <summary>
    /// Whether the screen still has the reward to give (a daily allowance not used up); while false the
    /// cannot-watch twin shows whatever the host says. Setting it shows the matching button at once.
    /// </summary>
    public bool Available
    {
        get => available;
        set
        {
            available = value;
            if (videoButton != null && IsActiveAndEnabled) Refresh();
        }
    }

    private bool available = true;

    /// <summary>True from the tap that asked for a video to the answer that ends it.</summary>
    public bool IsWaitingForVideo { get; private set; }

    /// <summary>
    /// Builds an offer under a screen: an object at a position holding the two buttons (with a text on both,
    /// if given). It follows the readiness as soon as it is shown.
    /// </summary>
    public static VideoOffer Create(Transform parent, string name, Vector2 position, int depth, string place,
        Action onWatched, Action<bool>? onEnded = null, string text = "")
    {
        var holder = GameObject.Create(name, parent);
        holder.Transform.LocalPosition = new Vector3(position, 0f);
        var video = BuildButton(holder.Transform, VideoButtonName, VideoSprite, depth, text);
        var noVideo = BuildButton(holder.Transform, NoVideoButtonName, NoVideoSprite, depth, text);
        return Attach(holder, video, noVideo, place, onWatched, onEnded);
    }

    /// <summary>Makes an offer of two buttons a screen has built; the holder is shown and hidden with the offer.</summary>
    public static VideoOffer Attach(GameObject holder, UIButton videoButton, UIButton noVideoButton, string place,
        Action onWatched, Action<bool>? onEnded = null)
    {
        var offer = holder.AddComponent<VideoOffer>();
        offer.Place = place;
        offer.onWatched = onWatched;
        offer.onEnded = onEnded;
        offer.videoButton = videoButton;
        offer.noVideoButton = noVideoButton;
        videoButton.Click += offer.OnClickVideo;
        noVideoButton.Click += offer.OnClickNoVideo;
        if (offer.IsActiveAndEnabled) offer.Refresh();
        return offer;
    }

    private static UIButton BuildButton(Transform holder, string name, string sprite, int depth, string text)
    {
        var button = HudWidgets.Sprite(name, holder, sprite, Vector2.Zero, depth);
        if (text.Length > 0) HudWidgets.Label("Label", button.Transform, Vector2.Zero, HudWidgets.BodyText, depth + 1, text);
        return button.GameObject.AddComponent<UIButton>();
    }

    /// <summary>Shows the button of the pair that matches the host's readiness now.</summary>
    public void Refresh() => Apply(Platform.Instance.IsVideoAdsReady);

    protected override void OnEnable()
    {
        if (videoButton != null) Refresh();
    }

    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        Platform.Instance.OnVideoAdsStateChange += stateChanged;
    }

    protected override void OnDisable() => shownRecorded = false;

    protected override void OnDestroy()
    {
        if (subscribed && Platform.Exists) Platform.Instance.OnVideoAdsStateChange -= stateChanged;
    }

    private void OnVideoStateChange(bool ready)
    {
        // A hidden offer reads the readiness afresh when it is shown again.
        if (!IsActiveAndEnabled || videoButton == null) return;
        Apply(ready);
    }

    private void Apply(bool ready)
    {
        ready &= available;
        IsVideoShown = ready;
        videoButton!.GameObject.SetActive(ready);
        noVideoButton!.GameObject.SetActive(!ready);
        if (!ready)
        {
            shownRecorded = false;
            return;
        }
        if (shownRecorded) return;
        shownRecorded = true;
        FlurryManager.VideoBtnShow(Place);
    }

    private void OnClickVideo()
    {
        var platform = Platform.Instance;
        if (!platform.IsVideoAdsReady || !available)
        {
            // The video went away since the button was shown.
            Apply(false);
            OnClickNoVideo();
            return;
        }
        var owner = GameManager.Instance;
        if (owner == null)
        {
            Log.Warning("VideoOffer: no race owner to show the video of " + Place);
            return;
        }
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        IsWaitingForVideo = true;
        platform.OnVideoAdsFinished = videoFinished;
        owner.ShowRewardVideo();
        FlurryManager.VideoBtnClick(Place);
    }

    private void OnClickNoVideo()
    {
        AudioManager.Instance?.PlayButtonSound(RefusedSound);
        Tools.ShowDisableAnima(NoVideoButton);
    }

    private void OnVideoFinished(bool watchedToEnd)
    {
        // An answer for a video this offer is not waiting for pays nothing.
        if (!IsWaitingForVideo) return;
        IsWaitingForVideo = false;
        if (watchedToEnd)
        {
            onWatched?.Invoke();
            FlurryManager.VideoBtnFinish(Place);
        }
        onEnded?.Invoke(watchedToEnd);
        GameManager.Instance?.RewardedVideoDisplayed(watchedToEnd);
        var platform = Platform.Instance;
        platform.OnVideoAdsStateChange?.Invoke(platform.IsVideoAdsReady);
    }
}
