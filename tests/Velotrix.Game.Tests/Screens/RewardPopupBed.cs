using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// The real game scene headless for the menu's reward popups: a fake host that answers video requests as the test
/// says, a clock the test sets, sounds recorded, and a saved store that can outlive the boot (a relaunch).
/// </summary>
internal sealed class RewardPopupBed : IDisposable
{
    public const string VideoType = "rewarded";

    /// <summary>Noon of a day, so stepping frames never crosses midnight.</summary>
    public static readonly DateTime FirstDay = new(2024, 5, 1, 12, 0, 0);

    public readonly FakeHost Host = new();
    public readonly SilentAudioBackend Sounds = new();
    public HeadlessGame Game { get; }

    private RewardPopupBed(IKeyValueStore? store)
    {
        Game = HeadlessGame.Boot(new HeadlessGameOptions { Host = Host, Store = store });
        Engine.Audio.Backend = Sounds;
        var clips = new List<AudioClip>();
        foreach (var name in GameSounds.All) clips.Add(new AudioClip(name, 0.3f));
        GameSounds.Provide(clips);
        DataManager.InitData();
        Game.RunUntil(() => GameManager.Instance != null && UIManager.Instance != null, 30);
        // Past the loading screen, so nothing it does later comes over the popup under test.
        Game.RunUntil(() => UIManager.Instance!.uiload is not { GameObject.ActiveSelf: true }, 900);
        Game.Step(2);
        SetDay(0);
    }

    /// <summary>Boots the game on a store (a fresh one when null); the store keeps what this run saves.</summary>
    public static RewardPopupBed Boot(IKeyValueStore? store = null) => new(store);

    /// <summary>Boots a player past the first run, with a race of this run already started.</summary>
    public static RewardPopupBed BootReturningPlayer()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("BonusFirstCheck", 2);
        var bed = Boot(store);
        bed.Owner.GamePlayedFlag = true;
        return bed;
    }

    public GameManager Owner => GameManager.Instance!;
    public UIManager Screens => UIManager.Instance!;
    public UIMenu Menu => Screens.uimenu!;
    public UIBonus Bonus => Menu.uibonus!;
    public UIVideoCoin VideoCoin => Screens.uivideocoin!;

    /// <summary>Sets the local clock to noon, <paramref name="days"/> after the first day.</summary>
    public void SetDay(int days)
    {
        var now = FirstDay.AddDays(days);
        GameClock.SetSource(() => now);
    }

    /// <summary>Asks for a season race and runs its countdown to the start.</summary>
    public void StartSeasonRace()
    {
        Owner.StartSearching();
        Owner.StartGame();
        Game.RunUntil(() => Owner.currentLevel != null && Owner.currentLevel.isGamePlaying, 400);
    }

    public void ShowMenu()
    {
        Menu.ShowUI();
        Step(30);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps about <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds) => Game.Step((int)MathF.Ceiling(seconds / Game.FrameTime));

    /// <summary>A player's click on a widget: pressed one frame, released the next.</summary>
    public void Click(UIWidget widget)
    {
        var canvas = widget.Canvas ?? throw new InvalidOperationException(widget.GameObject.Name + " is not on a canvas");
        Game.Click(canvas.CanvasToWindow(widget.CanvasRect.Center));
        Step(2);
    }

    public void Click(Component button) => Click(button.GetComponent<UIWidget>()
        ?? throw new InvalidOperationException(button.GameObject.Name + " has no widget"));

    /// <summary>The host's message, delivered at the bridge's next frame.</summary>
    public void HostSays(string method, string? argument = null)
    {
        Platform.SendMessage(method, argument);
        Step();
    }

    public void VideoBecomesReady()
    {
        Host.VideoReady = true;
        HostSays(nameof(Platform.VideoAdsReadyCallBack));
    }

    /// <summary>The host reports the video watched to the end (or skipped).</summary>
    public void VideoEnds(bool watched) =>
        HostSays(watched ? nameof(Platform.VideoAdsClosedCallBack) : nameof(Platform.VideoAdsSkipCallBack), VideoType);

    public int EventCount(string name, string place) => Host.Events.Count(e => e == $"Ads|{name}|{place}");

    public void Dispose() => Game.Dispose();
}
