namespace Velotrix.Game;

/// <summary>The gift box (stand-in until the rewards are built): its button goes on with the screens after the race.</summary>
public sealed class UIBox : ScreenStandIn
{
    public bool ShownDouble;
    public bool ShownLevelGift;

    // What the box holds.
    public const int DailyGift = 0;
    public const int LevelGift = 1;
    public const int LettersGift = 2;

    /// <summary>The gift shown last (one of the uses above).</summary>
    public int ShownReward = -1;

    public void ShowUI(bool isDouble, int isReward)
    {
        ShownDouble = isDouble;
        ShownLevelGift = isReward == LevelGift;
        ShownReward = isReward;
        UIManager.CurrentUIType = UIManager.UIType.BoxUI;
        Show();
    }

    public void ShowUI(bool isDouble, bool isLevelGift)
    {
        ShownDouble = isDouble;
        ShownLevelGift = isLevelGift;
        ShownReward = isLevelGift ? LevelGift : DailyGift;
        UIManager.CurrentUIType = UIManager.UIType.BoxUI;
        Show();
    }

    protected override void OnStandInBack()
    {
        CloseUI();
        if (ShownReward == LettersGift)
        {
            UIManager.CurrentUIType = UIManager.UIType.ResultUI;
            UIManager.Instance?.uichaResult?.ShowSucButton(true);
            return;
        }
        UIManager.Instance?.CheckShowNext(1);
    }
}
