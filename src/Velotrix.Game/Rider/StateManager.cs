using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Decides each frame whether a free rider is on the ground, in the air, climbing up or sliding down a wall, from a
/// flat blade cast down and a short upright blade cast ahead, and keeps the animator's pose flags in line.
/// Device states are entered and left by the device controls; while in one the machine stands still.
/// </summary>
public sealed class StateManager : Behaviour
{
    /// <summary>Height of the casts above the ray start.</summary>
    public const float CastLift = 0.96f;

    /// <summary>Half-width of the flat blade cast down, and how far down it looks.</summary>
    public const float GroundBladeHalfWidth = 0.9f;
    public const float GroundCastDistance = 1.3000001f;

    /// <summary>Half-height of the upright blade cast ahead, and how far ahead it looks.</summary>
    public const float WallBladeHalfHeight = 0.1f;
    public const float WallCastDistance = 1.68f;

    /// <summary>Highest vertical speed at which a rider can land.</summary>
    public const float LandingSpeed = 0.05f;

    /// <summary>No landing is recognised this long after a jump, though the ground cast still hits at take-off.</summary>
    public const float LandingGuard = 0.2f;

    /// <summary>The wall-slide pose shows only beyond this sliding speed.</summary>
    public const float WallPoseSpeed = -0.35f;

    /// <summary>Landing dust: none above the small limit, big below the big one.</summary>
    public const float SmallDustSpeed = -1f;
    public const float BigDustSpeed = -30f;

    /// <summary>The dust shows only if the ground is this close under the smoke anchor.</summary>
    public const float DustGroundReach = 0.5f;

    /// <summary>Length of the ray down of <see cref="CheckGround"/>, and the vertical speed below which it counts.</summary>
    public const float CheckGroundDistance = 1.3f;
    public const float CheckGroundSpeed = 0.1f;

    /// <summary>How far above a ground hit another solid must reach to count as covering it.</summary>
    public const float CoverProbeLift = 0.02f;

    private readonly Collider[] coverFound = new Collider[4];

    public PlayerController? control;
    public Transform? RayStartPos;
    public LayerMask groundLayerMask = new((1 << GameLayers.Ground) | (1 << GameLayers.Road));
    public float minYVel;

    protected override void Awake()
    {
        control = GetComponent<PlayerController>();
    }

    /// <summary>Whether the rider is falling onto ground just below it (used by the pole slide).</summary>
    public bool CheckGround()
    {
        var body = control?.GetRigidbody();
        if (body == null || body.Velocity.Y >= CheckGroundSpeed) return false;
        return Physics.Raycast(Transform.Position, -Vector3.UnitY, CheckGroundDistance, groundLayerMask);
    }

    /// <summary>The per-frame state step; called only by the rider's frame step.</summary>
    public void UpdatePlayerState()
    {
        var rider = control;
        var body = rider?.GetRigidbody();
        if (rider == null || body == null) return;
        var state = rider.GetState();
        if (RiderStates.Of(state).IsDevice)
        {
            minYVel = 0f;
            return;
        }

        var origin = (RayStartPos != null ? RayStartPos.Position : Transform.Position) + new Vector3(0f, CastLift, 0f);
        float vy = body.Velocity.Y;
        minYVel = MathF.Min(minYVel, vy);
        var orientation = Transform.Rotation;

        bool groundHit = Physics.BoxCast(origin, new Vector3(GroundBladeHalfWidth, 0f, 0f), -Vector3.UnitY, out var ground,
            orientation, GroundCastDistance, groundLayerMask);
        if (groundHit && vy <= LandingSpeed && Time.GameTime - rider.GetLastJumpPlayTime() > LandingGuard && !IsCovered(ground))
        {
            Land(rider, state, ground.Collider);
            return;
        }

        bool wallHit = Physics.BoxCast(origin, new Vector3(0f, WallBladeHalfHeight, 0f), rider.GetMoveDirection(), out var wall,
            orientation, WallCastDistance, groundLayerMask);
        if (wallHit)
        {
            TouchWall(rider, state, wall.Collider, vy);
            return;
        }

        if (state == PlayerState.OnAir)
        {
            rider.SetAnimBool(RiderAnim.Bool.OnAir, true);
            rider.SetAnimBool(RiderAnim.Bool.OnLadder, false);
            rider.SetAnimBool(RiderAnim.Bool.OnPole, false);
            rider.SetAnimBool(RiderAnim.Bool.OnRope, false);
            rider.SetAnimBool(RiderAnim.Bool.OnSwing, false);
            rider.SetAnimBool(RiderAnim.Bool.OnRamp, false);
        }
        else
        {
            rider.UpdateState(PlayerState.OnAir);
            rider.SetAnimBool(RiderAnim.Bool.OnAir, true);
            rider.SetAnimBool(RiderAnim.Bool.OnGround, false);
            rider.SetAnimBool(RiderAnim.Bool.OnWall, false);
        }
    }

