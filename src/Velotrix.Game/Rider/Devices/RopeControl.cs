using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The rider's side of a rope: grabs the nearest segment, climbs the swaying rope and jumps off on a tap or an exit volume.</summary>
public sealed class RopeControl : Behaviour, IStopControl
{
    /// <summary>A grabbed segment moving slower than this gets a push in the rider's direction.</summary>
    public const float PushSpeedLimit = 1.5f;
    public const float PushForce = 2f * 500f;

    /// <summary>The rider hangs this far beside the segment it grabbed.</summary>
    public const float GrabSideOffset = 0.3f;

    /// <summary>The climb starts at this share of the rope speed and speeds up towards the full speed.</summary>
    public const float ClimbStartShare = 0.2f;
    public const float ClimbAcceleration = 2f;

    /// <summary>How fast the rider follows the rope's sideways sway.</summary>
    public const float FollowRate = 20f;

    public const float ExitPoseTime = 0.5f;

    public PlayerController? control;

    /// <summary>Climbing speed factor of the rope held.</summary>
    public float speedMultiplier = 1f;
    public Vector3 exitDirection;
    public Vector3 exitForce;

    /// <summary>The jump off the rope takes the steering away for the flight.</summary>
    public bool moveForceState;

    /// <summary>The segment held now.</summary>
    public Rope? activeRope;

    /// <summary>Where the rider hangs relative to the segment, mirrored by the side it came from.</summary>
    public Vector3 ropeOffset;

    private Coroutine? climb;

    protected override void Awake() => control = GetComponent<PlayerController>();

    /// <summary>Grabs a segment (the one nearest to the rider) and starts climbing.</summary>
    public void StartRope(Rope rope)
    {
        var rider = control!;
        if (!rider.GetInteractionState() || rope.parentRope == rider.GetLastPlatform()) return;
        rider.EnterDevice(PlayerState.OnRope, rope.parentRope);
        activeRope = rope;
        var segmentBody = rope.rigid;
        if (segmentBody != null && segmentBody.Velocity.Length() <= PushSpeedLimit)
            segmentBody.AddForce(rider.GetMoveDirection() * PushForce, ForceMode.Force);
        speedMultiplier = rope.ropeMultiplier;
        exitDirection = rope.GetExitDirection();
        exitForce = rope.exitForce;
        moveForceState = rope.disabledXVelocity;
        rider.ResetVelocity();
        rider.SetDoubleJumpState(true);
        var p = rider.Transform.Position;
        LadderControl.PlaceRider(rider, new Vector3(ClearOfWalls(rider, p, rope.Transform.Position.X + GrabSideOffset), p.Y, 0f));
        rider.SetAnimBool(RiderAnim.Bool.OnWall, false);
        rider.SetAnimBool(RiderAnim.Bool.OnGround, false);
        rider.ResetAnimOffset();
        rider.SetAnimaSpeed(RiderAnim.RopeSpeed, speedMultiplier);
        StopClimb();
        climb = StartCoroutine(Climb());
        DeviceMissions.Report(rider, MISSIONTYPE.ROPE);
    }

    /// <summary>
    /// Where the rider may follow the rope's sway to: a rope swings through the course's walls and floors, the rider
    /// on it must not, or a sway past an outer wall would leave it outside the course.
    /// </summary>
    public static float ClearOfWalls(PlayerController rider, Vector3 at, float x)
    {
        float dx = x - at.X;
        if (MathF.Abs(dx) < 1e-5f) return x;
        float halfWidth = rider.Transform.LocalScale.X * 0.5f;
        var origin = at + Vector3.UnitY * (GameDefine.CollHeight * 0.5f);
        var direction = new Vector3(MathF.Sign(dx), 0f, 0f);
        if (!Physics.Raycast(origin, direction, out var hit, MathF.Abs(dx) + halfWidth, rider.groundLayerMask)) return x;
        return at.X + direction.X * MathF.Max(0f, hit.Distance - halfWidth);
    }

    /// <summary>Lets go of the rope with its exit impulse (a tap or the exit volume).</summary>
    public void ExitRope()
    {
        var rider = control!;
        StopClimb();
        activeRope = null;
        rider.LeaveDevice(PlayerState.OnRope, PlayerState.OnAir);
        rider.SetAnimBool(RiderAnim.Bool.IsJumped, true);
        rider.PlayAnim(RiderAnim.State.JumpStart, 0, ExitPoseTime);
        rider.ResetVelocity();
        rider.SetMoveDirection(exitDirection);
        rider.UpdatePlayerPosition();
        rider.AddForce(exitForce, ForceMode.Impulse);
        if (moveForceState) rider.DisableMoveForce();
        rider.ResetAnimaSpeed();
    }

    public void StopControl() => StopClimb();

    private void StopClimb()
    {
        if (climb != null) StopCoroutine(climb);
        climb = null;
    }

    private IEnumerator Climb()
    {
        var rider = control!;
        float share = speedMultiplier * ClimbStartShare;
        float side = rider.GetMoveDirection().X > 0f ? -1f : 1f;
        while (activeRope != null && activeRope.IsAlive)
        {
            float dt = Time.DeltaTime;
            var segment = activeRope.Transform.Position;
            var target = new Vector3(segment.X, 0f, segment.Z) + ropeOffset * side;
            var p = rider.Transform.Position;
            float y = p.Y + rider.moveSpeed * share * dt;
            // A rope is climbed up to the link under its beam and no further: a rider that gets there without
            // meeting the exit volume (it grabbed above it, or the exit sits too high) lets go there as at the exit.
            var top = activeRope.ropeManager?.TopSegment;
            bool atTop = top != null && top.IsAlive && y >= top.Transform.Position.Y;
            if (atTop) y = MathF.Max(p.Y, top!.Transform.Position.Y);
            float x = ClearOfWalls(rider, p, MathUtil.Lerp(p.X, target.X, dt * FollowRate));
            rider.Transform.Position = new Vector3(x, y, target.Z);
            if (atTop)
            {
                climb = null;
                ExitRope();
                yield break;
            }
            share = MathUtil.Lerp(share, speedMultiplier, ClimbAcceleration * dt);
            activeRope = activeRope.ropeManager?.GetClosestRopePart(rider.Transform.Position) ?? activeRope;
            yield return null;
        }
        climb = null;
    }
}
