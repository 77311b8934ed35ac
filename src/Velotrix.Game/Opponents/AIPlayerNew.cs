using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The computer driver of one rider. The rider rides on by itself; the driver only decides when to tap.
/// Course markers (<see cref="TriggerInfo"/>) arm it; after a reaction delay drawn from its hardness it taps
/// through the rider's own jump rules. A harder driver reacts faster, takes optional ways more often and
/// climbs walls more cleanly.
/// </summary>
public sealed class AIPlayerNew : Behaviour
{
    /// <summary>Hardness bounds; values outside are clamped and logged.</summary>
    public const int MinHardness = 0;
    public const int MaxHardness = 100;

    /// <summary>Rolls draw a whole number 0..100.</summary>
    public const int RollMax = 100;

    /// <summary>How much easier a best-way roll is than a normal one.</summary>
    public const int BestWayBonus = 30;

    /// <summary>The upper delay bound of every draw is taken at this much more hardness.</summary>
    public const int HardnessSpread = 30;

    /// <summary>A once-per-interval marker acts again only after this many seconds.</summary>
    public const float MarkerRepeatInterval = 5f;

    /// <summary>Pause after each wall jump of a perfect climb.</summary>
    public const float PerfectClimbPause = 0.03f;

    /// <summary>Bounds of the first jump of a double jump.</summary>
    public const float DoubleJumpFirstDelayMin = 0f;
    public const float DoubleJumpFirstDelayMax = 0.1f;

    /// <summary>Upper bound of the first jump of a sudden double jump (the lower bound is 0).</summary>
    public const float SuddenFirstJumpDelayMax = 0.05f;

    /// <summary>Name of the delayed second tap of a double jump.</summary>
    public const string PlayerJumpMethod = nameof(PlayerJump);

    public float reactionFreezeTime;
    public float climbingReactionFreezeTime;

    /// <summary>The rider on the same object.</summary>
    public PlayerController? player;

    /// <summary>The taps the driver makes: the rider's own, or a stand-in rider's in tests.</summary>
    public IDrivenRider? taps;

    public bool onUpdate;
    public GameObject? lastEnteredTriggerGo;
    public bool isClimbingUp;
    public bool isDoubleJumpActive;
    public float hardnessLevel;
    public float climbingDelayMinValue = 0.1f;
    public float climbingDelayMaxValue = 0.6f;
    public float normalJumpDelayMinValue = 0f;
    public float normalJumpDelayMaxValue = 0.4f;
    public float doubleJumpDelayMinValue = 0.3f;
    public float doubleJumpDelayMaxValue = 0.6f;
    public Dictionary<TriggerInfo, float> triggersEntered = new();
    public bool isPerfectClimbingUp;

    private bool subscribed;

    protected override void Start()
    {
        player ??= GetComponent<PlayerController>();
        taps ??= player != null ? new PlayerRiderTaps(player) : GetComponent<IDrivenRider>();
        if (player != null) EnsureMarkerHandOff(player);
        GameManager.GameStartedEvent += OnGameStarted;
        subscribed = true;
        // Computer riders have no air jump unless a marker or the course grants one.
        taps?.SetDoubleJump(false);
    }

    protected override void OnDestroy()
    {
        if (subscribed) GameManager.GameStartedEvent -= OnGameStarted;
        subscribed = false;
    }

    private void OnGameStarted(Level level) => ResetForRace();

    // Markers reach the driver through the rider's trigger volume; a rider built without the hand-off gets one.
    private static void EnsureMarkerHandOff(PlayerController rider)
    {
        var volume = rider.GetComponentInChildren<TriggerManager>(true);
        if (volume == null || volume.GetComponent<AITriggerManager>() != null) return;
        volume.GameObject.AddComponent<AITriggerManager>().control = rider;
    }

    /// <summary>Forgets the armed tap and climb at each race start.</summary>
    public void ResetForRace()
    {
        isClimbingUp = false;
        onUpdate = false;
        isDoubleJumpActive = false;
    }

    /// <summary>Sets the hardness (clamped to 0..100 with a warning) and forgets the once-per-interval markers.</summary>
    public void SetAIHardnessLevel(int value)
    {
        if (value < MinHardness || value > MaxHardness)
        {
            Log.Warning("limit exceeded: " + value);
            value = Math.Clamp(value, MinHardness, MaxHardness);
        }
        hardnessLevel = value;
        triggersEntered.Clear();
    }

    public float GetHardnessLevel() => hardnessLevel;

    /// <summary>The hardness as a whole number.</summary>
    public int AIHardness
    {
        get => (int)hardnessLevel;
        set => SetAIHardnessLevel(value);
    }

    /// <summary>Pause between wall jumps of a climb; shorter when harder.</summary>
    public float GetClimbingDelay() => ShorterWhenHarder(climbingDelayMinValue, climbingDelayMaxValue);

    /// <summary>Reaction to a delayed-jump marker; shorter when harder.</summary>
    public float GetNormalJumpDelay() => ShorterWhenHarder(normalJumpDelayMinValue, normalJumpDelayMaxValue);

