namespace Velotrix.Game;

/// <summary>A level gift of the gift-box sequence: a row of "BoxRewardData".</summary>
public sealed class BoxRewardData
{
    /// <summary><see cref="RewardType"/> of a character prize.</summary>
    public const int CharacterReward = 0;

    /// <summary><see cref="RewardType"/> of a gem prize.</summary>
    public const int GemReward = 1;

    public string ID = "";
    public int RewardType;

    /// <summary>The character ID, or the gem amount as decimal text.</summary>
    public string RewardID = "";
}
