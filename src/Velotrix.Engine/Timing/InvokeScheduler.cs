/*
 * Calls parameterless methods of behaviours by name once a scaled game time is reached. Add looks
 * the method up by reflection and stores an entry; GameLoop calls Run after the frame phase of the
 * timed sequences to fire what is due. Cancel and CancelAll only flag entries, which Run removes
 * when no pass is walking the list.
 */
using System.Reflection;

namespace Velotrix.Engine;

/// <summary>Delayed calls of a behaviour's method by name, in scaled game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Method = "";
        public MethodInfo Info = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> methods = new();
    private readonly List<Entry> entries = new();
    private int walking;

    public void Add(Behaviour target, string method, float delay, float repeat)
    {
        var info = Resolve(target.GetType(), method);
        if (info == null)
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        // A negative delay counts as zero, so the call is due at the next Run.
        entries.Add(new Entry { Target = target, Method = method, Info = info, Due = Time.TimeAsDouble + Math.Max(0f, delay), Repeat = repeat });
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var m)) return m;
            // Searching one type at a time, from the most derived up, also finds private methods
            // of base classes, which a single lookup on the derived type would miss. A failed
            // search is cached as null.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            methods[(type, name)] = m;
            return m;
        }
    }

    public void Cancel(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
    }

    public void CancelAll(GameObject owner)
    {
        // Entries of destroyed targets are flagged too, whichever object they belonged to.
        foreach (var e in entries)
            if (e.Target.IsDestroyed || (e.Target.IsAlive && e.Target.GameObject == owner)) e.Cancelled = true;
    }

    public bool IsInvoking(Behaviour target, string method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    public void Run()
    {
        if (entries.Count == 0) return;
        walking++;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || Time.TimeAsDouble < e.Due - 1e-7) continue;
            if (!e.Target.IsAlive) { e.Cancelled = true; continue; }
            // The entry is updated before the call, so the method can cancel its own repeat. The
            // next time counts from the old due time, not from now: due 2.0, repeat 0.5, run at
            // 2.1 gives 2.5. An entry fires at most once per pass.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try { e.Info.Invoke(e.Target, null); }
            catch (TargetInvocationException ex)
            {
                Log.Error($"{e.Target.GetType().Name}.{e.Method} failed: {ex.InnerException}");
                if (GameLoop.RethrowComponentErrors) throw;
            }
        }
        walking--;
        if (walking == 0) entries.RemoveAll(static e => e.Cancelled);
    }

    public void Clear() => entries.Clear();
}
