using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The rider's side of a swing: hangs the rider from the swing point and releases it on a tap, after which the jump launches it.</summary>
public sealed class SwingControl : Behaviour, IStopControl
{
    public PlayerController? control;

    /// <summary>Impulse of the release (copied from the swing).</summary>
    public Vector3 exitForce;

    /// <summary>Downward force on the flight after the release.</summary>
    public float exitGravity;

    /// <summary>The swing held now.</summary>
    public Swing? CurSwing;

    protected override void Awake() => control = GetComponent<PlayerController>();

    /// <summary>Grabs the swing (each physics step inside its volume): the rider hangs on the side away from its exit.</summary>
    public void StartSwing(Swing swing)
    {
        var rider = control!;
        if (!rider.GetInteractionState() || rider.GetLastPlatform() == swing || swing.SwingPoint == null) return;
        rider.EnterDevice(PlayerState.OnSwing, swing);
        CurSwing = swing;
        exitForce = swing.exitForce;
        exitGravity = swing.exitGravity;
        rider.ResetVelocity();
        rider.SetAnimBool(RiderAnim.Bool.OnAir, false);
        // A swing gives the air jump back.
        rider.SetDoubleJumpState(false);
        rider.ResetAnimOffset();

        var point = swing.SwingPoint;
        var local = point.LocalPosition;
        bool exitRight = swing.GetExitDirection().X > 0f;
        if ((exitRight && local.X > 0f) || (!exitRight && local.X < 0f))
            point.LocalPosition = new Vector3(-local.X, local.Y, local.Z);
        rider.Transform.SetParent(point, false);
        rider.Transform.LocalPosition = Vector3.Zero;
        rider.Transform.LocalRotation = Quaternion.Identity;
        DeviceMissions.Report(rider, MISSIONTYPE.SWING);
    }

    /// <summary>Lets go of the swing; the jump then launches the rider with <see cref="GetExitForce"/>.</summary>
    public void ExitSwing()
    {
        var rider = control!;
        rider.Transform.SetParent(null, true);
        StopAllCoroutines();
        rider.UpdatePlayerPosition();
        DeviceLine.PinDepth(rider.Transform);
        rider.Transform.Rotation = Quaternion.Identity;
        rider.LeaveDevice(PlayerState.OnSwing, PlayerState.OnAir);
        rider.DisableMoveForce(exitGravity);
        CurSwing = null;
    }

    /// <summary>The impulse the jump gives on release.</summary>
    public Vector3 GetExitForce() => exitForce;

    public void StopControl()
    {
        StopAllCoroutines();
        control!.Transform.Rotation = Quaternion.Identity;
    }
}
