using System.Reflection;

namespace Velotrix.Engine;

/// <summary>A set of root objects with the lists of behaviours that the frame loop calls.</summary>
public sealed class Scene
{
    /// <summary>
    /// Says which callback lists a type belongs to, as combinable bits: a type overriding Update
    /// and LateUpdate has Frame and Late, 2 + 4 = 6.
    /// </summary>
    [Flags]
    private enum Callbacks { None = 0, Fixed = 1, Frame = 2, Late = 4, EndOfFrame = 8 }

    /// <summary>
    /// Cached per type and shared by all scenes, hence the lock in CallbacksOf.
    /// </summary>
    private static readonly Dictionary<Type, Callbacks> overrides = new();

    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> pendingStart = new();
    // The batch being started, kept between frames so an effect woken mid-race starts without allocating.
    private readonly List<Behaviour> starting = new();
    private readonly BehaviourList fixedList = new();
    private readonly BehaviourList frameList = new();
    private readonly BehaviourList lateList = new();
    private readonly BehaviourList endList = new();
    private readonly List<object> destroyQueue = new();
    private readonly List<object> destroyWork = new();

    public string Name { get; }
    public bool IsUnloaded { get; private set; }

    /// <summary>The physics world of this scene.</summary>
    public PhysicsWorld Physics { get; }

    internal CoroutineScheduler Coroutines { get; } = new();
    internal InvokeScheduler Invokes { get; } = new();

    /// <summary>Raised when a component joins or leaves an object of this scene (the physics facade listens).</summary>
    internal event Action<Component>? ComponentAdded;
    internal event Action<Component>? ComponentRemoved;
    internal event Action<GameObject, bool>? ActivationChanged;

    public Scene(string name)
    {
        Name = name;
        // Field initializers have run by now, so the physics world receives a scene whose lists
        // and schedulers exist.
        Physics = new PhysicsWorld(this);
    }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Timed sequences running in the scene.</summary>
    public int RunningSequences => Coroutines.Count;

    /// <summary>Adds a name for each running sequence (its owner's type and routine), for reports of what is still running.</summary>
    public void DescribeSequences(List<string> into) => Coroutines.Describe(into);

    /// <summary>Every object of the scene, inactive ones included.</summary>
    public int ObjectCount()
    {
        int count = 0;
        foreach (var root in roots) count += CountTree(root.Transform);
        return count;
    }

    /// <summary>An object and everything under it.</summary>
    public static int CountTree(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountTree(t.GetChild(i));
        return count;
    }

    internal void AddRoot(GameObject go)
    {
        // Adding a root twice has no effect, which keeps each object in the list once.
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void NotifyMoved(GameObject go, Scene target)
    {
        roots.Remove(go);
        // An object with a parent is not a root, so the target scene lists it just when it stands
        // alone.
        if (go.Transform.Parent == null) target.AddRoot(go);
    }

    internal void NotifyComponentAdded(Component c) => ComponentAdded?.Invoke(c);
    internal void NotifyComponentRemoved(Component c) => ComponentRemoved?.Invoke(c);
    internal void NotifyActivation(GameObject go, bool active) => ActivationChanged?.Invoke(go, active);

    internal void Register(Behaviour b)
    {
        // The flag makes repeated calls harmless; without it a behaviour could enter a list twice
        // and be called twice per frame.
        if (b.Registered) return;
        b.Registered = true;
        if (!b.Started)
        {
            pendingStart.Add(b);
            return;
        }
        // A behaviour that already started, for example one enabled again, skips the start queue.
        AddToLists(b);
    }

    internal void Unregister(Behaviour b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        // Mirrors Register: Started tells whether the behaviour waits in pendingStart or sits in
        // the callback lists.
        if (!b.Started)
        {
            pendingStart.Remove(b);
            return;
        }
        // Uses the same cached flags as AddToLists, so it is removed from exactly the lists it was
        // added to.
        var flags = CallbacksOf(b.GetType());
        if ((flags & Callbacks.Fixed) != 0) fixedList.Remove(b);
        if ((flags & Callbacks.Frame) != 0) frameList.Remove(b);
        if ((flags & Callbacks.Late) != 0) lateList.Remove(b);
        if ((flags & Callbacks.EndOfFrame) != 0) endList.Remove(b);
    }

    private void AddToLists(Behaviour b)
    {
        var flags = CallbacksOf(b.GetType());
        if ((flags & Callbacks.Fixed) != 0) fixedList.Add(b);
        if ((flags & Callbacks.Frame) != 0) frameList.Add(b);
        if ((flags & Callbacks.Late) != 0) lateList.Add(b);
        if ((flags & Callbacks.EndOfFrame) != 0) endList.Add(b);
    }

    private static Callbacks CallbacksOf(Type type)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue(type, out var flags)) return flags;
            flags = Callbacks.None;
            if (Overrides(type, "FixedUpdate")) flags |= Callbacks.Fixed;
            if (Overrides(type, "Update")) flags |= Callbacks.Frame;
            if (Overrides(type, "LateUpdate")) flags |= Callbacks.Late;
            if (Overrides(type, "OnEndOfFrame")) flags |= Callbacks.EndOfFrame;
            overrides[type] = flags;
            return flags;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        // Looks for the overload without parameters, so a method such as Update(float) does not
        // count. An override inherited from an intermediate class does, since its declaring type
        // is not Behaviour.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Start of the behaviours that became enabled since the last frame, in the order they were enabled.</summary>
    internal void RunStarts()
    {
        // Components enabled by a Start are started in the same pass.
        int guard = 0;
        while (pendingStart.Count > 0 && guard++ < 16)
        {
            starting.Clear();
            starting.AddRange(pendingStart);
            pendingStart.Clear();
            for (int i = 0; i < starting.Count; i++)
            {
                var b = starting[i];
                if (b.Started || !b.Registered || b.IsDestroyed) continue;
                b.CallStart();
                if (b.Registered && !b.IsDestroyed) AddToLists(b);
            }
        }
        starting.Clear();
    }

