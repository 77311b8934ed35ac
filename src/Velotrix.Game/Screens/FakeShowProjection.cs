using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A preview camera seen through the widget that shows its picture: world points land where they appear on the
/// widget, so a rider's head label stays over the rider inside a preview.
/// </summary>
public sealed class FakeShowProjection : IWorldToScreen
{
    public FakeShowProjection(Camera camera, UIWidget picture)
    {
        Camera = camera;
        Picture = picture;
    }

    public Camera Camera { get; }
    public UIWidget Picture { get; }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var canvas = Picture.Canvas;
        if (canvas == null || !Picture.IsActiveAndEnabled) return new Vector3(0f, 0f, -1f);
        var v = Camera.WorldToViewportPoint(world);
        var r = Picture.CanvasRect;
        var onCanvas = new Vector2(r.X + v.X * r.Width, r.YMax - v.Y * r.Height);
        var window = canvas.CanvasToWindow(onCanvas);
        return new Vector3(window.X, window.Y, v.Z);
    }
}
