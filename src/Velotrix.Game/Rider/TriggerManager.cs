using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The rider's trigger volume: every collider it starts, keeps and stops overlapping is matched against the course
/// markers in a fixed order of priority, and the first kind that matches acts on the rider.
/// </summary>
public sealed class TriggerManager : Behaviour
{
    /// <summary>A trampoline launches only this long after the rider's last jump.</summary>
    public const float TrampolineDelay = 0.1f;

    public PlayerController? control;
    public DirectionCheck? directionCheck;
    public LevelFinish? levelFinish;
    public Zipline? zipline;
    public ZiplineControl? ziplineControl;
    public Trampoline? trampoline;
    public BreakForce? breakForce;
    public ForceArea? forceArea;
    public Rope? rope;
    public RopeExit? ropeExit;
    public RopeControl? ropeControl;
    public RampControl? rampcon;
    public Ramp? ramp;
    public LadderExit? ladderExit;
    public LadderPlatform? ladder;
    public LadderControl? ladderControl;
    public Swing? swing;
    public SwingControl? swingControl;
    public PolePlatform? poleObject;
    public PoleControl? poleControl;
    public Teleport? teleporter;
    public Coin? coin;
    public Key? key;
    public TutorialPoint? tutorialPoint;
    public DiePlatform? dieplatform;

    protected override void Awake()
    {
        if (control == null) control = GetComponentInParent<PlayerController>();
        var rider = control;
        if (rider == null) return;
        ziplineControl = rider.GetComponent<ZiplineControl>();
        ropeControl = rider.GetComponent<RopeControl>();
        rampcon = rider.GetComponent<RampControl>();
        ladderControl = rider.GetComponent<LadderControl>();
        swingControl = rider.GetComponent<SwingControl>();
        poleControl = rider.GetComponent<PoleControl>();
        rider.InitTrigger(this);
    }

    private static bool Has<T>(Collider other, out T found) where T : class
    {
        found = other.GetComponent<T>()!;
        return found != null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var rider = control;
        if (rider == null) return;

        if (Has(other, out Coin c))
        {
            coin = c;
            // Only the player collects gems.
            if (!rider.isAIPlayer)
            {
                CoinManager.Instance?.EatCoin(c);
                return;
            }
        }
        if (!rider.isGamePlaying) return;

        if (Has(other, out LevelFinish finish))
        {
            levelFinish = finish;
            // Crossing the line backwards counts nothing and falls through.
            if (Vector3.Dot(Normalised(rider.GetMoveDirection()), finish.finishDirection) > 0f)
            {
                rider.OnLapFinished(finish);
                return;
            }
        }
        if (Has(other, out Key k))
        {
            key = k;
            rider.EatKey(k);
            return;
        }
        if (Has(other, out DirectionCheck check) && TakeDirection(rider, check)) return;
        if (Has(other, out Trampoline tramp) && Time.GameTime - rider.GetLastJumpPlayTime() > TrampolineDelay)
        {
            trampoline = tramp;
            Launch(rider, tramp);
            return;
        }
        if (Has(other, out Ramp r) && rider.GetState() != PlayerState.OnRamp)
        {
            ramp = r;
            rider.curPlayerBase?.SetBikeColliderState(false);
            rider.UpdateState(PlayerState.OnRamp);
            rider.SetLastPlatform(r);
            return;
        }
        if (Has(other, out ForceArea area))
        {
            forceArea = area;
            area.ApplyAreaForce(rider);
            return;
        }
        if (Has(other, out BreakForce brake))
        {
            breakForce = brake;
            rider.AddForce(brake.GetBreakForce(), ForceMode.VelocityChange);
            return;
        }
        if (Has(other, out PolePlatform pole) && rider.GetState() != PlayerState.OnPole)
        {
            poleObject = pole;
            poleControl?.StartPole(pole);
            return;
        }
        if (Has(other, out Rope ropePart) && rider.GetState() != PlayerState.OnRope)
        {
            rope = ropePart;
            ropeControl?.StartRope(ropePart.GetClosestRope(rider));
            return;
        }
        if (Has(other, out RopeExit exitOfRope) && rider.GetState() == PlayerState.OnRope)
        {
            ropeExit = exitOfRope;
            ropeControl?.ExitRope();
            return;
        }
        if (Has(other, out LadderExit exitOfLadder) && rider.GetState() == PlayerState.OnLadder)
        {
            ladderExit = exitOfLadder;
            ladderControl?.ExitLadder();
            return;
        }
        if (Has(other, out Teleport tele))
        {
            teleporter = tele;
            tele.TeleportPlayer(rider);
            return;
        }
        if (Has(other, out TutorialPoint point))
        {
            tutorialPoint = point;
            TutorialsManager.Instance?.EnterTutorialPoint(point);
            return;
        }
        if (Has(other, out DiePlatform fire) && rider.IsPlayerAlive())
        {
            dieplatform = fire;
            rider.ShowDie();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var rider = control;
        if (rider == null || !rider.isGamePlaying) return;
        var state = rider.GetState();

        if (Has(other, out DirectionCheck check) && TakeDirection(rider, check)) return;
        // Ziplines, ladders and swings are grabbed here, so a rider already inside one grabs it once it can.
        if (Has(other, out Zipline line) && state != PlayerState.OnZipline)
        {
            zipline = line;
            ziplineControl?.StartZipline(line);
            return;
        }
        if (Has(other, out LadderPlatform lad) && state != PlayerState.OnLadder)
        {
            ladder = lad;
            ladderControl?.StartLadder(lad);
            return;
        }
        if (Has(other, out Swing arm) && state != PlayerState.OnSwing)
        {
            swing = arm;
            arm.StartSwing();
            swingControl?.StartSwing(arm);
            return;
        }
        if (Has(other, out ForceArea area))
        {
            forceArea = area;
            area.ApplyAreaForce(rider);
            return;
        }
        if (Has(other, out RopeExit exitOfRope) && state == PlayerState.OnRope)
        {
            ropeExit = exitOfRope;
            ropeControl?.ExitRope();
            return;
        }
        if (Has(other, out Ramp r) && state != PlayerState.OnRamp)
        {
            ramp = r;
            rider.UpdateState(PlayerState.OnRamp);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var rider = control;
        if (rider == null) return;

        if (Has(other, out ForceArea _))
        {
            rider.LevelForceArea();
            return;
        }
        if (Has(other, out Ramp _) && rider.GetState() == PlayerState.OnRamp)
        {
            rampcon?.ExitRamp();
            rider.curPlayerBase?.SetBikeColliderState(true);
            rider.ResetLastPlatform();
            return;
        }
        if (Has(other, out TutorialPoint point)) TutorialsManager.Instance?.ExitTutorialPoint(point);
    }

    // The marker's direction wins unless the rider already goes that way or rides a zipline.
    private bool TakeDirection(PlayerController rider, DirectionCheck check)
    {
        directionCheck = check;
        if (check.MoveDirection == rider.GetMoveDirection() || rider.GetState() == PlayerState.OnZipline) return false;
        rider.SetMoveDirection(check.MoveDirection);
        return true;
    }

    private static void Launch(PlayerController rider, Trampoline tramp)
    {
        if (tramp.disabledXVelocity)
        {
            rider.SetMoveDirection(tramp.jumpDirection.X < 0f ? -Vector3.UnitX : Vector3.UnitX);
            rider.UpdateState(PlayerState.OnAir);
            rider.ResetVelocity();
            rider.DisableMoveForce();
        }
        rider.TrampolineJump(tramp.jumpDirection * tramp.jumpPower, tramp.GetJumpType());
    }

    private static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
