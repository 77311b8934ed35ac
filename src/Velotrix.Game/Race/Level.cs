using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The root of a course: its markers (start, finish, key point, check points), its standings ranker, the
/// challenge letters, and the rules of the course key. While a race runs it drives the standings (elimination)
/// or the progress bar (challenge) every frame.
/// </summary>
public sealed class Level : Behaviour
{
    /// <summary>Resource of the course key.</summary>
    public const string KeyResource = "Prefabs/Items/Key";

    /// <summary>Height of the key's bob above its point.</summary>
    public const float KeyBobHeight = 0.5f;

    /// <summary>Duration of one way of the key's bob.</summary>
    public const float KeyBobTime = 0.5f;

    /// <summary>Stages whose key marks the game keeps (0 to this − 1).</summary>
    public const int KeyStages = 5;

    /// <summary>Keys a player can hold.</summary>
    public const int MaxKeys = 3;

    /// <summary>Where riders are placed; its forward direction is the riders' start direction.</summary>
    public Transform? startPostion;

    /// <summary>The finish point: destination of the standings' distances and height reference of the challenge win.</summary>
    public Transform? finishPostion;

    /// <summary>The course's standings ranker; may be absent.</summary>
    public NavMeshManager? navMesh;

    /// <summary>The race on this course is running.</summary>
    public bool isGamePlaying;

    /// <summary>The active riders, taken when the course starts.</summary>
    public List<PlayerController> players = new();

    /// <summary>Where the key is placed; may be absent.</summary>
    public Transform? keyPoint;

    /// <summary>The key object, created on first use.</summary>
    public GameObject? KeyEnableObj;

    /// <summary>A key lies on the course in this race and has not been taken.</summary>
    public bool IsCanShowKey;

    /// <summary>Computer riders may double-jump on this course.</summary>
    public bool IsAICanDoubleJump;

    /// <summary>Restart points for continuing a challenge.</summary>
    public List<Transform> CheckPointList = new();

    /// <summary>The letter pickups of a challenge course, in letter order.</summary>
    public List<Key> LetterKeysList = new();

    /// <summary>Challenge course length along x, start to finish.</summary>
    public float AllDis;

    /// <summary>Letters collected in this race, bit i for letter i.</summary>
    public int curLetterValue;

    /// <summary>The challenge progress along x as last measured (not clamped: below 0 behind the start, past 1 beyond the finish).</summary>
    public float CurProgress;

    private bool subscribed;

    // Taken when the course starts: the race reads them every frame.
    private GameManager? owner;
    private UIGame? hud;

    /// <summary>The start marker's position.</summary>
    public Vector3 GetStartPosition() => startPostion != null ? startPostion.Position : Transform.Position;

    /// <summary>The start marker's forward direction.</summary>
    public Vector3 GetStartDirection() => startPostion != null ? startPostion.Forward : Vector3.UnitX;

    protected override void Start()
    {
        owner = GameManager.Instance;
        hud = UIManager.Instance?.uigame;
        players.Clear();
        if (owner != null) owner.GetActivePlayers(players);
        if (navMesh != null && finishPostion != null) navMesh.InitNavNesh(players, finishPostion.Position);
        GameManager.GameStartedEvent += OnGameStarted;
        GameManager.GameFinishedEvent += OnGameFinished;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        isGamePlaying = false;
        if (!subscribed) return;
        GameManager.GameStartedEvent -= OnGameStarted;
        GameManager.GameFinishedEvent -= OnGameFinished;
        subscribed = false;
    }

    /// <summary>Race start: the course runs; computer riders get the course's air-jump permission.</summary>
    public void OnGameStarted(Level level)
    {
        if (level != this) return;
        isGamePlaying = true;
        for (int i = 0; i < players.Count; i++)
            if (players[i].isAIPlayer) players[i].SetDoubleJump(IsAICanDoubleJump);
        if (GameManager.Instance?.curGameMode != GameMode.challenge) return;
        if (startPostion != null && finishPostion != null) AllDis = MathF.Abs(startPostion.Position.X - finishPostion.Position.X);
        CheckShowLetterKey();
        curLetterValue = 0;
        CurProgress = 0f;
    }

    /// <summary>A continued challenge runs again.</summary>
    public void OnGameContinue() => isGamePlaying = true;

    private void OnGameFinished(GameMode mode, int rank)
    {
        isGamePlaying = false;
        if (mode == GameMode.battleRoyale && navMesh != null) navMesh.FinishUpdateRanks();
    }

    protected override void Update()
    {
        if (!isGamePlaying || owner == null) return;
        if (owner.curGameMode == GameMode.battleRoyale)
        {
            if (navMesh != null) navMesh.UpdateRanks();
        }
        else if (owner.curGameMode == GameMode.challenge && AllDis > 0f && finishPostion != null)
        {
            var rider = owner.GetPlayer();
            if (rider == null) return;
            CurProgress = 1f - MathF.Abs(finishPostion.Position.X - rider.Transform.Position.X) / AllDis;
            hud?.UpdateProgress(CurProgress);
        }
    }

