namespace Velotrix.Game;

/// <summary>
/// The race result (stand-in until the result screens are built): it shows won or lost and its button carries
/// out the choice the season calls for: the next stage, the season completed, or back to the menu.
/// </summary>
public sealed class UIResult : ScreenStandIn
{
    public const string WonTitle = "Victory!";
    public const string LostTitle = "Defeat";

    public GameMode ShownMode;
    public int ShownRank = -1;
    public bool ShownFirst;

    /// <summary>Shows the result of the race just ended; the season has already been brought up to date.</summary>
    public void ShowUI(GameMode mode, int rank, bool isFirstShow)
    {
        ShownMode = mode;
        ShownRank = rank;
        ShownFirst = isFirstShow;
        UIManager.CurrentUIType = UIManager.UIType.ResultUI;
        SetTitle(rank == 1 ? WonTitle : LostTitle);
        Show();
    }

    /// <summary>Refreshes the standings shown after an elimination.</summary>
    public void BattleRoyaleFinished() { }

    /// <summary>Refreshes today's gem videos and the skip offer (after the video-gems popup closes).</summary>
    public void UpdatePassBtn() { }

    protected override void OnStandInBack()
    {
        AudioManager.Instance?.PlayButtonSound(1);
        CloseUI();
        var state = SeasonManager.Instance?.GameFinishState ?? GameFinishState.Failed;
        var action = state switch
        {
            GameFinishState.LevelCompleted => UserActionOnFinish.NextLevel,
            GameFinishState.SeasonCompleted => UserActionOnFinish.CompleteSeason,
            _ => UserActionOnFinish.Exit,
        };
        GameManager.Instance?.SetUserActionOnFinish(action);
    }
}
