using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Keeps its widget object over a point of the 3D scene seen through a camera (head labels over riders);
/// while the point is behind the camera the object and everything below it are neither drawn nor hit.
/// </summary>
public sealed class UIWorldAnchor : Behaviour
{
    /// <summary>The camera the point is seen through; without one the widget stays where it is.</summary>
    public IWorldToScreen? Camera { get; set; }

    /// <summary>The followed object; when null, <see cref="WorldPoint"/> is followed.</summary>
    public Transform? Target { get; set; }

    public Vector3 WorldPoint { get; set; }

    /// <summary>World offset added to the followed point (above a rider's head).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Canvas offset added after projection.</summary>
    public Vector2 CanvasOffset { get; set; }

    /// <summary>True when the last layout found the point behind the camera.</summary>
    public bool IsBehindCamera { get; private set; }

    /// <summary>Moves the object over the projected point; false when the point is behind the camera.</summary>
    internal bool Apply(UICanvas canvas, in UIAffine parent)
    {
        if (Camera == null) return !(IsBehindCamera = false);
        var world = (Target != null && Target.IsAlive ? Target.Position : WorldPoint) + WorldOffset;
        var screen = Camera.WorldToScreenPoint(world);
        IsBehindCamera = screen.Z <= 0f;
        if (IsBehindCamera) return false;
        var point = canvas.WindowToCanvas(new Vector2(screen.X, screen.Y)) + CanvasOffset;
        var local = parent.Inverse(point);
        Transform.LocalPosition = new Vector3(local.X, local.Y, Transform.LocalPosition.Z);
        return true;
    }
}
