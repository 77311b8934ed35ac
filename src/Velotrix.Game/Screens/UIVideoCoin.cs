namespace Velotrix.Game;

/// <summary>The video-gems popup (stand-in until the rewards are built).</summary>
public sealed class UIVideoCoin : ScreenStandIn
{
    /// <summary>Closes the popup (also the back key) over the screen it opened on.</summary>
    public void OnClickClose()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        CloseUI();
    }

    protected override void OnStandInBack() => OnClickClose();
}
