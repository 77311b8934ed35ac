/*
 * Checks the preview rigs that draw a rider into a texture for the interface, and what becomes of
 * the rider afterwards. A test boots a RaceBed, creates a UIFakeShow under the search screen's
 * parent, and calls InitView to build the rig before showing a rider on it. While shown, the
 * rider's body is kinematic and its place is set by the rig. DisableFake takes the rig down and
 * hands the rider back to physics. The matchmaking slots and the map marker are checked through
 * their own classes, which use the same kind of rig.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>Live 3D previews: the rig below the course, its texture, turning, and riders standing in it.</summary>
public sealed class PreviewTests
{
    private static UISearch Search => UIManager.Instance!.uisearch!;

    /// <summary>
    /// The search screen's parent serves as canvas for previews made by the tests, so it is
    /// available only after a bed has booted.
    /// </summary>
    private static Transform Canvas => Search.Transform.Parent!;

    [Fact]
    public void ARiderInAPreviewSlidesInAndThenStaysInItsSlotWithoutFallingOrDrifting()
    {
        using var bed = RaceBed.Boot();
        // Straight from a race: the riders' bodies are dynamic again.
        bed.StartSeasonRace();
        bed.Step(30);
        var rider = bed.Player;
        // The body must be dynamic beforehand, or finding it kinematic during the preview and
        // dynamic after it would prove nothing.
        Assert.False(rider.rigid!.IsKinematic);

        var show = UIFakeShow.Create("Preview", Canvas, Vector2.Zero, 0);
        show.InitView(SearchUIItem.ViewWidth, SearchUIItem.ViewHeight);
        show.SetPos(new Vector3(0f, -500f, 0f));
        show.ShowPlayer(rider);
        var anchor = show.curFakeObjRoot!.SearchTra!;
        // No frame has been stepped since ShowPlayer, so the rider still stands at the start of
        // its slide, EntryDistance from the anchor against the anchor's right direction.
        Assert.True(Vector3.Distance(anchor.Position - anchor.Right * UIFakeShow.EntryDistance, rider.Transform.Position) < 0.01f);

        bed.Step(40); // the slide is over
        var settled = rider.Transform.Position;
        Assert.True(Vector3.Distance(anchor.Position, settled) < 0.01f, $"rider at {settled}, anchor at {anchor.Position}");
        Assert.True(rider.rigid.IsKinematic);
        // Held for longer than any opening lasts, it neither falls nor drifts.
        for (int frame = 0; frame < 300; frame++)
        {
            bed.Step();
            Assert.True(Vector3.Distance(settled, rider.Transform.Position) < 0.01f, $"rider moved to {rider.Transform.Position} after {frame} frames");
        }
        show.DisableFake();
        Assert.False(rider.rigid.IsKinematic);
    }

    [Fact]
    public void ARiderShownInAMatchmakingSlotRidesOnTheSpot()
    {
        using var bed = RaceBed.Boot();
        bed.Owner.StartSearching();
        Search.ShowUI(() => { });
        bed.Step(60);
        var rider = bed.Player;
        // The player's rider itself stands in the first slot, not a copy of it.
        Assert.Same(rider, Search.SearchItemList[0].fakeobj!.ShownRider);
        Assert.Equal(GameDefine.RunName, rider.currentAnim!.CurrentStateName);
        Assert.True(Vector3.Distance(Search.SearchItemList[0].fakeobj!.curFakeObjRoot!.SearchTra!.Position, rider.Transform.Position) < 0.01f);
    }

    [Fact]
    public void ClosingGivesTheRiderBackToPhysicsAsItWas()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        bed.Owner.StartSearching();
        bool done = false;
        Search.ShowUI(() => done = true);
        Assert.True(bed.Player.rigid!.IsKinematic);
        // The callback sets done when the search ends, which must happen within 400 frames. After
        // that the riders have to be dynamic again.
        Assert.True(bed.RunUntil(() => done, 400));
        Assert.All(bed.Owner.players, p => Assert.False(p.rigid!.IsKinematic));
    }

    [Fact]
    public void ARigDrawsIntoItsOwnTextureAndGoesWithEverythingOnItWhenHidden()
    {
        using var bed = RaceBed.Boot();
        var show = UIFakeShow.Create("Preview", Canvas, Vector2.Zero, 0);
        // Counted after Create but before InitView, so the preview widget belongs to the baseline
        // and the rig does not.
        int objects = bed.Game.Scene.ObjectCount();
        show.InitView(200, 300);
        var rig = show.curFakeObjRoot!;
        var texture = rig.ModelPic!;
        Assert.Equal(UIFakeShow.DefaultRigPosition, rig.Transform.Position);
        Assert.Same(texture, rig.objCam!.TargetTexture);
        Assert.Same(texture, show.ModelPic!.RenderTarget);
        Assert.Equal(24, texture.DepthBits);
        Assert.False(texture.UseMipMaps);

        // The player's rider stands on the rig while shown, and a screen's model too: hiding keeps the rider and
        // lets the rig go with the model, so a closed screen leaves nothing behind in the scene.
        show.ShowMainPlayer(true);
        var model = new GameObject("Model");
        model.Transform.SetParent(rig.PlayerSkin!, false);
        // Stands in for the texture's graphics resource, to show that hiding the preview disposes
        // it.
        var released = new Backing();
        texture.Backing = released;
        show.DisableFake();
        // Disposal and destruction are checked one frame after hiding.
        bed.Step(1);
        Assert.True(released.Disposed);
        Assert.True(rig.GameObject.IsDestroyed);
        Assert.True(model.IsDestroyed);
        Assert.True(bed.Player.IsAlive);
        // The rider must be detached from the rig, since a child left on it would be destroyed
        // along with it.
        Assert.Null(bed.Player.Transform.Parent);
        Assert.False(bed.Player.rigid!.IsKinematic);
        Assert.Null(show.curFakeObjRoot);
        Assert.Null(show.ModelPic.RenderTarget);

        show.InitView(500, 500);
        // InitView after hiding builds a new rig at the new size instead of reviving the old one.
        var again = show.curFakeObjRoot!;
        Assert.NotSame(rig, again);
        Assert.Equal((500, 500), (again.ModelPic!.Width, again.ModelPic.Height));
        Assert.Equal(new Vector2(500, 500), show.ModelPic.Size);
        Assert.Single(bed.Game.Scene.FindObjectsOfType<FakePlayerItem>(true), r => r == again);
        show.DisableFake();
        bed.Step(1);
        Assert.Equal(objects, bed.Game.Scene.ObjectCount());
    }

    private sealed class Backing : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void OwnDragTurnsThePlayersRiderAgainstTheDragAndPressHoldsTheSpin()
    {
        using var bed = RaceBed.Boot();
        var show = UIFakeShow.Create("Preview", Canvas, Vector2.Zero, 0);
        show.InitView(200, 200);
        show.ShowMainPlayer(true);
        var rider = bed.Player;
        Assert.Same(show.curFakeObjRoot!.MeshRoot, rider.Transform.Parent);
        Assert.True(rider.rigid!.IsKinematic);
        // Setting the drag event without callbacks also starts the automatic turning, aimed at the
        // rider's transform.
        show.SetDragEvent(null, null);
        Assert.True(show.IsAutoRotate);
        Assert.Same(rider.Transform, show.AutoTra);

        float Yaw() => rider.Transform.LocalEulerAngles.Y;
        float before = Yaw();
        bed.Step(10);
        // The spin is a fixed angle per frame, so ten frames add ten times SpinPerFrame to the
        // starting yaw.
        Assert.Equal(before + 10 * UIFakeShow.SpinPerFrame, Yaw(), 2);

        var listener = show.RotateModelLister!;
        listener.OnUIPress(true);
        float held = Yaw();
        bed.Step(5);
        Assert.Equal(held, Yaw(), 3);
        float ppu = show.ModelPic!.Canvas!.PixelsPerUnit;
        // The drag is passed in canvas units and turns the rider one degree per pixel. At 2 pixels
        // per unit, 10 units are 20 pixels, and the yaw falls by 20 degrees.
        listener.OnUIDrag(new Vector2(20f / ppu, 0f));
        Assert.Equal(Normalize(held - 20f), Normalize(Yaw()), 2);
        listener.OnUIPress(false);
        Assert.True(show.IsAutoRotate);

        show.DisDragEvent();
        Assert.False(show.IsAutoRotate);
        show.DisableFake();
        Assert.False(rider.rigid.IsKinematic);
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to 360, so equal directions compare equal. C# keeps
    /// the sign in a remainder, so -15 stays -15, becomes 345 after adding 360, and the second
    /// remainder keeps it there.
    /// </summary>
    private static float Normalize(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void TheMapMarkerShowsAFreshRiderInTheEquippedLooksAndFacesEitherWay()
    {
        using var bed = RaceBed.Boot();
        var item = PlayerItem.Create(Canvas, 0);
        item.UpdateInfo();
        var first = item.PlayerFakeObj!;
        var looks = first.GetComponent<PlayerBase>()!;
        Assert.Equal(PlayerPrefsManager.GetCurPlayerSkin(), looks.CurPlayerSkinName);
        Assert.Equal(PlayerPrefsManager.GetCurBikeSkin(), looks.CurBikeSkinName);
        Assert.Equal(GameDefine.RunName, looks.GetAnim()!.CurrentStateName);
        Assert.Equal(PlayerItem.RigPosition, item.FakeObj!.curFakeObjRoot!.Transform.Position);
        Assert.Equal(new Vector2(PlayerItem.ViewSize, PlayerItem.ViewSize), item.FakeObj.ModelPic!.Size);

        item.SetPlayerDir(false);
        Assert.Equal(PlayerItem.LeftFacingShift, first.Transform.LocalPosition.X, 3);
        // A half turn may be read back as 180 or -180, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(first.Transform.LocalEulerAngles.Y), 1);
        item.SetPlayerDir(true);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        // A second update replaces the rider object instead of dressing the old one again; closing
        // then drops both rider and rig.
        item.UpdateInfo();
        Assert.NotSame(first, item.PlayerFakeObj);
        item.CloseItem();
        Assert.Null(item.PlayerFakeObj);
        Assert.Null(item.FakeObj.curFakeObjRoot);
    }
}
