namespace Velotrix.Game;

// The two decisions after a won elimination race that open the level gift and the level reward bar.
public sealed partial class GameManager
{
    /// <summary>Whether the stage just won shows a level gift: a stage that carries one, never shown before.</summary>
    private bool DecideBoxReward()
    {
        if (GameSettingManager.Instance?.useCustomMap == true) return false;
        if (PlayerPrefsManager.GetBoxMaxLevelRewardNum() >= SeasonManager.StageCode) return false;
        return LevelGiftRules.StageCarriesGift(SeasonManager.CurrentSeason, SeasonManager.CurrentStage);
    }

    /// <summary>Whether the stage just won moves the level reward bar (it also finds and saves the bike aimed at).</summary>
    private bool DecideRewardProgress() => LevelRewardRules.ShouldShow(SeasonManager.StageCode);
}
