namespace Velotrix.Game;

/// <summary>The video-gems popup (stand-in until the rewards are built).</summary>
public sealed class UIVideoCoin : ScreenStandIn
{
    /// <summary>The screen in front when the popup opened, restored when it closes.</summary>
    private UIManager.UIType under;

    public void ShowUI()
    {
        under = UIManager.CurrentUIType;
        UIManager.CurrentUIType = UIManager.UIType.VideoCoinUI;
        Show();
    }

    /// <summary>Closes the popup (also the back key) over the screen it opened on.</summary>
    public void OnClickClose()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        CloseUI();
        UIManager.CurrentUIType = under;
    }

    protected override void OnStandInBack() => OnClickClose();
}
