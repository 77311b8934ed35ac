using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A scene-wide manager that survives scene changes. One that wakes while another is registered destroys
/// its own object at once; otherwise it registers, marks its object to survive and sets <see cref="IsInit"/>.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    private static T? instance;

    private static readonly Action clearSlot = static () => instance = null;

    /// <summary>The registered manager, or null.</summary>
    public static T? Instance => instance;

    /// <summary>True while a manager of this type is registered.</summary>
    public static bool Exists => instance != null;

    /// <summary>True once this object has registered as the instance.</summary>
    public bool IsInit { get; private set; }

    protected sealed override void Awake()
    {
        if (instance != null && instance != this && instance.IsAlive)
        {
            GameObject.DestroyImmediate();
            return;
        }
        instance = (T)this;
        SingletonSlots.Filled(clearSlot);
        GameObject.MarkKeepOnSceneChange();
        IsInit = true;
        OnAwake();
    }

    protected sealed override void OnDestroy()
    {
        if (instance == this) instance = null;
        OnDestroyed();
    }

    /// <summary>Wake-up work of the registered manager (never called on a duplicate).</summary>
    protected virtual void OnAwake() { }

    protected virtual void OnDestroyed() { }
}
