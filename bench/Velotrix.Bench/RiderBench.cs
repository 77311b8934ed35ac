using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// Three riders racing round a test bed at 1/60 s per frame, physics steps included; the player taps once a second
/// so jumps, landings and the trigger dispatch all run.
/// </summary>
public static class RiderBench
{
    public const string LoopBed = "Prefabs/TestBeds/finish";

    /// <summary>The season course with every device but fire, ridden in laps.</summary>
    public const string DeviceCourse = "Prefabs/Levels/level_3";
    public const int Riders = 3;
    public const int TapEvery = 60;

    /// <summary>Frames for the menu to finish opening after the loading screen, before the race closes it.</summary>
    public const int MenuSettleFrames = 60;

    public static void Run()
    {
        Run(LoopBed, "rider-frame");
        Run(DeviceCourse, "rider-frame (every device)");
    }

    private static void Run(string bed, string label)
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = 1f / 60f, RethrowComponentErrors = true });
        // The screens of a race, as a player has them: past the loading screen, the menu closed, the race HUD up.
        game.RunToMenu();
        game.Step(MenuSettleFrames);
        UIManager.Instance?.uimenu?.CloseUI();
        UIManager.Instance?.uigame?.ShowUI();
        var race = AddRaceOwner(game.Scene);
        // Laps without eliminations: an elimination race would take the riders out after the first lap and leave
        // the rest of the run timing riders standing still.
        race.curGameMode = GameMode.fixedLap;
        race.lapCount = int.MaxValue;
        var course = Templates.Instantiate(bed) ?? throw new InvalidOperationException("bench bed cannot be built");
        var level = course.GetComponent<Level>()!;
        race.currentLevel = level;
        var riders = new List<PlayerController>();
        for (int i = 0; i < Riders; i++)
        {
            var go = Templates.Instantiate("Prefabs/Players/Rider") ?? throw new InvalidOperationException("rider cannot be built");
            if (i > 0) go.AddComponent<AIPlayerNew>();
            var rider = go.GetComponent<PlayerController>()!;
            riders.Add(rider);
            race.players.Add(rider);
            rider.SetActivePlayer();
            rider.OnLevelCreated(level);
            // Spread the riders along the loop so they meet the markers at different frames.
            rider.Transform.Position = level.GetStartPosition() + new System.Numerics.Vector3(i * 3f, 0f, 0f);
            rider.SetStartDirection(level.GetStartDirection());
        }
        game.Step();
        level.OnGameStarted(level);
        foreach (var rider in riders) rider.OnGameStarted(level);

        int frame = 0;
        FrameMeter.Print(label, FrameMeter.Measure(() =>
        {
            if (++frame % TapEvery == 0) game.Tap();
            game.Step();
        }));
        // A bench whose riders stand still times nothing worth knowing.
        int laps = 0;
        foreach (var rider in riders) laps += rider.GetLapCount();
        if (laps == 0) throw new InvalidOperationException("rider bench: the riders never rode a lap");
    }

    private static GameManager AddRaceOwner(Scene scene)
    {
        var owner = scene.Find(GameSceneBuilder.GameManagerObjectName) ?? new GameObject(GameSceneBuilder.GameManagerObjectName, scene);
        if (owner.GetComponent<MissionManager>() == null) owner.AddComponent<MissionManager>();
        if (GameSettingManager.Instance == null) owner.AddComponent<GameSettingManager>().UseNormalPlayValues();
        return GameManager.Instance ?? owner.AddComponent<GameManager>();
    }
}
