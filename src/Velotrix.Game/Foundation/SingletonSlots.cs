namespace Velotrix.Game;

/// <summary>
/// The filled instance slots of every singleton base (managers, persistent managers, plain singletons): a slot
/// joins when it is filled, so a boot's reset empties every slot filled since the one before, whatever its type.
/// </summary>
internal static class SingletonSlots
{
    private static readonly HashSet<Action> filled = new();

    /// <summary>Notes a slot that now holds an instance, with the action that empties it.</summary>
    public static void Filled(Action clear) => filled.Add(clear);

    /// <summary>Empties every filled slot.</summary>
    public static void ClearAll()
    {
        foreach (var clear in filled) clear();
        filled.Clear();
    }
}
