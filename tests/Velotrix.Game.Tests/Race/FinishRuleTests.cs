using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

/// <summary>The finish rules, driven by lap crossings of chosen riders on a running race.</summary>
public sealed class FinishRuleTests
{
    private sealed class Race : IDisposable
    {
        public readonly RaceBed Bed = RaceBed.Boot();
        public readonly List<(GameMode Mode, int Rank)> Finished = new();

        public Race(bool seasonRace = true)
        {
            GameManager.GameFinishedEvent += (mode, rank) => Finished.Add((mode, rank));
            if (seasonRace) Bed.StartSeasonRace();
        }

        public PlayerController this[int slot] => Bed.Owner.players[slot];

        // Rider crosses the finish line in its direction.
        public void Lap(int slot) => this[slot].OnLapFinished(null!);

        public int[] FinishedOrder => Bed.Owner.finishedPlayers.Select(p => Bed.Owner.players.IndexOf(p)).ToArray();

        public void RunOut() => Bed.Step(600);

        public void Dispose() => Bed.Dispose();
    }

    [Fact]
    public void PlayerWinningLapTwoEliminatesTheLastRider()
    {
        using var race = new Race();
        race.Lap(1);                 // first over the line on lap 1: nothing
        Assert.Empty(race.FinishedOrder);
        race.Lap(0);                 // second over the line eliminates the third
        Assert.Equal(new[] { 2 }, race.FinishedOrder);
        Assert.Equal(3, race[2].playerRank);
        Assert.False(race[2].IsPlayerAlive());
        race.Lap(0);                 // player first on lap 2
        Assert.Equal(new[] { 2, 1, 0 }, race.FinishedOrder);
        Assert.Equal((1, 2), (race[0].playerRank, race[1].playerRank));
        race.RunOut();
        Assert.Equal(new[] { (GameMode.battleRoyale, 1) }, race.Finished);
    }

    [Fact]
    public void PlayerOutOnLapOneLeavesTwoComputerRidersRacingOn()
    {
        using var race = new Race();
        race.Lap(1);
        race.Lap(2);                 // the player is still behind: out with rank 3
        Assert.Equal(new[] { 0 }, race.FinishedOrder);
        Assert.Equal(3, race[0].playerRank);
        Assert.True(race.Bed.Owner.levelComplated);
        race.RunOut();
        Assert.Equal(new[] { (GameMode.battleRoyale, 3) }, race.Finished);
        race.Lap(2);                 // lap 2: the rider behind is out, the leader wins
        Assert.Equal(new[] { 0, 1, 2 }, race.FinishedOrder);   // the winner last
        Assert.Equal(2, race[1].playerRank);
        race.RunOut();
        Assert.Single(race.Finished);
    }

    [Fact]
    public void ComputerRiderWinningLapTwoEliminatesThePlayerInSecond()
    {
        using var race = new Race();
        race.Lap(0);
        race.Lap(1);                 // rider 2 is out
        race.Lap(1);                 // rider 1 ahead of the player on lap 2
        Assert.Equal(new[] { 2, 0, 1 }, race.FinishedOrder);
        Assert.Equal((2, 1), (race[0].playerRank, race[1].playerRank));
        race.RunOut();
        Assert.Equal(new[] { (GameMode.battleRoyale, 2) }, race.Finished);
    }

    [Fact]
    public void OnePlayerRaceIsWonAtTheFirstCrossing()
    {
        using var race = new Race(seasonRace: false);
        GameSettingManager.Instance!.isOnePlayer = true;
        race.Bed.StartSeasonRace();
        race.Lap(0);
        race.RunOut();
        Assert.Equal(new[] { (GameMode.battleRoyale, 1) }, race.Finished);
    }

    [Fact]
    public void BonusCourseEndsOnlyWhenTheLapCountIsReached()
    {
        using var race = new Race(seasonRace: false);
        GameSettingManager.Instance!.TestBonusLevel = true;
        GameSettingManager.Instance.LapCountOnBonus = 2;
        race.Bed.StartSeasonRace();
        Assert.Equal(GameMode.fixedLap, race.Bed.Owner.curGameMode);
        race.Lap(0);
        race.RunOut();
        Assert.Empty(race.Finished);
        race.Lap(0);
        race.RunOut();
        Assert.Equal(new[] { (GameMode.fixedLap, 1) }, race.Finished);
        Assert.Equal(new[] { 0 }, race.FinishedOrder);
    }

    [Fact]
    public void BonusCourseEndsForThePlayersRiderWhileADriverRidesIt()
    {
        // Balancing runs put a computer driver on the player's rider as soon as the menu is up; the rider is
        // still the player's, so it ends the bonus course.
        using var game = HeadlessGame.Boot(new HeadlessGameOptions());
        game.RunToMenu();
        var owner = GameManager.Instance!;
        var player = owner.players[0];
        SimulatedPlayerDriver.Attach(player);
        game.Step();
        var finished = new List<(GameMode Mode, int Rank)>();
        GameManager.GameFinishedEvent += (mode, rank) => finished.Add((mode, rank));
        GameSettingManager.Instance!.TestBonusLevel = true;
        owner.StartSearching();
        game.RunUntil(() => owner.currentLevel is { isGamePlaying: true }, 600);
        Assert.Equal(GameMode.fixedLap, owner.curGameMode);
        player.OnLapFinished(null!);
        game.Step(600);
        Assert.Equal(new[] { (GameMode.fixedLap, 1) }, finished);
        Assert.False(player.IsPlayerAlive());
    }

    [Fact]
    public void WinWaitsForTheLandingAtTheStartHeightAndGivesUpAfterFiveSeconds()
    {
        using var race = new Race(seasonRace: false);
        GameSettingManager.Instance!.isOnePlayer = true;
        // On this course the start lies under a floor 10 up that leads nowhere near the ground in 5 s.
        GameSettingManager.Instance.useCustomMap = true;
        GameSettingManager.Instance.CustomMapName = "level_3";
        race.Bed.StartSeasonRace();
        var player = race[0];
        player.Transform.Position += new System.Numerics.Vector3(0f, 10f, 0f);
        player.curPlayerState = PlayerState.OnAir;
        race.Lap(0);
        race.Bed.Step(60 * 4);
        Assert.Empty(race.Finished);            // still in the air after 4 s
        race.RunOut();
        Assert.Single(race.Finished);           // gone on after the 5 s limit
        Assert.True(Log.Contains("did not land"));
    }
}
