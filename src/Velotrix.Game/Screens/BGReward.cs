namespace Velotrix.Game;

/// <summary>The new-scene reward (stand-in until the gallery is built).</summary>
public sealed class BGReward : ScreenStandIn
{
    protected override void OnStandInBack() => CloseUI();
}
