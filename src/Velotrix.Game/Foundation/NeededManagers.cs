namespace Velotrix.Game;

/// <summary>
/// Every manager and screen the game reaches through <c>Instance</c> or the screen manager, checked once
/// when the game scene has been built, so a missing one is named at boot instead of being skipped in play.
/// </summary>
public static class NeededManagers
{
    private static readonly (string Name, Func<bool> IsThere)[] all =
    {
        (nameof(BasicCoroutineHandler), static () => BasicCoroutineHandler.Exists),
        (nameof(ToolsManager), static () => ToolsManager.Exists),
        (nameof(GameSettingManager), static () => GameSettingManager.Exists),
        (nameof(SeasonManager), static () => SeasonManager.Exists),
        (nameof(CoinManager), static () => CoinManager.Exists),
        (nameof(AIManager), static () => AIManager.Exists),
        (nameof(CameraController), static () => CameraController.Exists),
        (nameof(ParticleManager), static () => ParticleManager.Exists),
        (nameof(AudioManager), static () => AudioManager.Exists),
        (nameof(SceneResManager), static () => SceneResManager.Exists),
        (nameof(TutorialsManager), static () => TutorialsManager.Exists),
        (nameof(PracticeManager), static () => PracticeManager.Exists),
        (nameof(GameManager), static () => GameManager.Exists),
        (nameof(MissionManager), static () => GameManager.Instance?.CurMissionManager != null),
        (nameof(UIManager), static () => UIManager.Exists),
        (nameof(UIMenu), static () => UIManager.Instance?.uimenu != null),
        (nameof(UIGame), static () => UIManager.Instance?.uigame != null),
        (nameof(UIResult), static () => UIManager.Instance?.uiresult != null),
        (nameof(UIBlack), static () => UIManager.Instance?.uiblack != null),
        (nameof(UITutorial), static () => UIManager.Instance?.uiTutorial != null),
        (nameof(UIFXManager), static () => UIFXManager.Exists),
        (nameof(Platform), static () => Platform.Exists),
    };

    /// <summary>Names of the needed managers and screens that are not there, in the order above.</summary>
    public static List<string> Missing()
    {
        var missing = new List<string>();
        foreach (var (name, isThere) in all)
            if (!isThere()) missing.Add(name);
        return missing;
    }

    /// <summary>Names of every manager and screen the game needs.</summary>
    public static IEnumerable<string> Names => all.Select(static m => m.Name);
}
