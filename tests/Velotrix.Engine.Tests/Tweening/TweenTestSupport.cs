namespace Velotrix.Engine.Tests;

/// <summary>Frame stepping for tween tests; 1/8 s frames keep tween times exact in binary.</summary>
internal static class TweenTestSupport
{
    public const float Frame = 0.125f;

    public static void Step(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) GameLoop.Frame(dt);
    }

    public static void Seconds(float seconds, float dt = Frame) => Step((int)MathF.Round(seconds / dt), dt);
}
