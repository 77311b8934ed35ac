namespace Velotrix.Game;

/// <summary>The missions (stand-in until missions are built): back to the menu.</summary>
public sealed class UIMission : ScreenStandIn
{
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.MissionUI;
        Show();
    }

    /// <summary>The back button (also the back key).</summary>
    public void OnClickBackBtn() => BackToMenu();

    protected override void OnStandInBack() => OnClickBackBtn();
}
