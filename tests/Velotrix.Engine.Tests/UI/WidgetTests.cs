/*
 * Covers the smaller canvas widgets: world-anchored labels, text input, sprites and their
 * registry, progress bars, sliders, cloned rows and rotated hit areas. Each test builds its
 * widgets on a fresh UITestBed, drives them by setting properties or by scripted input, and mostly
 * runs a frame before it reads widget state or draw commands. Input is queued first and takes
 * effect in the frame that follows, so the order of calls matters. The expected coordinates rest
 * on the bed's canvas of 720 x 1280 with its origin in the centre and y pointing up.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.UI;

[Collection("Engine")]
public class WidgetTests
{
    private readonly UITestBed bed = new();

    /// <summary>A side-on camera: 10 pixels per world unit, looking down +Z from z = -10, centred on the window.</summary>
    private sealed class SideCamera : IWorldToScreen
    {
        public Vector3 Position = new(0, 0, -10);
        /// <summary>
        /// Window y grows downwards, hence the minus. 360 and 640 are the centre of the 720 x 1280
        /// window, so a point straight ahead lands on the canvas origin. The returned Z is the
        /// distance in front of the camera and turns negative behind it.
        /// </summary>
        public Vector3 WorldToScreenPoint(Vector3 w) =>
            new(360 + (w.X - Position.X) * 10, 640 - (w.Y - Position.Y) * 10, w.Z - Position.Z);
    }

    [Fact]
    public void AHeadLabelFollowsItsRiderAndHidesBehindTheCamera()
    {
        var rider = new GameObject("Rider");
        var head = bed.Add<UILabel>("NameLabel");
        head.Text = "Ann";
        var anchor = head.GameObject.AddComponent<UIWorldAnchor>();
        var camera = new SideCamera();
        anchor.Camera = camera;
        anchor.Target = rider.Transform;
        anchor.WorldOffset = new Vector3(0, 2, 0);
        anchor.CanvasOffset = new Vector2(0, 10);

        var seen = new List<Vector2>();
        for (int i = 0; i < 3; i++)
        {
            rider.Transform.Position = new Vector3(i * 5, i, 0);
            bed.Frame();
            // Read straight after the frame in which the rider moved, so a label trailing by one
            // frame would fail.
            seen.Add(head.CanvasPosition);
        }
        // Step i puts the anchor point at world (5i, i + 2). At 10 pixels a unit plus the canvas
        // offset of 10, that gives (50i, 10i + 30): for i = 2, (100, 50).
        Assert.Equal(new[] { new Vector2(0, 30), new Vector2(50, 40), new Vector2(100, 50) }, seen);
        Assert.Equal(new Vector3(100, 50, 0), head.Transform.LocalPosition);
        Assert.Single(bed.Commands(UIDrawKind.Text));

        // The rider stays at z 0, so its depth becomes 0 - 5 = -5, which is behind the camera. The
        // label is then left out of layout and drawing altogether, not drawn at a mirrored
        // position.
        camera.Position = new Vector3(0, 0, 5);
        bed.Frame();
        Assert.True(anchor.IsBehindCamera);
        Assert.False(head.IsLaidOut);
        Assert.Empty(bed.Commands(UIDrawKind.Text));
    }

    [Fact]
    public void TheNameInputTakesTypingUpToItsLimitAndSubmitsOnEnter()
    {
        var field = bed.Add<UIInput>("NameInput", 0, 0, 400, 80);
        field.Label = UITestBed.Add<UILabel>("Label", field.Transform);
        field.CharacterLimit = 8;
        field.Value = "Player";
        string? submitted = null;
        field.Submitted += s => submitted = s;
        bed.Frame();
        Assert.Equal("Player", field.Label.PrintedText);

        bed.Input.Type("x");
        bed.Frame();
        Assert.Equal("Player", field.Value);      // not focused yet
        bed.Click(Vector2.Zero);
        Assert.True(field.IsFocused);
        // One erase a frame; the seventh finds the field empty.
        for (int i = 0; i < 7; i++) { bed.Input.Erase(); bed.Frame(); }
        Assert.Equal("", field.Value);
        // The bracketed colour code is itself eight characters long, so it uses up the whole limit
        // and everything after it is cut off. This shows that markup counts as ordinary text in
        // the value.
        bed.Input.Type("[FF0000]Rex\u0007 the great");
        bed.Frame();
        Assert.Equal("[FF0000]", field.Value);
        // PrintedText holds the brackets as typed, so the field does not treat the player's input
        // as colour markup. The caret may be in either phase of its blink at this frame, so the
        // expected text asks the field.
        Assert.Equal("[FF0000]" + (field.CaretVisible ? UIInput.Caret : ""), field.Label.PrintedText);

        bed.Input.Submit();
        bed.Frame();
        Assert.Equal("[FF0000]", submitted);
        // Submitting also drops the focus, which is why the caret is missing from the label below.
        Assert.False(field.IsFocused);
        Assert.Equal("[FF0000]", field.Label.PrintedText);
    }

    [Fact]
    public void CaretBlinksWhileFocusedAndAPressElsewhereLetsGo()
    {
        var field = bed.Add<UIInput>("NameInput", 0, 0, 400, 80);
        field.Label = UITestBed.Add<UILabel>("Label", field.Transform);
        field.DefaultText = "Your name";
        bed.Frame();
        Assert.Equal("Your name", field.Label.PrintedText);
        bed.Click(Vector2.Zero);
        // Focus removes the default text even though the value is still empty, leaving only the
        // caret.
        Assert.Equal("|", field.Label.PrintedText);
        // Thirty frames are half a second, enough for the caret to reach its hidden phase.
        bed.Frame(30);
        Assert.Equal("", field.Label.PrintedText);
        // The field reaches only 40 above and below the centre, so a press at y 400 is well
        // outside it.
        bed.Click(new Vector2(0, 400));
        Assert.False(field.IsFocused);
        Assert.Equal("Your name", field.Label.PrintedText);
    }

    [Fact]
    public void AnUnknownSpriteDrawsThePlaceholderAndIsLoggedOnce()
    {
        var a = bed.Add<UISprite>("a");
        a.SpriteName = "UI_no_such_thing";
        var b = bed.Add<UISprite>("b");
        b.SpriteName = "UI_no_such_thing";
        var c = bed.Add<UISprite>("c");
        c.SpriteName = TestWorld.DiscSprite;
        c.MakePixelPerfect();
        bed.Frame();
        var sprites = bed.Commands(UIDrawKind.Sprite);
        Assert.Equal(SpriteRegistry.Placeholder, sprites[0].SpriteName);
        Assert.Equal(SpriteRegistry.Placeholder, sprites[1].SpriteName);
        Assert.Equal(TestWorld.DiscSprite, sprites[2].SpriteName);
        // MakePixelPerfect replaces the 100 x 100 given by the bed with the sprite's registered
        // size.
        Assert.Equal(new Vector2(64, 64), c.Size);
        // Two widgets ask for the same missing name, yet one log entry results, so a bad name does
        // not fill the log on every frame.
        Assert.Equal(1, Log.Recent.Count(e => e.Message.Contains("UI_no_such_thing")));
    }

    [Fact]
    public void RegisteredSpritesAreKnownAndFamilyNamesResolveToTiles()
    {
        foreach (var name in new[] { TestWorld.ButtonSprite, TestWorld.BarSprite, TestWorld.RowSprite, TestWorld.DiscSprite, TestWorld.GemSprite })
            Assert.True(SpriteRegistry.TryGet(name, out _), name);
        // Tile names are worked out from their pattern: what follows the prefix becomes the
        // caption. The locked suffix is taken off the caption and only switches the fill to the
        // disabled colour.
        Assert.True(SpriteRegistry.TryGet(TestWorld.TilePrefix + "owl", out var tile));
        Assert.Equal(("dot", "owl", "44AA66", 160f), (tile.Icon, tile.Caption, tile.Fill, tile.Width));
        Assert.True(SpriteRegistry.TryGet(TestWorld.TilePrefix + "owl" + TestWorld.LockedSuffix, out var locked));
        Assert.Equal(("dot", "owl", TestWorld.DisabledHex), (locked.Icon, locked.Caption, locked.Fill));
        // The bare prefix, and a name that is only the suffix, are not members.
        Assert.False(SpriteRegistry.TryGet(TestWorld.TilePrefix, out _));
        // With nothing between prefix and suffix this name still resolves. The suffix is then not
        // stripped but kept as the caption.
        Assert.True(SpriteRegistry.TryGet(TestWorld.TilePrefix + TestWorld.LockedSuffix, out var bareSuffix));
        Assert.Equal(TestWorld.LockedSuffix, bareSuffix.Caption);
        Assert.False(SpriteRegistry.TryGet("test_unregistered", out var unknown));
        // A failed lookup still hands out the placeholder, so a caller can draw the result without
        // checking for null.
        Assert.Same(SpriteRegistry.PlaceholderInfo, unknown);
    }

    [Fact]
    public void AProgressBarFillsItsForegroundAndASliderFollowsThePointer()
    {
        var bar = bed.Add<UIProgressBar>("progressObj", 0, 0, 400, 30);
        var fill = UITestBed.Add<UISprite>("ProgressSp", bar.Transform, -200, 0, 400, 30);
        // The left pivot at x -200 fixes the left edge, so a change of width makes the bar grow to
        // the right.
        fill.Pivot = UIPivot.Left;
        fill.SpriteName = TestWorld.BarSprite;
        bar.Foreground = fill;
        bar.Value = 0.25f;
        // The full width of 400 times 0.25.
        Assert.Equal(100f, fill.Width);
        fill.FillMethod = UIFillMethod.Radial360;
        bar.Value = 0.75f;
        // For a radial fill the bar drives FillAmount instead of the width.
        Assert.Equal(0.75f, fill.FillAmount);

        var slider = bed.Add<UISlider>("volume", 0, -300, 400, 40);
        var thumb = UITestBed.Add<UIWidget>("thumb", slider.Transform, 0, 0, 20, 40);
        slider.Thumb = thumb;
        bed.Frame();
        bed.Press(new Vector2(100, -300));
        // The slider runs from x -200 to 200, so a press at 100 is 300 / 400 of the way along.
        Assert.Equal(0.75f, slider.Value);
        // The held pointer ends 100 beyond the slider's left end; the value stops at 0 and the
        // thumb at -200.
        bed.MoveTo(new Vector2(100, -300), new Vector2(-300, -300), 2);
        bed.Release();
        Assert.Equal(0f, slider.Value);
        Assert.Equal(-200f, thumb.Transform.LocalPosition.X);
    }

    [Fact]
    public void AClonedRowKeepsItsOwnTextAndDrawsBesideTheOriginal()
    {
        var row = bed.Add<UIWidget>("RankItem", 0, 0, 300, 60);
        var name = UITestBed.Add<UILabel>("nameLabel", row.Transform);
        name.Text = "Ann";
        var copy = GameObject.Instantiate(row.GameObject, bed.Canvas.Transform);
        copy.Name = "RankItem01";
        copy.Transform.LocalPosition = new Vector3(0, -100, 0);
        // The child is looked up by name within the copy, so only the copy's label changes. Its
        // colour tags are absent from the drawn text.
        copy.Transform.Find("nameLabel")!.GameObject.GetComponent<UILabel>()!.Text = "[FF0000]Bob[-]";
        bed.Frame();
        var texts = bed.Commands(UIDrawKind.Text).ConvertAll(t => t.TextSpan.ToString() + "@" + t.Rect.Y);
        // A text rectangle starts 20 below its label's centre, so the copy, placed at y -100,
        // gives -120.
        Assert.Equal(new[] { "Ann@-20", "Bob@-120" }, texts);
    }

    [Fact]
    public void RotatedWidgetsAreHitInsideTheirTurnedRectangle()
    {
        var needle = bed.Add<UIWidget>("needle", 0, 0, 200, 20);
        UITestBed.Button(needle);
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        bed.Frame();
        // Turned by 90 degrees, the 200 x 20 bar covers 10 to either side and 100 up and down. (0,
        // 90) is now inside, while (90, 0), which the unturned bar would contain, is not.
        Assert.Same(needle, bed.Canvas.HitTest(new Vector2(0, 90)));
        Assert.Null(bed.Canvas.HitTest(new Vector2(90, 0)));
    }
}
