using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The rider's side of a ladder: grabs it from below, holds the rider on the ride and lets go on a tap or an exit volume.</summary>
public sealed class LadderControl : Behaviour
{
    /// <summary>A rider closer to the line than this is already past the ladder's foot.</summary>
    public const float MinGrabDistance = 1.5f;
    public const float DefaultOffset = 2.5f;

    /// <summary>Normalised time the take-off pose starts from when leaving the ladder.</summary>
    public const float ExitPoseTime = 0.5f;

    public PlayerController? control;

    /// <summary>Speed factor of the ladder ridden now.</summary>
    public float multiplier = 1f;

    /// <summary>Distance from the line at which the rider rides.</summary>
    public float offSet = DefaultOffset;

    protected override void Awake() => control = GetComponent<PlayerController>();

    /// <summary>Tries to grab the ladder (each physics step inside its volume); nothing happens when the rider is above the line or too close to it.</summary>
    public void StartLadder(LadderPlatform ladder)
    {
        var rider = control!;
        if (!rider.GetInteractionState() || rider.GetLastPlatform() == ladder) return;
        var position = rider.Transform.Position;
        var closest = ladder.ClosestPoint(position);
        var away = position - closest;
        if (away.Y > 0f || away.Length() < MinGrabDistance) return;

        multiplier = ladder.ladderMultiplier;
        rider.ResetVelocity();
        rider.EnterDevice(PlayerState.OnLadder, ladder);
        rider.UpdateSpeedMultiplier(multiplier);
        rider.SetMoveDirection(ladder.Direction);
        rider.UpdateRotation();
        var placed = closest + Vector3.Normalize(away) * offSet;
        placed.Z = 0f;
        PlaceRider(rider, placed);
        DeviceMissions.Report(rider, MISSIONTYPE.LADDER);
    }

    /// <summary>Lets go of the ladder: the rider flies on with its ride velocity and the ladder's direction.</summary>
    public void ExitLadder()
    {
        var rider = control!;
        rider.LeaveDevice(PlayerState.OnLadder, PlayerState.OnAir);
        // The ladder's factor is divided out again, whatever it was.
        rider.UpdateSpeedMultiplier(1f / multiplier);
        rider.SetAnimBool(RiderAnim.Bool.IsJumped, true);
        rider.PlayAnim(RiderAnim.State.JumpStart, 0, ExitPoseTime);
    }

    internal static void PlaceRider(PlayerController rider, Vector3 position)
    {
        var body = rider.GetRigidbody();
        if (body != null) body.Position = position;
        else rider.Transform.Position = position;
    }
}
