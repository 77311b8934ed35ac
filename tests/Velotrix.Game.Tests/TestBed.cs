using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>
/// A small course from "Prefabs/TestBeds/" in the headless game, with riders on its start marker, racing from the
/// first frame. The test steps the clock (1/60 s frames unless told otherwise) and taps for the player's rider.
/// </summary>
public sealed class TestBed : IDisposable
{
    public const string BedFolder = "Prefabs/TestBeds/";
    public const string RiderTemplate = "Prefabs/Players/Rider";

    private readonly HeadlessGame game;

    /// <summary>The riders, the player's first.</summary>
    public List<PlayerController> Riders { get; } = new();

    public PlayerController Player => Riders[0];

    /// <summary>The race owner of the bed's scene.</summary>
    public GameManager Race { get; }

    /// <summary>The course of the bed.</summary>
    public Level Level { get; }

    public GameObject Bed => Level.GameObject;

    public HeadlessGame Game => game;

    private TestBed(HeadlessGame game, GameManager race, Level level)
    {
        this.game = game;
        Race = race;
        Level = level;
    }

    /// <summary>
    /// Boots the bed with its riders (the first the player's, the others computer-driven) racing in the given mode
    /// over the given laps. Frame time in seconds.
    /// </summary>
    public static TestBed Load(string bed, int riders = 1, GameMode mode = GameMode.battleRoyale, int laps = 2,
        float frameTime = HeadlessGame.DefaultFrameTime, int seed = GameRandom.DefaultSeed)
    {
        var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = frameTime, Seed = seed, HoldLoadingScreen = true });
        var race = GameManager.Instance ?? AddRaceOwner(game.Scene);
        race.curGameMode = mode;
        race.lapCount = laps;
        race.activePlayerCount = riders;

        var course = Templates.Instantiate(BedFolder + bed)
            ?? throw new InvalidOperationException("test bed '" + bed + "' cannot be built: " + Log.Recent.LastOrDefault());
        var level = course.GetComponent<Level>() ?? throw new InvalidOperationException("test bed '" + bed + "' has no Level");
        race.currentLevel = level;

        var testBed = new TestBed(game, race, level);
        for (int i = 0; i < riders; i++)
        {
            var rider = Templates.Instantiate(RiderTemplate)
                ?? throw new InvalidOperationException("the rider cannot be built: " + Log.Recent.LastOrDefault());
            rider.Name = "Rider" + i;
            if (i > 0) rider.AddComponent<AIPlayerNew>();
            var control = rider.GetComponent<PlayerController>()!;
            control.playerID = i;
            control.playerName = rider.Name;
            testBed.Riders.Add(control);
            race.players.Add(control);
        }
        testBed.StartRace();
        return testBed;
    }

    private static GameManager AddRaceOwner(Scene scene)
    {
        var owner = scene.Find(GameSceneBuilder.GameManagerObjectName)
            ?? new GameObject(GameSceneBuilder.GameManagerObjectName, scene);
        if (owner.GetComponent<MissionManager>() == null) owner.AddComponent<MissionManager>();
        if (GameSettingManager.Instance == null) owner.AddComponent<GameSettingManager>().UseNormalPlayValues();
        return owner.AddComponent<GameManager>();
    }

    // What the race owner does from course creation to the end of the countdown.
    private void StartRace()
    {
        var start = Level.GetStartPosition();
        var direction = Level.GetStartDirection();
        foreach (var rider in Riders)
        {
            rider.SetActivePlayer();
            rider.OnLevelCreated(Level);
            rider.Transform.Position = start;
            rider.SetStartDirection(direction);
        }
        Step();
        foreach (var rider in Riders) rider.OnGameStarted(Level);
        Level.OnGameStarted(Level);
    }

    /// <summary>Lets the riders count laps without the race owner ending the race at the last one.</summary>
    public void DetachFinishRules() => PlayerController.LapFinishedEvent -= Race.OnPlayerFinished;

    /// <summary>Steps frames of the bed's frame time.</summary>
    public void Step(int frames = 1) => game.Step(frames);

    /// <summary>Steps frames until the condition holds; fails the test when it never does.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = HeadlessGame.DefaultMaxFrames)
    {
        if (!game.RunUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException($"the bed never got there within {maxFrames} frames; player at {Player.Transform.Position}, {Player.GetState()}");
    }

    /// <summary>A tap of the player on the next frame.</summary>
    public void Tap() => game.Tap();

    /// <summary>Taps and steps that frame.</summary>
    public void TapAndStep()
    {
        Tap();
        Step();
    }

    /// <summary>An object of the bed by its path under the bed's root.</summary>
    public Transform Find(string path) =>
        Bed.Transform.Find(path) ?? throw new InvalidOperationException("test bed has no object '" + path + "'");

    public Vector3 PlayerVelocity => Player.GetRigidbody()!.Velocity;

    public Vector3 PlayerPosition => Player.Transform.Position;

    public void Dispose() => game.Dispose();
}
