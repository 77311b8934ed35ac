namespace Velotrix.Game;

// The decisions the screens ask after a race and on the menu. Until the rewards and the daily bonus are built
// each answers no; a test replaces the answer through its seam to drive the screens that follow.
public sealed partial class GameManager
{
    /// <summary>Answers <see cref="CheckShowBoxReward"/>.</summary>
    public Func<bool> BoxRewardDecision = static () => false;

    /// <summary>Answers <see cref="CheckShowChestRoom"/>.</summary>
    public Func<bool> ChestRoomDecision = static () => false;

    /// <summary>Answers <see cref="CheckShowRewardProgress"/>.</summary>
    public Func<bool> RewardProgressDecision = static () => false;

    /// <summary>Answers <see cref="CheckBonusShow"/>.</summary>
    public Func<bool> BonusShowDecision = static () => false;

    /// <summary>Whether a won race opens the gift box.</summary>
    public bool CheckShowBoxReward() => BoxRewardDecision();

    /// <summary>Whether a won race opens the chest room.</summary>
    public bool CheckShowChestRoom() => ChestRoomDecision();

    /// <summary>Whether a won race opens the level reward bar.</summary>
    public bool CheckShowRewardProgress() => RewardProgressDecision();

    /// <summary>Whether the daily bonus greets the player on the menu.</summary>
    public bool CheckBonusShow() => BonusShowDecision();
}
