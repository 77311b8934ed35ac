using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Race;

/// <summary>The real game scene booted headless, with a few helpers for races.</summary>
internal sealed class RaceBed : IDisposable
{
    public HeadlessGame Game { get; }

    private RaceBed(HeadlessGame game) => Game = game;

    /// <summary>Boots the game scene with the shipped tables and steps until it is built.</summary>
    public static RaceBed Boot(int seed = GameRandom.DefaultSeed, IHostActivity? host = null)
    {
        var game = HeadlessGame.Boot(new HeadlessGameOptions { Seed = seed, Host = host });
        GameRandom.Seed(seed);
        DataManager.InitData();
        var bed = new RaceBed(game);
        // Past the loading screen at once: tests start where the player does, on the main menu.
        game.RunToMenu();
        game.Step(2);
        return bed;
    }

    public GameManager Owner => GameManager.Instance!;
    public PlayerController Player => Owner.players[0];

    /// <summary>Asks for a season race and runs its countdown to the start.</summary>
    public void StartSeasonRace()
    {
        // As the start button does: the menu goes, matchmaking runs and its end starts the race.
        UIManager.Instance?.uimenu?.CloseUI();
        var previous = Owner.currentLevel;
        Owner.StartSearching();
        Game.RunUntil(() => Owner.currentLevel != null && Owner.currentLevel != previous && Owner.currentLevel.isGamePlaying, 600);
    }

    /// <summary>
    /// Starts the season's race as the race owner does once matchmaking has ended, without the screen: for tests of
    /// the race itself, whose riders follow scripts that the preview's hold would only delay.
    /// </summary>
    public void StartRaceAtOnce()
    {
        UIManager.Instance?.uimenu?.CloseUI();
        GameManager.StartSearchingEvent -= UIManager.Instance!.OnStartSearching;
        Owner.StartSearching();
        Owner.StartGame();
        Game.RunUntil(() => Owner.currentLevel != null && Owner.currentLevel.isGamePlaying, 600);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public bool RunUntil(Func<bool> condition, int maxFrames = HeadlessGame.DefaultMaxFrames) => Game.RunUntil(condition, maxFrames);

    public void Dispose() => Game.Dispose();
}
