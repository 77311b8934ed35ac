/*
 * Checks how labels pinned to world points are stacked clear of one another, and how painting and
 * hit testing are confined to the game area. The Label helper builds an anchor with a label child
 * under a layer holding UIAnchorStack; a test bed frame then runs and the resulting rectangles and
 * shifts are read. SideCamera replaces a real camera with fixed arithmetic, so label positions can
 * be worked out by hand. The clipping test builds its own bed for each window size.
 */
using System.Numerics;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Engine.Tests.UI;

[Collection("Engine")]
public class AnchorStackTests
{
    private readonly UITestBed bed = new();

    /// <summary>Side on: 10 pixels per world unit, centred on the window.</summary>
    private sealed class SideCamera : IWorldToScreen
    {
        /// <summary>
        /// Y is subtracted because window coordinates grow downwards while world Y grows upwards.
        /// Adding 10 to Z keeps the depth positive for the points used here, which marks them as in
        /// front of the camera.
        /// </summary>
        public Vector3 WorldToScreenPoint(Vector3 w) => new(360 + w.X * 10, 640 - w.Y * 10, w.Z + 10);
    }

    private (UILabel Label, UIWorldAnchor Anchor) Label(Transform layer, string text, Vector3 at, int order)
    {
        var go = GameObject.Create(text, layer);
        var anchor = go.AddComponent<UIWorldAnchor>();
        anchor.Camera = new SideCamera();
        anchor.WorldPoint = at;
        anchor.StackOrder = order;
        var label = UITestBed.Add<UILabel>("Name", go.Transform);
        label.FontSize = 20;
        label.Text = text;
        // Size depends on the font size and text, so the footprint is taken after both are set.
        anchor.Footprint = label.Size;
        return (label, anchor);
    }

    /// <summary>
    /// The strict comparisons let rectangles share an edge: one ending at y = 10 and another
    /// starting there do not overlap, so flush stacking passes.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(0f, 0f)]     // all on one spot: the start line
    [InlineData(1.5f, 0.5f)] // staggered, the labels still touching
    [InlineData(-2f, -1f)]
    public void LabelsThatWouldOverlapAreStackedTheFirstInOrderOnItsPoint(float dx, float dy)
    {
        var layer = GameObject.Create("Heads", bed.Canvas.Transform);
        layer.AddComponent<UIAnchorStack>();
        // Tree order differs from stack order: the player (order 0) is the last child.
        var a = Label(layer.Transform, "Computer_One", new Vector3(dx, dy, 0), 1);
        var b = Label(layer.Transform, "Two", new Vector3(2 * dx, 2 * dy, 0), 1);
        var player = Label(layer.Transform, "Player", Vector3.Zero, 0);
        bed.Frame();
        var rects = new[] { a.Label.CanvasRect, b.Label.CanvasRect, player.Label.CanvasRect };
        for (int i = 0; i < rects.Length; i++)
        for (int j = i + 1; j < rects.Length; j++)
            Assert.False(Overlap(rects[i], rects[j]), $"{rects[i]} overlaps {rects[j]}");
        // The lowest order keeps its exact point with no shift, although this label comes last in
        // the tree; the other two have to give way.
        Assert.Equal(Vector2.Zero, player.Anchor.StackShift);
        Assert.Equal(player.Anchor.CanvasPoint, player.Label.CanvasPosition);
    }

    [Fact]
    public void LabelsApartStayOnTheirPointsAndOthersKeepClearOfTheFirstRider()
    {
        var layer = GameObject.Create("Heads", bed.Canvas.Transform);
        layer.AddComponent<UIAnchorStack>();
        // 20 world units are 200 pixels, far more than these short labels span, so no shift is
        // expected.
        var far = Label(layer.Transform, "Far", new Vector3(20, 0, 0), 1);
        var player = Label(layer.Transform, "Me", Vector3.Zero, 0);
        player.Anchor.KeepClear = new Vector2(2f, 4f); // the rider below its label
        // A rider standing right behind the player: its label would sit on the player's rider.
        var behind = Label(layer.Transform, "Behind", new Vector3(0.5f, -2f, 0), 1);
        bed.Frame();
        Assert.Equal(Vector2.Zero, far.Anchor.StackShift);
        Assert.True(behind.Label.CanvasRect.Y > player.Label.CanvasRect.YMax, "the label behind rose above the player's");

        // Hidden labels take no room.
        player.Label.GameObject.Transform.Parent!.GameObject.SetActive(false);
        // With the player's anchor object switched off and no clear area of its own, this label
        // has just the far one to avoid, 195 pixels away. Its shift falling back to zero shows
        // that an earlier shift does not stick.
        behind.Anchor.KeepClear = Vector2.Zero;
        bed.Frame();
        Assert.Equal(Vector2.Zero, behind.Anchor.StackShift);
    }

    /// <summary>
    /// The windows call for bars at the sides, above and below, and at the sides again: 720 high
    /// leaves 540 wide, 100 wide leaves about 233 high, and 400 high leaves 300 wide.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(100, 800)]
    [InlineData(4000, 400)]
    public void NothingPaintsOutsideTheGameAreaWhateverTheWindow(float width, float height)
    {
        var b = new UITestBed(width, height);
        var inside = b.Add<UISprite>("inside", 0, 0, 50, 50);
        var edge = b.Add<UISprite>("edge", b.Canvas.FullRect.XMax, 0, 80, 80);
        // Centred 200 units left of the canvas and 80 wide, it ends 160 units outside, so it is
        // dropped rather than clipped. The last hit test probes that edge with a filter accepting
        // every widget.
        var beyond = b.Add<UISprite>("beyond", b.Canvas.FullRect.X - 200, 0, 80, 80);
        foreach (var s in new[] { inside, edge, beyond }) s.SpriteName = TestWorld.BarSprite;
        b.Frame();
        var area = UIScreen.GameArea();
        Assert.Equal(b.Canvas.GameArea, area);
        var list = b.Canvas.DrawList.Commands;
        Assert.Equal(UIDrawKind.PushClip, list[0].Kind);
        // The clip command is in canvas units, while the game area is in window pixels, hence the
        // conversion before comparing.
        var clip = b.Canvas.CanvasToWindowRect(list[0].Rect);
        Assert.Equal(area.X, clip.X, 2);
        Assert.Equal(area.Y, clip.Y, 2);
        Assert.Equal(area.Width, clip.Width, 2);
        Assert.Equal(area.Height, clip.Height, 2);
        Assert.Equal(UIDrawKind.PopClip, list[^1].Kind);
        var sprites = b.Commands(UIDrawKind.Sprite).Select(c => c.Widget).ToList();
        Assert.Contains(inside, sprites);
        Assert.Contains(edge, sprites); // drawn, cut at the clip
        Assert.DoesNotContain(beyond, sprites);
        // The bars take no pointer either.
        Assert.Null(b.Canvas.HitTest(new Vector2(b.Canvas.FullRect.X - 160, 0), _ => true));
    }
}
