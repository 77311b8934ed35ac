using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// The one random source behind every draw of the game. Tests and simulations seed it so that they
/// repeat exactly; the game seeds it from the clock at start-up. An engine reset puts it back to
/// <see cref="DefaultSeed"/>.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed after an engine reset, so every test starts from the same draws.</summary>
    public const int DefaultSeed = 20250101;

    static GameRandom() => GameLoop.EngineReset += () => Source.Seed(DefaultSeed);

    /// <summary>The shared generator, for code that takes a <see cref="RandomSource"/>.</summary>
    public static RandomSource Source { get; } = new(DefaultSeed);

    /// <summary>The seed the shared generator was last started from (logged so a run can be repeated).</summary>
    public static int CurrentSeed => Source.CurrentSeed;

    public static void Seed(int seed) => Source.Seed(seed);

    /// <summary>Seeds from the clock (normal play), logs the seed and returns it.</summary>
    public static int SeedFromClock()
    {
        int seed = ClockSeed();
        Source.Seed(seed);
        Log.Info($"Random seed: {seed}");
        return seed;
    }

    /// <summary>A seed that differs from launch to launch.</summary>
    public static int ClockSeed() => unchecked((int)DateTime.UtcNow.Ticks ^ Environment.TickCount ^ Environment.ProcessId);

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Source.Value;

    /// <inheritdoc cref="RandomSource.InsideUnitSphere"/>
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;

    /// <inheritdoc cref="RandomSource.InsideUnitCircle"/>
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;

    /// <inheritdoc cref="RandomSource.Shuffle{T}(IList{T})"/>
    public static void Shuffle<T>(IList<T> list) => Source.Shuffle(list);
}
