namespace Velotrix.Game;

/// <summary>
/// Every static of the game that must start afresh at each boot, reset in one list read top to bottom.
/// The boot (<see cref="HeadlessGame.ResetAllStatics"/>) runs it right after the engine's own reset.
/// A new static with per-boot state gets its line here; the boot test finds one that is missing.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every static of the game back to its starting state.</summary>
    public static void ResetAll()
    {
        // Start-up: device class, rendering switches, the clock of the daily rules.
        QualityManager.Reset();
        RenderQuality.Reset();
        GameClock.Reset();
        ReducedMotion.Reset();

        // Tables and saved progress: read afresh on the next use.
        DataManager.Reset();
        DataManager.ResetExperimentGroup();
        PlayerPrefsManager.ResetCaches();
        RewardRecordCheck.Reset();

        // Host: the bridge, its connection and queued callbacks; the sounds made for this run.
        Platform.ResetStatics();
        GameSounds.Reset();

        // Race events: no handler survives a boot.
        GameManager.ResetEvents();
        ReplayRecorder.ResetStatics();
        ReplayPlayback.Reset();
        GhostFile.Reset();
        PlayerController.ResetEvents();

        // Rider looks: models found missing are looked for again.
        SkinCatalog.Reset();

        // The game scene's build: every manager.
        GameSceneBuilder.LeftOut = null;

        // Screens.
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
        UILoading.curprogress = 0f;
        UILoading.Held = false;
        ChestPrizes.Reset();
        StoreIcons.Reset();
        UIMission.ResetStatics();
        SceneResManager.ResetStatics();
        BGItem.ResetStatics();

        // Every manager and singleton instance.
        SingletonSlots.ClearAll();
    }
}
