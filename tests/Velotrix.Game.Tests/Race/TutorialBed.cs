using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Race;

/// <summary>The real game scene booted headless as a first launch: the loading screen hands over to the tutorial.</summary>
internal sealed class TutorialBed : IDisposable
{
    public HeadlessGame Game { get; }

    private TutorialBed(HeadlessGame game) => Game = game;

    /// <summary>Boots with the tutorial not yet done (or on a kept data folder, as a relaunch) and fills the loading bar.</summary>
    public static TutorialBed Boot(string? dataFolder = null)
    {
        var game = HeadlessGame.Boot(new HeadlessGameOptions { TutorialDone = false, DataFolder = dataFolder, UseFileStore = dataFolder != null });
        var bed = new TutorialBed(game);
        game.RunUntil(static () => GameManager.Instance != null && UIManager.Instance != null, HeadlessGame.MenuHandOverFrames);
        UILoading.curprogress = UILoading.Full;
        game.RunUntil(static () => UIManager.CurrentUIType != UIManager.UIType.LoadingUI, HeadlessGame.MenuHandOverFrames);
        game.Step();
        return bed;
    }

    public TutorialsManager Tutorial => TutorialsManager.Instance!;
    public GameManager Owner => GameManager.Instance!;
    public PlayerController Player => Owner.players[0];
    public UITutorial Overlay => UIManager.Instance!.uiTutorial!;

    public void Step(int frames = 1) => Game.Step(frames);

    public bool RunUntil(Func<bool> condition, int maxFrames = HeadlessGame.DefaultMaxFrames) => Game.RunUntil(condition, maxFrames);

    /// <summary>Steps until an instruction waits for its tap (game time stopped or the start marker up).</summary>
    public bool RunToInstruction(int maxFrames = HeadlessGame.DefaultMaxFrames) =>
        RunUntil(() => Tutorial.CanTapFlag && Tutorial.IsShowTutorialFlag, maxFrames);

    /// <summary>A tap on the next frame, and that frame.</summary>
    public void Tap()
    {
        Game.Tap();
        Step();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Game.Dispose();
    }
}
