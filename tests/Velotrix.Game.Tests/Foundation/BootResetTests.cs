/*
 * Guards the promise that a boot leaves nothing behind from the game before it. It takes a
 * snapshot of the statics of an untouched game, plays a race to change them, resets, and compares
 * the two snapshots by key. A last boot shows that the game still plays after the reset.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests;

public class BootResetTests
{
    [Fact]
    public void ASecondBootFindsEveryStaticOfTheGameAsAGameThatNeverRanHoldsIt()
    {
        var untouched = StaticSnapshot.OfUntouchedGame();

        using (var bed = RaceBed.Boot())
        {
            // Play enough to fill managers, caches, events, the host's queue and the saved values.
            bed.StartSeasonRace();
            // Twenty taps, 15 frames apart, make 300 frames of play.
            for (int i = 0; i < 20; i++)
            {
                bed.Game.Tap();
                bed.Step(15);
            }
            PlayerPrefsManager.AddCoin(10, true);
            GameSounds.Provide(new[] { new AudioClip(GameSounds.Go, 1f) });
            Platform.SendMessage("VideoAdsReadyCallBack");
            Assert.NotNull(GameManager.Instance);
        }

        // What the next boot does first.
        HeadlessGame.ResetAllStatics();
        var afterReset = StaticSnapshot.OfLiveGame();

        // Collects all the differing statics, so one failure lists them together. Keys missing
        // from the second snapshot are passed over here and caught by the key comparison below.
        var wrong = untouched
            .Where(pair => afterReset.TryGetValue(pair.Key, out var now) && now != pair.Value)
            .Select(pair => $"{pair.Key}: starts as {pair.Value}, after a boot {afterReset[pair.Key]}")
            .ToList();
        Assert.True(wrong.Count == 0, "statics the boot does not put back:\n" + string.Join("\n", wrong));
        Assert.Equal(untouched.Keys.Order(), afterReset.Keys.Order());

        // And the second boot plays.
        using var again = RaceBed.Boot();
        again.StartSeasonRace();
        Assert.True(again.Owner.currentLevel!.isGamePlaying);
    }
}
