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
        ReducedMotion.Load();
        var canvas = new GameObject(UIRootName, scene).AddComponent<UICanvas>();
        var cam = CreateServices(scene);
        CreateHeadLabels(scene, canvas.Transform, cam);
        yield return 0.3f;
        CreateRaceOwner(scene);
        yield return 0.6f;
        CreateScreens(scene, canvas.Transform);
        var camera = cam.GetComponent<CameraController>();
        if (camera != null) LetterBar.Build(canvas.Transform, camera);
        CheckManagers();
        yield return 0.9f;
    }

    /// <summary>A manager type (one made by <see cref="AddManager{T}"/>) the build leaves out, to see the check below at work; null builds them all.</summary>
    public static Type? LeftOut { get; set; }

    /// <summary>Stops the build, naming every manager or screen the game needs that the scene does not hold.</summary>
    private static void CheckManagers()
    {
        var missing = NeededManagers.Missing();
        if (missing.Count == 0) return;
        string message = "The game scene lacks: " + string.Join(", ", missing);
        Log.Error(message);
        throw new InvalidOperationException(message);
    }


    private static void CreateHostBridge()
    {
        // The bridge normally survives from the loading scene; a game booted straight into this scene makes its own.
        _ = Platform.Instance;
    }

    private static Camera CreateServices(Scene scene)
    {
        // First, so that it hears of a new course before anything else does.
        AddManager<ReplayRecorder>(scene);
        AddManager<BasicCoroutineHandler>(scene);
        AddManager<ToolsManager>(scene);
        return CreateRaceServices(scene);
    }

    // ---- Race: settings, seasons, gems, the roster, camera, effects and sound ----

    private static Camera CreateRaceServices(Scene scene)
    {
        AddManager<GameSettingManager>(scene).UseNormalPlayValues();
        AddManager<SeasonManager>(scene);
        AddManager<CoinManager>(scene);
        AddManager<AIManager>(scene);
        var cam = CreateCamera(scene);
        CreateEffects(scene);
        AddManager<AudioManager>(scene);
        AddManager<SceneResManager>(scene);
        AddManager<TutorialsManager>(scene);
        AddManager<PracticeManager>(scene);
        return cam;
    }

    private static void CreateRaceOwner(Scene scene)
    {
        var owner = new GameObject(GameManagerObjectName, scene);
        owner.AddComponent<MissionManager>();
        var race = owner.AddComponent<GameManager>();
        CreateRiders(scene, race.players);
        ConnectHostAdverts(race);
    }

    /// <summary>
    /// The host's "interstitial closed" reaches the race owner, which restarts its advert interval from it. The
    /// bridge outlives the scene, so the handler is set, not added: a race owner of an earlier scene is let go.
    /// </summary>
    private static void ConnectHostAdverts(GameManager race) =>
        Platform.Instance.OnInterstitialDisplayed = race.InterstitialDisplayed;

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

    private static void CreateScreens(Scene scene, Transform canvas)
    {
        CreateRaceScreens(scene, canvas);
    }

    // ---- Race: the screens and effects the race talks to ----

    private static void CreateRaceScreens(Scene scene, Transform canvas)
    {
        var screens = AddManager<UIManager>(scene);
        // Built from the back of the canvas to the front: later screens draw over earlier ones at equal depth.
        screens.uimenu = UIMenu.Create(canvas);
        screens.uimenu.uibonus = UIBonus.Create(canvas);
        screens.uigame = UIGame.Create(canvas);
        screens.uisearch = UISearch.Create(canvas);
        screens.uiresult = UIResult.Create(canvas);
        screens.uibonusresult = UIBonusResult.Create(canvas);
        screens.uichaResult = UIChallengeResult.Create(canvas);
        screens.uibox = UIBox.Create(canvas);
        screens.uichestroom = UIChestRoom.Create(canvas);
        screens.uilevelreward = UILevelReward.Create(canvas);
        screens.uiskinreward = UISkinReward.Create(canvas);
        screens.uibgreward = BGReward.Create(canvas);
        screens.uistore = UIStore.Create(canvas);
        screens.uimission = UIMission.Create(canvas);
        screens.uibg = UIBG.Create(canvas);
        screens.uichallenge = UIChallenge.Create(canvas);
        screens.uipractice = UIPractice.Create(canvas);
        screens.uipracticeride = UIPracticeRide.Create(canvas);
        screens.uirate = UIRate.Create(canvas);
        screens.uivideocoin = UIVideoCoin.Create(canvas);
        screens.uisetting = UISetting.Create(canvas);
        screens.uiexit = UIExit.Create(canvas);
        screens.uibanner = UIBanner.Create(canvas);
        screens.uiblack = UIBlack.Create(canvas);
        screens.uiTutorial = UITutorial.Create(canvas);
        UIFXLayout.Build(AddManager<UIFXManager>(scene), canvas);

        screens.uiload = UILoading.Create(canvas);
        // Up from the first frame the scene draws; the screen manager takes over from it when the bar is full.
        screens.uiload.ShowUI();
    }

    // ---- Race: the camera, its light, the effect pool and the riders' head labels ----

    /// <summary>Name of the race camera's object.</summary>
    public const string CameraObjectName = "Main Camera";

    /// <summary>The race camera looks down this many degrees at the course plane: at the rider from its height and distance.</summary>
    public const float CameraPitch = 11f;

    /// <summary>Sunlight from above, front and left.</summary>
    public static readonly System.Numerics.Vector3 SunEuler = new(50f, 30f, 0f);

    /// <summary>The effect pool's template.</summary>
    public const string EffectsTemplate = "Prefabs/Effects/ParticleManager";

    private static Camera CreateCamera(Scene scene)
    {
        var go = new GameObject(CameraObjectName, scene) { Tag = Camera.MainCameraTag };
        go.Transform.Rotation = MathUtil.FromEuler(CameraPitch, 0f, 0f);
        go.Transform.Position = CameraController.MenuPosition;
        var cam = go.AddComponent<Camera>();
        go.AddComponent<CameraController>().Cam = cam;
        var sun = new GameObject("Sun", scene);
        sun.Transform.Rotation = MathUtil.FromEuler(SunEuler);
        sun.AddComponent<DirectionalLight>();
        return cam;
    }

    private static void CreateEffects(Scene scene)
    {
        // The scene being built is not the active one yet: the pool goes under a holder of this scene.
        var holder = new GameObject("Effects", scene);
        var pool = Resources.Exists(Templates.FileNameOf(EffectsTemplate)) ? Templates.Instantiate(EffectsTemplate, holder.Transform) : null;
        if (pool?.GetComponent<ParticleManager>() != null) return;
        pool?.DestroyImmediate();
        holder.AddComponent<ParticleManager>();
    }

    private static void CreateHeadLabels(Scene scene, Transform canvas, Camera cam)
    {
        var tools = ToolsManager.Instance;
        if (tools == null) return;
        var layer = GameObject.Create("HeadLabels", canvas);
        var projection = new CameraScreenProjection(cam);
        for (int i = 0; i < RiderCount; i++) tools.HeadInfoList.Add(PlayerHeadInfo.Create(scene, layer.Transform, projection, i));
    }

    /// <summary>Creates a root object named after the component type and adds the component to it.</summary>
    public static T AddManager<T>(Scene scene) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name, scene);
        // A manager left out is there in name only: its object never wakes, so it never registers.
        if (typeof(T) == LeftOut) go.SetActive(false);
        return go.AddComponent<T>();
    }
}
