using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Sits on a rider's trigger volume and hands contacts with computer-rider markers to the rider's driver.
/// </summary>
public sealed class AITriggerManager : Behaviour
{
    /// <summary>The driver the markers are passed to; found on the rider root when not set.</summary>
    public AIPlayerNew? driver;

    protected override void Start()
    {
        driver ??= GameObject.GetComponentInParent<AIPlayerNew>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsMarker(other)) driver!.OnTriggerEnterFun(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsMarker(other)) driver!.OnTriggerExitFun(other);
    }

    private bool IsMarker(Collider other) =>
        driver != null && driver.IsActiveAndEnabled && other.GameObject.Layer == LayerMask.AIMarker;
}