    /// <summary>Wait before the first jump of a double jump; shorter when harder.</summary>
    public float GetDoubleJumpFirstDelay() => ShorterWhenHarder(DoubleJumpFirstDelayMin, DoubleJumpFirstDelayMax);

    /// <summary>Wait between the two jumps of a double jump; a harder driver waits longer, nearer the top of the first jump.</summary>
    public float GetDoubleJumpDelay()
    {
        float h = hardnessLevel, h2 = MathF.Min(h + HardnessSpread, MaxHardness);
        float lo = Lerp(doubleJumpDelayMinValue, doubleJumpDelayMaxValue, h / MaxHardness);
        float hi = Lerp(doubleJumpDelayMinValue, doubleJumpDelayMaxValue, h2 / MaxHardness);
        return GameRandom.Range(lo, hi);
    }

    private float ShorterWhenHarder(float a, float b)
    {
        float h = hardnessLevel, h2 = MathF.Min(h + HardnessSpread, MaxHardness);
        float lo = Lerp(a, b, (MaxHardness - h) / MaxHardness);
        float hi = Lerp(a, b, (MaxHardness - h2) / MaxHardness);
        return GameRandom.Range(lo, hi);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>A normal roll: succeeds when the hardness reaches a draw of 0..100.</summary>
    public bool NormalRoll() => hardnessLevel >= GameRandom.Range(0, RollMax + 1);

    /// <summary>A best-way roll: 30 easier than a normal one.</summary>
    public bool BestWayRoll() => hardnessLevel >= GameRandom.Range(0, RollMax + 1) - BestWayBonus;

    /// <summary>A marker volume was entered by this rider.</summary>
    public void OnTriggerEnterFun(Collider other)
    {
        isPerfectClimbingUp = false;
        lastEnteredTriggerGo = other.GameObject;
        var info = other.GameObject.GetComponent<TriggerInfo>();
        if (info == null)
        {
            reactionFreezeTime = 0f;
            onUpdate = true;
            return;
        }

        if (info.isDeltaTime)
        {
            float now = Time.TimeSinceLevelLoad;
            if (triggersEntered.TryGetValue(info, out float accepted) && now - accepted < MarkerRepeatInterval) return;
            triggersEntered[info] = now;
        }

        onUpdate = !info.isOptional || NormalRoll();
        if (info.isBestWay) onUpdate = BestWayRoll();
        if (info.isDelayedJump) reactionFreezeTime = GetNormalJumpDelay();

        bool doubleJumpTaken = false;
        if (info.isDoubleJump)
        {
            doubleJumpTaken = !info.isOptional || NormalRoll();
            if (doubleJumpTaken)
            {
                reactionFreezeTime = info.suddenFirstJumpWhenDoubleJump
                    ? GameRandom.Range(0f, SuddenFirstJumpDelayMax)
                    : GetDoubleJumpFirstDelay();
                onUpdate = true;
            }
        }
        isDoubleJumpActive = doubleJumpTaken || (info.isBestWay && info.isDoubleJump);

        isClimbingUp = info.isClimbingUp;
        if (isClimbingUp)
        {
            if (info.isPerfectClimbingUp)
            {
                climbingReactionFreezeTime = 0f;
                isPerfectClimbingUp = true;
            }
            else
            {
                climbingReactionFreezeTime = GetClimbingDelay();
            }
        }

        // An optional double jump that was not taken still leaves a single tap.
        if (info.isOptional && info.isDoubleJump && !doubleJumpTaken) onUpdate = true;
    }

    /// <summary>A marker volume was left; only the marker entered last counts.</summary>
    public void OnTriggerExitFun(Collider other)
    {
        if (other.GameObject != lastEnteredTriggerGo) return;
        reactionFreezeTime = 0f;
        if (isClimbingUp) onUpdate = false;
        isClimbingUp = false;
    }

    /// <summary>The driver's frame step, called by its rider once per frame.</summary>
    public void MyUpdate()
    {
        if (!onUpdate || taps == null) return;
        reactionFreezeTime -= Time.DeltaTime;
        if (reactionFreezeTime > 0f) return;

        if (isClimbingUp)
        {
            // The pause between wall jumps runs only while a tap would be taken.
            if (taps.CanJump()) climbingReactionFreezeTime -= Time.DeltaTime;
            if (climbingReactionFreezeTime <= 0f && taps.Jump())
            {
                reactionFreezeTime = PerfectClimbPause;
                climbingReactionFreezeTime = isPerfectClimbingUp ? 0f : GetClimbingDelay();
            }
            return;
        }

        if (!taps.Jump()) return;
        if (isDoubleJumpActive)
        {
            taps.SetDoubleJump(true);
            Invoke(PlayerJumpMethod, GetDoubleJumpDelay());
        }
        onUpdate = false;
    }

    /// <summary>The second tap of a double jump; the air-jump permission ends with it.</summary>
    public void PlayerJump()
    {
        if (taps == null) return;
        taps.Jump();
        taps.SetDoubleJump(false);
    }
}
