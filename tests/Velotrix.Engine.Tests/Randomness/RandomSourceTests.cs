/*
 * Checks the seeded random source and the shared GameRandom built around one: repeatable draws,
 * ranges, evenness and shuffling. Most tests create their own RandomSource with a fixed seed, so a
 * statistical check gives the same result on each run. The constructor resets the engine because
 * GameRandom and the log are shared static state.
 */
namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public sealed class RandomSourceTests
{
    public RandomSourceTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
    }

    /// <summary>
    /// Drawing moves the source on by n numbers, so two sources compare equal only if both start
    /// from the same point in their sequence.
    /// </summary>
    private static int[] Draws(RandomSource r, int n = 50)
    {
        var a = new int[n];
        for (int i = 0; i < n; i++) a[i] = r.Range(0, 1000);
        return a;
    }

    [Fact]
    public void TheSameSeedRepeatsTheDrawsAndReseedingStartsOver()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        Assert.Equal(Draws(a), Draws(b));
        Assert.NotEqual(Draws(new RandomSource(42)), Draws(new RandomSource(43)));

        var first = Draws(new RandomSource(7));
        // This source has already made 50 draws, so equality shows that seeding restarts the
        // sequence and does not carry on from where it was.
        a.Seed(7);
        Assert.Equal(first, Draws(a));
        Assert.Equal(7, a.CurrentSeed);
    }

    [Fact]
    public void AnEngineResetReseedsTheSharedSourceWithTheDefaultSeed()
    {
        // A different seed and one draw move the shared source away from its default, giving the
        // reset something to undo.
        GameRandom.Seed(1234);
        GameRandom.Range(0, 10);
        GameLoop.Reset();
        Assert.Equal(GameRandom.DefaultSeed, GameRandom.CurrentSeed);
        Assert.Equal(Draws(new RandomSource(GameRandom.DefaultSeed)), Draws(GameRandom.Source));

        int clockSeed = GameRandom.SeedFromClock();
        Assert.Equal(clockSeed, GameRandom.CurrentSeed);
        // The seed taken from the clock is written to the log, so a run can be repeated from it.
        Assert.True(Log.Contains(clockSeed.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(50, 60)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void WholeNumbersStayInTheirRangeAndCoverIt(int min, int maxExclusive)
    {
        var r = new RandomSource(5);
        // Computed as long because the widest case spans 4294967295, which overflows int.
        long span = (long)maxExclusive - min;
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = r.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // Coverage is checked only for spans up to 10, where 5000 draws can be expected to hit
        // each value; -3 to 2 must give 5 different ones.
        if (span <= 10) Assert.Equal((int)span, seen.Count);
    }

    /// <summary>
    /// Both an equal pair and a reversed one count as empty and return the first argument without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void AnEmptyWholeNumberRangeGivesItsMinimum(int min, int maxExclusive)
        => Assert.Equal(min, new RandomSource(1).Range(min, maxExclusive));

    [Fact]
    public void SmallRangesAreEvenlyDrawn()
    {
        var r = new RandomSource(11);
        var counts = new int[5];
        const int draws = 50000;
        for (int i = 0; i < draws; i++) counts[r.Range(0, 5)]++;
        // Each value is expected 50000 / 5 = 10000 times, and 9500 to 10500 is accepted.
        foreach (var c in counts) Assert.InRange(c, draws / 5 * 0.95, draws / 5 * 1.05);
    }

    [Fact]
    public void FractionsStayInTheirInclusiveRange()
    {
        var r = new RandomSource(3);
        // Each starts at the opposite end, so the draws have to pull them apart.
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 20000; i++)
        {
            float v = r.Value;
            Assert.InRange(v, 0f, 1f);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
            Assert.InRange(r.Range(2f, 4f), 2f, 4f);
            Assert.InRange(r.Range(0.5f, 1.1f), 0.5f, 1.1f);
            Assert.True(r.InsideUnitSphere.LengthSquared() <= 1f);
        }
        Assert.True(lowest < 0.01f && highest > 0.99f);
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
    }

    [Fact]
    public void AShuffleIsAPermutation()
    {
        var list = new List<int>();
        for (int i = 0; i < 14; i++) list.Add(i);
        new RandomSource(8).Shuffle(list);
        var sorted = new List<int>(list);
        sorted.Sort();
        // Sorting a copy back to 0..13 proves that nothing was lost or doubled, while the next
        // check needs the shuffled order to differ.
        Assert.Equal(Enumerable.Range(0, 14), sorted);
        Assert.NotEqual(Enumerable.Range(0, 14), list);
    }
}
