namespace Velotrix.Game;

/// <summary>The gift box (stand-in until the rewards are built): its button goes on with the screens after the race.</summary>
public sealed class UIBox : ScreenStandIn
{
    public bool ShownDouble;
    public bool ShownLevelGift;

    public void ShowUI(bool isDouble, bool isLevelGift)
    {
        ShownDouble = isDouble;
        ShownLevelGift = isLevelGift;
        UIManager.CurrentUIType = UIManager.UIType.BoxUI;
        Show();
    }

    protected override void OnStandInBack()
    {
        CloseUI();
        UIManager.Instance?.CheckShowNext(1);
    }
}
