namespace Velotrix.Game;

/// <summary>The new-scene reward (stand-in until the gallery is built).</summary>
public sealed class BGReward : ScreenStandIn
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
