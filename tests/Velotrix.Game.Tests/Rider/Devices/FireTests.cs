/*
 * Sends riders through a course with two traps, FireEarly and FireLate, and follows a death by
 * fire to the end of the race. The first test passes one trap unlit, burns in the other and waits
 * for the delayed finish event. The second takes the player out, so that the computer rider is the
 * one to burn, and expects no finish event at all.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>Fire traps on a challenge course: passed while out, deadly while burning, and only the player's death ends the race.</summary>
public sealed class FireTests
{
    private const float Step = 0.02f;

    [Fact]
    public void ARiderPassesAnUnlitTrapAndBurnsInALitOne()
    {
        using var race = TestBed.Load("Devices/Fire", mode: GameMode.challenge, frameTime: Step);
        var finishes = new List<(GameMode mode, int rank)>();
        GameManager.GameFinishedEvent += (mode, rank) => finishes.Add((mode, rank));
        var early = race.Find("FireEarly").GetComponent<DiePlatform>()!;
        var late = race.Find("FireLate").GetComponent<DiePlatform>()!;

        race.RunUntil(() => race.PlayerPosition.X > early.Transform.Position.X + 2f);
        Assert.True(race.Player.IsPlayerAlive());
        Assert.False(early.IsDeadly);

        race.RunUntil(() => !race.Player.IsPlayerAlive());
        Assert.True(late.IsDeadly);
        Assert.InRange(race.PlayerPosition.X, late.Transform.Position.X - 2.5f, late.Transform.Position.X + 1.5f);
        Assert.False(race.Player.currentAnim!.GameObject.ActiveSelf);
        // Death itself reports nothing; the finish comes only after FireDeathDelay, so the list
        // must still be empty here.
        Assert.Empty(finishes);

        // The challenge is lost a second later, with the rank of a lost challenge.
        race.Step((int)(PlayerController.FireDeathDelay / Step) + 2);
        // The wait was the delay in steps plus two spare ones, 1 / 0.02 + 2 = 52 for a delay of
        // one second. The one-element array also rules out a second finish.
        Assert.Equal(new[] { (GameMode.challenge, PlayerController.FireDeathRank) }, finishes);
    }

    [Fact]
    public void AComputerRiderBurningEndsNothing()
    {
        using var race = TestBed.Load("Devices/Fire", riders: 2, mode: GameMode.challenge, frameTime: Step);
        int finishes = 0;
        GameManager.GameFinishedEvent += (_, _) => finishes++;
        var computer = race.Riders[1];
        // With the player out of the race, a finish event could only come from the computer
        // rider's death.
        race.Player.DeActivePlayer();
        race.RunUntil(() => !computer.IsPlayerAlive());
        // 100 steps are 2 s, well past the delay after which a player's death ends the race.
        race.Step(100);
        Assert.Equal(0, finishes);
    }
}
