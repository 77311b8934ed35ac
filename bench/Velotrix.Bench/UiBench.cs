/*
 * Times one whole game-loop frame over a synthetic user interface and prints the figures with the
 * widget and draw command counts. Run prepares the engine's global state, has Build fill a canvas
 * with a fixed layout, then installs a pointer that stays pressed and hands the frame step to
 * FrameMeter. The order matters: the scene and window size are set before the canvas is made, and
 * the canvas must exist before a canvas position can be converted for the pointer. The layout is
 * the same on every run, so figures can be compared between runs.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// A canvas of about 500 widgets (labels, sprites, buttons and a scroll view of 60 rows) stepped at 1/60 s with
/// the pointer held on a button: measures layout, input routing and the draw list per frame, time and bytes.
/// </summary>
public static class UiBench
{
    private const float FrameTime = 1f / 60f;
    private const int MeasuredFrames = 2000;
    private const int Rows = 60;

    /// <summary>
    /// Reports the same pressed pointer at each poll, so the press is never released during the
    /// measurement.
    /// </summary>
    private sealed class HeldPointer : IInputSource
    {
        public Vector2 Position;

        public void Poll(InputFrame frame)
        {
            frame.PointerHeld = true;
            frame.PointerPosition = Position;
        }
    }

    public static void Run()
    {
        // The game's sprites, icons and palette, as the game registers them at boot.
        GameRegistry.Register();
        GameLoop.Reset();
        SceneManager.CreateActive("ui-bench");
        UIScreen.SetWindowSize(540, 960);
        var canvas = new GameObject("UIRoot").AddComponent<UICanvas>();
        int widgets = Build(canvas.Transform);

        // Canvas position (-250, 500) is where Build puts Button0; moving that button means
        // changing this point too, or the pointer no longer rests on it.
        var pointer = new HeldPointer { Position = canvas.CanvasToWindow(new Vector2(-250, 500)) };
        Input.Source = pointer;
        var figures = FrameMeter.Measure(() => GameLoop.Frame(FrameTime), MeasuredFrames);
        // The draw list is counted after the measured frames, once the canvas has been through the
        // loop.
        Console.WriteLine($"ui-frame: {figures} ({widgets} widgets, {canvas.DrawList.Count} draw commands)");
    }

    /// <summary>
    /// Returns 501 with the present numbers: 20 × 2 + 50 × 2 + 1 + 60 × 6. Button components are
    /// not counted apart from the sprite they share an object with, nor is the grid.
    /// </summary>
    private static int Build(Transform root)
    {
        int count = 0;
        // A HUD-like top: 20 buttons with a label each, 50 lone sprites, 50 lone labels.
        for (int i = 0; i < 20; i++)
        {
            var go = GameObject.Create($"Button{i}", root);
            go.Transform.LocalPosition = new Vector3(-250 + (i % 5) * 120, 500 - (i / 5) * 110, 0);
            var sprite = go.AddComponent<UISprite>();
            sprite.SpriteName = "UI_BT_red280";
            sprite.Size = new Vector2(110, 90);
            go.AddComponent<UIButton>().Click += static () => { };
            var label = GameObject.Create("Label", go.Transform).AddComponent<UILabel>();
            label.Text = $"[FFFFFF]Go {i}[-]";
            label.FontSize = 30;
            count += 2;
        }
        for (int i = 0; i < 50; i++)
        {
            var sprite = GameObject.Create($"Icon{i}", root).AddComponent<UISprite>();
            sprite.SpriteName = i % 2 == 0 ? "UI_gem" : "UI_key";
            sprite.Size = new Vector2(48, 48);
            // Ten to a line: icon 23 lands at (-120, -80) and its text at (-120, -280).
            sprite.Transform.LocalPosition = new Vector3(-330 + (i % 10) * 70, 40 - (i / 10) * 60, 0);
            var label = GameObject.Create($"Text{i}", root).AddComponent<UILabel>();
            label.Text = "x" + (i * 37);
            label.Transform.LocalPosition = new Vector3(-330 + (i % 10) * 70, -200 - (i / 10) * 40, 0);
            count += 2;
        }

        // The scroll view: 60 rows of background, icon, name, value and a claim button with its label.
        var viewObject = GameObject.Create("ScrollView", root);
        viewObject.Transform.LocalPosition = new Vector3(0, -450, 0);
        var view = viewObject.AddComponent<UIScrollView>();
        view.Size = new Vector2(700, 300);
        view.Depth = 1;
        var grid = GameObject.Create("Grid", viewObject.Transform).AddComponent<UIGrid>();
        // Sixty cells of 100 make 6000 units of rows in a view 300 high, so most rows lie outside
        // it.
        grid.CellHeight = 100;
        grid.MaxPerLine = 1;
        count++;
        for (int r = 0; r < Rows; r++)
        {
            var row = GameObject.Create($"Row{r}", grid.Transform);
            var bg = row.AddComponent<UISprite>();
            bg.SpriteName = "UI_panel_row";
            bg.Size = new Vector2(680, 96);
            var icon = GameObject.Create("Icon", row.Transform).AddComponent<UISprite>();
            icon.SpriteName = "ICON_char_" + (r % 2 == 0 ? "ninja" : "robot");
            icon.Size = new Vector2(80, 80);
            icon.Transform.LocalPosition = new Vector3(-280, 0, 0);
            var name = GameObject.Create("Name", row.Transform).AddComponent<UILabel>();
            name.Text = $"Mission {r}";
            name.Pivot = UIPivot.Left;
            name.Transform.LocalPosition = new Vector3(-220, 10, 0);
            var value = GameObject.Create("Value", row.Transform).AddComponent<UILabel>();
            value.Text = $"[34D2FF]{r * 10}[-]/100";
            value.FontSize = 30;
            value.Transform.LocalPosition = new Vector3(-100, -25, 0);
            var claim = GameObject.Create("Claim", row.Transform);
            claim.Transform.LocalPosition = new Vector3(250, 0, 0);
            var claimSprite = claim.AddComponent<UISprite>();
            claimSprite.SpriteName = "UI_BT_green280";
            claimSprite.Size = new Vector2(140, 70);
            claim.AddComponent<UIButton>();
            var claimLabel = GameObject.Create("Label", claim.Transform).AddComponent<UILabel>();
            claimLabel.Text = "Claim";
            count += 6;
        }
        // The rows were given no positions of their own, so the grid places them once all have
        // been added.
        grid.Reposition();
        return count;
    }
}
