/*
 * Checks lap counting at a finish line near X 0 and what the last lap does to the rider. The
 * course turns the rider round at its ends, so it crosses the line both ways, and the tests follow
 * it by direction and by position on either side. Two tests call DetachFinishRules to look at the
 * rider alone after its last lap; the third leaves the rules in place and sees the race end.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public sealed class LapTests
{
    [Fact]
    public void OnlyCrossingsInTheFinishDirectionCountAsLaps()
    {
        using var race = TestBed.Load("finish", mode: GameMode.fixedLap, laps: 5);
        race.DetachFinishRules();
        var laps = new List<int>();
        // The handler stores the lap count as it stands when the event is raised, so the list
        // shows both how often it fired and that the count had already gone up.
        PlayerController.LapFinishedEvent += rider => laps.Add(rider.GetLapCount());

        race.RunUntil(() => race.PlayerPosition.X > 1f);
        Assert.Equal(1, race.Player.GetLapCount());

        // Turned round at the far end, the rider crosses the line backwards.
        race.RunUntil(() => race.Player.GetMoveDirection().X < 0f);
        race.RunUntil(() => race.PlayerPosition.X < -1f);
        Assert.Equal(1, race.Player.GetLapCount());

        race.RunUntil(() => race.Player.GetMoveDirection().X > 0f);
        race.RunUntil(() => race.PlayerPosition.X > 1f);
        Assert.Equal(2, race.Player.GetLapCount());
        Assert.Equal(new[] { 1, 2 }, laps);
    }

    [Fact]
    public void AfterTheLastLapEveryTapIsRefused()
    {
        using var race = TestBed.Load("finish", mode: GameMode.fixedLap, laps: 1);
        race.DetachFinishRules();
        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround && race.PlayerPosition.X < -1f);
        Assert.True(race.Player.Jump(), "a tap before the line jumps");
        race.RunUntil(() => race.Player.GetLapCount() == 1);
        // Finishing the last lap switches the bike's collider off, yet the rider still comes down
        // to OnGround below.
        Assert.False(race.Player.curPlayerBase!.bikeCollder!.Enabled);

        race.RunUntil(() => race.Player.GetState() == PlayerState.OnGround);
        race.TapAndStep();
        // The small margin allows for leftover contact speed; a jump would show up as a speed of
        // many units.
        Assert.True(race.PlayerVelocity.Y <= 0.01f);
        Assert.False(race.Player.Jump());
        Assert.True(race.Player.IsPlayerAlive());
    }

    [Fact]
    public void WithTheRaceOwnerTheLastLapEndsThePlayersRace()
    {
        using var race = TestBed.Load("finish", mode: GameMode.fixedLap, laps: 1);
        // Either condition ends the wait, because the race may be over in the same frame that
        // counts the lap.
        race.RunUntil(() => race.Player.GetLapCount() == 1 || !race.Player.IsPlayerAlive());
        race.RunUntil(() => !race.Player.IsPlayerAlive(), 300);
        Assert.True(race.Race.levelComplated);
        Assert.False(race.Player.Jump());
    }
}
