using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The rider's solid collider: contacts with flip platforms turn the rider, speed it up and, on ramp flip
/// platforms, strengthen its jump and give back its air jump. Other contacts are the physics' own business.
/// </summary>
public sealed class CollisionManager : Behaviour
{
    /// <summary>The same flip platform counts for missions again only after this long (time since the course loaded).</summary>
    public const float FlipPlatformRecount = 8f;

    public PlayerController? control;
    public FlipPlatform? flipPlatform;
    public RampControl? rampcon;
    public Ramp? CurRamp;

    protected override void Awake()
    {
        if (control == null) control = GetComponentInParent<PlayerController>();
        if (rampcon == null && control != null) rampcon = control.GetComponent<RampControl>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var rider = control;
        if (rider == null || !rider.isGamePlaying) return;
        var platform = collision.Collider.GetComponent<FlipPlatform>();
        if (platform == null) return;
        flipPlatform = platform;

        if (platform.MoveDirection != rider.GetMoveDirection()) rider.SetMoveDirection(platform.MoveDirection);
        if (platform.IsRamp)
        {
            rampcon?.StartRamp();
            rider.UpdateJumpPower(platform.jumpMultiplier);
            rider.SetDoubleJumpState(false);
            CountForMission(rider, platform, MISSIONTYPE.RAMP);
        }
        else CountForMission(rider, platform, MISSIONTYPE.FLIPPLATFORM);
        rider.UpdateSpeedMultiplier(platform.speedMultiplier);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var rider = control;
        if (rider == null || !rider.isGamePlaying) return;
        var platform = collision.Collider.GetComponent<FlipPlatform>();
        if (platform == null) return;
        rider.ResetSpeed();
        if (platform.IsRamp)
        {
            rider.UpdateJumpPower(1f / platform.jumpMultiplier);
            rider.curPlayerBase?.SetRampSmokeState(false);
        }
        flipPlatform = null;
    }

    // Riding back and forth over one platform counts once per visit.
    private static void CountForMission(PlayerController rider, FlipPlatform platform, MISSIONTYPE type)
    {
        if (rider.isAIPlayer) return;
        bool counts = platform != rider.GetLastFlipPlatform()
            || Time.TimeSinceLevelLoad - rider.GetFlipPlatformTime() > FlipPlatformRecount;
        if (!counts) return;
        rider.SetFlipPlatform(platform);
        GameManager.Instance?.CurMissionManager?.UpdateMissionValue(type, 1);
    }
}
