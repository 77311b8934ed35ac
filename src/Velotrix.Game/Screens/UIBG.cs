namespace Velotrix.Game;

/// <summary>The scenes gallery (stand-in until the gallery is built): back to the menu.</summary>
public sealed class UIBG : ScreenStandIn
{
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.BGUI;
        Show();
    }

    /// <summary>The back button (also the back key).</summary>
    public void OnClickBackBtn() => BackToMenu();

    protected override void OnStandInBack() => OnClickBackBtn();
}
