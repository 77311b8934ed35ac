/*
 * Checks UIScrollView together with the grid, scroll bar, buttons and canvas around it. The
 * constructor builds a list taller than its view, and each test then drives it through scripted
 * pointer or wheel input, or through its properties, steps frames and reads back positions,
 * rectangles and events. Canvas y points up and the view spans -200 to 200, so a growing
 * ScrollPosition moves the rows up. Unscrolled, row i has its centre at y = 150 - 100 * i, from
 * which the expected numbers follow.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.UI;

[Collection("Engine")]
public class ScrollViewTests
{
    private readonly UITestBed bed = new();
    private readonly UIScrollView view;
    private readonly UIGrid grid;
    /// <summary>
    /// Kept in grid order, so the index is also the row's place in the list while every row is
    /// active.
    /// </summary>
    private readonly List<UISprite> rows = new();

    /// <summary>A view 400 high at the canvas centre holding 10 rows of 100 in a one-column grid.</summary>
    public ScrollViewTests()
    {
        view = bed.Add<UIScrollView>("ScrollView", 0, 0, 300, 400);
        var gridObject = GameObject.Create("Grid", view.Transform);
        grid = gridObject.AddComponent<UIGrid>();
        grid.CellWidth = 300;
        grid.CellHeight = 100;
        grid.MaxPerLine = 1;
        for (int i = 0; i < 10; i++)
        {
            var row = UITestBed.Add<UISprite>($"Row{i}", gridObject.Transform, 0, 0, 300, 100);
            row.SpriteName = TestWorld.RowSprite;
            // The button makes the row clickable, which the drag and wheel tests need to show that
            // scrolling does not count as a click.
            UITestBed.Button(row);
            rows.Add(row);
        }
        // Steps the loop so that the rows are laid out before a test reads positions or sends
        // input.
        bed.Frame(2);
    }

    [Fact]
    public void ContentStartsAtTheTopAndIsClippedToTheView()
    {
        // Ten rows of 100 less the 400 in view.
        Assert.Equal(600f, view.ScrollRange);
        Assert.Equal(new UIRect(-150, 100, 300, 100), rows[0].CanvasRect);
        // The game area's clip holds the whole canvas; the view clips inside it.
        var push = bed.Commands(UIDrawKind.PushClip);
        Assert.Equal(new[] { bed.Canvas.FullRect, new UIRect(-150, -200, 300, 400) }, push.Select(c => c.Rect));
        // Rows scrolled out of the view are neither drawn nor hit.
        Assert.DoesNotContain(bed.Commands(UIDrawKind.Sprite), c => c.Widget == rows[5]);
        // Row 5 has its centre at y -350, below the view's lower edge at -200.
        Assert.Null(bed.Canvas.HitTest(new Vector2(0, -350)));
        Assert.Same(rows[1], bed.Canvas.HitTest(new Vector2(0, 50)));
    }

    [Fact]
    public void CentringOnTheThirdChildSettlesOnceWithItAtTheCentre()
    {
        int settled = 0;
        var values = new List<float>();
        view.ValueChanged += values.Add;
        view.CenterOn(rows[2].Transform, () => settled++);
        // Stops on the frame the callback first fires, or after 120 frames so that a glide that
        // never settles fails the next assertion instead of hanging.
        for (int i = 0; i < 120 && settled == 0; i++) bed.Frame();
        Assert.Equal(1, settled);
        Assert.Equal(Vector2.Zero, rows[2].CanvasRect.Center);
        // Row 2 rests at y -50, so 50 units of scroll bring it to the centre.
        Assert.Equal(50f, view.ScrollPosition);
        Assert.Equal(50f / 600f, view.Value, 5);
        // More than one value shows that the view glides there instead of jumping; the 30 frames
        // after it show that the callback does not fire again.
        Assert.True(values.Count > 1);
        bed.Frame(30);
        Assert.Equal(1, settled);
    }

    [Fact]
    public void CentringNearTheEndStopsAtTheRangeAndANewRequestReplacesTheOld()
    {
        int first = 0, second = 0;
        // Centring row 9 would take a scroll of 750 and row 8 one of 650, so both stop at 600.
        // Three frames leave the first glide unfinished, and its callback is dropped when the
        // second request takes over.
        view.CenterOn(rows[9].Transform, () => first++);
        bed.Frame(3);
        view.CenterOn(rows[8].Transform, () => second++);
        bed.Frame(120);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(600f, view.ScrollPosition);
        Assert.Equal(new UIRect(-150, -200, 300, 100), rows[9].CanvasRect);
    }

    [Fact]
    public void ADragScrollsCoastsAndStopsAtTheEndWithoutClickingTheRowItStartedOn()
    {
        int clicks = 0;
        rows[1].GameObject.GetComponent<UIButton>()!.Click += () => clicks++;
        bed.Press(new Vector2(0, 50));
        bed.MoveTo(new Vector2(0, 50), new Vector2(0, 150), 5);
        // The whole movement counts, including the part before the drag threshold.
        Assert.Equal(100f, view.ScrollPosition, 1);
        bed.Release();
        Assert.Equal(0, clicks);
        float atRelease = view.ScrollPosition;
        bed.Frame(5);
        Assert.True(view.ScrollPosition > atRelease, "inertia carries the content on");
        bed.Frame(300);
        Assert.False(view.IsMoving);
        Assert.InRange(view.ScrollPosition, atRelease, 600f);

        // A hard fling cannot pass the end.
        bed.Press(new Vector2(0, -100));
        // 280 units in two frames gives the release a high speed, so the coasting runs into the
        // end of the range.
        bed.MoveTo(new Vector2(0, -100), new Vector2(0, 180), 2);
        bed.Release();
        bed.Frame(300);
        Assert.Equal(600f, view.ScrollPosition);
        Assert.Equal(1f, view.Value);
    }

    [Fact]
    public void ValueResetAndScrollBarStayInStep()
    {
        var bar = bed.Add<UIScrollBar>("ScrollBar", 200, 0, 20, 400);
        bar.ScrollView = view;
        var changes = new List<float>();
        bar.ValueChanged += changes.Add;
        // Half of the 600 range is 300. The bar's value follows at once, but the rows' rectangles
        // are read only after a frame.
        view.Value = 0.5f;
        Assert.Equal(300f, view.ScrollPosition);
        Assert.Equal(0.5f, bar.Value);
        bed.Frame();
        Assert.Equal(new UIRect(-150, 100, 300, 100), rows[3].CanvasRect);
        bed.Frame();
        // The bar's size is the visible share of the content, 400 / 1000.
        Assert.Equal(0.4f, bar.BarSize, 4);

        // Pressing the bar near its bottom scrolls the view to the end.
        bed.Click(new Vector2(200, -195));
        Assert.Equal(1f, view.Value);
        view.ResetPosition();
        Assert.Equal(0f, bar.Value);
        // One event for each change, with no repeats, although the changes came from the view, the
        // bar and the reset in turn.
        Assert.Equal(new[] { 0.5f, 1f, 0f }, changes);
    }

    [Fact]
    public void APagedViewSettlesOnTheNextPageAfterAFlick()
    {
        // Pages start at 0, 200, 400 and 600. The flick covers only 60, less than half a page, so
        // its speed has to carry it to page 1.
        view.PageSize = 200;
        int page = -1;
        view.PageChanged += p => page = p;
        bed.Press(new Vector2(0, 0));
        bed.MoveTo(new Vector2(0, 0), new Vector2(0, 60), 2);
        bed.Release();
        bed.Frame(120);
        Assert.Equal(1, page);
        Assert.Equal(200f, view.ScrollPosition);

        // A slow short drag falls back to the page it started on.
        bed.Press(new Vector2(0, 0));
        bed.MoveTo(new Vector2(0, 0), new Vector2(0, 40), 20);
        // Holding still before the release lets the drag's speed die away. The view then stands
        // near 240, closer to 200 than to 400.
        bed.Frame(3);
        bed.Release();
        bed.Frame(120);
        Assert.Equal(200f, view.ScrollPosition);
    }

    [Fact]
    public void TheGridLaysOutAgainWhenRowsComeAndGo()
    {
        Assert.Equal(new Vector3(0, -300, 0), rows[3].Transform.LocalPosition);
        rows[1].GameObject.SetActive(false);
        grid.Reposition();
        // The inactive row gives up its cell, so row 3 moves from the fourth place to the third.
        Assert.Equal(new Vector3(0, -200, 0), rows[3].Transform.LocalPosition);

        grid.MaxPerLine = 3;
        grid.CellWidth = 100;
        grid.Reposition();
        // Indexed by row, three to a line. Row 1 is inactive and skipped, so row 2 takes the
        // second cell and row 4 opens the second line.
        var expected = new (float X, float Y)[] { (0, 0), (0, 0), (100, 0), (200, 0), (0, -100), (100, -100) };
        for (int i = 0; i < 6; i++)
        {
            if (i == 1) continue;
            Assert.Equal(new Vector3(expected[i].X, expected[i].Y, 0), rows[i].Transform.LocalPosition);
        }
    }

    [Theory]
    [InlineData(-10, "Button")]
    [InlineData(0, "Row1")]
    public void AViewOfLowerDepthLiesUnderTheCanvasWidgetsAndOneOfEqualDepthOverThem(int viewDepth, string hit)
    {
        // A backdrop scroll view (a map behind a menu) must not take the presses of the buttons over it.
        view.Depth = viewDepth;
        // Centred on the same point as row 1, so that the hit test there has to choose between the
        // two by depth.
        var button = bed.Add<UISprite>("Button", 0, 50, 100, 60);
        button.SpriteName = TestWorld.RowSprite;
        UITestBed.Button(button);
        bed.Frame();
        Assert.Equal(hit, bed.Canvas.HitTest(new Vector2(0, 50))!.GameObject.Name);
    }

    /// <summary>
    /// Rolls the wheel over a canvas point and then steps frames, by default a second's worth, so
    /// that the glide can finish. Negative notches move on through the list.
    /// </summary>
    private void Wheel(Vector2 canvasPoint, float notches, int frames = 60)
    {
        bed.Input.Scroll(bed.ToWindow(canvasPoint), notches);
        bed.Frame(frames);
    }

    [Fact]
    public void TheWheelOverAnyRowGlidesTheListANotchAtATimeAndStopsAtItsEnds()
    {
        // Rolled towards the player: on through the list; rolls add up, and the end holds.
        Wheel(new Vector2(0, 50), -1f);
        Assert.Equal(UIScrollView.WheelStep, view.ScrollPosition, 1);
        // Only two frames pass before the next notch, so it arrives during the glide; the total
        // must still be 1 + 2 + 1 = 4 steps.
        Wheel(new Vector2(0, -150), -2f, frames: 2);
        Wheel(new Vector2(0, -150), -1f);
        Assert.Equal(4 * UIScrollView.WheelStep, view.ScrollPosition, 1);
        Wheel(new Vector2(0, 0), -10f);
        Assert.Equal(600f, view.ScrollPosition);
        // Away from the player: back to the top, and no row was clicked on the way.
        int clicks = 0;
        foreach (var r in rows) r.GetComponent<UIButton>()!.Click += () => clicks++;
        Wheel(new Vector2(0, 0), 10f);
        Assert.Equal(0f, view.ScrollPosition);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheWheelOutsideTheListOrOverAPopupOnItLeavesTheListWhereItIs()
    {
        // y 300 lies above the view's top edge at 200.
        Wheel(new Vector2(0, 300), -1f);
        Assert.Equal(0f, view.ScrollPosition);

        var popupCanvas = GameObject.Create("Popup", null).AddComponent<UICanvas>();
        // The higher sort order puts the full-size blocker over the list, so it takes the wheel at
        // a point where row 1 lies beneath.
        popupCanvas.SortOrder = bed.Canvas.SortOrder + 1;
        UITestBed.Add<UIInputBlocker>("Blocker", popupCanvas.Transform, 0, 0, 720, 1280);
        bed.Frame();
        Wheel(new Vector2(0, 50), -1f);
        Assert.Equal(0f, view.ScrollPosition);
    }
}
