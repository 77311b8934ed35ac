namespace Velotrix.Engine;

/// <summary>Drives every running tween once per frame, after the frame callbacks; kills tweens whose target died.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> active = new();
    private static readonly List<Action> poolClearers = new();
    private static readonly List<Tween> finished = new();
    private static readonly Action updateService = Update;
    private static bool registered;

    static TweenRunner()
    {
        GameLoop.EngineReset += Reset;
    }

    public static int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
                if (active[i].IsActive && active[i].parent == null) n++;
            return n;
        }
    }

    public static IReadOnlyList<Tween> Active => active;

    public static void Add(Tween tween)
    {
        if (!registered)
        {
            GameLoop.AddFrameService(updateService);
            registered = true;
        }
        tween.inRunner = true;
        active.Add(tween);
    }

    /// <summary>Lets a pool be emptied when the engine resets.</summary>
    public static void RegisterPool(Action clear) => poolClearers.Add(clear);

    private static void Update()
    {
        float scaled = Time.DeltaTime;
        float unscaledDt = Time.UnscaledDeltaTime;
        // Tweens started by callbacks during this pass begin next frame.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null) continue;
            if (t.HasDeadTarget())
            {
                t.KillNow();
                continue;
            }
            t.Advance(t.unscaled ? unscaledDt : scaled);
            if (t.completed && !t.killed) t.KillNow();
        }
        Compact();
    }

    /// <summary>Takes killed tweens and those handed to sequences out of the list, keeping the order of the rest.</summary>
    private static void Compact()
    {
        int write = 0;
        for (int read = 0; read < active.Count; read++)
        {
            var t = active[read];
            if (t.killed || t.parent != null)
            {
                t.inRunner = false;
                if (t.killed && t.parent == null) finished.Add(t);
                continue;
            }
            active[write++] = t;
        }
        if (write < active.Count) active.RemoveRange(write, active.Count - write);
        // Recycled only once out of the list: a sequence recycles its steps, which may sit later in it.
        for (int i = 0; i < finished.Count; i++) Recycle(finished[i]);
        finished.Clear();
    }

    public static void Recycle(Tween t)
    {
        if (!t.recyclable) return;
        t.ResetState();
        t.pooled = true;
        t.ReturnToPool();
    }

    /// <summary>Kills every running tween that animates <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsActive || t.parent != null || !t.Targets(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static int KillAll(bool complete)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsActive || t.parent != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static bool IsTweening(object target)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsActive && t.parent == null && t.Targets(target)) return true;
        }
        return false;
    }

    /// <summary>A target counts as dead once its object or component is destroyed.</summary>
    public static bool IsDead(object? target) => target switch
    {
        Component c => !c.IsAlive,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>Exact match, or a component of the given object.</summary>
    public static bool Matches(object? tweenTarget, object match)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, match)) return true;
        return match is GameObject g && tweenTarget is Component c && c.IsAlive && ReferenceEquals(c.GameObject, g);
    }

    /// <summary>Runs a user callback; a failure is logged and the tween goes on.</summary>
    public static void Guard(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e)
        {
            Log.Error($"Tween {what} callback failed: {e}");
            if (GameLoop.RethrowComponentErrors) throw;
        }
    }

    private static void Reset()
    {
        active.Clear();
        finished.Clear();
        registered = false;
        for (int i = 0; i < poolClearers.Count; i++) poolClearers[i]();
        Tweens.ResetRandom();
    }
}
