namespace Velotrix.Engine;

/// <summary>The emitters on active objects, for the renderer to draw; steps them once per frame after the frame callbacks.</summary>
public static class ParticleRegistry
{
    private static readonly List<ParticleEmitter> emitters = new();
    // A frame service rather than each emitter's Update, so stepping the effects allocates nothing.
    private static readonly Action stepService = StepAll;
    private static bool registered;
    private static int seedCounter;

    static ParticleRegistry()
    {
        GameLoop.EngineReset += Reset;
    }

    /// <summary>Every enabled emitter on an active object (some may have no live particles).</summary>
    public static IReadOnlyList<ParticleEmitter> Emitters => emitters;

    internal static void Add(ParticleEmitter emitter)
    {
        if (!registered)
        {
            GameLoop.AddFrameService(stepService);
            registered = true;
        }
        if (!emitters.Contains(emitter)) emitters.Add(emitter);
    }

    private static void StepAll()
    {
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            e.Simulate(e.useUnscaledTime ? unscaled : scaled);
        }
    }

    internal static void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);

    /// <summary>Seeds emitters without one of their own in creation order, so runs repeat.</summary>
    internal static int NextSeed() => ++seedCounter;

    private static void Reset()
    {
        emitters.Clear();
        registered = false;
        seedCounter = 0;
    }
}
