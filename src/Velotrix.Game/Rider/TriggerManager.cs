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

    /// <summary>
    /// The dispatch, in priority order: for each report the rules that answer to it are tried top to bottom and
    /// the first that acts ends it. Enter and stay share the rows they have in common, so the stay rules keep the
    /// enter order. A rule that matches its marker but does not act (a finish line crossed backwards, a direction
    /// marker that agrees, a trampoline touched just after a jump) lets the next rows look at the collider.
    /// </summary>
    public static readonly TriggerRule[] Rules =
    {
        // Only the player collects gems, racing or not; a computer rider's touch falls through.
        new("Coin", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out Coin c)) return false;
            t.coin = c;
            if (rider.isAIPlayer) return false;
            CoinManager.Instance?.EatCoin(c);
            return true;
        }, racingOnly: false),
        // Crossing the line backwards counts nothing.
        new("LevelFinish", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out LevelFinish finish)) return false;
            t.levelFinish = finish;
            if (Vector3.Dot(Normalised(rider.GetMoveDirection()), finish.finishDirection) <= 0f) return false;
            rider.OnLapFinished(finish);
            return true;
        }),
        new("Key", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out Key k)) return false;
            t.key = k;
            rider.EatKey(k);
            return true;
        }),
        new("DirectionCheck", TriggerReport.Enter | TriggerReport.Stay, static (t, rider, other) =>
            Has(other, out DirectionCheck check) && t.TakeDirection(rider, check)),
        // A trampoline touched just after a jump falls through.
        new("Trampoline", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out Trampoline tramp) || Time.GameTime - rider.GetLastJumpPlayTime() <= TrampolineDelay) return false;
            t.trampoline = tramp;
            Launch(rider, tramp);
            return true;
        }),
        // Ziplines, ladders and swings are grabbed on stay, so a rider already inside one grabs it once it can.
        new("Zipline", TriggerReport.Stay, static (t, rider, other) =>
        {
            if (!Has(other, out Zipline line) || rider.GetState() == PlayerState.OnZipline) return false;
            t.zipline = line;
            t.ziplineControl?.StartZipline(line);
            return true;
        }),
        new("LadderPlatform", TriggerReport.Stay, static (t, rider, other) =>
        {
            if (!Has(other, out LadderPlatform lad) || rider.GetState() == PlayerState.OnLadder) return false;
            t.ladder = lad;
            t.ladderControl?.StartLadder(lad);
            return true;
        }),
        new("Swing", TriggerReport.Stay, static (t, rider, other) =>
        {
            if (!Has(other, out Swing arm) || rider.GetState() == PlayerState.OnSwing) return false;
            t.swing = arm;
            arm.StartSwing();
            t.swingControl?.StartSwing(arm);
            return true;
        }),
        new("Ramp", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out Ramp r) || rider.GetState() == PlayerState.OnRamp) return false;
            t.ramp = r;
            t.rampcon?.EnterVolume(r);
            return true;
        }),
        // The rider ignores a second area while one is applied.
        new("ForceArea", TriggerReport.Enter | TriggerReport.Stay, static (t, rider, other) =>
        {
            if (!Has(other, out ForceArea area)) return false;
            t.forceArea = area;
            area.ApplyAreaForce(rider);
            return true;
        }),
        new("BreakForce", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out BreakForce brake)) return false;
            t.breakForce = brake;
            rider.AddForce(brake.GetBreakForce(), ForceMode.VelocityChange);
            return true;
        }),
        new("PolePlatform", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out PolePlatform pole) || rider.GetState() == PlayerState.OnPole) return false;
            t.poleObject = pole;
            t.poleControl?.StartPole(pole);
            return true;
        }),
        new("Rope", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out Rope ropePart) || rider.GetState() == PlayerState.OnRope) return false;
            t.rope = ropePart;
            t.ropeControl?.StartRope(ropePart.GetClosestRope(rider));
            return true;
        }),
        new("RopeExit", TriggerReport.Enter | TriggerReport.Stay, static (t, rider, other) =>
        {
            if (!Has(other, out RopeExit exitOfRope) || rider.GetState() != PlayerState.OnRope) return false;
            t.ropeExit = exitOfRope;
            t.ropeControl?.ExitRope();
            return true;
        }),
        new("LadderExit", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out LadderExit exitOfLadder) || rider.GetState() != PlayerState.OnLadder) return false;
            t.ladderExit = exitOfLadder;
            t.ladderControl?.ExitLadder();
            return true;
        }),
        new("Teleport", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out Teleport tele)) return false;
            t.teleporter = tele;
            tele.TeleportPlayer(rider);
            return true;
        }),
        new("TutorialPoint", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out TutorialPoint point)) return false;
            t.tutorialPoint = point;
            TutorialsManager.Instance?.EnterTutorialPoint(point);
            return true;
        }),
        new("DiePlatform", TriggerReport.Enter, static (t, rider, other) =>
        {
            if (!Has(other, out DiePlatform fire) || !rider.IsPlayerAlive()) return false;
            t.dieplatform = fire;
            rider.ShowDie();
            return true;
        }),
        // Inside a ramp's volume again (after a grab or a reset, say): the state only.
        new("Ramp", TriggerReport.Stay, static (t, rider, other) =>
        {
            if (!Has(other, out Ramp r) || rider.GetState() == PlayerState.OnRamp) return false;
            t.ramp = r;
            rider.UpdateState(PlayerState.OnRamp);
            return true;
        }),
        // Out of the area's volume; its factors stay until the rider lands outside one or a device lifts them.
        new("ForceArea", TriggerReport.Exit, static (t, rider, other) =>
        {
            if (!Has(other, out ForceArea _)) return false;
            rider.LevelForceArea();
            return true;
        }, racingOnly: false),
        new("Ramp", TriggerReport.Exit, static (t, rider, other) =>
        {
            if (!Has(other, out Ramp _) || rider.GetState() != PlayerState.OnRamp) return false;
            t.rampcon?.ExitRamp();
            return true;
        }, racingOnly: false),
        new("TutorialPoint", TriggerReport.Exit, static (t, rider, other) =>
        {
            if (!Has(other, out TutorialPoint point)) return false;
            TutorialsManager.Instance?.ExitTutorialPoint(point);
            return true;
        }, racingOnly: false),
    };

    protected override void OnTriggerEnter(Collider other) => Dispatch(TriggerReport.Enter, other);

    protected override void OnTriggerStay(Collider other) => Dispatch(TriggerReport.Stay, other);

    protected override void OnTriggerExit(Collider other) => Dispatch(TriggerReport.Exit, other);

    private void Dispatch(TriggerReport report, Collider other)
    {
        var rider = control;
        if (rider == null) return;
        var rules = Rules;
        for (int i = 0; i < rules.Length; i++)
        {
            ref readonly var rule = ref rules[i];
            if ((rule.Reports & report) == 0) continue;
            // Past the gems, contacts while the rider is not racing are ignored (the exit rules excepted).
            if (rule.RacingOnly && !rider.isGamePlaying) return;
            if (rule.Act(this, rider, other)) return;
        }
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