    internal void RunFixedUpdate() => Run(fixedList, static b => b.CallFixedUpdate());
    internal void RunUpdate() => Run(frameList, static b => b.CallUpdate());
    internal void RunLateUpdate() => Run(lateList, static b => b.CallLateUpdate());
    internal void RunEndOfFrame() => Run(endList, static b => b.CallEndOfFrame());

    private static void Run(BehaviourList list, Action<Behaviour> call)
    {
        // The count is taken once, so behaviours added by a callback wait for the next run.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            // Skips empty entries and behaviours that an earlier callback in this run disabled or
            // destroyed.
            if (b == null || !b.Registered || b.IsDestroyed) continue;
            call(b);
        }
        // Compacted after the loop, because moving entries during it would make the index skip
        // behaviours.
        list.Compact();
    }

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    internal void RunDeferredDestruction()
    {
        int guard = 0;
        // Destroying an item may queue more, which the next round takes up. After 8 rounds the
        // rest stays queued for the next call.
        while (destroyQueue.Count > 0 && guard++ < 8)
        {
            destroyWork.Clear();
            destroyWork.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var item in destroyWork)
            {
                // The owner of a queued component may have been destroyed earlier in the batch, so
                // the component is checked to be alive before its removal.
                if (item is GameObject go) go.DestroyImmediate();
                else if (item is Component c && c.IsAlive) c.GameObject.RemoveComponentNow(c);
            }
        }
    }

    /// <summary>Sends an application notification to every active behaviour of the scene.</summary>
    internal void Broadcast(Action<Behaviour> message)
    {
        // Everything is gathered before the first message goes out, so a handler may change the
        // tree. The active state is tested just before each call, so a behaviour disabled by an
        // earlier handler is skipped.
        var all = new List<Behaviour>();
        var part = new List<Behaviour>();
        // Each root's components are gathered apart: the gathering starts its list afresh.
        foreach (var root in roots.ToArray())
        {
            root.GetComponentsInChildren(false, part);
            all.AddRange(part);
        }
        foreach (var b in all)
            if (b.IsActiveAndEnabled) message(b);
    }

    /// <summary>
    /// Like <see cref="Broadcast"/>, but the objects that survive scene changes hear it after the scene's own:
    /// they outlive the scene, so a service among them that tears itself down on the message is still there
    /// for the scene's objects that use it while they handle theirs.
    /// </summary>
    internal void BroadcastKeptLast(Action<Behaviour> message)
    {
        var scene = new List<Behaviour>();
        var kept = new List<Behaviour>();
        var part = new List<Behaviour>();
        foreach (var root in roots.ToArray())
        {
            root.GetComponentsInChildren(false, part);
            (root.KeepOnSceneChange ? kept : scene).AddRange(part);
        }
        foreach (var b in scene)
            if (b.IsActiveAndEnabled) message(b);
        foreach (var b in kept)
            if (b.IsActiveAndEnabled) message(b);
    }

    /// <summary>Every active component of the type in the scene, in tree order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        // A fresh list that the caller may keep or change; empty when nothing matches.
        var result = new List<T>();
        var part = new List<T>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(includeInactive, part);
            result.AddRange(part);
        }
        return result;
    }

    /// <summary>
    /// Stops at the first root that has a match, in root order, and returns null if none does.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A root object by name, or a path from a root ("Canvas/Menu").</summary>
    public GameObject? Find(string path)
    {
        // For "Canvas/Menu" the slash is at 6: "Canvas" selects the root and "Menu" is searched
        // for from its transform.
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var t = root.Transform.Find(path[(slash + 1)..]);
            // Several roots can share a name, so a failed search under one goes on to the next.
            if (t != null) return t.GameObject;
        }
        return null;
    }

    internal void Unload()
    {
        // Roots marked to survive are neither destroyed nor moved here; SceneManager moves them to
        // the next scene before it calls this. The copy is needed because destruction can change
        // the root list.
        foreach (var root in roots.ToArray())
            if (!root.KeepOnSceneChange) root.DestroyImmediate();
        IsUnloaded = true;
        Coroutines.Clear();
        Invokes.Clear();
        // Disposed last, so the physics world still exists while the objects are being destroyed.
        Physics.Dispose();
    }
}
