/*
 * Ties a scene object's components to its place in the hierarchy and drives their lifecycle.
 * SetActive and a change of parent both go through RefreshActive, which compares the wanted state
 * with the cached activeInHierarchy and, on a change, runs the wake, enable or disable callbacks
 * here and then in the children. Destroy only marks and queues, whereas DestroyImmediate does the
 * teardown, children first. Callbacks can change this same object while a loop is running, so the
 * loops go by index and recheck flags after user code.
 */
namespace Velotrix.Engine;

/// <summary>An object of a scene: a name, an active flag, a transform in a hierarchy and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of the own flag and the parent's state; RefreshActive keeps it current, so
    /// reading it needs no walk up the tree.
    /// </summary>
    private bool activeInHierarchy;
    private Scene scene;

    public string Name { get; set; }
    public Transform Transform { get; }
    private int layer;

    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            PhysicsWorld.LayerChanged(this);
        }
    }
    public string Tag { get; set; } = "Untagged";
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Set as soon as destruction is requested, for the object and its descendants, while
    /// IsDestroyed turns true only once DestroyImmediate has done its work.
    /// </summary>
    internal bool PendingDestroy;

    /// <summary>Survives the next scene change (moved into the new scene).</summary>
    public bool KeepOnSceneChange { get; private set; }

    public Scene Scene => scene;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an active root object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, SceneManager.ActiveScene ?? throw new InvalidOperationException("No scene is loaded")) { }

    public GameObject(string name, Scene scene) : this(name, scene, true) { }

    /// <summary>
    /// Sets the active state directly, without callbacks, as the transform is the only component
    /// yet. The object joins the scene as a root.
    /// </summary>
    internal GameObject(string name, Scene scene, bool active)
    {
        Name = name;
        this.scene = scene;
        activeSelf = active;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        scene.AddRoot(this);
        activeInHierarchy = active;
    }

    /// <summary>Creates an object under a parent (local position zero).</summary>
    public static GameObject Create(string name, Transform? parent, bool active = true)
    {
        // The parent's scene wins over the active one, so a child starts in the same scene as its
        // parent.
        var scene = parent?.GameObject.Scene ?? SceneManager.ActiveScene ?? throw new InvalidOperationException("No scene is loaded");
        // Built inactive and switched on only after parenting, so the state is worked out once,
        // under the final parent. Below an inactive parent the object ends with ActiveSelf true
        // but ActiveInHierarchy false.
        var go = new GameObject(name, scene, false);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.SetActive(active);
        return go;
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed) return;
        // Remembered even when an inactive parent keeps the object off; it takes effect when that
        // parent is activated.
        activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    internal void MoveToScene(Scene target)
    {
        if (scene == target) return;
        var old = scene;
        // Behaviours leave the old scene's lists before the field changes and join the new one's
        // after it. OnEnable and OnDisable aren't called here, as the components stay enabled
        // throughout.
        foreach (var c in components)
            if (c is Behaviour b && b.Registered) { old.Unregister(b); }
        scene = target;
        foreach (var c in components)
            if (c is Behaviour b && b.IsActiveAndEnabled) target.Register(b);
        foreach (var child in Transform.children)
            child.GameObject.MoveToScene(target);
        old.NotifyMoved(this, target);
    }

    private void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            // A child that was inactive keeps its own state; nothing changes below either.
            return;
        }
        // Stored before the callbacks run, so they see the new state and a nested SetActive
        // compares against it.
        activeInHierarchy = now;
        if (now) ActivateComponents();
        else DeactivateComponents();
        for (int i = 0; i < Transform.children.Count; i++)
            Transform.children[i].GameObject.RefreshActive();
    }

    private void ActivateComponents()
    {
        for (int i = 0; i < components.Count; i++)
        {
            // A callback of an earlier component may have deactivated the object; the remaining
            // ones must then not be woken.
            if (!activeInHierarchy) return;
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            // Awake runs on the first activation only, even for a disabled behaviour. Enabled and
            // the other flags are read again afterwards because Awake may have changed them.
            if (!b.Awoken) b.CallAwake();
            if (b.Enabled && activeInHierarchy && !b.IsDestroyed) b.RunEnable();
        }
        scene.NotifyActivation(this, true);
    }

    private void DeactivateComponents()
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.Awoken) continue;
            // Sequences stop even on a disabled behaviour, since disabling alone doesn't end them;
            // OnDisable is only for those that were enabled.
            b.StopAllCoroutines();
            if (b.Enabled) b.RunDisable();
        }
        scene.NotifyActivation(this, false);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // A Transform type passes this test but is refused by the overload that attaches the
        // instance.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform");
        // Attached before any callback, so Awake can already reach the object and its other
        // components.
        component.Attach(this);
        components.Add(component);
        scene.NotifyComponentAdded(component);
        if (activeInHierarchy && component is Behaviour b)
        {
            // On an active object Awake and OnEnable run before the caller gets the component
            // back, so fields set afterwards come too late for them. On an inactive object both
            // wait for ActivateComponents.
            b.CallAwake();
            if (b.Enabled && activeInHierarchy && !b.IsDestroyed) b.RunEnable();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the earliest added match, and T may be an interface.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, as nothing below it can be
        // active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.children.Count; i++)
        {
            var found = Transform.children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Cleared here and not in CollectInChildren, which calls itself for each child and must
        // keep what was already found.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        for (int i = 0; i < Transform.children.Count; i++)
            Transform.children[i].GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and, unlike the search downwards, takes no notice of
        // active flags.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Marks the object (and its children) for destruction at the end of this frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || PendingDestroy) return;
        PendingDestroy = true;
        MarkDestroyedComponents();
        // Only the top object is queued, because DestroyImmediate takes the children along.
        scene.QueueDestroy(this);
    }

    /// <summary>
    /// Marks the descendants as pending, level by level through MarkPending; the components
    /// themselves aren't touched.
    /// </summary>
    private void MarkDestroyedComponents()
    {
        for (int i = 0; i < Transform.children.Count; i++)
            Transform.children[i].GameObject.MarkPending();
    }

    private void MarkPending()
    {
        PendingDestroy = true;
        MarkDestroyedComponents();
    }

    /// <summary>Destroys at once: disable and destroy callbacks run now and the object leaves the scene.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        // Children go before their parent, last to first, so one leaving the list doesn't shift
        // those still to come.
        for (int i = Transform.children.Count - 1; i >= 0; i--)
            Transform.children[i].GameObject.DestroyImmediate();
        // OnDisable runs for all components before the first OnDestroy, while none of them is
        // marked destroyed by this loop yet.
        if (activeInHierarchy) DeactivateComponents();
        activeInHierarchy = false;
        // Going backwards leaves the transform, added first, until last, so OnDestroy can still
        // use it.
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            // A behaviour that never woke gets no OnDestroy, which keeps the two calls paired.
            if (c is Behaviour b && b.Awoken && !b.IsDestroyed) b.CallDestroy();
            c.IsDestroyed = true;
            c.OnRemoved();
            scene.NotifyComponentRemoved(c);
        }
        IsDestroyed = true;
        if (Transform.Parent == null) scene.RemoveRoot(this);
        Transform.DetachForDestroy();
        scene.Invokes.CancelAll(this);
    }

    /// <summary>
    /// The component stays usable until the scene works through its queue. Queuing it twice does no
    /// harm, as RemoveComponentNow ignores one already destroyed.
    /// </summary>
    internal void RemoveComponentDeferred(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("Destroy the object, not its transform");
        if (component.IsDestroyed) return;
        scene.QueueDestroy(component);
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed || !components.Contains(component)) return;
        if (component is Behaviour b && b.Awoken)
        {
            b.StopAllCoroutines();
            // OnDisable is called only if the behaviour was in effect; otherwise it has already
            // run or was never due.
            if (b.Enabled && activeInHierarchy) b.RunDisable();
            b.CallDestroy();
        }
        component.IsDestroyed = true;
        component.OnRemoved();
        components.Remove(component);
        scene.NotifyComponentRemoved(component);
    }

    public void MarkKeepOnSceneChange()
    {
        // Only a root can be kept by itself, so a child is first taken off its parent.
        if (Transform.Parent != null) Transform.SetParent(null);
        KeepOnSceneChange = true;
    }

    /// <summary>Copies an object and its children with every component's fields; references inside the copied tree point into the copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Clone(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original, parent, false, position, rotation);
        return copy;
    }

    public override string ToString() => Name;
}
