using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Assembles the game scene: every manager (each a scene object with its component) and every screen.
/// The scene is built over a few frames when it loads in the background.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>Name of the race owner's object, which also carries the mission counters.</summary>
    public const string GameManagerObjectName = "GameManager";

    /// <summary>Builds the game scene into <paramref name="scene"/>, yielding its progress (0 to 1) between steps.</summary>
    public static IEnumerator Build(Scene scene)
    {
        CreateHostBridge();
        CreateServices(scene);
        yield return 0.3f;
        CreateRaceOwner(scene);
        yield return 0.6f;
        CreateScreens(scene);
        yield return 0.9f;
    }

    private static void CreateHostBridge()
    {
        // The bridge normally survives from the loading scene; a game booted straight into this scene makes its own.
        _ = Platform.Instance;
    }

    private static void CreateServices(Scene scene)
    {
        AddManager<BasicCoroutineHandler>(scene);
        AddManager<ToolsManager>(scene);
        CreateRaceServices(scene);
    }

    // ---- Race: settings, seasons, gems, the roster, camera, effects and sound ----

    private static void CreateRaceServices(Scene scene)
    {
        AddManager<GameSettingManager>(scene).UseNormalPlayValues();
        AddManager<SeasonManager>(scene);
        AddManager<CoinManager>(scene);
        AddManager<AIManager>(scene);
        AddManager<CameraController>(scene);
        AddManager<ParticleManager>(scene);
        AddManager<AudioManager>(scene);
        AddManager<SceneResManager>(scene);
        AddManager<TutorialsManager>(scene);
    }

    private static void CreateRaceOwner(Scene scene)
    {
        var owner = new GameObject(GameManagerObjectName, scene);
        owner.AddComponent<MissionManager>();
        var race = owner.AddComponent<GameManager>();
        CreateRiders(scene, race.players);
    }

    // ---- Race: the three rider objects, the player's first ----

    /// <summary>Rider template of every rider slot.</summary>
    public const string RiderTemplate = "Prefabs/Players/Rider";

    /// <summary>Rider objects of the scene: the player's rider and two computer riders.</summary>
    public const int RiderCount = 3;

    private static void CreateRiders(Scene scene, List<PlayerController> riders)
    {
        for (int i = 0; i < RiderCount; i++)
        {
            var rider = RaceRiders.Create(scene, i);
            if (rider != null) riders.Add(rider);
        }
    }

    /// <summary>Name of the root object of the screens' canvas.</summary>
    public const string UIRootName = "UIRoot";

    private static void CreateScreens(Scene scene)
    {
        CreateRaceScreens(scene);
    }

    // ---- Race: the screens and effects the race talks to ----

    private static void CreateRaceScreens(Scene scene)
    {
        var screens = AddManager<UIManager>(scene);
        screens.uimenu = new GameObject(nameof(UIMenu), scene).AddComponent<UIMenu>();
        screens.uigame = new GameObject(nameof(UIGame), scene).AddComponent<UIGame>();
        screens.uiresult = new GameObject(nameof(UIResult), scene).AddComponent<UIResult>();
        screens.uiblack = new GameObject(nameof(UIBlack), scene).AddComponent<UIBlack>();
        AddManager<UITutorial>(scene);
        AddManager<UIFXManager>(scene);

        var canvas = new GameObject(UIRootName, scene).AddComponent<UICanvas>();
        UILoading.Create(canvas.Transform).ShowUI();
    }

    /// <summary>Creates a root object named after the component type and adds the component to it.</summary>
    public static T AddManager<T>(Scene scene) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name, scene);
        return go.AddComponent<T>();
    }
}
