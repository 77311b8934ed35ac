namespace Velotrix.Engine;

/// <summary>Finished tweens of one kind, kept for reuse so starting tweens stops allocating once warm.</summary>
internal static class TweenPool<T> where T : Tween, new()
{
    private static readonly Stack<T> free = new();

    static TweenPool()
    {
        TweenRunner.RegisterPool(free.Clear);
    }

    public static T Get()
    {
        var t = free.Count > 0 ? free.Pop() : new T();
        t.pooled = false;
        return t;
    }

    public static void Return(T tween) => free.Push(tween);
}
