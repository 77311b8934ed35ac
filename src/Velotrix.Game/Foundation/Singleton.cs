namespace Velotrix.Game;

/// <summary>A plain (non-scene) single object, created on first access; <see cref="Init"/> runs once after creation.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? instance;

    private static readonly Action clearSlot = static () => instance = null;

    /// <summary>The one object, created and initialised on first access.</summary>
    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new T();
                SingletonSlots.Filled(clearSlot);
                instance.Init();
            }
            return instance;
        }
    }

    /// <summary>One-time set-up after creation.</summary>
    protected virtual void Init() { }
}
