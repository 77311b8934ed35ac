namespace Velotrix.Game;

/// <summary>The bonus course's result (stand-in until the result screens are built): back to the menu.</summary>
public sealed class UIBonusResult : ScreenStandIn
{
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.BonusResultUI;
        Show();
    }

    protected override void OnStandInBack()
    {
        GameManager.Instance?.ExitOnBonus();
        BackToMenu();
    }
}
