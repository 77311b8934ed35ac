namespace Velotrix.Engine;

/// <summary>Plays the enabled tween components once per frame, after the frame callbacks, without allocating.</summary>
internal static class TweenComponentRunner
{
    private static readonly List<TweenComponent> playing = new();
    // Finish callbacks enable and disable components mid-pass: step a copy.
    private static readonly List<TweenComponent> pass = new();
    private static readonly Action stepService = StepAll;
    private static bool registered;

    static TweenComponentRunner()
    {
        GameLoop.EngineReset += Reset;
    }

    public static void Add(TweenComponent tween)
    {
        if (!registered)
        {
            GameLoop.AddFrameService(stepService);
            registered = true;
        }
        if (!playing.Contains(tween)) playing.Add(tween);
    }

    public static void Remove(TweenComponent tween) => playing.Remove(tween);

    private static void StepAll()
    {
        pass.Clear();
        pass.AddRange(playing);
        for (int i = 0; i < pass.Count; i++)
        {
            var t = pass[i];
            if (t.IsActiveAndEnabled) t.Tick();
        }
        pass.Clear();
    }

    private static void Reset()
    {
        playing.Clear();
        pass.Clear();
        registered = false;
    }
}
