using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The rider's side of a ramp: the riding pose and smoke while on the ramp face, and the take-off when leaving its volume.</summary>
public sealed class RampControl : Behaviour, IStopControl
{
    public PlayerController? control;

    /// <summary>The ramp ridden now.</summary>
    public Ramp? CurRamp;

    protected override void Awake() => control = GetComponent<PlayerController>();

    /// <summary>
    /// The rider's volume enters a ramp's: the bike collider goes off so the rider rides the ramp face, and the
    /// state machine stands still until the rider leaves the volume. A ramp is no grab: a force area stays applied.
    /// </summary>
    public void EnterVolume(Ramp ramp)
    {
        var rider = control!;
        rider.curPlayerBase?.SetBikeColliderState(false);
        rider.UpdateState(PlayerState.OnRamp);
        rider.SetLastPlatform(ramp);
    }

    /// <summary>The rider touches the ramp face while inside the ramp's volume: riding pose and ramp smoke.</summary>
    public void StartRamp()
    {
        var rider = control!;
        if (rider.GetState() != PlayerState.OnRamp) return;
        CurRamp = rider.GetLastPlatform() as Ramp;
        rider.SetAnimBool(RiderAnim.Bool.OnRamp, true);
        rider.SetAnimBool(RiderAnim.Bool.OnGround, false);
        rider.SetAnimBool(RiderAnim.Bool.OnAir, false);
        rider.SetAnimBool(RiderAnim.Bool.OnWall, false);
        rider.SetAnimBool(RiderAnim.Bool.IsJumped, false);
        rider.curPlayerBase?.SetRampSmokeState(true);
    }

    /// <summary>The rider leaves the ramp's volume: it is in the air, on its bike collider again, and may ride the ramp again.</summary>
    public void ExitRamp()
    {
        var rider = control!;
        StopAllCoroutines();
        rider.LeaveDevice(PlayerState.OnRamp, PlayerState.OnAir);
        rider.curPlayerBase?.SetRampSmokeState(false);
        CurRamp = null;
        rider.curPlayerBase?.SetBikeColliderState(true);
        rider.ResetLastPlatform();
    }

    public void StopControl() => StopAllCoroutines();
}
