using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The race camera: it watches one rider from the side at a fixed angle, leads it in its direction of travel
/// and tightens its smoothing when the rider is fast; it flies in before a race and glides to a close-up of
/// the winner. Menus place it where they want it.
/// </summary>
public sealed class CameraController : SceneSingleton<CameraController>
{
    /// <summary>Where the menus' camera waits.</summary>
    public static readonly Vector3 MenuPosition = new(0f, 7.3f, -30f);

    /// <summary>Offset of the winner close-up from the winner's camera target (before the trick's lead).</summary>
    public static readonly Vector3 WinOffset = new(0f, 3f, -12f);

    /// <summary>The close-up closes this share of the remaining way per second.</summary>
    public const float WinApproachRate = 2f;

    /// <summary>Tightest and loosest smoothing times while following.</summary>
    public const float MinSmoothTime = 0.1f;
    public const float MaxSmoothTime = 0.3f;

    /// <summary>The fly-in starts this far back along the camera's own view.</summary>
    public const float FlyInBackDistance = 15f;

    /// <summary>
    /// Vertical view angle while racing, narrower than the menus'. At 42 degrees a rider stands about a fifteenth
    /// of a portrait screen high (some 70 pixels of 960, a fifth larger than at 50) and, with the lead, a 9:16
    /// view still shows about eleven and a half units of course ahead of it: over a second at the base speed,
    /// time enough to see the next gap or wall and tap.
    /// </summary>
    public const float RaceFieldOfView = 42f;

    /// <summary>Vertical view angle of the menus and their show riders.</summary>
    public const float MenuFieldOfView = Camera.DefaultFieldOfView;
    public const float FlyInDelay = 0.8f;
    public const float FlyInDuration = 1f;
    public const float FlyInSettle = 0.5f;

    public PlayerController? player;
    public float speed = 0.3f;
    public float zDistance = 33f;
    public float height = 6.5f;
    public float moveDistance = 4.5f;
    public float snapDistance = 40f;
    public float snapSpeed = 0.1f;
    public Vector3 offset;
    public Vector3 velocity;

    /// <summary>The fixed viewing rotation, in degrees; taken from the camera's own rotation when it starts.</summary>
    public Vector3 camDefultEuler;
    public bool followPlayer;
    public Camera? Cam;
    public bool IsShowFinish;

    // The challenge's letter bar and its flying letters.
    public List<LetterItem> LetterList = new();
    public LetterItem? CurLetterItem;
    public ChallengeData? CurChallengeData;
    public GameObject? LetterUIObj;
    public Transform? FlyLetter;
    public List<Key> LetterKeys = new();
    public Vector3 StartPos;
    public Vector3 MidPos;
    public Vector3 EndPos;
    public GameObject? StarEffect;

    /// <summary>The widget at the letter bar's centre: the slots' canvas positions are read from it.</summary>
    public UIWidget? LetterBarCentre;

    /// <summary>The curve's middle point: this share of the sum of its ends, then this offset (camera space).</summary>
    public const float LetterMidShare = 0.4f;
    public static readonly Vector3 LetterMidOffset = new(5f, 0f, -8f);

    /// <summary>A letter lands on its slot this far in front of the camera.</summary>
    public const float LetterSlotDepth = 12f;
    public const float StarSize = 1.2f;
    public const float StarAlpha = 0.5f;

    private readonly List<LetterFlight> flights = new();

    private Quaternion viewRotation = Quaternion.Identity;
    private Sequence? flyIn;
    private Coroutine? winRoutine;

    // The race owner is asked for the player's rider every frame until there is one; taken when the camera starts.
    private GameManager? game;

    protected override void OnAwake()
    {
        Cam ??= GetComponent<Camera>();
        camDefultEuler = Transform.EulerAngles;
        viewRotation = Transform.Rotation;
    }

    protected override void Start() => game = GameManager.Instance;

    /// <summary>The rider to follow.</summary>
    public void SetPlayer(PlayerController target) => player = target;

    /// <summary>The rider followed: the one set, else the player's rider of the race.</summary>
    public PlayerController? Target
    {
        get
        {
            if (player == null || !player.IsAlive) player = game?.GetPlayer();
            return player;
        }
    }

