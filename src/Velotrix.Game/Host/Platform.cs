using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The game's bridge to the host application: outgoing calls by host method name (each with its fallback
/// when there is no host) and the host's callbacks, which arrive as messages to the object "Platform" and
/// run on the main thread between frames. It also holds the game at the host's splash until it is gone.
/// </summary>
public sealed class Platform : Behaviour
{
    /// <summary>Name of the scene object the host sends its messages to.</summary>
    public const string ObjectName = "Platform";

    /// <summary>Frames the splash stays at least, even when the host reports no time left.</summary>
    public const int SplashMinFrames = 10;

    /// <summary>Answer of <see cref="GetTimeLeft"/> without a host.</summary>
    public const long NoTimeLeft = -1;

    public const string VideoAdsEvent = "VideoAds";
    public const string VideoFinishParam = "Finish";
    public const string VideoSkipParam = "Skip";

    private static Platform? instance;
    private static bool connected;
    private static readonly HostMessageQueue messages = new();

    /// <summary>Called with true when the rewarded video was watched to the end, false when skipped; one screen's handler at a time.</summary>
    public Void_Bool_Delegate? OnVideoAdsFinished;

    /// <summary>Called with true when a rewarded video can be shown now; every screen with a video button adds its refresh once.</summary>
    public Void_Bool_Delegate? OnVideoAdsStateChange;

    /// <summary>Called when the host reports an interstitial advert shown; the race owner restarts its advert interval from it.</summary>
    public Void_None_Delegate? OnInterstitialDisplayed;

    /// <summary>Frames counted by the splash check.</summary>
    public int timecount;

    /// <summary>True between asking the host for a video and its one answer, so a second or late answer is not paid twice.</summary>
    private bool videoAwaitingResult;

    /// <summary>The one bridge: found in the scene on first use, or created on an object "Platform" that survives scene changes.</summary>
    public static Platform Instance
    {
        get
        {
            if (instance != null && instance.IsAlive) return instance;
            var found = SceneManager.ActiveScene?.FindObjectOfType<Platform>();
            if (found != null && found.IsAlive)
            {
                instance = found;
                return found;
            }
            var go = new GameObject(ObjectName);
            return go.AddComponent<Platform>();
        }
    }

    /// <summary>True once a bridge exists.</summary>
    public static bool Exists => instance != null && instance.IsAlive;

    /// <summary>True once the host's start-up splash has been dismissed; false at launch.</summary>
    public static bool IsHaveshowFakeLoadingover { get; private set; }

    /// <summary>The host activity the bridge talks to, or null (development runs and tests without a host).</summary>
    public static IHostActivity? currentActivity { get; private set; }

    /// <summary>The host the application supplies before the game boots; the bridge connects to it once per run.</summary>
    public static IHostActivity? HostBridge { get; set; }

    /// <summary>
    /// Sends a message from the host to the bridge, by callback method name with its text argument.
    /// Safe from any thread; it runs on the main thread at the bridge's next frame.
    /// </summary>
    public static void SendMessage(string method, string? argument = null) => messages.Enqueue(method, argument);

    protected override void Awake()
    {
        if (instance != null && instance != this && instance.IsAlive)
        {
            GameObject.DestroyImmediate();
            return;
        }
        instance = this;
        if (GameObject.Name != ObjectName) GameObject.Name = ObjectName;
        GameObject.MarkKeepOnSceneChange();
        if (!connected)
        {
            connected = true;
            currentActivity = HostBridge;
        }
    }

    protected override void Update()
    {
        if (instance != this) return;
        DeliverMessages();
        CheckSplash();
    }

