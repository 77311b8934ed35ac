using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Moves a rider entering it to <see cref="teleportPosition"/>, keeping its velocity, and sets its travel direction.</summary>
public sealed class Teleport : Behaviour, IAnchoredDevice
{
    /// <summary>Where the rider comes out.</summary>
    public Transform? teleportPosition;

    /// <summary>Travel direction of the rider coming out.</summary>
    public Vector3 exitDirection = Vector3.UnitX;

    public string? MissingAnchor() => teleportPosition == null ? nameof(teleportPosition) : null;

    protected override void Awake() => DeviceAnchors.CheckOnWake(this);

    /// <summary>Sends the rider to the exit point.</summary>
    public void TeleportPlayer(PlayerController player)
    {
        if (teleportPosition == null) return;
        player.SetMoveDirection(exitDirection);
        var body = player.GetRigidbody();
        var target = teleportPosition.Position;
        if (body != null) body.Position = target;
        else player.Transform.Position = target;
        DeviceMissions.Report(player, MISSIONTYPE.TELEPORT);
    }
}
