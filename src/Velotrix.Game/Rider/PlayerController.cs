using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One rider on the course, the player's or a computer rider's: it owns the body, the travel direction and
/// speeds, the state, laps and rank, moves the body each physics step and reads the tap each frame. Jumps, the
/// state machine, the course devices, the race owner, the standings, the HUD and the camera all act on the
/// rider through this class.
/// </summary>
public sealed class PlayerController : Behaviour
{
    // Free-motion tuning; devices scale these through the speed and jump factors.
    public const float DefaultGravity = 35f;          // units/s² × mass, added every physics step
    public const float DefaultClimbGravity = 12f;     // pull at the first touch of a wall slide
    public const float DefaultMoveSpeed = 9.5f;       // units/s along the travel direction
    public const float DefaultJumpPower = 19.5f;      // impulse of a ground jump
    public const float DefaultDoubleJumpPower = 0.65f; // factor on the jump power for the air jump

    /// <summary>How quickly the horizontal speed follows its target, per second.</summary>
    public const float SteeringRate = 3.3f;

    /// <summary>Delay added to the jump clock inside a force area, so jumps there are at least 1.1 s apart.</summary>
    public const float AreaJumpDelay = 1f;

    /// <summary>Time after the jump clock before another jump counts as a new one.</summary>
    public const float JumpedAfter = 0.1f;

    /// <summary>A wall touch damps the upward flight only this long after the last jump.</summary>
    public const float FirstTouchDelay = 0.2f;

    /// <summary>Share of the upward speed kept at the first touch of a wall.</summary>
    public const float FirstTouchDamping = 0.4f;

    /// <summary>Extra reach of the wall-stop ray beyond half the rider's width.</summary>
    public const float StopRayReach = 0.1f;

    /// <summary>The sideways launch keeps steering off at least this long, then until the rider lands.</summary>
    public const float MoveDisabledMinTime = 0.1f;

    /// <summary>Bike smoke shows above this horizontal speed on the ground.</summary>
    public const float SmokeSpeed = 0.1f;

    /// <summary>The visual pivot sits this share of its racing depth offset while dancing.</summary>
    public const float DanceOffsetShare = 0.2f;

    /// <summary>First wave of the hand in a force area, then between waves.</summary>
    public const float HandWaveDelay = 1f;
    public const float HandWaveInterval = 3f;

    /// <summary>A fire death ends the challenge this long after it.</summary>
    public const float FireDeathDelay = 1f;
    public const float FireDeathMusicFade = 0.5f;
    public const float FireDeathMusicVolume = 0.2f;
    public const int FireDeathRank = 3;

    /// <summary>Height of the head label above the head anchor.</summary>
    public const float HeadLabelHeight = 1f;

    /// <summary>Rope climbing above this speed factor plays the animation faster.</summary>
    public const float RopeAnimBase = 0.5f;

    /// <summary>Means "no fixed character for testing".</summary>
    public const string NoTestCharacter = "-1";

    // ---- Fields, as the scene object and the race set them ----

    public PlayerBase? curPlayerBase;
    public Transform? ParentTransform;
    public Transform? NavPoint;
    public PlayerState curPlayerState = PlayerState.OnGround;
    public GameMode curGameMode;
    public TriggerManager? CurTrigger;
    public float gravity = DefaultGravity;
    public float climbGravity = DefaultClimbGravity;
    public float moveSpeed = DefaultMoveSpeed;
    public float jumpPower = DefaultJumpPower;
    public float doubleJumpPower = DefaultDoubleJumpPower;
    public bool doubleJump = true;
    public string playerName = "";
    public Transform? CamTarget;
    public float zOffset;
    public float disabledGravity;
    public float climbTime;
    public float lastJumpTime;
    public float LastJumpPlayTime;
    public float areaSpeedMultiplier = 1f;
    public float areaJumpMultiplier = 1f;
    public bool IsInForceArea;
    public bool areaForceApplyed;
    public bool wallDirectionUpdate;
    public bool canInteraction;
    public float speedMultiplier = 1f;
    public int currentLapCount;
    public string activeCharacterId = "";
    public string TestCharacterId = NoTestCharacter;
    public string activeBikeId = "";
    public List<IStopControl> controls = new();
    public bool moveForceDisabled;
    public bool doubleJumped;
    public bool isGamePlaying;
    public bool isPlayerActive;
    public bool IsUpdateRank;
    public Vector3 moveDirection = Vector3.UnitX;
    public Rigidbody? rigid;
    public Animator? currentAnim;
    public StateManager? stateManager;
    public JumpManager? jumpManager;
    public PlatformBase? lastPlatform;
    public ForceArea? LastForceArea;
    public FlipPlatform? LastFlipPlatform;
    public float FlipPlatformTime;
    public Coroutine? moveForceCoroutine;
    public float moveDisabledTime;
    public bool isAIPlayer;
    public AIPlayerNew? aiPlayer;
    public LayerMask groundLayerMask = new((1 << GameLayers.Ground) | (1 << GameLayers.Road));
    public int playerID;

