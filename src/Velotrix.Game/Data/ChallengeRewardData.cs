namespace Velotrix.Game;

/// <summary>A letters gift of the daily challenge, in sequence: a row of "ChallengeRewardData".</summary>
public sealed class ChallengeRewardData
{
    /// <summary><see cref="RewardType"/> of a character prize.</summary>
    public const int CharacterReward = 0;

    /// <summary><see cref="RewardType"/> of a gem prize.</summary>
    public const int GemReward = 1;

    /// <summary><see cref="RewardType"/> of a bike prize.</summary>
    public const int BikeReward = 2;

    public string ID = "";
    public int RewardType;

    /// <summary>The character ID, the gem amount as decimal text, or the bike ID.</summary>
    public string RewardID = "";
}
