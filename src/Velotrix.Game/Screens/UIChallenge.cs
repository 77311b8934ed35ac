namespace Velotrix.Game;

/// <summary>The daily challenge popup over the menu (stand-in until the challenge is built): closes back to the menu.</summary>
public sealed class UIChallenge : ScreenStandIn
{
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.ChallengeUI;
        Show();
    }

    /// <summary>Closes the popup (also the back key); the menu stays underneath.</summary>
    public void OnClickCloseBtn()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        CloseUI();
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
    }

    protected override void OnStandInBack() => OnClickCloseBtn();
}
