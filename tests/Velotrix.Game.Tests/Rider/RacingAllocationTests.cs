using Velotrix.Game;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Velotrix.Game.Tests;

public sealed class RacingAllocationTests
{
    private const int TapEvery = 60;
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 600;

    private static void Ride(TestBed race, int frames, ref int frame)
    {
        for (int i = 0; i < frames; i++)
        {
            if (++frame % TapEvery == 0) race.Tap();
            race.Step();
        }
    }

    [Fact]
    public void RidersRacingLapsAllocateNothingPerFrame()
    {
        // The physics engine's continuous sweeps allocate small buffers of their own at every step; with them off,
        // what is left is our frame: riders, looks, animation, effects, triggers and the physics bookkeeping.
        bool continuous = AetherSettings.ContinuousPhysics;
        AetherSettings.ContinuousPhysics = false;
        try
        {
            using var race = TestBed.Load("finish", riders: 3, mode: GameMode.fixedLap, laps: int.MaxValue);
            int frame = 0;
            Ride(race, WarmUpFrames, ref frame);
            int lapsBefore = race.Player.GetLapCount();

            // A lap crossing rewrites the HUD's lap label: that is work of an event, not of the frame, so the
            // frames in which a lap ends are left out of the count.
            long allocated = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                int laps = race.Player.GetLapCount();
                long before = GC.GetAllocatedBytesForCurrentThread();
                Ride(race, 1, ref frame);
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (race.Player.GetLapCount() == laps) allocated += spent;
            }

            Assert.True(race.Player.GetLapCount() > lapsBefore, "the player kept riding laps");
            Assert.Equal(0, allocated);
        }
        finally
        {
            AetherSettings.ContinuousPhysics = continuous;
        }
    }
}
