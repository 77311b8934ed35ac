using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The real game scene headless with a host the test controls, for the screens after a race.</summary>
internal sealed class ResultBed : IDisposable
{
    public const string VideoType = "rewarded";

    public readonly FakeHost Host = new();
    private readonly SilentAudioBackend sounds = new();

    public HeadlessGame Game { get; }

    public ResultBed()
    {
        Game = HeadlessGame.Boot(new HeadlessGameOptions { Host = Host });
        Engine.Audio.Backend = sounds;
        var clips = new List<AudioClip>();
        foreach (var name in GameSounds.All) clips.Add(new AudioClip(name, 0.3f));
        GameSounds.Provide(clips);
        DataManager.InitData();
        // Past the loading screen, as a player comes to a race: the screens woken behind it are put away then.
        if (!Game.RunToMenu()) throw new InvalidOperationException("the menu did not follow the loading screen");
        Game.Step(2);
    }

    public GameManager Owner => GameManager.Instance!;
    public UIManager Screens => UIManager.Instance!;
    public SeasonManager Seasons => SeasonManager.Instance!;
    public UIResult Result => Screens.uiresult!;
    public UIBonusResult BonusResult => Screens.uibonusresult!;
    public UIRate Rate => Screens.uirate!;

    /// <summary>Puts the player at a season and stage with a number of gems.</summary>
    public void Progress(int season, int stage, int gems)
    {
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        PlayerPrefsManager.AddCoin(gems - PlayerPrefsManager.GetCoin(), false);
    }

    /// <summary>An elimination race ended with this rank: the season is brought up to date and the result opens.</summary>
    public void FinishRace(int rank)
    {
        Screens.curMode = GameMode.battleRoyale;
        Screens.SetRank(rank);
        Seasons.OnGameFinished(GameMode.battleRoyale, rank);
        Result.ShowUI(GameMode.battleRoyale, rank, true);
        Step(30);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps through a number of seconds of play.</summary>
    public void Wait(float seconds) => Game.Step((int)MathF.Ceiling(seconds / HeadlessGame.DefaultFrameTime) + 1);

    /// <summary>A player's click on a button: pressed one frame, released the next.</summary>
    public void Click(Component button)
    {
        var widget = button.GameObject.GetComponent<UIWidget>() ?? throw new InvalidOperationException(button.GameObject.Name + " has no widget");
        var canvas = widget.Canvas ?? throw new InvalidOperationException(widget.GameObject.Name + " is not on a canvas");
        Assert.True(widget.IsLaidOut, widget.GameObject.Name + " is not on show");
        Game.Click(canvas.CanvasToWindow(widget.CanvasRect.Center));
        Step(2);
    }

    /// <summary>The host's message, delivered at the bridge's next frame.</summary>
    public void HostSays(string method, string? argument = null)
    {
        Platform.SendMessage(method, argument);
        Step();
    }

    /// <summary>The video asked for is watched to the end.</summary>
    public void VideoWatched() => HostSays(nameof(Platform.VideoAdsClosedCallBack), VideoType);

    /// <summary>Times a button sound (1 confirm, 2 back, 3 refused) was started.</summary>
    public int SoundCount(int type) => sounds.PlayCount(type switch
    {
        1 => GameSounds.Button01,
        2 => GameSounds.Button02,
        3 => GameSounds.Button03,
        _ => GameSounds.Button04,
    });

    public void Dispose() => Game.Dispose();
}
