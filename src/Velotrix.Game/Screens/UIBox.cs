namespace Velotrix.Game;

/// <summary>The gift box (stand-in until the rewards are built): its button goes on with the screens after the race.</summary>
public sealed class UIBox : ScreenStandIn
{
    /// <summary>The box's uses.</summary>
    public const int DailyGift = 0;
    public const int LevelGift = 1;
    public const int LettersGift = 2;

    public bool ShownDouble;
    public bool ShownLevelGift;

    /// <summary>The daily gift was doubled by a video.</summary>
    public bool IsDoubleReward;

    /// <summary>The use the box was opened for.</summary>
    public int IsRewardFlag = LevelGift;

    public void ShowUI(bool isDouble, bool isLevelGift) => ShowUI(isDouble, isLevelGift ? LevelGift : LettersGift);

    /// <summary>Opens the box for a use, with the daily doubling.</summary>
    public void ShowUI(bool isDouble, int isReward)
    {
        IsDoubleReward = ShownDouble = isDouble;
        IsRewardFlag = isReward;
        ShownLevelGift = isReward == LevelGift;
        UIManager.CurrentUIType = UIManager.UIType.BoxUI;
        Show();
    }

    protected override void OnStandInBack()
    {
        CloseUI();
        if (IsRewardFlag != DailyGift)
        {
            UIManager.Instance?.CheckShowNext(1);
            return;
        }
        // The daily gift counts the bonus day and goes back to the menu.
        GameManager.Instance?.GetTodayBonus();
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
        UIManager.Instance?.uimenu?.ShowLevelProgerss();
    }
}
