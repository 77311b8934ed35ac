namespace Velotrix.Game;

/// <summary>The rating prompt (stand-in until the result screens are built).</summary>
public sealed class UIRate : ScreenStandIn
{
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.RateUI;
        Show();
    }

    /// <summary>Closes the prompt (also the back key) over the result.</summary>
    public void OnClickBack()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        CloseUI();
        UIManager.CurrentUIType = UIManager.UIType.ResultUI;
    }

    protected override void OnStandInBack() => OnClickBack();
}
