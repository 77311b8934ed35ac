using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Base of a scene-wide manager: the component registers itself as <see cref="Instance"/> when it wakes.
/// There is no lazy creation, so the scene must hold every manager. A second instance waking logs
/// "Two Instance" with the type name, destroys the first and takes its place.
/// Subclasses put their wake-up work in <see cref="OnAwake"/> and their clean-up in <see cref="OnDestroyed"/>.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? instance;

    private static readonly Action clearSlot = static () => instance = null;

    /// <summary>The registered manager, or null when none has woken (or it was destroyed).</summary>
    public static T? Instance => instance;

    /// <summary>True while a manager of this type is registered.</summary>
    public static bool Exists => instance != null;

    protected sealed override void Awake()
    {
        var self = (T)this;
        if (instance != null && instance != self)
        {
            Log.Warning("Two Instance " + typeof(T).Name);
            var previous = instance;
            Fill(self);
            if (previous.IsAlive) Destroy(previous);
        }
        else
        {
            Fill(self);
        }
        OnAwake();
    }

    private static void Fill(T self)
    {
        instance = self;
        SingletonSlots.Filled(clearSlot);
    }

    protected sealed override void OnDestroy()
    {
        if (instance == this) instance = null;
        OnDestroyed();
    }

    /// <summary>Wake-up work of the manager, after it has registered.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Clean-up of the manager, after its registration was cleared.</summary>
    protected virtual void OnDestroyed() { }
}
