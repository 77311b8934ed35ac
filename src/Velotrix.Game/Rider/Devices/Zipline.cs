using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A cable from <see cref="startPosition"/> to <see cref="finishPosition"/> that a falling rider just above it grabs and rides down.</summary>
public sealed class Zipline : PlatformBase, IAnchoredDevice
{
    public GameObject? startPosition;
    public GameObject? finishPosition;

    /// <summary>Speed factor of the ride.</summary>
    public float speedMultiplier = 1f;

    public string? MissingAnchor() =>
        startPosition == null ? nameof(startPosition) : finishPosition == null ? nameof(finishPosition) : null;

    protected override void Awake() => DeviceAnchors.CheckOnWake(this);

    /// <summary>The point of the cable nearest to a position in the course plane.</summary>
    public Vector3 ClosestPoint(Vector3 position) =>
        DeviceLine.ClosestPoint(startPosition!.Transform.Position, finishPosition!.Transform.Position, position);

    /// <summary>The ride direction in the course plane.</summary>
    public Vector3 Direction
    {
        get
        {
            var d = Vector3.Normalize(finishPosition!.Transform.Position - startPosition!.Transform.Position);
            return new Vector3(d.X, d.Y, 0f);
        }
    }

    /// <summary>Position of the cable's end.</summary>
    public Vector3 FinishPoint => finishPosition!.Transform.Position;
}
