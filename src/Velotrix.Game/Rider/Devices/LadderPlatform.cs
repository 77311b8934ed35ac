using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A ladder: a straight line from <see cref="startPosition"/> to <see cref="finishPosition"/> that a rider below it rides along.</summary>
public sealed class LadderPlatform : PlatformBase, IAnchoredDevice
{
    public GameObject? startPosition;
    public GameObject? finishPosition;

    /// <summary>Speed factor of the ride.</summary>
    public float ladderMultiplier = 1f;

    public string? MissingAnchor() =>
        startPosition == null ? nameof(startPosition) : finishPosition == null ? nameof(finishPosition) : null;

    protected override void Awake() => DeviceAnchors.CheckOnWake(this);

    /// <summary>The point of the ladder line nearest to a position in the course plane.</summary>
    public Vector3 ClosestPoint(Vector3 position) =>
        DeviceLine.ClosestPoint(startPosition!.Transform.Position, finishPosition!.Transform.Position, position);

    /// <summary>The direction of the ride, from start to finish.</summary>
    public Vector3 Direction => Vector3.Normalize(finishPosition!.Transform.Position - startPosition!.Transform.Position);
}
