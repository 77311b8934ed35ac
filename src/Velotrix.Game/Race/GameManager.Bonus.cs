namespace Velotrix.Game;

public sealed partial class GameManager
{
    /// <summary>The saved launch counter reads this during the first run of the game.</summary>
    public const int FirstRunLaunch = 1;

    /// <summary>
    /// Whether the daily bonus greets the player on the menu: only after a race of this run has started (never on
    /// a fresh start), never during the game's first run, never after a challenge run, and not once all six days
    /// are claimed; then when no bonus was taken today.
    /// </summary>
    private bool DecideBonusShow()
    {
        if (!GamePlayedFlag) return false;
        if (PlayerPrefsManager.IsFinishBouns()) return false;
        if (PlayerPrefsManager.GetBonusFirstCheck() == FirstRunLaunch) return false;
        if (curGameMode == GameMode.challenge) return false;
        return PlayerPrefsManager.GetBounsDay() != GameDefine.GetDayNumber();
    }

    /// <summary>Records today's bonus as taken: the next claim, whenever it comes, pays the following day's amount.</summary>
    public void GetTodayBonus()
    {
        PlayerPrefsManager.SetBounsday(GameDefine.GetDayNumber());
        PlayerPrefsManager.SetBounsTimes(GetBonusDayIndex() + 1);
    }

    /// <summary>The day of the bonus calendar the next claim pays (a saved count below 0 counts as none taken).</summary>
    public static int GetBonusDayIndex() => Math.Max(0, PlayerPrefsManager.GetBounsTimes());
}
