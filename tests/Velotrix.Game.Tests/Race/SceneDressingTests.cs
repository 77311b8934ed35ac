/*
 * Checks how SceneResManager dresses a race: which scene it picks, whether that scene is a built
 * backdrop or a picture on a wall, and which colour the road takes. Each test boots a MenuBed,
 * stores the player's choice or unlock states through PlayerPrefsManager, then starts a race or
 * calls ShowBg directly. The choice must be stored first, because dressing reads it at that
 * moment. Results are read from the manager's current scene id, colour index, backdrop and wall,
 * and from the visuals of the course itself. Other tests cover the missions preview, the random
 * draw with its fallbacks, and the unlocking of scenes.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Screens;
using Xunit;

namespace Velotrix.Game.Tests.Race;

/// <summary>The backdrop and road colour of each race, the random scene, the missions preview and the scene unlocks.</summary>
public sealed class SceneDressingTests
{
    /// <summary>
    /// Looked up on every use, so it follows the game the current test has booted. It needs a
    /// booted bed.
    /// </summary>
    private static SceneResManager Dressing => SceneResManager.Instance!;

    /// <summary>
    /// Road pieces are recognised by their layer alone, whatever their names or place in the
    /// course.
    /// </summary>
    private static IEnumerable<Visual> Road(Level course) =>
        course.GameObject.GetComponentsInChildren<Visual>(true).Where(v => v.GameObject.Layer == GameLayers.Road);

    [Fact]
    public void RacesOnOneSavedSceneReuseItsBackdropWhileTheRoadTakesTheColoursTheSceneAllows()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetCurBg("1");
        var colours = new HashSet<int>();
        GameObject? first = null;
        // The colour is drawn anew and may repeat, so several races are needed before a change can
        // be expected.
        for (int race = 0; race < 6; race++)
        {
            bed.StartSeasonRace();
            Assert.Equal("1", Dressing.curBgId);
            Assert.NotNull(Dressing.BgObj);
            Assert.True(Dressing.BgObj!.ActiveInHierarchy);
            // Only the first race sets this, and every later one must show the very same object.
            first ??= Dressing.BgObj;
            Assert.Same(first, Dressing.BgObj);
            Assert.Contains(Dressing.curColorIndex, DataManager.GetBgDataById("1")!.GetRoad());
            // Colour indexes count from 1 and the array from 0: index 3 is colorTextures[2].
            var road = Dressing.colorTextures[Dressing.curColorIndex - 1];
            Assert.All(Road(bed.Owner.currentLevel!), v => Assert.Equal(road, v.Color));
            colours.Add(Dressing.curColorIndex);
            bed.ShowMenu(5);
            // Back on the menu the backdrop is hidden but kept, which is what lets the next race
            // reuse it.
            Assert.False(Dressing.BgObj.ActiveSelf);
        }
        Assert.Equal(1, Dressing.BackdropsBuilt);
        Assert.True(colours.Count > 1, "six races never changed the road colour");
        // Racing a scene marks it as used, which the random choice depends on.
        Assert.Equal(1, PlayerPrefsManager.GetBgUseState("1"));
    }

    public static TheoryData<string, GameMode, bool, string, int> RaceKinds() => new()
    {
        // saved choice, mode, bonus course due, scene raced, road colour (0: any the scene allows)
        { "1", GameMode.tutorial, false, "3", 1 },
        { "1", GameMode.challenge, false, "18", 0 },
        { "2", GameMode.battleRoyale, true, "4", GameDefine.BonusRoadColor },
        { "2", GameMode.battleRoyale, false, "2", 0 },
        { "12", GameMode.battleRoyale, false, "12", 0 },
    };

    [Theory]
    [MemberData(nameof(RaceKinds))]
    public void EachKindOfRaceHasItsScene(string saved, GameMode mode, bool bonus, string scene, int colour)
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetCurBg(saved);
        // Mode and bonus flag are set by hand and ShowBg is called directly, so no race has to be
        // started for each kind.
        bed.Owner.curGameMode = mode;
        GameSettingManager.Instance!.TestBonusLevel = bonus;
        Dressing.ShowBg();
        Assert.Equal(scene, Dressing.curBgId);
        var data = DataManager.GetBgDataById(scene)!;
        // A fixed colour must match exactly. The challenge scene may take any road colour there
        // is, and other scenes only those in their own road list.
        if (colour > 0) Assert.Equal(colour, Dressing.curColorIndex);
        else if (scene == SceneResManager.ChallengeBg) Assert.InRange(Dressing.curColorIndex, 1, RoadColours.Count);
        else Assert.Contains(Dressing.curColorIndex, data.GetRoad());
        // A scene is either a picture on the wall or a built backdrop, so exactly one of the two
        // may be present.
        bool picture = data.mRes_Type == SceneResManager.PictureType;
        Assert.Equal(picture, Dressing.IsShowBgWall());
        Assert.Equal(picture, Dressing.BgWallObj!.ActiveSelf);
        Assert.Equal(!picture, Dressing.BgObj != null);
        if (picture) Assert.Equal(SceneResManager.PicPath + data.mRes_Name, Dressing.BgWallMat!.TexturePath);
        else Assert.Equal(data.mRes_Name, Dressing.BgObj!.Name);
    }

    [Fact]
    public void APictureScenesWallStaysCentredOnTheViewAsTheCameraFollowsTheRider()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetCurBg("12");
        bed.StartSeasonRace();
        Assert.True(Dressing.IsShowBgWall());
        var wall = Dressing.BgWallObj!.Transform;
        var view = CameraController.Instance!.Cam!.Transform;
        var start = view.Position;
        bed.Step(300);
        // Guards the checks below: had the view hardly moved, a wall that stood still would pass
        // them too.
        Assert.True(Vector3.Distance(start, view.Position) > SceneResManager.WallSize.Y * 0.25f,
            $"the camera went only from {start} to {view.Position}: too little to show the wall following");
        bed.Step();
        var towardWall = Vector3.Normalize(wall.Position - view.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows about 2.6 degrees off centre.
        Assert.True(Vector3.Dot(towardWall, view.Forward) > 0.999f, $"the wall at {wall.Position} is off the view from {view.Position} along {view.Forward}");
        // The wall follows the view but keeps its own depth.
        Assert.Equal(SceneResManager.WallPosition.Z, wall.Position.Z, 3);
    }

    [Fact]
    public void RandomTakesTheUnlockedSceneNeverRacedThenDrawsAmongAll()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetBgState("5", SceneResManager.New);
        // Asking for a scene does not use it up: scene 5 comes back each time until ShowBg has
        // raced it.
        for (int i = 0; i < 10; i++) Assert.Equal("5", Dressing.GetRandomBg());
        PlayerPrefsManager.SetCurBg(SceneResManager.RandomBg);
        Dressing.ShowBg();
        Assert.Equal("5", Dressing.curBgId);
        Assert.Equal(1, PlayerPrefsManager.GetBgUseState("5"));

        var drawn = new HashSet<string>();
        // With scene 5 now used, the draw is open to all four scenes. If the draws are even, the
        // chance of missing one in 60 is about 4 x 0.75^60, roughly one in eight million.
        for (int i = 0; i < 60; i++) drawn.Add(Dressing.GetRandomBg());
        // The always-available scenes and the unlocked one; never a locked or a hidden scene.
        Assert.Equal(new HashSet<string> { "1", "2", "3", "5" }, drawn);
    }

    [Fact]
    public void AfterTheMissionsPreviewTheRaceBuildsItsBackdropAgainThoughThePreviewLeavesOnlyAtTheFrameEnd()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetCurBg("1");
        Dressing.ShowBg();
        // The preview takes over BgObj, the same field a race's backdrop uses.
        Dressing.ShowUIBg(DataManager.GetBgDataById("7")!);
        Assert.Equal("BG_JungleMission", Dressing.BgObj!.Name);
        Assert.Equal(CameraClearFlags.DepthOnly, CameraController.Instance!.Cam!.ClearFlags);
        Dressing.CloseUIBg();
        // No frame is stepped between closing and this check, so the reference must be dropped at
        // once, not when the object goes.
        Assert.Null(Dressing.BgObj);
        int built = Dressing.BackdropsBuilt;
        Dressing.ShowBg();
        // One more build shows that the race did not take up the outgoing preview.
        Assert.Equal(built + 1, Dressing.BackdropsBuilt);
        Assert.Equal("BG_Meadow", Dressing.BgObj!.Name);

        // A picture scene previewed shows the wall and the camera clears to a colour behind it.
        Dressing.ShowUIBg(DataManager.GetBgDataById("13")!);
        Assert.True(Dressing.BgWallObj!.ActiveSelf);
        Assert.Null(Dressing.BgObj);
        Assert.Equal(CameraClearFlags.SolidColor, CameraController.Instance.Cam.ClearFlags);
        Dressing.CloseUIBg();
        Assert.False(Dressing.BgWallObj.ActiveSelf);
    }

    [Fact]
    public void ACourseCreatedAfterTheDressingTakesItsRoadAndTipSignColours()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetCurBg("13");
        bed.StartSeasonRace();
        var course = bed.Owner.currentLevel!;
        int index = Dressing.curColorIndex;
        Assert.All(Road(course), v => Assert.Equal(Dressing.colorTextures[index - 1], v.Color));
        // The finish banner stands for the tip signs, which take their colour from TipTextures at
        // the same index as the road.
        var banner = course.GameObject.GetComponentInChildren<LevelFinish>()!.Transform.Find(CourseMaterial.FinishBannerName)!.GetComponent<Visual>()!;
        Assert.Equal(Dressing.TipTextures[index - 1], banner.Color);
        // Another colour repaints the course in place.
        int other = index % RoadColours.Count + 1;
        // The other index is the next one, wrapping from the last colour back to 1. The same
        // course object is checked afterwards, with no new race between.
        Dressing.ChangeRoadColor(other);
        Assert.All(Road(course), v => Assert.Equal(Dressing.colorTextures[other - 1], v.Color));
    }

    [Fact]
    public void EnteringSeasonSixUnlocksTheSeasonScenesUpToFiveAndStarsUnlockTheirs()
    {
        using var bed = MenuBed.Boot();
        // A scene already seen must stay so: the unlock pass may not turn it back into a new one.
        PlayerPrefsManager.SetBgState("10", SceneResManager.Seen);
        // Being in season 6 means five seasons are behind the player, so a scene asking for 5
        // opens and one asking for 6 stays locked.
        SeasonManager.CurrentSeason = 6;
        PlayerPrefsManager.SetTargetMissionValue(5);
        SceneResManager.CheckBgState();
        foreach (var scene in DataManager.GetBgDataList()!)
        {
            // The seen scene is tested first, since it keeps its state whatever its own unlock
            // rule says.
            int expected = scene.ID == "10" ? SceneResManager.Seen
                : scene.UnlockType == SceneResManager.UnlockBySeason && scene.UnlockNum <= 5 ? SceneResManager.New
                : scene.UnlockType == SceneResManager.UnlockByStars && scene.UnlockNum <= 5 ? SceneResManager.New
                : SceneResManager.Locked;
            Assert.True(expected == PlayerPrefsManager.GetBgState(scene.ID), $"scene {scene.ID}: state {PlayerPrefsManager.GetBgState(scene.ID)}, expected {expected}");
        }
        // Two scenes are pinned by id, so the test does not rest only on expectations worked out
        // from the table.
        Assert.Equal(SceneResManager.New, PlayerPrefsManager.GetBgState("6"));
        Assert.Equal(SceneResManager.Locked, PlayerPrefsManager.GetBgState("8"));
    }

    [Fact]
    public void ASavedSceneOutsideTheGalleryRacesARandomOneAndIsLoggedOnce()
    {
        using var bed = MenuBed.Boot();
        PlayerPrefsManager.SetCurBg("999");
        Dressing.ShowBg();
        // The second call meets the same bad id again and must not log it again.
        Dressing.ShowBg();
        // With nothing unlocked, the random draw has only the three always-available scenes.
        Assert.Contains(Dressing.curBgId, new[] { "1", "2", "3" });
        Assert.Single(Log.Recent, e => e.Message.Contains("\"999\""));
    }

    [Fact]
    public void WithNoSceneToDrawTheFirstSceneWithARoadIsRacedAndLogged()
    {
        using var bed = MenuBed.Boot();
        // Changes the loaded rows themselves, so no scene is always available and the draw has no
        // candidates left.
        foreach (var scene in DataManager.GetBgDataList()!) scene.UnlockType = SceneResManager.UnlockBySeason;
        Assert.Equal("1", Dressing.GetRandomBg());
        Assert.Contains(Log.Recent, e => e.Message.Contains("no scene can be drawn"));
    }
}
