namespace Velotrix.Game;

/// <summary>
/// The place names of the rewarded-video offers, one per offer; analytics records each offer's button shown,
/// tapped and watched under its place.
/// </summary>
public static class VideoPlace
{
    /// <summary>Store: free gems.</summary>
    public const string GemStore = "Gem_Store";

    /// <summary>The not-enough-gems offer of video gems.</summary>
    public const string GemNotEnough = "Gem_NotEnough";

    /// <summary>Daily bonus: the claim doubled.</summary>
    public const string DailyBonus = "DailyBonus";

    /// <summary>The extra gift box.</summary>
    public const string ExtraBox = "ExtraBox";

    /// <summary>Level reward progress: the bike taken.</summary>
    public const string ProgressReward = "ProgressReward";

    /// <summary>Chest room: the keys refilled.</summary>
    public const string Key9Choice3 = "Key9Choice3";

    /// <summary>Result screen: race the stage again.</summary>
    public const string RaceAgain = "RaceAgain";

    /// <summary>Result screen: the stage reward multiplied.</summary>
    public const string TripleReward = "TripleReward";

    /// <summary>Bonus-course result: the gems doubled.</summary>
    public const string BonusDoubleCoin = "BonusDoubleCoin";

    /// <summary>Bonus-course result: the bonus course once more.</summary>
    public const string BonusRaceAgain = "BonusRaceAgain";

    /// <summary>Challenge screen: one more attempt.</summary>
    public const string ChallengeGo = "Challenge_Go";

    /// <summary>Challenge screen: another course.</summary>
    public const string ChallengeRefresh = "Challenge_Refresh";

    /// <summary>Challenge result: continue after a loss.</summary>
    public const string ChallengeContinue = "ChallengeContinue";

    /// <summary>Challenge result: the reward doubled.</summary>
    public const string ChallengeDoubleReward = "ChallengeDoubleReward";
}
