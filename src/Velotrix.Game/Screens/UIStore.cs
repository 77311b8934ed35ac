namespace Velotrix.Game;

/// <summary>The store (stand-in until the store is built): back to the menu.</summary>
public sealed class UIStore : ScreenStandIn
{
    /// <summary>Store hints the menu passed in (2 character, 4 bike, 8 trick).</summary>
    public int ShownTips;

    public void ShowUI(int tipValue)
    {
        ShownTips = tipValue;
        UIManager.CurrentUIType = UIManager.UIType.StoreUI;
        Show();
    }

    /// <summary>The back button (also the back key).</summary>
    public void OnClickBackBtn() => BackToMenu();

    protected override void OnStandInBack() => OnClickBackBtn();
}
