using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Keeps its widget object over a point of the 3D scene seen through a camera (head labels over riders);
/// while the point is behind the camera the object and everything below it are neither drawn nor hit.
/// Under a <see cref="UIAnchorStack"/> it also says how much room its widgets take, so labels that would
/// overprint are stacked.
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

    /// <summary>Size in canvas units of what the widget shows, centred on its placed point; zero takes no room in a stack.</summary>
    public Vector2 Footprint { get; set; }

    /// <summary>Place in a stack: lower orders are placed first and so sit nearest their points.</summary>
    public int StackOrder { get; set; }

    /// <summary>
    /// World height below the point (and width about it) that later labels of a stack keep clear of: the
    /// rider under its own label. Zero height keeps nothing clear.
    /// </summary>
    public Vector2 KeepClear { get; set; }

    /// <summary>Canvas shift the stack gave the widget at the last layout.</summary>
    public Vector2 StackShift { get; internal set; }

    /// <summary>The projected point on the canvas at the last layout, before any offset.</summary>
    public Vector2 CanvasPoint { get; private set; }

    /// <summary>The followed point in the world, offset included.</summary>
    public Vector3 FollowedPoint => (Target != null && Target.IsAlive ? Target.Position : WorldPoint) + WorldOffset;

    /// <summary>The canvas point of a world point; false when it is behind the camera.</summary>
    internal bool Project(UICanvas canvas, Vector3 world, out Vector2 point)
    {
        var screen = Camera!.WorldToScreenPoint(world);
        point = canvas.WindowToCanvas(new Vector2(screen.X, screen.Y));
        return screen.Z > 0f;
    }

    /// <summary>Moves the object over the projected point; false when the point is behind the camera.</summary>
    internal bool Apply(UICanvas canvas, in UIAffine parent)
    {
        if (Camera == null) return !(IsBehindCamera = false);
        IsBehindCamera = !Project(canvas, FollowedPoint, out var projected);
        if (IsBehindCamera) return false;
        CanvasPoint = projected;
        var local = parent.Inverse(projected + CanvasOffset + StackShift);
        Transform.LocalPosition = new Vector3(local.X, local.Y, Transform.LocalPosition.Z);
        return true;
    }
}
