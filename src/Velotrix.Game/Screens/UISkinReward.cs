namespace Velotrix.Game;

/// <summary>The new-character screen (stand-in until the rewards are built).</summary>
public sealed class UISkinReward : ScreenStandIn
{
    /// <summary>Opens the screen; the back key is off while it shows.</summary>
    public void ShowUI()
    {
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = false;
        Show();
    }

    protected override void OnStandInBack()
    {
        CloseUI();
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = true;
    }
}
