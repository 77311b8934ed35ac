/*
 * Runs the whole game headless from its game scene with the race loop switched on, and waits for
 * each stage by stepping frames until a condition holds or a limit is reached. The loop's options
 * are static, so the constructor sets them before booting and Dispose clears them to keep them
 * from leaking into other tests. A race is ended by raising the finished event directly, which
 * lets the tests follow the season, the outcome screen and the next race without riding to the
 * line.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The race loop the window runs: loading screen, race, outcome, next race.</summary>
public sealed class RaceLoopTests : IDisposable
{
    private readonly HeadlessGame game;

    public RaceLoopTests()
    {
        RaceLoopOptions.Enabled = true;
        RaceLoopOptions.Course = null;
        game = HeadlessGame.Boot(new HeadlessGameOptions { StartScene = GameScenes.GameScene, Seed = 7 });
        PlayerPrefsManager.SetPlayerName("Ana");
    }

    public void Dispose()
    {
        RaceLoopOptions.Enabled = false;
        RaceLoopOptions.Course = null;
        game.Dispose();
    }

    private GameManager Owner => GameManager.Instance!;

    /// <summary>
    /// While loading, the manager or its level may still be null. The pattern then gives false, so
    /// this can be polled from the first frame.
    /// </summary>
    private bool Racing() => GameManager.Instance?.currentLevel is { isGamePlaying: true };

    [Fact]
    public void AfterLoadingAnEliminationRaceStartsWithTheRidersNamed()
    {
        Assert.True(game.RunUntil(Racing, 600), "no race started after the loading screen");
        Assert.Equal(GameMode.battleRoyale, Owner.curGameMode);
        Assert.Equal(3, Owner.activePlayerCount);
        Assert.Equal(UIManager.UIType.GameUI, UIManager.CurrentUIType);
        Assert.True(UIManager.Instance!.uigame!.GameObject.ActiveSelf);
        var names = Owner.players.Select(p => p.playerName).ToList();
        Assert.Equal("Ana", names[0]);
        Assert.All(names.Skip(1), n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(3, names.Distinct().Count());
        // Once the race is on the names give way to the rank marks.
        Assert.All(Owner.players, p => Assert.False(p.HeadInfo!.IsNameShown));
    }

    /// <summary>
    /// Starting from stage 0, a win at rank 1 moves the season to stage 1, while rank 3 fails and
    /// leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, GameFinishState.LevelCompleted)]
    [InlineData(3, 0, GameFinishState.Failed)]
    public void ARaceEndBringsTheSeasonUpToDateShowsTheOutcomeAndTheNextRaceStarts(int rank, int stageAfter, GameFinishState state)
    {
        Assert.True(game.RunUntil(Racing, 600));
        // Kept so the wait below can tell the next race from this one, which also counts as racing
        // at first.
        var first = Owner.currentLevel;
        GameManager.RaiseGameFinished(GameMode.battleRoyale, rank);
        var screens = UIManager.Instance!;
        Assert.Equal(stageAfter, SeasonManager.CurrentStage);
        Assert.Equal(state, SeasonManager.Instance!.GameFinishState);
        Assert.True(screens.outcome!.IsShown);
        Assert.False(screens.uigame!.GameObject.ActiveSelf);

        game.Step(60);
        Assert.True(screens.outcome.IsShown, "the outcome stays up for a moment");
        Assert.True(game.RunUntil(() => Racing() && Owner.currentLevel != first, 900), "the next race did not start");
        Assert.False(screens.outcome.IsShown);
        // Counted once per finish, so a value of 2 would mean the event was handled twice or
        // another race had already ended.
        Assert.Equal(1, screens.RacesFinished);
        Assert.Equal(stageAfter, SeasonManager.CurrentStage);
        Assert.False(Log.Recent.Any(e => e.Level == LogLevel.Error), string.Join("\n", Log.Recent.Select(e => e.Message)));
    }

    [Fact]
    public void ANamedCourseIsRiddenRaceAfterRace()
    {
        // Set after booting but before the first race starts, which is early enough for the loop
        // to pick it up.
        RaceLoopOptions.Course = "level_2";
        Assert.True(game.RunUntil(Racing, 600));
        Assert.Equal("level_2", GameSettingManager.Instance!.CustomMapName);
        Assert.True(GameSettingManager.Instance.useCustomMap);
    }
}