    // The blade skips solids it starts in, so at a floor's edge it can see down through the road to the top of the
    // slab beneath it, or to a wall's top hidden under a floor. Such a top is covered by another solid: nobody rides on it.
    private bool IsCovered(in RaycastHit ground)
    {
        var above = ground.Point + new Vector3(0f, CoverProbeLift, 0f);
        int n = Physics.OverlapBoxNonAlloc(above, Vector3.Zero, coverFound, Quaternion.Identity, groundLayerMask);
        for (int i = 0; i < n; i++)
            if (coverFound[i] != ground.Collider && !coverFound[i].IsTrigger) return true;
        return false;
    }

    private void Land(PlayerController rider, PlayerState state, Collider floor)
    {
        // Ramps are ridden through their own volume.
        if (floor.GetComponent<Ramp>() != null) return;

        if (state != PlayerState.OnGround) ShowLandingDust(rider);

        bool fromWall = state is PlayerState.ClimbingUp or PlayerState.ClimbingDown;
        bool wallTurnAllowed = !rider.IsAreaForceApplyed() || rider.GetWallDirectionState();
        // A rider that slides down a wall onto a floor rides away from the wall, unless the floor sets the way.
        if (fromWall && wallTurnAllowed && floor.GetComponent<DirectionCheck>() == null) rider.ReverseMoveDirection();

        minYVel = 0f;
        rider.UpdateState(PlayerState.OnGround);
        rider.SetAnimBool(RiderAnim.Bool.OnWall, false);
        rider.SetAnimBool(RiderAnim.Bool.OnGround, true);
        rider.SetAnimBool(RiderAnim.Bool.OnAir, false);
        rider.SetDoubleJumpState(false);
        rider.ResetLastPlatform();

        if (floor.GetComponent<ForceArea>() == null && !rider.GetInForceArea())
        {
            rider.ResetAreaForce();
            rider.CheckSpeed();
        }
    }

    private void ShowLandingDust(PlayerController rider)
    {
        if (!QualityManager.WillShowFx || minYVel >= SmallDustSpeed) return;
        var anchor = rider.curPlayerBase?.BikeSmokePos;
        if (anchor == null) return;
        var at = anchor.Position;
        if (!Physics.Raycast(at, -Vector3.UnitY, DustGroundReach, groundLayerMask)) return;
        ParticleManager.Instance?.ShowFallSmoke(at, minYVel < BigDustSpeed);
    }

    private static void TouchWall(PlayerController rider, PlayerState state, Collider wall, float vy)
    {
        // Ramps and flip platforms are driven over, never climbed.
        if (wall.GetComponent<Ramp>() != null || wall.GetComponent<FlipPlatform>() != null) return;

        rider.CheckFirstTouch();
        rider.ResetLastPlatform();
        if (rider.IsAreaForceApplyed() && rider.GetWallDirectionState() && Time.GameTime - rider.GetLastJumpTime() < LandingGuard)
            rider.ResetAreaForce();

        // No air jump from a wall; the wall jump is the way off.
        rider.SetDoubleJumpState(true);
        rider.SetAnimBool(RiderAnim.Bool.OnAir, false);
        rider.SetAnimBool(RiderAnim.Bool.IsJumped, false);

        if (vy > 0f)
        {
            rider.UpdateState(PlayerState.ClimbingUp);
            rider.SetAnimBool(RiderAnim.Bool.OnGround, false);
            rider.SetAnimBool(RiderAnim.Bool.OnWall, false);
            return;
        }
        // The wall's pull grows from the moment the slide begins.
        if (state != PlayerState.ClimbingDown) rider.UpdateClimbTime();
        rider.UpdateState(PlayerState.ClimbingDown);
        rider.SetAnimBool(RiderAnim.Bool.OnGround, false);
        bool sliding = vy < WallPoseSpeed;
        rider.SetAnimBool(RiderAnim.Bool.OnWall, sliding);
        if (sliding) rider.SetAnimInt(RiderAnim.Int.Hand, 0);
    }
}
