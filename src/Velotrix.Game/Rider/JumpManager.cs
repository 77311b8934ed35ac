using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Turns a tap into the jump that fits the rider's state: a ground jump, the single air jump, a wall jump back the
/// way the rider came, a ramp jump, or the release from a device; and performs trampoline launches with their tricks.
/// Taps reach it only through <see cref="PlayerController.Jump"/>.
/// </summary>
public sealed class JumpManager : Behaviour
{
    /// <summary>A second wall jump is refused this soon after a jump.</summary>
    public const float WallJumpGuard = 0.25f;

    /// <summary>A trampoline launches once within this time of the last jump.</summary>
    public const float TrampolineGuard = 0.2f;

    /// <summary>The air jump's pose starts half-way through its turn.</summary>
    public const float AirJumpPoseStart = 0.5f;

    public PlayerController? control;
    public SwingControl? swingControl;
    public RopeControl? ropeControl;
    public PoleControl? poleControl;
    public LadderControl? ladderControl;
    public ZiplineControl? ziplineControl;
    public RampControl? rampcontrol;

    protected override void Awake()
    {
        control = GetComponent<PlayerController>();
        swingControl = GetComponent<SwingControl>();
        ropeControl = GetComponent<RopeControl>();
        poleControl = GetComponent<PoleControl>();
        ladderControl = GetComponent<LadderControl>();
        ziplineControl = GetComponent<ZiplineControl>();
        rampcontrol = GetComponent<RampControl>();
    }

    private static float Now => Time.GameTime;

    /// <summary>The tap: true when consumed (also when a locked ramp swallows it), false when refused.</summary>
    public bool Jump()
    {
        var rider = control;
        if (rider == null || !rider.IsPlayerAlive()) return false;
        var state = rider.GetState();

        if (state == PlayerState.OnLadder)
        {
            ladderControl?.ExitLadder();
            return true;
        }
        if (state == PlayerState.OnRamp)
        {
            if (rider.GetLastPlatform() is { disabledXVelocity: true }) return true;
            if (!rider.GetDoubleJump() || rider.IsDoubleJumped()) return false;
        }
        if (rider.IsAreaForceApplyed())
        {
            if (state == PlayerState.OnAir || !rider.IsJumped()) return false;
        }
        if (state == PlayerState.OnAir && (!rider.GetDoubleJump() || rider.IsDoubleJumped())) return false;
        if (state is PlayerState.ClimbingUp or PlayerState.ClimbingDown)
        {
            if (Now - rider.GetLastJumpPlayTime() < WallJumpGuard) return false;
            rider.ReverseMoveDirection();
            if (!rider.isAIPlayer) GameManager.Instance?.CurMissionManager?.SaveMissionValue(MISSIONTYPE.JUMP_ONWALL, 1);
        }

        float power = rider.GetJumpPower();
        if (state == PlayerState.OnAir && !rider.IsDoubleJumped()) power *= rider.GetDoubleJumpPower();

        // Full base speed in the travel direction (away from the wall after a wall jump), no vertical speed.
        rider.ResetYVelocity();
        rider.CheckStopped();

        switch (state)
        {
            case PlayerState.OnSwing:
                if (swingControl != null)
                {
                    swingControl.ExitSwing();
                    SwingJump(swingControl.GetExitForce());
                }
                break;
            case PlayerState.OnRope:
                ropeControl?.ExitRope();
                break;
            case PlayerState.OnPole:
                poleControl?.JumpOnPole();
                break;
            case PlayerState.OnRamp:
                RampJump(power);
                break;
            case PlayerState.OnZipline:
                ziplineControl?.JumpOnZipline();
                break;
            default:
                NomalJump(power);
                break;
        }
        return true;
    }

