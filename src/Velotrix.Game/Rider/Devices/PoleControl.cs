using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The rider's side of a pole: grabs it, slides the rider down it and lets go on reaching the ground or on a tap.</summary>
public sealed class PoleControl : Behaviour, IStopControl
{
    public const float ExitPoseTime = 0.5f;
    private static readonly Vector3 SlideDirection = new(0f, -1f, 0f);

    public PlayerController? control;
    public StateManager? stateManager;

    /// <summary>Travel direction after the pole (copied from the pole).</summary>
    public Vector3 exitDirection;

    /// <summary>Impulse of a jump off the pole.</summary>
    public Vector3 exitForce;

    /// <summary>Downward pull while sliding.</summary>
    public float downSpeed;

    /// <summary>The jump off the pole takes the steering away for the flight.</summary>
    public bool moveForceState;

    private Coroutine? slide;

    protected override void Awake()
    {
        control = GetComponent<PlayerController>();
        stateManager = GetComponent<StateManager>();
    }

    /// <summary>Grabs the pole (on entering its volume): the rider stops, lines up with it and starts sliding down.</summary>
    public void StartPole(PolePlatform pole)
    {
        var rider = control!;
        if (!rider.GetInteractionState() || rider.GetLastPlatform() == pole) return;
        rider.EnterDevice(PlayerState.OnPole, pole);
        exitDirection = pole.GetExitDirection();
        exitForce = pole.exitForce;
        downSpeed = pole.downGravity;
        moveForceState = pole.disabledXVelocity;
        rider.SetAnimInt(RiderAnim.Int.PoleType, (int)pole.poleType);
        rider.ResetVelocity();
        rider.SetMoveDirection(SlideDirection);
        var p = rider.Transform.Position;
        LadderControl.PlaceRider(rider, new Vector3(pole.Transform.Position.X, p.Y, p.Z));
        StopSlide();
        slide = StartCoroutine(Slide());
        DeviceMissions.Report(rider, pole.poleType == PoleType.GlidingNew ? MISSIONTYPE.POLE_glidenew : MISSIONTYPE.POLE_glide);
    }

    /// <summary>A tap on the pole: the rider jumps off with the pole's exit impulse.</summary>
    public void JumpOnPole()
    {
        var rider = control!;
        StopSlide();
        rider.SetAnimBool(RiderAnim.Bool.IsJumped, true);
        rider.LeaveDevice(PlayerState.OnPole, PlayerState.OnAir);
        rider.ResetVelocity();
        rider.SetMoveDirection(exitDirection);
        DeviceLine.PinDepth(rider.Transform);
        rider.AddForce(exitForce, ForceMode.Impulse);
        if (moveForceState) rider.DisableMoveForce();
        rider.PlayAnim(RiderAnim.State.JumpStart, 0, ExitPoseTime);
    }

    public void StopControl() => StopSlide();

    private void StopSlide()
    {
        if (slide != null) StopCoroutine(slide);
        slide = null;
    }

    private IEnumerator Slide()
    {
        var rider = control!;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (stateManager != null && stateManager.CheckGround())
            {
                rider.LeaveDevice(PlayerState.OnPole, PlayerState.OnGround);
                rider.ResetVelocity();
                rider.SetMoveDirection(exitDirection);
                DeviceLine.PinDepth(rider.Transform);
                slide = null;
                yield break;
            }
            // The rider's own gravity is off on a pole: the pole's pull is all that moves it.
            rider.AddForce(new Vector3(0f, -downSpeed, 0f), ForceMode.Force);
        }
    }
}
