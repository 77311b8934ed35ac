namespace Velotrix.Game;

// The decisions the screens ask after a race and on the menu. Each is the game's own rule unless a test sets its
// seam to drive the screens that follow.
public sealed partial class GameManager
{
    /// <summary>Answers <see cref="CheckShowBoxReward"/> instead of the game's rule when set.</summary>
    public Func<bool>? BoxRewardDecision;

    /// <summary>Answers <see cref="CheckShowChestRoom"/> instead of the game's rule when set.</summary>
    public Func<bool>? ChestRoomDecision;

    /// <summary>Answers <see cref="CheckShowRewardProgress"/> instead of the game's rule when set.</summary>
    public Func<bool>? RewardProgressDecision;

    /// <summary>Answers <see cref="CheckBonusShow"/> instead of the game's rule when set.</summary>
    public Func<bool>? BonusShowDecision;

    /// <summary>Whether a won race opens the gift box (the check moves the saved gift pointer).</summary>
    public bool CheckShowBoxReward() => BoxRewardDecision?.Invoke() ?? DecideBoxReward();

    /// <summary>Whether a won race opens the chest room.</summary>
    public bool CheckShowChestRoom() => ChestRoomDecision?.Invoke() ?? DecideChestRoom();

    /// <summary>Whether a won race opens the level reward bar (the check finds and saves the bike aimed at).</summary>
    public bool CheckShowRewardProgress() => RewardProgressDecision?.Invoke() ?? DecideRewardProgress();

    /// <summary>Whether the daily bonus greets the player on the menu.</summary>
    public bool CheckBonusShow() => BonusShowDecision?.Invoke() ?? DecideBonusShow();
}
