namespace Velotrix.Game;

/// <summary>The level reward bar (stand-in until the rewards are built): the back key is off while it shows; its button goes on with the screens after the race.</summary>
public sealed class UILevelReward : ScreenStandIn
{
    public void ShowUI()
    {
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = false;
        Show();
    }

    protected override void OnStandInBack()
    {
        CloseUI();
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = true;
        UIManager.Instance?.CheckShowNext(3);
    }
}
