using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Every static of the game that must start afresh at each boot (singleton registrations, static events,
/// caches) registers its reset here; the engine's reset runs them all.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> resets = new();
    private static readonly object gate = new();

    static GameStatics()
    {
        // Static classes without a constructor of their own are listed here.
        resets.Add(DataManager.Reset);
        GameLoop.EngineReset += ResetAll;
    }

    /// <summary>Adds a reset action; it runs at every engine reset from now on.</summary>
    public static void Register(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    /// <summary>Makes sure the resets are hooked to the engine's reset (the hook is made on first use of this class).</summary>
    public static void EnsureHooked() { }

    /// <summary>Puts every registered static back to its starting state.</summary>
    public static void ResetAll()
    {
        Action[] snapshot;
        lock (gate) snapshot = resets.ToArray();
        foreach (var reset in snapshot) reset();
    }
}