    protected override void OnApplicationQuit()
    {
        if (instance != this) return;
        instance = null;
        GameObject.Destroy();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void CheckSplash()
    {
        if (IsHaveshowFakeLoadingover) return;
        timecount++;
        if (GetTimeLeft() > 0 || timecount <= SplashMinFrames) return;
        IsHaveshowFakeLoadingover = true;
        HideFakeLoading();
    }

    private void DeliverMessages()
    {
        while (messages.TryDequeue(out var message))
            Deliver(message);
    }

    /// <summary>Runs one host callback by its method name.</summary>
    internal void Deliver(HostMessage message)
    {
        switch (message.Method)
        {
            case nameof(VideoAdsReadyCallBack): VideoAdsReadyCallBack(); break;
            case nameof(VideoAdsClosedCallBack): VideoAdsClosedCallBack(message.Argument); break;
            case nameof(VideoAdsSkipCallBack): VideoAdsSkipCallBack(message.Argument); break;
            case nameof(InterstitialAdCallBack): InterstitialAdCallBack(message.Argument); break;
            default: Log.Warning("Platform: unknown host message " + message.Method); break;
        }
    }

    // ---- Callbacks from the host ----

    /// <summary>The host has a rewarded video ready.</summary>
    public void VideoAdsReadyCallBack() => OnVideoAdsStateChange?.Invoke(true);

    /// <summary>The rewarded video was watched to the end.</summary>
    public void VideoAdsClosedCallBack(string adsVideoType) => FinishVideo(true, VideoFinishParam, adsVideoType);

    /// <summary>The rewarded video was skipped.</summary>
    public void VideoAdsSkipCallBack(string adsVideoType) => FinishVideo(false, VideoSkipParam, adsVideoType);

    /// <summary>The host has shown an interstitial advert.</summary>
    public void InterstitialAdCallBack(string adstr) => OnInterstitialDisplayed?.Invoke();

    private void FinishVideo(bool watched, string parameter, string adsVideoType)
    {
        var handler = OnVideoAdsFinished;
        if (handler == null) return;
        if (!videoAwaitingResult)
        {
            Log.Warning($"Platform: ignored {VideoAdsEvent} {parameter} '{adsVideoType}': no video is waiting for its result");
            return;
        }
        // Cleared before the handler runs, so a handler that asks for the next video gets its answer.
        videoAwaitingResult = false;
        handler(watched);
        FlurryLogEventMap(VideoAdsEvent, parameter, adsVideoType);
    }

    // ---- Calls to the host ----

    /// <summary>Shows the host's banner advert.</summary>
    public void ShowFeatureView() => Call("internalShowAdsBanner");

    /// <summary>True when an interstitial advert would show now.</summary>
    public bool IsShowInterstitialAdsReady() => Ask("internalShowInterstitialAdsReady", false);

    /// <summary>Shows a full-screen advert; the host reports it through <see cref="InterstitialAdCallBack"/>.</summary>
    public void ShowAdsInterstitial() => Call("internalShowAdsInterstitial");

    /// <summary>True when a rewarded video can be shown now.</summary>
    public bool IsVideoAdsReady => Ask("internalIsVideoAdsReady", false);

    /// <summary>Shows a rewarded video; the host answers once with closed (watched) or skipped.</summary>
    public void ShowVideoAds()
    {
        videoAwaitingResult = true;
        Call("internalShowVideoAds");
    }

    /// <summary>Time the host's splash must still stay; greater than 0 holds the game at the splash.</summary>
    public long GetTimeLeft() => Ask("internalGetTimeLeft", NoTimeLeft);

    /// <summary>Removes the host's splash.</summary>
    public void HideFakeLoading() => Call("internalHideFakeLoading");

    /// <summary>Opens the game's store page.</summary>
    public void Rating() => Call("internalRating");

    /// <summary>Records one analytics event with one parameter.</summary>
    public void FlurryLogEventMap(string title, string name, string value) => Call("flurryLogEventMap", title, name, value);

    /// <summary>True when the player is in experiment group B; the host keeps the answer for the whole run.</summary>
    public bool FlurryTypeIsB() => Ask("GetFlurryTypeIsB", false);

    /// <summary>Schedules one reminder notification.</summary>
    public void SetNotificationAlarm(bool isNextDay, int info, int randomTime) =>
        Call("setNotificationAlarm", isNextDay, info, randomTime);

    /// <summary>Cancels scheduled and shown reminders.</summary>
    public void ClearNotification() => Call("ClearNotification");

    private static void Call(string method, params object[] args)
    {
        var host = currentActivity;
        if (host == null) return;
        try { host.Call(method, args); }
        catch (Exception e) { Log.Error($"Platform: host call {method} failed: {e.Message}"); }
    }

    private static T Ask<T>(string method, T fallback)
    {
        var host = currentActivity;
        if (host == null) return fallback;
        try { return host.Call<T>(method); }
        catch (Exception e)
        {
            Log.Error($"Platform: host call {method} failed: {e.Message}");
            return fallback;
        }
    }

    internal static void ResetStatics()
    {
        instance = null;
        connected = false;
        currentActivity = null;
        HostBridge = null;
        IsHaveshowFakeLoadingover = false;
        messages.Clear();
    }
}
