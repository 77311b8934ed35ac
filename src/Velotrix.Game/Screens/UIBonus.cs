namespace Velotrix.Game;

/// <summary>The daily bonus popup inside the menu (stand-in until the daily bonus is built).</summary>
public sealed class UIBonus : ScreenStandIn
{
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.BonusUI;
        Show();
    }

    /// <summary>Closes the popup over the menu and lets the menu bring in its panels.</summary>
    protected override void OnStandInBack()
    {
        CloseUI();
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
        UIManager.Instance?.uimenu?.ShowLevelProgerss();
    }
}