    /// <summary>The nearest check point behind a rider in the riding direction, or null when there is none.</summary>
    public Transform? GetNearCheckPoint(Transform curTra)
    {
        if (startPostion == null || finishPostion == null) return null;
        bool towardsPlusX = startPostion.Position.X < finishPostion.Position.X;
        float x = curTra.Position.X;
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < CheckPointList.Count; i++)
        {
            var point = CheckPointList[i];
            if (point == null) continue;
            float px = point.Position.X;
            bool behind = towardsPlusX ? px < x : px > x;
            if (!behind) continue;
            float distance = MathF.Abs(x - px);
            if (distance <= bestDistance)
            {
                bestDistance = distance;
                best = point;
            }
        }
        return best;
    }

    /// <summary>Decides once per race whether a key lies on this course.</summary>
    public bool CheckShowKey()
    {
        IsCanShowKey = false;
        if (GameSettingManager.Instance?.ShowKey == true)
        {
            IsCanShowKey = true;
            return true;
        }
        if (PlayerPrefsManager.GetKeyNum() > MaxKeys - 1) return false;
        bool stageHasKey = GameManager.Instance?.curGameMode == GameMode.battleRoyale && StageHasKey(SeasonManager.CurrentSeason, SeasonManager.CurrentStage);
        int season = SeasonManager.CurrentSeason;
        if (PlayerPrefsManager.GetKeyMaxLevel() < season)
        {
            PlayerPrefsManager.SetKeyMaxLevel(season);
            PlayerPrefsManager.ClearKeyStage();
            IsCanShowKey = stageHasKey;
        }
        else
        {
            IsCanShowKey = stageHasKey && PlayerPrefsManager.GetStageKey(SeasonManager.CurrentStage) == 0;
        }
        return IsCanShowKey;
    }

    /// <summary>Whether a stage of a season carries a key: the table's flag, or every third stage past the table.</summary>
    public static bool StageHasKey(int season, int stage)
    {
        var table = SeasonRules.Table;
        if (season - 1 < table.Count && season >= 1) return table[season - 1].GetKeyFlag(stage) == 1;
        int d = GameDefine.GetKeyLevelDelta() * (season - table.Count - 1) + stage;
        return d > 0 && d % GameDefine.GetKeyLevelDelta() == 0;
    }

    /// <summary>Shows the key (the player's last lap) or places it hidden (race start).</summary>
    public void ShowKey(bool isEnable)
    {
        if (!IsCanShowKey)
        {
            if (KeyEnableObj != null) KeyEnableObj.SetActive(false);
            ParticleManager.Instance?.HideKeyEffect();
            return;
        }
        if (keyPoint == null) return;
        if (KeyEnableObj == null)
        {
            KeyEnableObj = Templates.Instantiate(KeyResource, keyPoint);
            if (KeyEnableObj == null) return;
            KeyEnableObj.Transform.LocalPosition = Vector3.Zero;
            KeyEnableObj.Transform.LocalScale = Vector3.One;
            KeyEnableObj.Transform.LocalRotation = Quaternion.Identity;
        }
        var key = KeyEnableObj.Transform;
        if (!isEnable)
        {
            key.KillTweens();
            KeyEnableObj.SetActive(false);
            ParticleManager.Instance?.HideKeyEffect();
            return;
        }
        KeyEnableObj.SetActive(true);
        ParticleManager.Instance?.ShowKeyStar(key);
        key.KillTweens();
        key.LocalPosition = Vector3.Zero;
        key.TweenLocalMoveY(KeyBobHeight, KeyBobTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The key is gone for this race.</summary>
    public void HideKey()
    {
        IsCanShowKey = false;
        if (KeyEnableObj != null)
        {
            KeyEnableObj.Transform.KillTweens();
            KeyEnableObj.SetActive(false);
        }
    }

    /// <summary>A rider on its last lap has reached the key: the player's rider keeps it, a computer rider takes it away.</summary>
    public void EatKey(PlayerController mplayer, Key curkey)
    {
        if (!IsCanShowKey) return;
        var at = curkey != null ? curkey.Transform.Position : keyPoint?.Position ?? Vector3.Zero;
        HideKey();
        ParticleManager.Instance?.ShowKeyEatEffect(at);
        if (mplayer.isAIPlayer) return;
        SetGetKey();
        int held = PlayerPrefsManager.GetKeyNum();
        UIManager.Instance?.uigame?.ShowGetKey(held);
        PlayerPrefsManager.SetKeyNum(held + 1);
        if (held > MaxKeys - 1) return;
        var fx = UIFXManager.Instance;
        if (fx != null) fx.ShowKeyFly(at, FlyFinish);
        else FlyFinish();
        AudioManager.Instance?.PlayEatKey();
    }

    /// <summary>Marks the current stage's key as taken this season.</summary>
    public void SetGetKey()
    {
        int season = SeasonManager.CurrentSeason;
        if (PlayerPrefsManager.GetKeyMaxLevel() < season) PlayerPrefsManager.SetKeyMaxLevel(season);
        PlayerPrefsManager.SetStageKey(SeasonManager.CurrentStage, 1);
    }

    /// <summary>The flying key has reached the HUD.</summary>
    public void FlyFinish() => UIManager.Instance?.uigame?.AddKey();

    /// <summary>Shows the letters not yet collected today.</summary>
    public void CheckShowLetterKey()
    {
        int today = PlayerPrefsManager.GetTodayChaGetLetter();
        for (int i = 0; i < LetterKeysList.Count; i++)
            if (LetterKeysList[i] != null) LetterKeysList[i].GameObject.SetActive((today & (1 << i)) == 0);
    }

    /// <summary>A challenge letter taken: it flies to its HUD slot and counts for this race.</summary>
    public void EatLetterKey(PlayerController player, Key curKey)
    {
        if (curKey == null || !curKey.IsLetterKey) return;
        curKey.GameObject.SetActive(false);
        int index = Math.Max(0, LetterKeysList.IndexOf(curKey));
        curLetterValue |= 1 << index;
        CameraController.Instance?.ShowFlyLetter(curKey, index);
    }

    /// <summary>Adds this race's new letters to today's saved letters.</summary>
    public void SaveLetterCollect()
    {
        if (curLetterValue == 0) return;
        int saved = PlayerPrefsManager.GetTodayChaGetLetter();
        PlayerPrefsManager.SetTodayChaGetLetter(saved | curLetterValue);
    }
}
