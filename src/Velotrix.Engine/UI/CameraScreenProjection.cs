using System.Numerics;

namespace Velotrix.Engine;

/// <summary>A scene camera seen through the window: world points to window pixels inside the letterboxed game area.</summary>
public sealed class CameraScreenProjection : IWorldToScreen
{
    public Camera Camera { get; set; }

    public CameraScreenProjection(Camera camera) => Camera = camera;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var area = UIScreen.GameArea();
        var p = Camera.WorldToScreenPoint(world, area.Width, area.Height);
        return new Vector3(p.X + area.X, p.Y + area.Y, p.Z);
    }
}
