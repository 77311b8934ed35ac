namespace Velotrix.Engine;

/// <summary>Steps every enabled animator once per frame, after the frame callbacks and sequences set their parameters.</summary>
internal static class AnimatorSystem
{
    private static readonly List<Animator?> active = new();
    private static readonly Action tick = Tick;
    private static bool serviceAdded;
    private static bool ticking;
    private static bool holes;

    static AnimatorSystem() => GameLoop.EngineReset += () =>
    {
        active.Clear();
        serviceAdded = false;
        holes = false;
        NothingDrawn = false;
    };

    /// <summary>True when no frame is drawn: culled animators leave their bones alone (see <see cref="Animator.NothingDrawn"/>).</summary>
    public static bool NothingDrawn;

    public static void Register(Animator animator)
    {
        if (!serviceAdded)
        {
            GameLoop.AddFrameService(tick);
            serviceAdded = true;
        }
        if (!active.Contains(animator)) active.Add(animator);
    }

    public static void Unregister(Animator animator)
    {
        int i = active.IndexOf(animator);
        if (i < 0) return;
        // A callback of one animator may switch off another while the list is being walked.
        if (ticking)
        {
            active[i] = null;
            holes = true;
        }
        else active.RemoveAt(i);
    }

    private static void Tick()
    {
        float dt = Time.DeltaTime;
        ticking = true;
        try
        {
            for (int i = 0; i < active.Count; i++)
                active[i]?.Step(dt);
        }
        finally
        {
            ticking = false;
        }
        if (holes)
        {
            active.RemoveAll(static a => a == null);
            holes = false;
        }
    }
}
