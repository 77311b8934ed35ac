/*
 * Puts a rider on a floor bed, stands trigger volumes on the road ahead and checks what the
 * contact does to speed, direction, laps, gems and lives. A test builds its volume with the two
 * helpers, adds one or more device components to the same object, then steps the race until the
 * wanted state comes up and asserts on the riders. Where two components share a volume, the marker
 * is added before the trampoline, and the launch or its absence shows whether the dispatch went on
 * past the marker.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public sealed class TriggerDispatchTests
{
    // A device volume standing on the floor bed's road at x.
    private static GameObject Volume(string name, float x, float width = 1f)
    {
        var go = new GameObject(name) { Layer = GameLayers.Device };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The centre is half the height of 3, so the box spans y 0 to 3 above the object's origin
        // and z -1 to 1 across the road.
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.Size = new Vector3(width, 3f, 2f);
        return go;
    }

    private static Trampoline Pad(GameObject go, int power)
    {
        var pad = go.AddComponent<Trampoline>();
        pad.jumpPower = power;
        pad.jumpDirection = Vector3.UnitY;
        pad.curJumpType = JumpType.Fly;
        return pad;
    }

    [Fact]
    public void ADirectionMarkerThatAgreesLetsATrampolineInTheSameVolumeLaunch()
    {
        using var race = TestBed.Load("floor", frameTime: 0.02f);
        var spot = Volume("Launch", 10f);
        // Copying the rider's own direction is what makes the marker agree with it.
        spot.AddComponent<DirectionCheck>().MoveDirection = race.Player.GetMoveDirection();
        Pad(spot, 25);

        race.RunUntil(() => race.PlayerVelocity.Y > 1f, 200);
        // A power of 25 along the unit Y axis gives an upward speed of about 25; the 0.8 is
        // tolerance for what the speed loses before it is read.
        Assert.Equal(25f, race.PlayerVelocity.Y, 0.8f);
        Assert.Equal(GameDefine.JumpFlyName, race.Player.currentAnim!.CurrentStateName);
        Assert.Equal(1, race.Race.CurMissionManager!.MissionValues[(int)MISSIONTYPE.TRAMP_Fly]);
    }

    [Fact]
    public void ADirectionMarkerThatDisagreesTurnsTheRiderAndStopsTheDispatch()
    {
        using var race = TestBed.Load("floor", frameTime: 0.02f);
        var spot = Volume("TurnBack", 10f);
        spot.AddComponent<DirectionCheck>().MoveDirection = -Vector3.UnitX;
        Pad(spot, 25);

        race.RunUntil(() => race.Player.GetMoveDirection().X < 0f, 200);
        // One more step gives a launch that came just after the turn the chance to show.
        race.Step();
        Assert.True(race.PlayerVelocity.Y < 1f, "no launch on the turn");
    }

    [Fact]
    public void ABackwardCrossingOfTheFinishLineFallsThroughToTheNextMarker()
    {
        using var race = TestBed.Load("floor", frameTime: 0.02f);
        race.DetachFinishRules();
        var line = Volume("Finish", 10f);
        // The rider travels towards +X, so a finish direction of -X makes this crossing a backward
        // one. The pad's launch proves the line let the contact through, and the lap count must
        // stay at 0.
        line.AddComponent<LevelFinish>().finishDirection = -Vector3.UnitX;
        Pad(line, 25);

        race.RunUntil(() => race.PlayerVelocity.Y > 1f, 200);
        Assert.Equal(0, race.Player.GetLapCount());
    }

    [Fact]
    public void ABrakePadChangesTheVelocityAtOnceWhateverTheMass()
    {
        using var race = TestBed.Load("floor", frameTime: 0.02f);
        // With a mass of 4, a push divided by mass would take off only 6 / 4 = 1.5. The test waits
        // for a drop of more than 3 and wants 5 to 6.5, so only the full 6 passes.
        race.Player.GetRigidbody()!.Mass = 4f;
        var pad = Volume("Brake", 10f, 0.5f).AddComponent<BreakForce>();
        pad.breakDirection = -Vector3.UnitX;
        pad.breakPower = 6f;

        // Speed is sampled past x = 8, short of the pad, whose box starts at 9.75.
        race.RunUntil(() => race.PlayerPosition.X > 8f, 200);
        float before = race.PlayerVelocity.X;
        race.RunUntil(() => race.PlayerVelocity.X < before - 3f, 20);
        Assert.InRange(race.PlayerVelocity.X, before - 6.5f, before - 5f);
    }

    [Fact]
    public void ComputerRidersPassOverGemsAndThePlayerTakesThem()
    {
        using var race = TestBed.Load("floor", riders: 2, frameTime: 0.02f);
        var coins = race.Bed.AddComponent<CoinManager>();
        var gem = Volume("Gem", 10f, 0.5f).AddComponent<Coin>();
        coins.EnableList.Add(gem);
        var ai = race.Riders[1];
        // Starting at 5, the computer rider meets the gem at 10 on its way to 12, and the gem must
        // still be there for the player who comes later.
        ai.Transform.Position = new Vector3(5f, 0f, 0f);

        race.RunUntil(() => ai.Transform.Position.X > 12f, 200);
        Assert.True(gem.GameObject.ActiveSelf);
        Assert.Equal(0, coins.GetEatCoinCount());
        race.RunUntil(() => race.PlayerPosition.X > 12f, 200);
        Assert.Equal(1, coins.GetEatCoinCount());
        Assert.False(gem.GameObject.ActiveSelf);
    }

    [Fact]
    public void FireKillsAComputerRiderWithoutEndingTheRace()
    {
        using var race = TestBed.Load("floor", riders: 2, mode: GameMode.challenge, frameTime: 0.02f);
        int finishes = 0;
        GameManager.GameFinishedEvent += (_, _) => finishes++;
        var ai = race.Riders[1];
        ai.Transform.Position = new Vector3(20f, 0f, 0f);
        Volume("Fire", 25f).AddComponent<DiePlatform>();

        race.RunUntil(() => !ai.IsPlayerAlive(), 200);
        // These 100 steps of 0.02 make 2 seconds, well over the one second that passes between the
        // player's death and the finish below, so a late finish would be counted.
        race.Step(100);
        Assert.Equal(0, finishes);
        Assert.False(ai.currentAnim!.GameObject.ActiveSelf);

        race.RunUntil(() => !race.Player.IsPlayerAlive(), 400);
        // After 49 steps, 0.98 seconds, the finish has not come; two more make 1.02 seconds and it
        // has come once.
        race.Step(49);
        Assert.Equal(0, finishes);
        race.Step(2);
        Assert.Equal(1, finishes);
    }
}
