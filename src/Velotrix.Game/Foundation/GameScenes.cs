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

    /// <summary>Loads the game tables (once per run).</summary>
    internal static Action TableLoader = static () => { };

    /// <summary>Registers both scenes with the engine.</summary>
    public static void Register()
    {
        SceneManager.Register(LoadingScene, BuildLoadingScene);
        SceneManager.Register(GameScene, GameSceneBuilder.Build);
    }

    /// <summary>Makes sure the game tables are loaded; they load only once.</summary>
    public static void LoadTables() => TableLoader();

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
