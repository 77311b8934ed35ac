/*
 * Checks which widget receives a pointer press, when a press counts as a click, and when it is
 * left to the game. Buttons made by MakeButton append their name to the shared clicks list, so its
 * content and order show who was hit. The bed turns canvas positions into pointer input, and its
 * Press, Click and Release are followed directly by checks of the outcome. Bed and list are
 * instance fields, so they start fresh for each test, and the collection keeps engine tests from
 * running side by side.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.UI;

[Collection("Engine")]
public class InputRoutingTests
{
    private readonly UITestBed bed = new();
    private readonly List<string> clicks = new();

    private UIButton MakeButton(string name, Transform parent, float x, float y, float w = 200, float h = 100)
    {
        var sprite = UITestBed.Add<UISprite>(name, parent, x, y, w, h);
        sprite.SpriteName = TestWorld.ButtonSprite;
        var button = UITestBed.Button(sprite);
        // Subscribed here, before the caller gets the button, so this listener runs ahead of those
        // a test adds later.
        button.Click += () => clicks.Add(name);
        return button;
    }

    private UIPanel Panel(string name, int depth)
    {
        var panel = bed.Add<UIPanel>(name);
        panel.Depth = depth;
        return panel;
    }

    [Fact]
    public void TheTopMostWidgetTakesThePressByPanelDepthThenTreeOrder()
    {
        var high = Panel("high", 5);
        var low = Panel("low", 1);
        // With a width of 200, the three buttons cover x from -100 to 100, -50 to 150 and 0 to
        // 200, which is how the click points below select their overlaps.
        MakeButton("inHigh", high.Transform, 0, 0);
        MakeButton("inLow", low.Transform, 50, 0);
        MakeButton("lowLater", low.Transform, 100, 0);
        bed.Frame();

        bed.Click(new Vector2(60, 0));   // under all three
        bed.Click(new Vector2(120, 0));  // under both low buttons only
        bed.Click(new Vector2(-90, 0));  // under the high one only
        Assert.Equal(new[] { "inHigh", "lowLater", "inHigh" }, clicks);

        // Painting order is the reverse of hit order: low panel first, its buttons in tree order.
        var names = bed.Commands(UIDrawKind.Sprite).ConvertAll(c => c.Widget!.Name);
        Assert.Equal(new[] { "inLow", "lowLater", "inHigh" }, names);

        // Raising a widget's own depth inside its panel puts it on top of its siblings.
        low.Transform.Find("inLow")!.GameObject.GetComponent<UISprite>()!.Depth = 1;
        bed.Frame();
        bed.Click(new Vector2(120, 0));
        Assert.Equal("inLow", clicks[^1]);
    }

    [Fact]
    public void APressThatIsDraggedNeverClicksAndASmallWobbleStillDoes()
    {
        MakeButton("start", bed.Canvas.Transform, 0, 0, 300, 120);
        bed.Frame();

        bed.Press(Vector2.Zero);
        // About 9.4 units of travel still counts as a click.
        bed.MoveTo(Vector2.Zero, new Vector2(8, 5), 2);
        bed.Release();
        Assert.Equal(new[] { "start" }, clicks);

        bed.Press(Vector2.Zero);
        bed.MoveTo(Vector2.Zero, new Vector2(40, 0), 3);
        // Coming back to the starting point does not restore the click: the drag is remembered,
        // not judged by the distance between press and release.
        bed.MoveTo(new Vector2(40, 0), Vector2.Zero, 3);
        bed.Release();
        Assert.Single(clicks);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameWidget()
    {
        MakeButton("a", bed.Canvas.Transform, -200, 0);
        MakeButton("b", bed.Canvas.Transform, 200, 0);
        bed.Frame();
        bed.Press(new Vector2(-200, 0));
        // The pointer leaves the first button and is released over the second; neither may report
        // a click.
        bed.Input.MoveTo(bed.ToWindow(new Vector2(200, 0)));
        bed.Release();
        Assert.Empty(clicks);
    }

    [Fact]
    public void ListenersRunInOrderOfSubscriptionAndADisabledButtonOnlySwallowsThePress()
    {
        var button = MakeButton("next", bed.Canvas.Transform, 0, 0);
        button.Click += () => clicks.Add("second");
        bed.Frame();

        bed.Press(Vector2.Zero);
        Assert.True(Input.PointerTakenByUI);
        // The UI has taken the press, so the game must not see a tap for it as well.
        Assert.False(Input.Tap);
        // Pressed look: the sprite shrinks to 95 % around its pivot.
        Assert.Equal(new UIRect(-95, -47.5f, 190, 95), bed.Commands(UIDrawKind.Sprite)[0].Rect);
        bed.Release();
        Assert.Equal(new[] { "next", "second" }, clicks);
        Assert.Equal(new UIRect(-100, -50, 200, 100), bed.Commands(UIDrawKind.Sprite)[0].Rect);

        button.IsEnabled = false;
        bed.Frame();
        Assert.Equal(Color.Hex(TestWorld.DisabledHex), bed.Commands(UIDrawKind.Sprite)[0].Color);
        // A disabled button still takes the press, so it cannot fall through to the game, but its
        // listeners stay silent and the count remains 2.
        bed.Press(Vector2.Zero);
        Assert.True(Input.PointerTakenByUI);
        bed.Release();
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void AButtonUnderAnInputBlockerGetsNothingAndNeitherDoesTheGame()
    {
        MakeButton("menu", bed.Canvas.Transform, 0, 0);
        var popup = Panel("popup", 10);
        // Added before the ok button, the blocker lies below it in the same panel yet above the
        // canvas's menu button. Swapping the two would let the blocker swallow presses meant for
        // ok.
        var blocker = UITestBed.Add<UIInputBlocker>("blocker", popup.Transform);
        MakeButton("ok", popup.Transform, 0, -300);
        bed.Frame();

        bed.Press(Vector2.Zero);
        Assert.True(Input.PointerTakenByUI);
        Assert.False(Input.Tap);
        bed.Release();
        bed.Click(new Vector2(0, -300));
        Assert.Equal(new[] { "ok" }, clicks);

        // The popup itself stays active, so the menu button becoming reachable shows that the
        // blocker alone was holding presses back.
        blocker.GameObject.SetActive(false);
        bed.Frame();
        bed.Click(Vector2.Zero);
        Assert.Equal(new[] { "ok", "menu" }, clicks);
    }

    [Fact]
    public void APressOnNoWidgetIsTheGamesTap()
    {
        MakeButton("corner", bed.Canvas.Transform, 300, 600);
        // The label sits right where the press lands, showing that plain text does not take the
        // pointer.
        var label = bed.Add<UILabel>("title");
        label.Text = "Tap to jump.";
        bed.Frame();
        // The press goes straight to the input, without a frame, so that the probe can be created
        // before the frame in which the tap is visible.
        bed.Input.Press(bed.ToWindow(Vector2.Zero));
        bool tap = false;
        var probe = new GameObject("probe").AddComponent<TapProbe>();
        bed.Frame();
        tap = probe.SawTap;
        Assert.True(tap);
        Assert.False(Input.PointerTakenByUI);
    }

    private sealed class TapProbe : Behaviour
    {
        public bool SawTap;
        /// <summary>
        /// The flag accumulates, so a tap seen in one frame is not lost if another Update follows.
        /// </summary>
        protected override void Update() => SawTap |= Input.Tap;
    }

    [Fact]
    public void EventListenerReportsPressClickAndDrag()
    {
        var pad = bed.Add<UIWidget>("pad", 0, 0, 400, 400);
        var listener = UIEventListener.Get(pad.GameObject);
        var log = new List<string>();
        listener.Press += (_, down) => log.Add(down ? "down" : "up");
        listener.Clicked += _ => log.Add("click");
        var moved = Vector2.Zero;
        // Summing the deltas must give the full 90 units, so the travel made before the drag was
        // recognised is not lost.
        listener.Dragged += (_, d) => moved += d;
        listener.DragEnded += _ => log.Add("dragEnd");
        bed.Frame();
        bed.Click(Vector2.Zero);
        bed.Press(Vector2.Zero);
        bed.MoveTo(Vector2.Zero, new Vector2(0, 90), 3);
        bed.Release();
        // A click reports after the release, whereas a drag ends before it and produces no click.
        Assert.Equal(new[] { "down", "up", "click", "down", "dragEnd", "up" }, log);
        Assert.Equal(90f, moved.Y, 3);
    }
}