    /// <summary>A vertical jump from the ground, a wall or the air.</summary>
    public void NomalJump(float jumpPower)
    {
        var rider = control;
        if (rider == null) return;
        rider.AddForce(Vector3.UnitY * jumpPower, ForceMode.Impulse);
        rider.UpdateLastJumpTime();

        if (rider.GetState() != PlayerState.OnGround && !rider.IsDoubleJumped())
        {
            rider.SetDoubleJumpState(true);
            rider.ShowJumpFx();
            rider.PlayAnim(RiderAnim.State.JumpTurnRound, 0, AirJumpPoseStart);
            rider.SetAnimBool(RiderAnim.Bool.OnWall, false);
            rider.SetAnimBool(RiderAnim.Bool.IsJumped, true);
            rider.SetAnimBool(RiderAnim.Bool.OnGround, false);
            ReportMission(rider, MISSIONTYPE.DOUBLEJUMP);
        }
        else
        {
            // A ground jump leaves the air jump available; a wall has used it up already.
            rider.PlayAnim(RiderAnim.State.JumpStart, 0, 0f);
            rider.SetAnimBool(RiderAnim.Bool.IsJumped, true);
            rider.SetAnimBool(RiderAnim.Bool.OnGround, false);
        }

        if (rider.IsAreaForceApplyed() && rider.GetLastForceArea()?.ForceAreaType == ForceArea.JumpCountingType)
            ReportMission(rider, MISSIONTYPE.AREAFORCE_Jump);
    }

    /// <summary>The jump off a ramp; it uses up the air jump.</summary>
    public void RampJump(float jumpPower)
    {
        var rider = control;
        if (rider == null) return;
        rider.AddForce(Vector3.UnitY * jumpPower, ForceMode.Impulse);
        rider.UpdateLastJumpTime();
        rider.SetDoubleJumpState(true);
        rider.SetAnimBool(RiderAnim.Bool.IsJumped, true);
        rider.SetAnimBool(RiderAnim.Bool.OnGround, false);
    }

    /// <summary>A trampoline launch with its trick pose; a second touch within the guard time does nothing.</summary>
    public void TrampolineJump(Vector3 jumpPower, JumpType jumptype)
    {
        var rider = control;
        if (rider == null || Now - rider.GetLastJumpPlayTime() < TrampolineGuard) return;

        switch (jumptype)
        {
            case JumpType.Normal:
                rider.PlayAnim(RiderAnim.State.JumpStart, 0, 0f);
                rider.HeadInfoReset();
                break;
            case JumpType.TrunRound:
                rider.PlayAnim(RiderAnim.State.JumpTurnRound, 0, 0f);
                rider.HeadInfoReset();
                ReportMission(rider, MISSIONTYPE.TRAMP_TurnRound);
                break;
            case JumpType.BcakFlip:
                rider.PlayAnim(RiderAnim.State.JumpBackFlip, 0, 0f);
                rider.HeadInfoStop();
                ReportMission(rider, MISSIONTYPE.TRAMP_BackFlip);
                break;
            case JumpType.Fly:
                rider.PlayAnim(RiderAnim.State.JumpFly, 0, 0f);
                rider.HeadInfoReset();
                ReportMission(rider, MISSIONTYPE.TRAMP_Fly);
                break;
            case JumpType.OneHand:
                rider.PlayAnim(RiderAnim.State.JumpOneHand, 0, 0f);
                rider.HeadInfoReset();
                ReportMission(rider, MISSIONTYPE.TRAMP_OneHand);
                break;
        }

        rider.SetAnimBool(RiderAnim.Bool.OnWall, false);
        rider.SetAnimBool(RiderAnim.Bool.IsJumped, true);
        rider.SetAnimBool(RiderAnim.Bool.OnGround, false);
        rider.ResetYVelocity();
        if (rider.IsAreaForceApplyed()) rider.ResetAreaForce();
        rider.AddForce(jumpPower, ForceMode.Impulse);
        rider.UpdateLastJumpTime();
        rider.SetDoubleJumpState(true);
    }

    /// <summary>The release from a swing with its impulse.</summary>
    public void SwingJump(Vector3 force)
    {
        var rider = control;
        if (rider == null) return;
        rider.ResetVelocity();
        rider.AddForce(force, ForceMode.Impulse);
        rider.UpdateLastJumpTime();
        rider.PlayAnim(RiderAnim.State.JumpStart, 0, 0f);
    }

    private static void ReportMission(PlayerController rider, MISSIONTYPE type)
    {
        if (rider.isAIPlayer) return;
        GameManager.Instance?.CurMissionManager?.UpdateMissionValue(type, 1);
    }
}
