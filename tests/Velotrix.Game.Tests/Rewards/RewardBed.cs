using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Rewards;

/// <summary>The real game scene headless with a host whose videos the test controls, for the reward screens.</summary>
internal sealed class RewardBed : IDisposable
{
    public const string VideoType = "rewarded";

    public readonly FakeHost Host = new();
    private readonly SilentAudioBackend sounds = new();

    public RewardBed()
    {
        Game = HeadlessGame.Boot(new HeadlessGameOptions { Host = Host });
        GameRandom.Seed(GameRandom.DefaultSeed);
        Engine.Audio.Backend = sounds;
        var clips = new List<AudioClip>();
        foreach (var name in GameSounds.All) clips.Add(new AudioClip(name, 0.3f));
        GameSounds.Provide(clips);
        DataManager.InitData();
        // On the menu, where the player meets the rewards: the loading screen never hands over in the middle of one.
        if (!Game.RunToMenu()) throw new InvalidOperationException("the menu did not follow the loading screen");
        Game.Step(2);
    }

    public HeadlessGame Game { get; }
    public GameManager Owner => GameManager.Instance!;
    public UIManager Screens => UIManager.Instance!;
    public UIBox Box => Screens.uibox!;
    public UILevelReward LevelReward => Screens.uilevelreward!;
    public UISkinReward SkinReward => Screens.uiskinreward!;

    public void Step(int frames = 1) => Game.Step(frames);

    public void Seconds(float seconds) => Game.Step((int)MathF.Ceiling(seconds / Game.FrameTime));

    public bool RunUntil(Func<bool> condition, int maxFrames = HeadlessGame.DefaultMaxFrames) => Game.RunUntil(condition, maxFrames);

    /// <summary>The stage the player has just raced (season from 1, stage from 0).</summary>
    public static void AtStage(int season, int stage)
    {
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
    }

    /// <summary>A player's click on a widget: pressed one frame, released the next.</summary>
    public void Click(UIWidget widget)
    {
        var canvas = widget.Canvas ?? throw new InvalidOperationException(widget.GameObject.Name + " is not on a canvas");
        Game.Click(canvas.CanvasToWindow(widget.CanvasRect.Center));
        Step(2);
    }

    public void Click(GameObject go) => Click(go.GetComponent<UIWidget>() ?? throw new InvalidOperationException(go.Name + " has no widget"));

    public void Click(VideoOffer offer) => Click(offer.VideoButton.GetComponent<UIWidget>()!);

    /// <summary>The host says a video is ready (or not), delivered at the bridge's next frame.</summary>
    public void VideoReady(bool ready)
    {
        Host.VideoReady = ready;
        HostSays(nameof(Platform.VideoAdsReadyCallBack));
    }

    /// <summary>The host reports the video watched to the end (true) or skipped.</summary>
    public void VideoEnds(bool watched)
    {
        HostSays(watched ? nameof(Platform.VideoAdsClosedCallBack) : nameof(Platform.VideoAdsSkipCallBack), VideoType);
    }

    private void HostSays(string method, string? argument = null)
    {
        Platform.SendMessage(method, argument);
        Step();
    }

    public int SoundCount(string clip) => sounds.PlayCount(clip);

    public void Dispose() => Game.Dispose();
}
