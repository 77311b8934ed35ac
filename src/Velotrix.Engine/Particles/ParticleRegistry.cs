namespace Velotrix.Engine;

/// <summary>The emitters on active objects, for the renderer to draw; steps them once per frame after the frame callbacks.</summary>
public static class ParticleRegistry
{
    private static readonly List<ParticleEmitter> emitters = new();
    // The ones with something to do; most emitters of a course sit idle most of the time.
    private static readonly List<ParticleEmitter> live = new();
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

    /// <summary>An enabled emitter started emitting or was given particles: it is stepped until idle again.</summary>
    internal static void Wake(ParticleEmitter emitter)
    {
        if (emitter.LiveIndex >= 0 || !emitter.IsActiveAndEnabled) return;
        emitter.LiveIndex = live.Count;
        live.Add(emitter);
    }

    private static void Sleep(ParticleEmitter emitter)
    {
        int at = emitter.LiveIndex;
        if (at < 0) return;
        // Order does not matter: each emitter draws from its own random source.
        var last = live[^1];
        live[at] = last;
        last.LiveIndex = at;
        live.RemoveAt(live.Count - 1);
        emitter.LiveIndex = -1;
    }

    private static void StepAll()
    {
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        for (int i = 0; i < live.Count; i++)
        {
            var e = live[i];
            e.Simulate(e.useUnscaledTime ? unscaled : scaled);
            if (!e.IsIdle) continue;
            Sleep(e);
            i--;
        }
    }

    /// <summary>Disabled: no longer drawn or stepped.</summary>
    internal static void Remove(ParticleEmitter emitter)
    {
        emitters.Remove(emitter);
        Sleep(emitter);
    }

    /// <summary>Seeds emitters without one of their own in creation order, so runs repeat.</summary>
    internal static int NextSeed() => ++seedCounter;

    private static void Reset()
    {
        emitters.Clear();
        foreach (var e in live) e.LiveIndex = -1;
        live.Clear();
        registered = false;
        seedCounter = 0;
    }
}
