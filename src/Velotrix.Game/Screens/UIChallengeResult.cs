namespace Velotrix.Game;

/// <summary>The daily challenge's result (stand-in until the challenge is built): back to the menu.</summary>
public sealed class UIChallengeResult : ScreenStandIn
{
    public GameMode ShownMode;
    public int ShownRank = -1;

    public void ShowUI(GameMode mode, int rank)
    {
        ShownMode = mode;
        ShownRank = rank;
        UIManager.CurrentUIType = UIManager.UIType.ResultUI;
        Show();
    }

    /// <summary>Shows the reward buttons; <paramref name="GetReward"/> when the letters gift has been taken (not yet: the challenge comes later).</summary>
    public void ShowSucButton(bool GetReward) { }

    protected override void OnStandInBack() => BackToMenu();
}