    /// <summary>Raised each time any rider completes a lap.</summary>
    public static event Action<PlayerController>? LapFinishedEvent;

    public int playerRank = 1;
    public List<Vector3> path = new();
    public PlayerHeadInfo? HeadInfo;
    public bool IsTestAI;
    public bool IsStopHeadinfo;

    private Coroutine? forceAreaCoroutine;

    // Managers the rider meets every frame (taps, ranks), taken when it starts.
    private GameManager? game;
    private UIManager? screens;
    private GameSettingManager? settings;
    private bool subscribed;
    private Void_None_Delegate? firstFrameLooks;

    /// <summary>Drops every lap handler (a boot starts with none).</summary>
    public static void ResetEvents() => LapFinishedEvent = null;

    private static float Now => Time.GameTime;

    // ---- Lifecycle ----

    protected override void Awake()
    {
        curPlayerState = PlayerState.OnGround;
        rigid = GetComponent<Rigidbody>();
        stateManager = GetComponent<StateManager>();
        jumpManager = GetComponent<JumpManager>();
        controls.Clear();
        GameObject.GetComponents(controls);
        if (curPlayerBase == null) curPlayerBase = GetComponentInChildren<PlayerBase>(true);
        if (aiPlayer == null) aiPlayer = GetComponent<AIPlayerNew>();
    }

    protected override void Start()
    {
        game = GameManager.Instance;
        screens = UIManager.Instance;
        settings = GameSettingManager.Instance;
        firstFrameLooks = ShowLooksAtEndOfFrame;
        var handler = BasicCoroutineHandler.Instance;
        if (handler != null) handler.WaitForEndOfFrame(firstFrameLooks);
        else StartCoroutine(EndOfFirstFrame());

        if (aiPlayer == null) aiPlayer = GetComponent<AIPlayerNew>();
        if (aiPlayer != null)
        {
            doubleJump = false;
            isAIPlayer = true;
        }
        else if (settings?.TestAllAI == true)
        {
            aiPlayer = GameObject.AddComponent<AIPlayerNew>();
            doubleJump = false;
            isAIPlayer = true;
            IsTestAI = true;
        }
        else
        {
            doubleJump = true;
            isAIPlayer = false;
        }

        GameManager.StartSearchingEvent += OnSearchStarted;
        GameManager.GameStartedEvent += OnGameStarted;
        GameManager.GameFinishedEvent += OnGameFinished;
        GameManager.LevelCreatedEvent += OnLevelCreated;
        subscribed = true;
    }

