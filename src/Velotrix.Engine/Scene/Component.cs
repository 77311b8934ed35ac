namespace Velotrix.Engine;

/// <summary>A piece of data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>True once this component or its object has been destroyed (now or at the end of this frame).</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>False for a destroyed component, so callers can write <c>if (x.IsAlive())</c>.</summary>
    public bool IsAlive => gameObject != null && !IsDestroyed && !gameObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the component is taken off its object or the object is destroyed.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>A fresh copy of this component's fields for <see cref="GameObject.Instantiate(GameObject, Transform?)"/>.</summary>
    internal Component CloneFields()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.IsDestroyed = false;
        copy.ResetEngineState();
        return copy;
    }

    /// <summary>Clears the per-instance engine bookkeeping after a field copy.</summary>
    internal virtual void ResetEngineState() { }

    public static void Destroy(Component component) => component.GameObject.RemoveComponentDeferred(component);

    public static void Destroy(GameObject obj) => obj.Destroy();
}
