using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.UI;

/// <summary>
/// A headless canvas at 9:16 with one window pixel per canvas unit (720 x 1280), a fixed-width font
/// (a character is half the font size wide, a line is one font size high) and scripted input.
/// </summary>
public sealed class UITestBed
{
    public const float FrameTime = 1f / 60f;

    public readonly ScriptedInput Input = new();
    public readonly UICanvas Canvas;

    public UITestBed(float windowWidth = 720, float windowHeight = 1280)
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
        UIScreen.SetWindowSize(windowWidth, windowHeight);
        UISystem.TextMeasurer = new FixedWidthTextMeasurer(0.5f, 1f);
        Engine.Input.Source = Input;
        Input.AutoReleaseClicks = false;
        Canvas = new GameObject("UIRoot").AddComponent<UICanvas>();
    }

    public static T Add<T>(string name, Transform parent, float x = 0, float y = 0, float w = 100, float h = 100) where T : UIWidget, new()
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var widget = go.AddComponent<T>();
        widget.Size = new Vector2(w, h);
        return widget;
    }

    public T Add<T>(string name, float x = 0, float y = 0, float w = 100, float h = 100) where T : UIWidget, new() =>
        Add<T>(name, Canvas.Transform, x, y, w, h);

    public static UIButton Button(UIWidget widget) => widget.GameObject.AddComponent<UIButton>();

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) GameLoop.Frame(FrameTime);
    }

    public Vector2 ToWindow(Vector2 canvasPoint) => Canvas.CanvasToWindow(canvasPoint);

    /// <summary>Press at a canvas point, then release there a frame later.</summary>
    public void Click(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release();
    }

    public void Press(Vector2 canvasPoint)
    {
        Input.Press(ToWindow(canvasPoint));
        Frame();
    }

    /// <summary>Moves the held pointer to a canvas point in even steps, one frame each.</summary>
    public void MoveTo(Vector2 from, Vector2 to, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            Input.MoveTo(ToWindow(Vector2.Lerp(from, to, i / (float)steps)));
            Frame();
        }
    }

    public void Release()
    {
        Input.Release();
        Frame();
    }

    /// <summary>The draw list's commands of one kind, in painting order.</summary>
    public List<UIDrawCommand> Commands(UIDrawKind kind)
    {
        var list = new List<UIDrawCommand>();
        foreach (var c in Canvas.DrawList.Commands)
            if (c.Kind == kind) list.Add(c);
        return list;
    }
}