    private IEnumerator EndOfFirstFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        ShowLooksAtEndOfFrame();
    }

    private void ShowLooksAtEndOfFrame()
    {
        if (!IsAlive) return;
        UpdateCharacter();
        UpdatePlayerPosition();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        GameManager.StartSearchingEvent -= OnSearchStarted;
        GameManager.GameStartedEvent -= OnGameStarted;
        GameManager.GameFinishedEvent -= OnGameFinished;
        GameManager.LevelCreatedEvent -= OnLevelCreated;
        subscribed = false;
    }

    // ---- Frame and physics steps ----

    protected override void Update()
    {
        if (!isGamePlaying) return;
        if (Input.Tap && !isAIPlayer && curGameMode != GameMode.tutorial) Jump();
        stateManager?.UpdatePlayerState();
        if (isAIPlayer && aiPlayer != null) aiPlayer.MyUpdate();

        var velocity = rigid != null ? rigid.Velocity : Vector3.Zero;
        curPlayerBase?.SetBikeSmokeState(curPlayerState == PlayerState.OnGround && MathF.Abs(velocity.X) > SmokeSpeed);
        if (RiderStates.Of(curPlayerState).IsSteered) UpdateRotation();
        currentAnim?.SetFloat(RiderAnim.Float.YVelocity, velocity.Y);
    }

    protected override void FixedUpdate()
    {
        if (!isGamePlaying || rigid == null) return;
        if (moveForceDisabled)
        {
            rigid.AddForce(-Vector3.UnitY * disabledGravity, ForceMode.Force);
            return;
        }
        switch (RiderStates.Of(curPlayerState).Motion)
        {
            case RiderMotion.Steered:
                rigid.AddForce(-Vector3.UnitY * GetGravity(), ForceMode.Force);
                float targetX = moveDirection.X * moveSpeed * speedMultiplier;
                var v = rigid.Velocity;
                float t = Math.Clamp(Time.FixedDeltaTime * SteeringRate, 0f, 1f);
                // Only X is steered; Y is left to gravity and impulses, and the rider stays on the course plane.
                rigid.Velocity = new Vector3(MathUtil.Lerp(v.X, targetX, t), v.Y, 0f);
                break;
            case RiderMotion.AlongDevice:
                rigid.Velocity = moveDirection * moveSpeed * speedMultiplier;
                break;
            // Carried by the device: its control moves the rider.
        }
    }

    // ---- Race events ----

    /// <summary>A new race is being matched: dress the rider.</summary>
    public void OnSearchStarted() => UpdateCharacter();

    /// <summary>The course is built: reset, freeze and face the start.</summary>
    public void OnLevelCreated(Level level)
    {
        if (!isPlayerActive) return;
        ResetPlayer();
        if (rigid != null)
        {
            rigid.IsKinematic = true;
            rigid.CollisionDetection = CollisionDetectionMode.Discrete;
        }
        moveDirection = level.GetStartDirection();
        currentAnim?.Play(RiderAnim.State.Idle);
    }

    /// <summary>The countdown is over: ride.</summary>
    public void OnGameStarted(Level level)
    {
        if (!isPlayerActive) return;
        if (rigid != null)
        {
            rigid.IsKinematic = false;
            rigid.CollisionDetection = CollisionDetectionMode.Continuous;
        }
        isGamePlaying = true;
        if (GameManager.Instance != null) curGameMode = GameManager.Instance.curGameMode;
        currentAnim?.SetTrigger(RiderAnim.Trigger.Start);
        moveDirection = level.GetStartDirection();
    }

    /// <summary>A continued challenge: revive exactly as at a start.</summary>
    public void OnGameContinue(Level level) => OnGameStarted(level);

    /// <summary>The race is over; the player's rider tells the roster how it did in an elimination race.</summary>
    public void OnGameFinished(GameMode gameMode, int userScore)
    {
        if (!isPlayerActive || isAIPlayer || gameMode != GameMode.battleRoyale) return;
        AIManager.Instance?.RaceFinished(userScore);
    }

    /// <summary>Joins the current race.</summary>
    public void SetActivePlayer()
    {
        isPlayerActive = true;
        if (currentAnim != null) currentAnim.GameObject.SetActive(true);
    }

    /// <summary>Leaves the current race: no longer racing, the character hidden.</summary>
    public void DeActivePlayer()
    {
        isGamePlaying = false;
        isPlayerActive = false;
        if (currentAnim != null) currentAnim.GameObject.SetActive(false);
    }

    public bool PlayerIsActive() => isPlayerActive;

    /// <summary>Racing, and so alive.</summary>
    public bool IsPlayerAlive() => isGamePlaying;

    /// <summary>Faces the rider along the course start.</summary>
    public void SetStartDirection(Vector3 direction)
    {
        moveDirection = direction;
        UpdateRotation();
    }

    /// <summary>Puts the rider back to its starting values, off every device and out of every force area.</summary>
    public void ResetPlayer()
    {
        for (int i = 0; i < controls.Count; i++) controls[i].StopControl();
        StopAllCoroutines();
        moveForceCoroutine = null;
        forceAreaCoroutine = null;
        ResetTrigger();
        ResetAnimation();
        Transform.SetParent(null, true);
        ResetVelocity();
        Transform.Rotation = Quaternion.Identity;
        curPlayerState = PlayerState.OnGround;
        ResetAreaForce();
        curPlayerBase?.HideParticleEffect();
        UpdatePlayerPosition();
        gravity = DefaultGravity;
        climbGravity = DefaultClimbGravity;
        moveSpeed = DefaultMoveSpeed;
        jumpPower = DefaultJumpPower;
        speedMultiplier = 1f;
        currentLapCount = 0;
        doubleJumpPower = DefaultDoubleJumpPower;
        isGamePlaying = false;
        moveForceDisabled = false;
        doubleJumped = false;
        wallDirectionUpdate = false;
        canInteraction = true;
        IsUpdateRank = true;
    }

    /// <summary>Eliminated: reset, the character vanishes in a burst and its HUD row greys.</summary>
    public void Die()
    {
        DieLooks();
        UIManager.Instance?.uigame?.SetDie(this, playerRank);
    }

    /// <summary>Burnt by fire: as an elimination; the player's rider then loses the challenge.</summary>
    public void ShowDie()
    {
        DieLooks();
        // Only the player's rider ends the race; a computer rider that burns is simply out.
        if (!isAIPlayer) StartCoroutine(ChallengeShowDie());
    }

    private void DieLooks()
    {
        ResetPlayer();
        if (currentAnim != null) currentAnim.GameObject.SetActive(false);
        var at = ParentTransform != null ? ParentTransform.Position : Transform.Position;
        ParticleManager.Instance?.PlayDieFx(at);
        HideHeadInfo();
    }

    private IEnumerator ChallengeShowDie()
    {
        yield return new WaitForSeconds(FireDeathDelay);
        var audio = AudioManager.Instance;
        audio?.StopBGM(FireDeathMusicFade, FireDeathMusicVolume);
        audio?.PlayFailureSound();
        GameManager.RaiseGameFinished(GameMode.challenge, FireDeathRank);
    }

    /// <summary>The player's finish: reset, and on a win the dance of the chosen trick.</summary>
    public void FinishRace(bool winState)
    {
        if (!winState)
        {
            ResetPlayer();
            return;
        }
        UIManager.Instance?.uigame?.HideEliminate();
        ResetPlayer();
        ResetAnimOffset();
        if (curGameMode == GameMode.fixedLap) FinishSetTrigger();
        var trick = DataManager.GetTricksDataById(PlayerPrefsManager.GetCurTrick());
        Dance(trick?.DanceType ?? 0);
    }

    /// <summary>A computer rider's finish: reset, and on a win a dance of a random trick.</summary>
    public void FinishGame(bool isWin)
    {
        ResetPlayer();
        if (!isWin) return;
        ResetAnimOffset();
        var tricks = DataManager.GetTricksDataList();
        int dance = tricks != null && tricks.Count > 0 ? tricks[GameRandom.Range(0, tricks.Count)].DanceType : 0;
        Dance(dance);
    }

    private void Dance(int danceType)
    {
        if (currentAnim == null) return;
        currentAnim.SetFloat(RiderAnim.Float.DanceType, moveDirection.X > 0f ? danceType : -danceType);
        currentAnim.SetTrigger(RiderAnim.Trigger.Dance);
    }

    public void SetInteractionState(bool state) => canInteraction = state;

    public bool GetInteractionState() => canInteraction;

    /// <summary>Passes a difficulty to the computer driver.</summary>
    public void SetAIHardness(int hardness)
    {
        if (aiPlayer == null)
        {
            Log.Warning("ai player script is null");
            return;
        }
        aiPlayer.SetAIHardnessLevel(hardness);
    }

    // ---- Head label ----

    /// <summary>Names the rider and shows the name over its head.</summary>
    public void SetPlayer(string playerNameString)
    {
        playerName = playerNameString;
        ShowHeadName();
    }

    public void ShowHeadName() => HeadInfo?.ShowName(playerName, isAIPlayer);

    public void HideHeadName() => HeadInfo?.HideName();

    /// <summary>Stops following the rank and hides the label.</summary>
    public void HideHeadInfo()
    {
        IsUpdateRank = false;
        HeadInfo?.Hide();
    }

    /// <summary>Hides the label during a back flip.</summary>
    public void HeadInfoStop()
    {
        IsStopHeadinfo = true;
        HeadInfo?.Hide();
    }

    /// <summary>Shows the label again if a back flip hid it.</summary>
    public void HeadInfoReset()
    {
        if (!IsStopHeadinfo) return;
        IsStopHeadinfo = false;
        HeadInfo?.Reset();
    }

    // ---- Rank and laps ----

    /// <summary>The standings' new rank for this rider; in an elimination race also its head mark and HUD row.</summary>
    public void UpdateRank(int rank)
    {
        var hud = screens?.uigame;
        if (!isGamePlaying)
        {
            hud?.UpdateRank(this, playerRank);
            return;
        }
        playerRank = rank;
        if (curGameMode != GameMode.battleRoyale) return;
        if (IsUpdateRank)
        {
            if (curPlayerState != PlayerState.OnAir) HeadInfoReset();
            int live = game?.GetLivePlayerCount() ?? 0;
            if (rank == 1) HeadInfo?.SetCrown();
            else if (rank == live) HeadInfo?.SetSkull();
            else HeadInfo?.DisableRankMarks();
            if (rank == live && settings?.showEliminatePlayer == true)
                screens?.SetEliminatePlayer(playerName);
        }
        hud?.UpdateRank(this, rank);
    }

    public void SetPlayerRank(int rank) => playerRank = rank;

    public int GetLapCount() => currentLapCount;

    /// <summary>Keeps the last course path the standings measured for this rider.</summary>
    public void UpdatePlayerPath(List<Vector3> newPath)
    {
        path.Clear();
        path.AddRange(newPath);
    }

    private int LapCount => game?.lapCount ?? int.MaxValue;

    /// <summary>The rider crossed the finish line in the finish direction.</summary>
    public void OnLapFinished(LevelFinish levelFinish)
    {
        var settings = GameSettingManager.Instance;
        if (settings != null && (settings.TestAI || settings.TestAllAI)) return;
        currentLapCount++;
        int laps = LapCount;
        if (currentLapCount >= laps) curPlayerBase?.SetBikeColliderState(false);
        if (curGameMode == GameMode.battleRoyale)
        {
            UpdateKey();
            if (currentLapCount == 1 && !isAIPlayer && UIManager.Instance != null) UIManager.Instance.FirstLoopRank = playerRank;
        }
        LapFinishedEvent?.Invoke(this);
        if (!isAIPlayer && curGameMode == GameMode.fixedLap) UIManager.Instance?.uigame?.SetLapCount(currentLapCount, laps);
    }

    /// <summary>Shows the course key when the player's rider starts its last lap.</summary>
    public void UpdateKey()
    {
        if (isAIPlayer || LapCount != currentLapCount + 1) return;
        GameManager.Instance?.ShowKey();
    }

    /// <summary>A key or challenge letter touched by the rider.</summary>
    public void EatKey(Key curkey)
    {
        if (curkey.IsLetterKey)
        {
            GameManager.Instance?.currentLevel?.EatLetterKey(this, curkey);
            return;
        }
        if (LapCount == currentLapCount + 1) GameManager.Instance?.EatKey(this, curkey);
    }

    // ---- Trigger volume ----

    /// <summary>The rider's trigger volume registers itself.</summary>
    public void InitTrigger(TriggerManager trigger) => CurTrigger = trigger;

    /// <summary>Puts the trigger volume back on the rider root.</summary>
    public void ResetTrigger()
    {
        if (CurTrigger == null) return;
        var t = CurTrigger.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    /// <summary>Hangs the trigger volume on the bike's centre (the dancing winner of the bonus course).</summary>
    public void FinishSetTrigger()
    {
        if (CurTrigger == null || curPlayerBase?.BikeCenterPoint == null) return;
        CurTrigger.Transform.SetParent(curPlayerBase.BikeCenterPoint, false);
        CurTrigger.Transform.LocalPosition = Vector3.Zero;
    }

    // ---- Shows and looks ----

    /// <summary>Standing still for menus and shows.</summary>
    public void SetShowState()
    {
        if (ParentTransform != null) ParentTransform.LocalRotation = Quaternion.Identity;
        currentAnim?.Play(RiderAnim.State.Idle);
    }

    /// <summary>Riding on the spot for menus and shows.</summary>
    public void SetRunState()
    {
        if (ParentTransform != null) ParentTransform.LocalRotation = Quaternion.Identity;
        currentAnim?.Play(RiderAnim.State.Run);
    }

    /// <summary>Chooses and shows the character and bike, and takes a head label if it has none.</summary>
    public void UpdateCharacter()
    {
        Wear(GetCharacterId(TestCharacterId), GetBikeId());
        if (HeadInfo == null)
        {
            var label = ToolsManager.Instance?.GetHeadInfo();
            if (label != null)
            {
                HeadInfo = label.GetComponent<PlayerHeadInfo>();
                var billboard = label.GetComponent<BillBoard>();
                if (billboard != null && curPlayerBase != null)
                {
                    billboard.BindObj = curPlayerBase.HeadPoint;
                    billboard.DeltaHeight = HeadLabelHeight;
                }
                HeadInfo?.Reset();
            }
        }
        else HeadInfo.Reset();
        curPlayerBase?.SetBikeColliderState(true);
    }

    /// <summary>Shows this character on this bike.</summary>
    public void Wear(string characterId, string bikeId)
    {
        activeCharacterId = characterId;
        activeBikeId = bikeId;
        if (curPlayerBase == null) return;
        curPlayerBase.ShowPlayerCharacter(activeCharacterId);
        curPlayerBase.ShowBikeSkin(activeBikeId);
        currentAnim = curPlayerBase.GetAnim();
        if (currentAnim != null) currentAnim.GameObject.SetActive(true);
    }

    /// <summary>The character to show: the fixed one, else the roster's (computer) or the saved one (player).</summary>
    public string GetCharacterId(string characID)
    {
        if (characID != NoTestCharacter) return characID;
        if (isAIPlayer && !IsTestAI) return AIManager.Instance?.GetCharacterId() ?? PlayerPrefsManager.GetCurPlayerSkin();
        return PlayerPrefsManager.GetCurPlayerSkin();
    }

    /// <summary>The bike to show: the roster's (computer) or the saved one (player).</summary>
    public string GetBikeId()
    {
        if (isAIPlayer && !IsTestAI) return AIManager.Instance?.GetBikeId() ?? PlayerPrefsManager.GetCurBikeSkin();
        return PlayerPrefsManager.GetCurBikeSkin();
    }

    // ---- Motion operations ----

    /// <summary>The tap: a jump unless every lap is done.</summary>
    public bool Jump()
    {
        if (currentLapCount >= LapCount || jumpManager == null) return false;
        return jumpManager.Jump();
    }

    /// <summary>Whether a tap now could make a jump.</summary>
    public bool CanJump()
    {
        if (curPlayerState == PlayerState.OnZipline) return false;
        if (curPlayerState == PlayerState.OnAir && (!doubleJump || doubleJumped)) return false;
        return true;
    }

    public PlayerState GetState() => curPlayerState;

    public void UpdateState(PlayerState state) => curPlayerState = state;

    /// <summary>
    /// A device control takes the rider into its state: a force area applied till now is lifted, the state's pose
    /// flag goes on and the device is not grabbed again until the rider touches ground or a wall.
    /// </summary>
    public void EnterDevice(PlayerState deviceState, PlatformBase? device)
    {
        ResetAreaForce();
        curPlayerState = deviceState;
        var pose = RiderStates.Of(deviceState).PoseFlag;
        if (pose != null) SetAnimBool(pose, true);
        lastPlatform = device;
    }

    /// <summary>The device control lets the rider go: the device's pose flag goes off and the rider is in <paramref name="next"/>.</summary>
    public void LeaveDevice(PlayerState deviceState, PlayerState next)
    {
        var pose = RiderStates.Of(deviceState).PoseFlag;
        if (pose != null) SetAnimBool(pose, false);
        curPlayerState = next;
    }

    public Vector3 GetMoveDirection() => moveDirection;

    public void SetMoveDirection(Vector3 newDirection) => moveDirection = newDirection;

    public void ReverseMoveDirection() => moveDirection = -moveDirection;

    public Rigidbody? GetRigidbody() => rigid;

    /// <summary>Pushes the body, only while racing.</summary>
    public void AddForce(Vector3 forceDirection, ForceMode mode)
    {
        if (isGamePlaying) rigid?.AddForce(forceDirection, mode);
    }

    public void ResetVelocity()
    {
        if (rigid != null) rigid.Velocity = Vector3.Zero;
    }

    /// <summary>Full base speed along the travel direction and no vertical speed.</summary>
    public void ResetYVelocity()
    {
        if (rigid == null) return;
        rigid.Velocity = new Vector3(moveSpeed * moveDirection.X, 0f, rigid.Velocity.Z);
    }

    public float GetJumpPower() => jumpPower;

    public void UpdateJumpPower(float jumpvalue) => jumpPower *= jumpvalue;

    public void ResetJumpPower() => jumpPower = DefaultJumpPower;

    public bool GetDoubleJump() => doubleJump;

    public void SetDoubleJump(bool canDoubleJump) => doubleJump = canDoubleJump;

    public bool IsDoubleJumped() => doubleJumped;

    public void SetDoubleJumpState(bool newState) => doubleJumped = newState;

    public float GetDoubleJumpPower() => doubleJumpPower;

    public float GetMoveSpeed() => moveSpeed;

    public float GetSpeedMultiplier() => speedMultiplier;

    /// <summary>Multiplies in a device's speed factor; a force area applied till now is lifted first.</summary>
    public void UpdateSpeedMultiplier(float multiplier)
    {
        if (areaForceApplyed) ResetAreaForce();
        speedMultiplier *= multiplier;
    }

    /// <summary>Back to exactly the base speed.</summary>
    public void ResetSpeed()
    {
        if (areaForceApplyed) ResetAreaForce();
        speedMultiplier = 1f;
    }

    /// <summary>On landing: no device may leave the rider slower or weaker than its base values.</summary>
    public void CheckSpeed()
    {
        speedMultiplier = MathF.Max(speedMultiplier, 1f);
        jumpPower = MathF.Max(jumpPower, DefaultJumpPower);
    }

    /// <summary>A force area slows the rider and weakens its jumps until it is lifted; a second area meanwhile does nothing.</summary>
    public void ApplyAreaForce(float multiplier, float jumpMultiplier, bool iswallDirectionUpdate, ForceArea? newforcearea)
    {
        if (areaForceApplyed) return;
        if (!isAIPlayer && newforcearea != null && newforcearea != LastForceArea && newforcearea.ForceAreaType == ForceArea.EntryCountingType)
            GameManager.Instance?.CurMissionManager?.UpdateMissionValue(MISSIONTYPE.AREAFORCE_PLATFORM, 1);
        LastForceArea = newforcearea;
        curPlayerBase?.SetHanFxState(true);
        if (newforcearea != null && newforcearea.IsShowForceAnima)
        {
            currentAnim?.SetInteger(RiderAnim.Int.RunType, 1);
            if (forceAreaCoroutine != null) StopCoroutine(forceAreaCoroutine);
            forceAreaCoroutine = StartCoroutine(ForceAreaUpdate());
        }
        // No air jump while pushing through the wind.
        doubleJumped = true;
        areaSpeedMultiplier = multiplier;
        areaJumpMultiplier = jumpMultiplier;
        IsInForceArea = true;
        areaForceApplyed = true;
        wallDirectionUpdate = iswallDirectionUpdate;
        speedMultiplier *= multiplier;
        jumpPower *= jumpMultiplier;
    }

    private IEnumerator ForceAreaUpdate()
    {
        yield return new WaitForSeconds(HandWaveDelay);
        while (true)
        {
            currentAnim?.SetTrigger(RiderAnim.Trigger.CaHan);
            currentAnim?.SetInteger(RiderAnim.Int.Hand, moveDirection.X > 0f ? 1 : -1);
            yield return new WaitForSeconds(HandWaveInterval);
        }
    }

    /// <summary>Lifts the applied force area: its factors are divided out again.</summary>
    public void ResetAreaForce()
    {
        if (!areaForceApplyed) return;
        areaForceApplyed = false;
        speedMultiplier /= areaSpeedMultiplier;
        jumpPower /= areaJumpMultiplier;
        if (forceAreaCoroutine != null) StopCoroutine(forceAreaCoroutine);
        forceAreaCoroutine = null;
        wallDirectionUpdate = false;
        IsInForceArea = false;
        curPlayerBase?.SetHanFxState(false);
        currentAnim?.SetInteger(RiderAnim.Int.RunType, 0);
        currentAnim?.SetInteger(RiderAnim.Int.Hand, 0);
        LastForceArea = null;
    }

    public bool IsAreaForceApplyed() => areaForceApplyed;

    public bool GetInForceArea() => IsInForceArea;

    /// <summary>The rider's volume left the force area (its factors stay until the rider lands outside one).</summary>
    public void LevelForceArea() => IsInForceArea = false;

    public bool GetWallDirectionState() => wallDirectionUpdate;

    public ForceArea? GetLastForceArea() => LastForceArea;

    /// <summary>Suspends steering and normal gravity until the rider is off the air again.</summary>
    public void DisableMoveForce(float newGravity)
    {
        disabledGravity = newGravity;
        moveForceDisabled = true;
        moveDisabledTime = Now;
        if (moveForceCoroutine != null) StopCoroutine(moveForceCoroutine);
        moveForceCoroutine = StartCoroutine(WaitGround());
    }

    /// <summary>Suspends steering with the rider's own gravity.</summary>
    public void DisableMoveForce() => DisableMoveForce(gravity);

    private IEnumerator WaitGround()
    {
        while (curPlayerState == PlayerState.OnAir || Now - moveDisabledTime <= MoveDisabledMinTime)
            yield return null;
        moveForceDisabled = false;
        moveForceCoroutine = null;
    }

    /// <summary>Starts the jump clock; inside a force area the next jump waits a second longer.</summary>
    public void UpdateLastJumpTime()
    {
        float now = Now;
        lastJumpTime = areaForceApplyed ? now + AreaJumpDelay : now;
        LastJumpPlayTime = now;
    }

    public float GetLastJumpTime() => lastJumpTime;

    public float GetLastJumpPlayTime() => LastJumpPlayTime;

    /// <summary>Long enough since the jump clock for a new jump.</summary>
    public bool IsJumped() => Now - lastJumpTime > JumpedAfter;

    /// <summary>A wall slide begins now.</summary>
    public void UpdateClimbTime() => climbTime = Now;

    /// <summary>The downward pull: growing on a wall slide, else the free-motion gravity.</summary>
    public float GetGravity()
    {
        if (curPlayerState == PlayerState.ClimbingDown)
            return climbGravity + (Now - climbTime) * climbGravity * 2f;
        return gravity;
    }

    /// <summary>The first touch of a wall damps an upward flight.</summary>
    public void CheckFirstTouch()
    {
        if (curPlayerState != PlayerState.OnAir || Now - lastJumpTime <= FirstTouchDelay || rigid == null) return;
        var v = rigid.Velocity;
        rigid.Velocity = new Vector3(v.X, v.Y * FirstTouchDamping, v.Z);
    }

    /// <summary>A rider standing against a wall stops dead before it jumps.</summary>
    public void CheckStopped()
    {
        var origin = Transform.Position + Vector3.UnitY * (GameDefine.CollHeight * 0.5f);
        float reach = Transform.LocalScale.X * 0.5f + StopRayReach;
        if (Physics.Raycast(origin, moveDirection, reach, groundLayerMask) && curPlayerState == PlayerState.OnGround)
            ResetVelocity();
    }

    public PlatformBase? GetLastPlatform() => lastPlatform;

    public void SetLastPlatform(PlatformBase? usedPlaftorm) => lastPlatform = usedPlaftorm;

    public void ResetLastPlatform() => lastPlatform = null;

    /// <summary>Remembers the flip platform touched and when (time since the course loaded).</summary>
    public void SetFlipPlatform(FlipPlatform flipP)
    {
        LastFlipPlatform = flipP;
        FlipPlatformTime = Time.TimeSinceLevelLoad;
    }

    public FlipPlatform? GetLastFlipPlatform() => LastFlipPlatform;

    public float GetFlipPlatformTime() => FlipPlatformTime;

    /// <summary>A trampoline launch, only while racing.</summary>
    public void TrampolineJump(Vector3 jumpDirection, JumpType jumptype)
    {
        if (isGamePlaying) jumpManager?.TrampolineJump(jumpDirection, jumptype);
    }

    /// <summary>The air-jump effect at the rider's effect point.</summary>
    public void ShowJumpFx()
    {
        var at = curPlayerBase?.SuccessPoint != null ? curPlayerBase.SuccessPoint.Position : Transform.Position;
        ParticleManager.Instance?.ShowJumpFx(at);
    }

    // ---- Pivot and animator ----

    /// <summary>Faces the model along the travel direction.</summary>
    public void UpdateRotation()
    {
        if (ParentTransform == null) return;
        ParentTransform.LocalRotation = moveDirection.X < 0f ? MathUtil.FromEuler(0f, 180f, 0f) : Quaternion.Identity;
    }

    public void UpdateRotationAngle(Vector3 angle)
    {
        if (ParentTransform != null) ParentTransform.LocalEulerAngles = angle;
    }

    /// <summary>The model at its racing depth.</summary>
    public void UpdatePlayerPosition() => SetPivotDepth(zOffset);

    /// <summary>The model nearer the course line, for the dance.</summary>
    public void ResetAnimOffset() => SetPivotDepth(zOffset * DanceOffsetShare);

    private void SetPivotDepth(float z)
    {
        if (ParentTransform == null) return;
        var p = ParentTransform.LocalPosition;
        ParentTransform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>The model shown and back on the pivot's origin.</summary>
    public void ResetAnimaPos()
    {
        if (currentAnim != null) currentAnim.GameObject.SetActive(true);
        if (ParentTransform != null) ParentTransform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Every pose flag off and the reset trigger.</summary>
    public void ResetAnimation()
    {
        var a = currentAnim;
        if (a == null) return;
        a.Speed = 1f;
        // Every pose flag, the device ones included, goes off.
        var flags = RiderAnim.Bool.All;
        for (int i = 0; i < flags.Length; i++) a.SetBool(flags[i], false);
        a.SetInteger(RiderAnim.Int.RunType, 0);
        a.SetInteger(RiderAnim.Int.Hand, 0);
        a.SetTrigger(RiderAnim.Trigger.Finish);
    }

    /// <summary>On a rope the animation follows the climbing speed.</summary>
    public void SetAnimaSpeed(string name, float speed)
    {
        if (name != RiderAnim.RopeSpeed || currentAnim == null) return;
        currentAnim.Speed = speed > RopeAnimBase ? (speed - RopeAnimBase) * 2f + 1f : 1f;
    }

    public void ResetAnimaSpeed()
    {
        if (currentAnim != null) currentAnim.Speed = 1f;
    }

    public void PlayAnim(string name, int layer, float time) => currentAnim?.Play(name, layer, time);

    public void SetAnimBool(string name, bool value) => currentAnim?.SetBool(name, value);

    public void SetAnimInt(string name, int value) => currentAnim?.SetInteger(name, value);

    // ---- Camera ----

    /// <summary>Where the camera looks ahead: back down a wall, further ahead on a pole.</summary>
    public Vector3 GetCamDirection()
    {
        return curPlayerState switch
        {
            PlayerState.ClimbingUp or PlayerState.ClimbingDown => -moveDirection,
            PlayerState.OnPole => moveDirection * 1.5f,
            _ => moveDirection,
        };
    }

    public Vector3 GetCamTarget() => CamTarget != null ? CamTarget.Position : Transform.Position;
}
