/*
 * Dresses rider skeletons with character and bike skins by table ID and checks which pieces end up
 * on which bones, what happens to a replaced skin, and how smoke effects are lent to riders. The
 * constructor resets the tables but does not load them: tests that dress a rider call InitData
 * themselves, after any edit to the content files. Smoke tests create the particle pool first,
 * then the riders, and let one frame pass before they look at the riders' effects.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

[Collection("Engine")]
public class PlayerBaseTests
{
    public PlayerBaseTests()
    {
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
        DataManager.Reset();
    }

    private static PlayerBase NewLooks() => Templates.Instantiate(LooksCheck.SkeletonTemplate)!.GetComponent<PlayerBase>()!;

    /// <summary>
    /// A replaced skin stays in the scene until the next frame, so hidden and destroyed ones are
    /// left out of the count.
    /// </summary>
    private static int LiveSkins() => SceneManager.ActiveScene!.FindObjectsOfType<SkinnedMesh>().Count(s => !s.IsDestroyed && s.GameObject.ActiveInHierarchy);

    [Fact]
    public void DressingPutsTheSkinsPiecesOnTheirBones()
    {
        DataManager.InitData();
        var looks = NewLooks();

        looks.ShowPlayerCharacter("9");
        looks.ShowBikeSkin("4");

        Assert.Equal("Player_Astronaut", looks.CurPlayerSkinObj!.Name);
        Assert.Equal("Bike_Comet", looks.CurBikeSkinObj!.Name);
        // Pieces are looked up below the skeleton's bones, not below the skin object, because
        // binding has to move them there to follow the animation.
        var head = looks.BonesTrsDict["Head"];
        Assert.Contains(head.GameObject.GetComponentsInChildren<SkinPart>(), p => p.GameObject.Name == "Skin_Head");
        var wheel = looks.BonesTrsDict["Wheel_F"];
        Assert.Contains(wheel.GameObject.GetComponentsInChildren<SkinPart>(), p => p.GameObject.Name == "Skin_WheelF");
        // One skin for the character and one for the bike.
        Assert.Equal(2, LiveSkins());
    }

    [Fact]
    public void TheSameIdTwiceBuildsNoSecondModel()
    {
        DataManager.InitData();
        var looks = NewLooks();
        looks.ShowPlayerCharacter("3");
        var first = looks.CurPlayerSkinObj;

        looks.ShowPlayerCharacter("3");

        Assert.Same(first, looks.CurPlayerSkinObj);
        // Comparing references alone would miss a second model that was built and then left in the
        // scene.
        Assert.Single(SceneManager.ActiveScene!.FindObjectsOfType<BoneSave>());
    }

    [Fact]
    public void SwitchingCharactersRetiresTheOldSkinAfterTheNewOneIsBound()
    {
        DataManager.InitData();
        var looks = NewLooks();
        looks.ShowPlayerCharacter("7");
        var old = looks.CurPlayerSkinObj!;
        // Copied before the switch, so the pieces can still be checked once the old skin is gone.
        var oldPieces = old.GetComponent<SkinnedMesh>()!.Pieces.ToList();

        looks.ShowPlayerCharacter("20");

        // Retiring takes two stages: the old skin and its pieces are hidden within the call, and
        // destroyed by the end of the next frame.
        Assert.False(old.ActiveSelf);
        Assert.All(oldPieces, p => Assert.False(p.GameObject.ActiveInHierarchy));
        Assert.Equal("Player_Knight", looks.CurPlayerSkinObj!.Name);
        GameLoop.Frame(1f / 60f);
        Assert.True(old.IsDestroyed);
        Assert.All(oldPieces, p => Assert.True(p.IsDestroyed));
        Assert.Equal(1, LiveSkins());
    }

    [Fact]
    public void AModelWithoutTemplateGetsTheDefaultLookAndIsLoggedOnce()
    {
        using var content = new TempContent(copyShippedTables: true);
        LooksContent.CopyInto(content.Root);
        content.ReplaceLine("CharacterData", "*,5,Player_Mrlee,0,ICON_char_mrlee,4,300,1,1,5", "*,5,Player_Ghost,0,ICON_char_mrlee,4,300,1,1,5");
        // The tables are loaded only after the row has been edited; loading earlier would read the
        // shipped model name.
        DataManager.InitData();
        var first = NewLooks();
        var second = NewLooks();

        first.ShowPlayerCharacter("5");
        second.ShowPlayerCharacter("5");

        Assert.Equal(SkinCatalog.DefaultCharacterModel, first.CurPlayerSkinObj!.Name);
        Assert.Equal(SkinCatalog.DefaultCharacterModel, second.CurPlayerSkinObj!.Name);
        // The ID asked for is recorded, although the default model is shown.
        Assert.Equal("5", first.CurPlayerSkinName);
        // Two riders hit the same missing model, but only one entry may appear, and none at error
        // level.
        Assert.Single(Log.Recent, e => e.Message.Contains("CharacterData ID 5") && e.Message.Contains("Player_Ghost"));
        Assert.DoesNotContain(Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ABoneTheSkeletonLacksIsLoggedAndItsPieceLeftOut()
    {
        using var content = new TempContent(copyShippedTables: true);
        LooksContent.CopyInto(content.Root);
        var skin = Path.Combine(content.Root, "Prefabs/Players/Player_Rookie.json");
        // The quotes belong to the match: "Head" is renamed while "Skin_Head" keeps its name, so
        // the piece can still be found below.
        File.WriteAllText(skin, File.ReadAllText(skin).Replace("\"Head\"", "\"Skull\""));
        // CopyInto cleared the cache before this edit, so it is cleared again to make the changed
        // file count.
        Templates.ClearCache();
        DataManager.InitData();
        var looks = NewLooks();

        looks.ShowPlayerCharacter("1");

        // The message is compared whole, so its spelling must stay as it is in the code that logs
        // it.
        Assert.Contains(Log.Recent, e => e.Message == "Find bone erro=Skull");
        var mesh = looks.CurPlayerSkinObj!.GetComponent<SkinnedMesh>()!;
        Assert.DoesNotContain(mesh.Bones, b => b.GameObject.Name == "Skull");
        var hat = mesh.Pieces.Single(p => p.GameObject.Name == "Skin_Head");
        // The piece without a bone stays in the skin's list but is switched off, while the other
        // pieces show as usual.
        Assert.False(hat.GameObject.ActiveSelf);
        Assert.True(mesh.Pieces.Single(p => p.GameObject.Name == "Skin_Torso").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void BikeSmokeComesOnOnlyJustAboveTheRoad()
    {
        var pool = Templates.Instantiate("Prefabs/Effects/ParticleManager")!.GetComponent<ParticleManager>()!;
        var looks = NewLooks();
        var road = new GameObject("road") { Layer = 10 };
        road.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 2f);
        // The box is one unit high and centred at -0.5, so the road surface lies at Y 0 and the
        // rider starts three units above it.
        road.Transform.Position = new Vector3(0f, -0.5f, 0f);
        looks.Transform.Position = new Vector3(0f, 3f, 0f);
        GameLoop.Frame(0.02f);
        Assert.NotNull(looks.BikeSmokeFx);

        looks.SetBikeSmokeState(true);
        // Too high above the road, the request is refused and the recorded state stays false.
        Assert.False(looks.IsShowBikeSmoke);
        Assert.False(looks.BikeSmokeFx!.GameObject.ActiveSelf);

        looks.Transform.Position = Vector3.Zero;
        // No frame runs after the move, so the new position is passed to physics by hand before
        // the next ground check.
        Physics.SyncTransforms();
        looks.SetBikeSmokeState(true);
        Assert.True(looks.IsShowBikeSmoke);
        Assert.True(looks.BikeSmokeFx.IsPlaying);

        looks.SetBikeSmokeState(false);
        Assert.False(looks.BikeSmokeFx.GameObject.ActiveSelf);
        Assert.NotNull(pool);
    }

    [Fact]
    public void ARiderPastThePoolsSmokesOnlyRecordsItsSmokeState()
    {
        var pool = Templates.Instantiate("Prefabs/Effects/ParticleManager")!.GetComponent<ParticleManager>()!;
        // Leaves three smokes for four riders, before any rider has had a frame to ask for one.
        pool.BikeSmokeList.RemoveRange(3, pool.BikeSmokeList.Count - 3);
        var riders = Enumerable.Range(0, 4).Select(_ => NewLooks()).ToList();
        GameLoop.Frame(0.02f);

        Assert.All(riders.Take(3), r => Assert.NotNull(r.BikeSmokeFx));
        var last = riders[3];
        Assert.Null(last.BikeSmokeFx);
        // There is no road in this scene, yet the state turns true: a rider without an effect
        // records the request with no height check.
        last.SetBikeSmokeState(true);
        Assert.True(last.IsShowBikeSmoke);
        last.SetBikeSmokeState(false);
        Assert.False(last.IsShowBikeSmoke);
    }

    [Fact]
    public void RampSmokesTakeTurnsAndAnEndedOneIsLeftBehind()
    {
        Templates.Instantiate("Prefabs/Effects/ParticleManager");
        var looks = NewLooks();
        GameLoop.Frame(0.02f);
        Assert.Equal(2, looks.RampSmokeFxs.Count);

        looks.SetRampSmokeState(true);
        // Kept by reference, because RampCounter points to the other effect after the next start.
        var firstUsed = looks.RampSmokeFxs[looks.RampCounter];
        looks.SetRampSmokeState(false);
        looks.SetRampSmokeState(true);

        Assert.NotSame(firstUsed, looks.RampSmokeFxs[looks.RampCounter]);
        // The ended smoke is detached from the rider, so it stays where it was instead of riding
        // along, and the next start uses the second effect.
        Assert.False(firstUsed.Transform.IsChildOf(looks.Transform));
        Assert.False(firstUsed.IsPlaying);
        Assert.True(looks.RampSmokeFxs[looks.RampCounter].Transform.IsChildOf(looks.BikeSmokePos!));
    }
}
