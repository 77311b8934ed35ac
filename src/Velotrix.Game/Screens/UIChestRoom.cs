namespace Velotrix.Game;

/// <summary>The chest room (stand-in until the rewards are built): its button goes on with the screens after the race.</summary>
public sealed class UIChestRoom : ScreenStandIn
{
    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.ChestRoomUI;
        Show();
    }

    /// <summary>Restarts the best-prize sparkle (not yet: the chest room comes later).</summary>
    public void ShowBestEffect() { }

    protected override void OnStandInBack()
    {
        CloseUI();
        UIManager.Instance?.CheckShowNext(2);
    }
}
