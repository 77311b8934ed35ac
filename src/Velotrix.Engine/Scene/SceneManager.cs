using System.Collections;

namespace Velotrix.Engine;

/// <summary>Progress of a scene being built over several frames; the switch happens at the end of the frame it completes.</summary>
public sealed class SceneLoadOperation
{
    internal Scene Target = null!;
    internal IEnumerator? Builder;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>The active scene, the named scene builders and scene changes.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Func<Scene, IEnumerator?>> builders = new();
    private static SceneLoadOperation? loading;

    public static Scene? ActiveScene { get; private set; }
    public static event Action<Scene>? SceneChanged;

    /// <summary>Registers the code that fills a named scene; it may yield to spread the work over frames (yield a float for progress).</summary>
    public static void Register(string name, Func<Scene, IEnumerator?> builder) => builders[name] = builder;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Makes an empty scene active at once (tests and tools).</summary>
    public static Scene CreateActive(string name)
    {
        var scene = new Scene(name);
        Switch(scene);
        return scene;
    }

    /// <summary>Replaces the active scene by a newly built one, now.</summary>
    public static Scene Load(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new InvalidOperationException($"Scene '{name}' is not registered");
        var scene = new Scene(name);
        var previous = ActiveScene;
        ActiveScene = scene;
        try
        {
            var steps = builder(scene);
            while (steps != null && steps.MoveNext()) { }
        }
        finally { ActiveScene = previous; }
        Switch(scene);
        return scene;
    }

    /// <summary>Builds a scene a step per frame while the current one keeps running.</summary>
    public static SceneLoadOperation LoadAsync(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new InvalidOperationException($"Scene '{name}' is not registered");
        var scene = new Scene(name);
        var op = new SceneLoadOperation { Target = scene };
        var previous = ActiveScene;
        ActiveScene = scene;
        try { op.Builder = builder(scene); }
        finally { ActiveScene = previous; }
        loading = op;
        return op;
    }

    public static SceneLoadOperation? Loading => loading;

    /// <summary>One step of a background load; called by the frame loop at the end of each frame.</summary>
    internal static void StepLoading()
    {
        var op = loading;
        if (op == null) return;
        if (op.Builder != null)
        {
            var previous = ActiveScene;
            ActiveScene = op.Target;
            bool more;
            try
            {
                more = op.Builder.MoveNext();
                if (more && op.Builder.Current is float f) op.Progress = Math.Min(0.9f, f);
            }
            finally { ActiveScene = previous; }
            if (more) return;
            op.Builder = null;
            op.Progress = 0.9f;
        }
        if (!op.AllowSceneActivation) return;
        loading = null;
        Switch(op.Target);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private static void Switch(Scene next)
    {
        var old = ActiveScene;
        ActiveScene = next;
        if (old != null && old != next)
        {
            foreach (var root in old.Roots.ToArray())
                if (root.KeepOnSceneChange) root.MoveToScene(next);
            old.Unload();
        }
        Time.LevelLoadTime = Time.TimeAsDouble;
        SceneChanged?.Invoke(next);
    }

    internal static void Reset()
    {
        if (ActiveScene != null && !ActiveScene.IsUnloaded)
        {
            foreach (var root in ActiveScene.Roots.ToArray())
                root.DestroyImmediate();
            ActiveScene.Unload();
        }
        loading?.Target.Unload();
        ActiveScene = null;
        loading = null;
        builders.Clear();
        SceneChanged = null;
    }
}
