namespace Velotrix.Game;

/// <summary>The new-character screen (stand-in until the rewards are built).</summary>
public sealed class UISkinReward : ScreenStandIn
{
    protected override void OnStandInBack() => CloseUI();
}
