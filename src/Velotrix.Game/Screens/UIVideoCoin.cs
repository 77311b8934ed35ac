namespace Velotrix.Game;

/// <summary>The video-gems popup (stand-in until the rewards are built).</summary>
public sealed class UIVideoCoin : ScreenStandIn
{
    /// <summary>Opens the popup over the race result.</summary>
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.VideoCoinUI;
        Show();
    }

    /// <summary>Closes the popup (also the back key) over the screen it opened on.</summary>
    public void OnClickClose()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        CloseUI();
    }

    protected override void OnStandInBack() => OnClickClose();
}
