namespace Velotrix.Game;

/// <summary>
/// The player's season and stage: winning advances the stage and, past the season's last stage, the season;
/// it records the outcome of the last race for the result screen and decides when the rating prompt is due.
/// </summary>
public sealed class SeasonManager : SceneSingleton<SeasonManager>
{
    /// <summary>Called with the new stage index after a stage is completed.</summary>
    public Void_Int_Delegate? OnStageCompleted;

    /// <summary>Seasons at which the rating prompt may appear.</summary>
    public int[] RatePoint = { 4, 11, 21 };

    /// <summary>Outcome of the last race for the season.</summary>
    public GameFinishState GameFinishState = GameFinishState.Failed;

    /// <summary>The saved season, counted from 1.</summary>
    public static int CurrentSeason
    {
        get => PlayerPrefsManager.GetCurSeason();
        set => PlayerPrefsManager.SetCurSeason(value);
    }

    /// <summary>The saved stage within the season, counted from 0.</summary>
    public static int CurrentStage
    {
        get => PlayerPrefsManager.GetCurStage();
        set => PlayerPrefsManager.SetCurStage(value);
    }

    /// <summary>Number of ordinary stages of the current season.</summary>
    public static int StageCountInCurrentSeason => SeasonRules.GetSubLevelCount(CurrentSeason);

    /// <summary>The level number analytics and rewards use: season × 10 + stage.</summary>
    public static int StageCode => CurrentSeason * 10 + CurrentStage;

    /// <summary>Advances the stage by one and tells the subscriber the new stage.</summary>
    public void CompleteStage()
    {
        CurrentStage += 1;
        OnStageCompleted?.Invoke(CurrentStage);
    }

    /// <summary>Starts the next season at its first stage.</summary>
    public void NextSeason()
    {
        CurrentStage = 0;
        CurrentSeason += 1;
    }

    /// <summary>Season bookkeeping of a finished race: a win advances, anything else records a failure.</summary>
    public void OnGameFinished(GameMode gameMode, int rank)
    {
        if (rank != 1)
        {
            GameFinishState = GameFinishState.Failed;
            return;
        }
        CompleteStage();
        int season = CurrentSeason;
        int limit = SeasonRules.GetSubLevelCount(season) + (SeasonRules.HaveBonusLevel(season) ? 1 : 0);
        if (CurrentStage < limit)
        {
            GameFinishState = GameFinishState.LevelCompleted;
            return;
        }
        GameFinishState = GameFinishState.SeasonCompleted;
        NextSeason();
    }

    /// <summary>Leaving after a loss costs one stage (never below the first).</summary>
    public void DelOneStage()
    {
        if (CurrentStage <= 0) return;
        CurrentStage -= 1;
        var missions = GameManager.Instance?.CurMissionManager;
        if (missions != null) missions.SaveMissionValue(MISSIONTYPE.BACKLEVEL, 1);
        else MissionManager.SaveMissionValueToStore(MISSIONTYPE.BACKLEVEL, 1);
    }

    /// <summary>Steps back into the previous season with its bonus course due again (the replay by video).</summary>
    public void RestartBonus()
    {
        CurrentSeason -= 1;
        CurrentStage = SeasonRules.GetSubLevelCount(CurrentSeason);
    }

    /// <summary>Skips the rest of the season's ordinary stages, so the bonus course becomes due.</summary>
    public void FinishStage() => CurrentStage = StageCountInCurrentSeason;

    /// <summary>Whether the rating prompt is due after a win.</summary>
    public bool CheckShowRate()
    {
        if (PlayerPrefsManager.GetRateState() != 0) return false;
        int season = CurrentSeason;
        if (SeasonRules.HaveBonusLevel(season))
            return CurrentStage == SeasonRules.GetSubLevelCount(season) && IsRatePoint(season + 1);
        return CurrentStage == 0 && IsRatePoint(season);
    }

    private bool IsRatePoint(int season)
    {
        foreach (int point in RatePoint)
            if (point == season) return true;
        return false;
    }
}
