/*
 * Checks how a trampoline picks the trick for a jump: a fixed trick is returned as it is, while
 * Random draws by the weights in JumpTypeWeight, one for each trick in enum order. The constructor
 * leaves the trampoline on Random, and each test sets the weights before calling Draw, which
 * tallies many picks.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class TrampolineTrickTests
{
    private readonly Trampoline trampoline;

    public TrampolineTrickTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
        // A fixed seed makes the draws the same on every run, so the ranges below cannot fail by
        // chance now and then.
        GameRandom.Seed(99);
        trampoline = new GameObject("trampoline").AddComponent<Trampoline>();
        trampoline.curJumpType = JumpType.Random;
    }

    private Dictionary<JumpType, int> Draw(int times)
    {
        var counts = new Dictionary<JumpType, int>();
        for (int i = 0; i < times; i++)
        {
            var t = trampoline.GetJumpType();
            counts[t] = counts.GetValueOrDefault(t) + 1;
        }
        return counts;
    }

    [Fact]
    public void AFixedTrickIsAlwaysTheOneShown()
    {
        // Fly has weight 0 here, so getting it every time shows that a fixed trick ignores the
        // weights.
        trampoline.curJumpType = JumpType.Fly;
        trampoline.JumpTypeWeight = new List<int> { 0, 5, 5, 0, 0 };
        Assert.Equal(new Dictionary<JumpType, int> { [JumpType.Fly] = 50 }, Draw(50));
    }

    /// <summary>
    /// An empty list, all zeros and a sum of -1 have in common that no total above zero is left to
    /// draw from.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0, 0, 0, 0 })]
    [InlineData(new[] { -3, 2, 0, 0, 0 })]
    public void WeightsThatAddUpToNothingGiveTheNormalJump(int[] weights)
    {
        trampoline.JumpTypeWeight = weights.ToList();
        Assert.Equal(new Dictionary<JumpType, int> { [JumpType.Normal] = 40 }, Draw(40));
    }

    [Fact]
    public void EqualWeightsShareTheDrawsAndZeroWeightsNeverComeUp()
    {
        trampoline.JumpTypeWeight = new List<int> { 0, 5, 5, 0, 0 };
        var counts = Draw(4000);
        // The tricks are sorted by name because the dictionary's order depends on which was drawn
        // first.
        Assert.Equal(new[] { JumpType.BcakFlip, JumpType.TrunRound }, counts.Keys.OrderBy(k => k.ToString()).ToArray());
        Assert.InRange(counts[JumpType.TrunRound], 1850, 2150);
    }

    [Fact]
    public void WeightsAreWalkedInTrickOrder()
    {
        // One in ten for the last trick: the walk must reach the end of the list.
        trampoline.JumpTypeWeight = new List<int> { 3, 3, 2, 1, 1 };
        // The weights add up to 10, so a weight of 3 should come up about 3000 times in 10000 and
        // a weight of 1 about 1000 times.
        var counts = Draw(10000);
        Assert.InRange(counts[JumpType.Normal], 2800, 3200);
        Assert.InRange(counts[JumpType.OneHand], 880, 1120);
        Assert.InRange(counts[JumpType.Fly], 880, 1120);
    }
}
