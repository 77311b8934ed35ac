using System.Globalization;

namespace Velotrix.Engine;

/// <summary>
/// Every clock of the frame loop at one moment: game, unscaled and physics time, the frame and step counts, the time
/// scale and the physics step's waiting time. A replay takes it where a race began and puts it back at the same
/// place when the race is played again, so timers and physics steps fall exactly as they did.
/// </summary>
public readonly record struct ClockState(double Time, double UnscaledTime, double FixedTime, int FrameCount, long FixedStepCount,
    float TimeScale, double PhysicsAccumulator)
{
    /// <summary>The clocks now.</summary>
    public static ClockState Capture() => new(Engine.Time.TimeAsDouble, Engine.Time.UnscaledTimeAsDouble, Engine.Time.FixedTimeAsDouble,
        Engine.Time.FrameCount, Engine.Time.FixedStepCount, Engine.Time.TimeScale, GameLoop.PhysicsAccumulator);

    /// <summary>Sets the clocks to this state.</summary>
    public void Restore()
    {
        Engine.Time.TimeAsDouble = Time;
        Engine.Time.UnscaledTimeAsDouble = UnscaledTime;
        Engine.Time.FixedTimeAsDouble = FixedTime;
        Engine.Time.FrameCount = FrameCount;
        Engine.Time.FixedStepCount = FixedStepCount;
        Engine.Time.TimeScale = TimeScale;
        GameLoop.PhysicsAccumulator = PhysicsAccumulator;
    }

    /// <summary>One line of text that <see cref="Parse"/> reads back exactly (doubles round-trip).</summary>
    public string Write() => string.Join(' ',
        Time.ToString("R", CultureInfo.InvariantCulture), UnscaledTime.ToString("R", CultureInfo.InvariantCulture),
        FixedTime.ToString("R", CultureInfo.InvariantCulture), FrameCount.ToString(CultureInfo.InvariantCulture),
        FixedStepCount.ToString(CultureInfo.InvariantCulture), TimeScale.ToString("R", CultureInfo.InvariantCulture),
        PhysicsAccumulator.ToString("R", CultureInfo.InvariantCulture));

    public static bool TryParse(string text, out ClockState state)
    {
        state = default;
        var p = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var inv = CultureInfo.InvariantCulture;
        if (p.Length != 7) return false;
        if (!double.TryParse(p[0], NumberStyles.Float, inv, out double t) || !double.TryParse(p[1], NumberStyles.Float, inv, out double u) ||
            !double.TryParse(p[2], NumberStyles.Float, inv, out double f) || !int.TryParse(p[3], NumberStyles.Integer, inv, out int frames) ||
            !long.TryParse(p[4], NumberStyles.Integer, inv, out long steps) || !float.TryParse(p[5], NumberStyles.Float, inv, out float scale) ||
            !double.TryParse(p[6], NumberStyles.Float, inv, out double acc))
            return false;
        state = new ClockState(t, u, f, frames, steps, scale, acc);
        return true;
    }
}