    /// <summary>Where the camera wants to be for its rider: above and behind the course plane, led along the rider's camera direction.</summary>
    public Vector3 GetDesiredPosition()
    {
        var rider = Target;
        if (rider == null) return Transform.Position;
        offset = new Vector3(0f, height, -zDistance);
        return rider.GetCamTarget() + offset + rider.GetCamDirection() * moveDistance;
    }

    /// <summary>Smoothing time for a rider at a distance and speed factor: fast catching up when far, tighter when fast.</summary>
    public float GetSmoothTime(float distance, float speedFactor)
    {
        if (distance >= snapDistance) return snapSpeed;
        if (speedFactor <= 0f) return MaxSmoothTime;
        return Math.Clamp(speed / speedFactor, MinSmoothTime, MaxSmoothTime);
    }

    protected override void LateUpdate()
    {
        if (!followPlayer) return;
        var rider = Target;
        if (rider == null) return;
        float distance = Vector3.Distance(Transform.Position, rider.GetCamTarget());
        float smooth = GetSmoothTime(distance, rider.GetSpeedMultiplier());
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, GetDesiredPosition(), ref velocity, smooth, Time.DeltaTime);
    }

    /// <summary>Snaps behind the rider and follows it.</summary>
    public void SetCamera()
    {
        if (Cam != null) { Cam.Enabled = true; Cam.FieldOfView = RaceFieldOfView; }
        StopSequences();
        followPlayer = true;
        Transform.Rotation = viewRotation;
        Transform.Position = GetDesiredPosition();
        IsShowFinish = false;
    }

    /// <summary>The fly-in before the countdown: from further back along the view to the rider, then following.</summary>
    public void AnimateCamera()
    {
        if (Cam != null) Cam.FieldOfView = RaceFieldOfView;
        followPlayer = false;
        IsShowFinish = false;
        velocity = Vector3.Zero;
        StopSequences();
        var desired = GetDesiredPosition();
        Transform.Rotation = viewRotation;
        Transform.Position -= Transform.Forward * FlyInBackDistance;
        var from = Transform.Position;
        var t = Transform;
        flyIn = Tweens.Sequence()
            .AppendInterval(FlyInDelay)
            .Append(Tweens.Value(from, desired, FlyInDuration, p => { if (t.IsAlive) t.Position = p; }).SetEase(Ease.OutCubic))
            .AppendInterval(FlyInSettle)
            .AppendCallback(() => followPlayer = true);
        flyIn.SetTarget(this);
    }

    /// <summary>The winner close-up, led by <paramref name="dis"/> along the winner's camera direction.</summary>
    public void WinCam(PlayerController winner, float dis)
    {
        var target = GetWinTarget(winner, dis);
        IsShowFinish = true;
        followPlayer = false;
        StopSequences();
        winRoutine = StartCoroutine(GlideTo(target));
    }

    /// <summary>Where the close-up of a winner ends up.</summary>
    public static Vector3 GetWinTarget(PlayerController winner, float dis) =>
        winner.GetCamTarget() + WinOffset + winner.GetCamDirection() * dis;

    private IEnumerator GlideTo(Vector3 target)
    {
        while (IsShowFinish)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, target, MathF.Min(1f, WinApproachRate * Time.DeltaTime));
            yield return null;
        }
        winRoutine = null;
    }

    /// <summary>Ends the winner close-up.</summary>
    public void StopWinCam() => IsShowFinish = false;

    /// <summary>Stops following and puts the camera at a place (menus).</summary>
    public void SetCamPos(Vector3 pos)
    {
        if (Cam != null) Cam.FieldOfView = MenuFieldOfView;
        followPlayer = false;
        StopSequences();
        Transform.Position = pos;
    }

    /// <summary>Stops following and puts the camera where the menus have it.</summary>
    public void ResetCamPos() => SetCamPos(MenuPosition);

    /// <summary>Clears to depth only (over a backdrop wall) or to the background colour.</summary>
    public void SetCamClearFlags(bool IsDepth)
    {
        if (Cam == null) return;
        Cam.ClearFlags = IsDepth ? CameraClearFlags.DepthOnly : CameraClearFlags.SolidColor;
    }

    /// <summary>Sets the letter bar on today's word with today's letters; the word itself shows while a letter flies in.</summary>
    public void ShowLetterInfo()
    {
        CurChallengeData = GameManager.TodayChallenge();
        int target = CurChallengeData?.mTarget ?? 0;
        CurLetterItem = null;
        for (int i = 0; i < LetterList.Count; i++)
        {
            LetterList[i].GameObject.SetActive(false);
            LetterList[i].IsShow = false;
            if ((int)LetterList[i].curLetterType == target) CurLetterItem = LetterList[i];
        }
        CurLetterItem?.ShowLetter(PlayerPrefsManager.GetTodayChaGetLetter());
        LetterUIObj?.SetActive(true);
        StopFlights();
    }

    /// <summary>The letter bar goes with the race's HUD.</summary>
    public void HideLetterInfo()
    {
        StopFlights();
        LetterUIObj?.SetActive(false);
    }

    /// <summary>Flies the model of a taken letter from where it lay into slot <paramref name="TargetIndex"/> of today's word.</summary>
    public void ShowFlyLetter(Key curkey, int TargetIndex)
    {
        if (curkey == null || CurLetterItem == null || Cam == null) return;
        var flight = FlightOf(curkey.CurChar);
        if (flight == null)
        {
            CurLetterItem.ShowFillLetter(TargetIndex);
            return;
        }
        FlyLetter = flight.Model.Transform;
        var start = Cam.WorldToCameraLocal(curkey.Transform.Position);
        var end = SlotInCameraSpace(TargetIndex);
        flight.Start(start, end, TargetIndex, CurLetterItem);
        StartPos = flight.StartPos;
        MidPos = flight.MidPos;
        EndPos = flight.EndPos;
        if (StarEffect != null)
        {
            StarEffect.Transform.SetParent(FlyLetter, false);
            StarEffect.Transform.LocalPosition = Vector3.Zero;
            StarEffect.SetActive(QualityManager.WillShowFx);
        }
        CurLetterItem.ShowAnima();
    }

    /// <summary>The flight of a letter's model, made on first use; null when there is no model for that letter.</summary>
    public LetterFlight? FlightOf(LetterChar c)
    {
        for (int i = 0; i < flights.Count; i++)
            if (flights[i].Model.CurChar == c) return flights[i];
        for (int i = 0; i < LetterKeys.Count; i++)
        {
            if (LetterKeys[i].CurChar != c) continue;
            var flight = new LetterFlight(LetterKeys[i]);
            flights.Add(flight);
            return flight;
        }
        return null;
    }

    private void StopFlights()
    {
        for (int i = 0; i < flights.Count; i++)
        {
            flights[i].CutShort();
            flights[i].Model.GameObject.SetActive(false);
        }
    }

    // The slot's place on the screen, LetterSlotDepth in front of the camera, in camera space.
    private Vector3 SlotInCameraSpace(int index)
    {
        var canvas = LetterBarCentre?.Canvas;
        if (Cam == null || canvas == null || CurLetterItem == null || index < 0 || index >= CurLetterItem.LetterList.Count)
            return new Vector3(0f, 0f, LetterSlotDepth);
        var centre = LetterBarCentre!.CanvasRect.Center;
        var slot = centre + new Vector2(CurLetterItem.LetterList[index].Transform.LocalPosition.X, CurLetterItem.LetterList[index].Transform.LocalPosition.Y);
        var window = canvas.CanvasToWindow(slot);
        var area = canvas.GameArea;
        var viewport = new Vector3((window.X - area.X) / area.Width, (window.Y - area.Y) / area.Height, LetterSlotDepth);
        return Cam.WorldToCameraLocal(Cam.ViewportToWorldPoint(viewport));
    }

    private void StopSequences()
    {
        if (flyIn != null && flyIn.IsActive) flyIn.Kill();
        flyIn = null;
        if (winRoutine != null) StopCoroutine(winRoutine);
        winRoutine = null;
        StopAllCoroutines();
    }
}
