namespace Velotrix.Desktop;

/// <summary>
/// The window's frame times as whole milliseconds, so that a replay keeps them as a few short numbers. What each
/// rounding leaves out is carried into the next frame, so over a run the game's time keeps pace with the clock (a
/// 60 Hz display gives 17, 17, 16 and again).
/// </summary>
public sealed class FrameSteps
{
    private double carried;

    public float Next(float measured)
    {
        double wanted = measured + carried;
        float step = MathF.Round((float)wanted * Game.RaceReplay.StepUnitsPerSecond) / Game.RaceReplay.StepUnitsPerSecond;
        if (step < 0f) step = 0f;
        carried = wanted - step;
        return step;
    }
}
