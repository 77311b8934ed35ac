using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The rider's side of a zipline: grabs the cable from just above, rides it to the end (or to a tap) and drops off with a small hop.</summary>
public sealed class ZiplineControl : Behaviour, IStopControl
{
    /// <summary>A rider farther from the cable than this misses it.</summary>
    public const float MaxGrabDistance = 1f;
    public const float DefaultOffset = -0.1f;

    /// <summary>The hop given when leaving the cable.</summary>
    public static readonly Vector3 ExitImpulse = new(0f, 3.5f, 0f);

    /// <summary>The rider model turns slightly towards the camera while hanging.</summary>
    public static readonly Vector3 LeftFacing = new(0f, -165f, 0f);
    public static readonly Vector3 RightFacing = new(0f, 15f, 0f);

    public PlayerController? control;

    /// <summary>Speed factor of the cable ridden now.</summary>
    public float multiplier = 1f;

    /// <summary>The rider hangs this far below the cable.</summary>
    public float Offset = DefaultOffset;

    private Coroutine? timedExit;

    /// <summary>Length of the current ride, seconds.</summary>
    public float RideTime { get; private set; }

    protected override void Awake() => control = GetComponent<PlayerController>();

    /// <summary>Tries to grab the cable (each physics step inside its volume): only a rider at or just above it that is not rising.</summary>
    public void StartZipline(Zipline zipline)
    {
        var rider = control!;
        if (rider.GetLastPlatform() == zipline) return;
        var position = rider.Transform.Position;
        var closest = zipline.ClosestPoint(position);
        var away = position - closest;
        var body = rider.GetRigidbody();
        float vy = body != null ? body.Velocity.Y : 0f;
        if (away.Y < 0f || away.Length() > MaxGrabDistance || vy > 0f) return;

        rider.EnterDevice(PlayerState.OnZipline, zipline);
        rider.UpdateSpeedMultiplier(zipline.speedMultiplier);
        var direction = zipline.Direction;
        rider.SetMoveDirection(direction);
        rider.UpdateRotationAngle(direction.X <= 0f ? LeftFacing : RightFacing);
        rider.SetAnimBool(RiderAnim.Bool.IsJumped, false);
        RideTime = Vector3.Distance(zipline.FinishPoint, closest) / (rider.moveSpeed * zipline.speedMultiplier);
        multiplier = zipline.speedMultiplier;
        StopTimer();
        timedExit = StartCoroutine(ExitAfterRide(RideTime));
        LadderControl.PlaceRider(rider, closest + new Vector3(0f, Offset, 0f));
        rider.ResetAnimaPos();
        rider.curPlayerBase?.SetZipLineFxState(true);
        DeviceMissions.Report(rider, MISSIONTYPE.ZIPLINE);
    }

    /// <summary>A tap on the cable: lets go at once.</summary>
    public void JumpOnZipline()
    {
        StopTimer();
        Release();
    }

    public void StopControl() => StopTimer();

    private IEnumerator ExitAfterRide(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        timedExit = null;
        Release();
    }

    private void StopTimer()
    {
        if (timedExit != null) StopCoroutine(timedExit);
        timedExit = null;
    }

    private void Release()
    {
        var rider = control!;
        rider.curPlayerBase?.SetZipLineFxState(false);
        rider.UpdateSpeedMultiplier(1f / multiplier);
        rider.AddForce(ExitImpulse, ForceMode.Impulse);
        rider.SetMoveDirection(rider.GetMoveDirection().X > 0f ? Vector3.UnitX : -Vector3.UnitX);
        rider.LeaveDevice(PlayerState.OnZipline, PlayerState.OnAir);
        rider.SetAnimBool(RiderAnim.Bool.IsJumped, false);
        rider.UpdatePlayerPosition();
        DeviceLine.PinDepth(rider.Transform);
    }
}
