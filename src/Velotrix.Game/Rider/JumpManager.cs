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

    /// <summary>The trampoline tricks, one row per <see cref="JumpType"/> value from 0.</summary>
    public static readonly TrickRow[] Tricks =
    {
        //  type                  pose                              hides label  mission
        new(JumpType.Normal,      RiderAnim.State.JumpStart,        false,       null),
        new(JumpType.TrunRound,   RiderAnim.State.JumpTurnRound,    false,       MISSIONTYPE.TRAMP_TurnRound),
        new(JumpType.BcakFlip,    RiderAnim.State.JumpBackFlip,     true,        MISSIONTYPE.TRAMP_BackFlip),
        new(JumpType.Fly,         RiderAnim.State.JumpFly,          false,       MISSIONTYPE.TRAMP_Fly),
        new(JumpType.OneHand,     RiderAnim.State.JumpOneHand,      false,       MISSIONTYPE.TRAMP_OneHand),
    };

    /// <summary>The trick row of a launch type; false for a type with no trick.</summary>
    public static bool TryGetTrick(JumpType type, out TrickRow trick)
    {
        int i = (int)type;
        if (i >= 0 && i < Tricks.Length && Tricks[i].Type == type)
        {
            trick = Tricks[i];
            return true;
        }
        trick = default;
        return false;
    }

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

        // A type without a row (an unresolved random one) launches without a pose.
        if (TryGetTrick(jumptype, out var trick))
        {
            rider.PlayAnim(trick.Pose, 0, 0f);
            if (trick.HidesHeadLabel) rider.HeadInfoStop();
            else rider.HeadInfoReset();
            if (trick.Mission is { } mission) ReportMission(rider, mission);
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
