using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Sits on a rider's trigger volume and hands contacts with computer-rider markers to the rider's driver,
/// for computer riders only (and for the player's rider while a simulation drives it).
/// </summary>
public sealed class AITriggerManager : Behaviour
{
    /// <summary>The rider; found above the trigger volume when not set.</summary>
    public PlayerController? control;

    private AIPlayerNew? driver;
    private bool simulated;

    protected override void Start()
    {
        control ??= GameObject.GetComponentInParent<PlayerController>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsMarker(other)) driver!.OnTriggerEnterFun(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsMarker(other)) driver!.OnTriggerExitFun(other);
    }

    private bool IsMarker(Collider other)
    {
        if (other.GameObject.Layer != GameLayers.AIMarker || control == null) return false;
        driver = control.aiPlayer ?? control.GetComponent<AIPlayerNew>();
        if (driver == null) return false;
        simulated = control.GetComponent<SimulatedPlayerDriver>() != null;
        return control.isAIPlayer || simulated;
    }
}
