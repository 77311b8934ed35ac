namespace Velotrix.Game;

/// <summary>
/// Every static of the game that must start afresh at each boot, reset in one list read top to bottom.
/// The boot (<see cref="HeadlessGame.ResetAllStatics"/>) runs it right after the engine's own reset.
/// A new static with per-boot state gets its line here; the boot test finds one that is missing.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> registered = new();
    private static readonly object gate = new();

    /// <summary>Puts every static of the game back to its starting state.</summary>
    public static void ResetAll()
    {
        // Start-up: device class, rendering switches, the clock of the daily rules.
        QualityManager.Reset();
        RenderQuality.Reset();
        GameClock.Reset();

        // Tables and saved progress: read afresh on the next use.
        DataManager.Reset();
        DataManager.ResetExperimentGroup();
        PlayerPrefsManager.ResetCaches();

        // Host: the bridge, its connection and queued callbacks; the sounds made for this run.
        Platform.ResetStatics();
        GameSounds.Reset();

        // Race events: no handler survives a boot.
        GameManager.ResetEvents();

        // The game scene's build: every manager.
        GameSceneBuilder.LeftOut = null;

        // Screens.
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
        UILoading.curprogress = 0f;

        // Every manager and singleton instance.
        SingletonSlots.ClearAll();

        Action[] others;
        lock (gate) others = registered.ToArray();
        foreach (var reset in others) reset();
    }

    /// <summary>
    /// Adds a reset that runs after the list above at every boot from now on (for a class that resets its
    /// own statics from its static constructor; a line in the list is clearer).
    /// </summary>
    public static void Register(Action reset)
    {
        lock (gate) registered.Add(reset);
    }
}
