using System.Numerics;
using System.Text.Json;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// The host application as the desktop plays it: a house banner, an advert card for interstitials and
/// rewarded videos (the game stands still while it is up), video readiness that cools down after each
/// video and then announces itself, analytics and reminders written as JSON lines into the data folder,
/// the rating page as a thank-you message, and the experiment group fixed for the run.
/// </summary>
public sealed class DesktopHost : IHostActivity, IBannerHost
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string RemindersFileName = "reminders.jsonl";
    public const string VideoType = "desktop_video";
    public const string InterstitialType = "desktop_interstitial";
    public const string RatingThanks = "Thank you for rating Velotrix!";

    /// <summary>Seconds after a video before the next one is ready (long enough to see the no-video buttons).</summary>
    public const float VideoCooldown = 6f;

    /// <summary>Seconds a message stays on screen.</summary>
    public const float ToastTime = 3f;

    private readonly string folder;
    private readonly bool groupB;
    private readonly Action<string, string?> send;
    private float cooldown;
    private bool writeFailed;

    /// <param name="dataFolder">Where the analytics and reminder logs go.</param>
    /// <param name="groupB">The experiment group for the whole run.</param>
    /// <param name="send">How callbacks reach the game (the bridge's message queue unless a test listens).</param>
    public DesktopHost(string dataFolder, bool groupB, Action<string, string?>? send = null)
    {
        folder = dataFolder;
        this.groupB = groupB;
        this.send = send ?? Platform.SendMessage;
        Card.Ended = OnAdvertEnded;
    }

    public AdvertCard Card { get; } = new();

    /// <summary>True once the game asked for its banner.</summary>
    public bool BannerShown { get; private set; }

    /// <summary>
    /// A desktop window shows no banner adverts, so the game keeps no room for one; a play-tester who wants
    /// to see the phone's layout turns the house banner on (--banner).
    /// </summary>
    public bool ShowsBanners { get; set; }

    /// <summary>The phone banner's height for this screen when banners show, else 0.</summary>
    public int GetBannerHeight() =>
        ShowsBanners ? GameDefine.GetBannerHeight(AppInfo.Dpi, AppInfo.SafeArea.Y, AppInfo.ScreenHeight) : 0;

    public bool VideoReady { get; private set; } = true;

    /// <summary>The message on screen, if any, and how long it stays.</summary>
    public string? Toast { get; private set; }
    public float ToastLeft { get; private set; }

    public string AnalyticsPath => Path.Combine(folder, AnalyticsFileName);
    public string RemindersPath => Path.Combine(folder, RemindersFileName);

    public void Call(string method, params object[] args)
    {
        switch (method)
        {
            case "internalShowAdsBanner": BannerShown = true; break;
            case "internalShowAdsInterstitial": ShowCard(AdvertKind.Interstitial); break;
            case "internalShowVideoAds": ShowCard(AdvertKind.RewardedVideo); break;
            case "internalHideFakeLoading": break;
            case "internalRating": ShowToast(RatingThanks); break;
            case "flurryLogEventMap":
                Append(AnalyticsFileName, new Dictionary<string, object?>
                {
                    ["time"] = DateTime.Now.ToString("o"),
                    ["event"] = Arg(args, 0), [Arg(args, 1)] = Arg(args, 2),
                });
                break;
            case "setNotificationAlarm":
                Append(RemindersFileName, new Dictionary<string, object?>
                {
                    ["time"] = DateTime.Now.ToString("o"), ["action"] = "schedule",
                    ["isNextDay"] = args.Length > 0 ? args[0] : null, ["info"] = args.Length > 1 ? args[1] : null,
                    ["randomTime"] = args.Length > 2 ? args[2] : null,
                });
                break;
            case "ClearNotification":
                Append(RemindersFileName, new Dictionary<string, object?> { ["time"] = DateTime.Now.ToString("o"), ["action"] = "clear" });
                break;
            default: Log.Warning("Desktop host: no such host method " + method); break;
        }
    }

    public T Call<T>(string method, params object[] args)
    {
        object answer = method switch
        {
            "internalShowInterstitialAdsReady" => !Card.IsUp,
            "internalIsVideoAdsReady" => VideoReady && !Card.IsUp,
            "internalGetTimeLeft" => 0L,
            "GetFlurryTypeIsB" => groupB,
            _ => throw new ArgumentException("Desktop host: no such host question " + method),
        };
        return (T)answer;
    }

    /// <summary>
    /// One frame of the host: the card's countdown and skip button, the video cool-down and the message, all of
    /// which wait while the game is held (the window is in the background).
    /// </summary>
    public void Update(float dt, bool pointerDown, Vector2 pointer, UIRect gameArea)
    {
        if (Time.IsHeld)
        {
            dt = 0f;
            pointerDown = false;
        }
        if (Card.IsUp)
        {
            if (!(pointerDown && Card.Press(pointer, gameArea))) Card.Step(dt);
        }
        if (!VideoReady && !Card.IsUp)
        {
            cooldown -= dt;
            if (cooldown <= 0f)
            {
                VideoReady = true;
                send("VideoAdsReadyCallBack", null);
            }
        }
        if (Toast != null)
        {
            ToastLeft -= dt;
            if (ToastLeft <= 0f) Toast = null;
        }
        GameLoop.Suspended = Card.IsUp;
    }

    public void ShowToast(string message)
    {
        Toast = message;
        ToastLeft = ToastTime;
    }

    private void ShowCard(AdvertKind kind)
    {
        if (Card.Show(kind)) GameLoop.Suspended = true;
    }

    private void OnAdvertEnded(AdvertKind kind, bool watched)
    {
        GameLoop.Suspended = false;
        if (kind == AdvertKind.Interstitial)
        {
            send("InterstitialAdCallBack", InterstitialType);
            return;
        }
        VideoReady = false;
        cooldown = VideoCooldown;
        send(watched ? "VideoAdsClosedCallBack" : "VideoAdsSkipCallBack", VideoType);
    }

    private static string Arg(object[] args, int i) => i < args.Length ? args[i]?.ToString() ?? "" : "";

    private void Append(string fileName, Dictionary<string, object?> line)
    {
        try
        {
            Directory.CreateDirectory(folder);
            LineFile.AppendLine(Path.Combine(folder, fileName), JsonSerializer.Serialize(line));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (writeFailed) return;
            writeFailed = true;
            Log.Warning($"Desktop host: cannot write {fileName} in {folder}: {e.Message}");
        }
    }
}
