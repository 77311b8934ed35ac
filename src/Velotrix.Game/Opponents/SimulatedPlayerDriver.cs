using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Lets a computer driver ride the player's rider (simulations and course proofs) while the rider still
/// counts as the player's for the race rules: it runs the driver's frame step, and at each race start gives
/// the rider the course's air-jump rule for computer riders.
/// </summary>
public sealed class SimulatedPlayerDriver : Behaviour
{
    /// <summary>The rider being driven.</summary>
    public PlayerController? rider;

    /// <summary>Its driver.</summary>
    public AIPlayerNew? driver;

    private bool subscribed;

    /// <summary>Puts a driver (and this step) on the rider unless it already has them.</summary>
    public static SimulatedPlayerDriver Attach(PlayerController rider)
    {
        var go = rider.GameObject;
        var step = go.GetComponent<SimulatedPlayerDriver>() ?? go.AddComponent<SimulatedPlayerDriver>();
        step.rider = rider;
        step.driver = go.GetComponent<AIPlayerNew>() ?? go.AddComponent<AIPlayerNew>();
        return step;
    }

    protected override void Start()
    {
        GameManager.GameStartedEvent += OnGameStarted;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) GameManager.GameStartedEvent -= OnGameStarted;
        subscribed = false;
    }

    private void OnGameStarted(Level level)
    {
        if (rider != null && rider.PlayerIsActive()) rider.SetDoubleJump(level.IsAICanDoubleJump);
    }

    protected override void Update()
    {
        if (rider != null && driver != null && rider.IsPlayerAlive()) driver.MyUpdate();
    }
}
