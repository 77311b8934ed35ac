using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The game's two scenes: the small loading scene that runs first and the game scene that holds everything else.</summary>
public static class GameScenes
{
    /// <summary>Build index 0: the loading scene.</summary>
    public const string LoadingScene = "Loading";

    /// <summary>Build index 1: the game scene.</summary>
    public const string GameScene = "Game";

    /// <summary>Registers both scenes with the engine and points the table loader at the host's experiment flag.</summary>
    public static void Register()
    {
        DataManager.FlurryTypeIsB = AskExperimentGroup;
        SceneManager.Register(LoadingScene, BuildLoadingScene);
        SceneManager.Register(GameScene, GameSceneBuilder.Build);
    }

    /// <summary>The host's experiment flag; false (the no-host answer) while there is no scene to hold the bridge.</summary>
    private static bool AskExperimentGroup() =>
        (Platform.Exists || SceneManager.ActiveScene != null) && Platform.Instance.FlurryTypeIsB();

    private static IEnumerator? BuildLoadingScene(Scene scene)
    {
        _ = Platform.Instance;
        var init = new GameObject(nameof(GameInit), scene).AddComponent<GameInit>();
        var canvas = new GameObject(GameSceneBuilder.UIRootName, scene).AddComponent<UICanvas>();
        var view = LoadingScreenView.Build(canvas.Transform);
        init.slider = value => view.Bar.Value = value;
        return null;
    }
}
