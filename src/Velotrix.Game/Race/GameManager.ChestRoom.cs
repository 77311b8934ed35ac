namespace Velotrix.Game;

// Whether the chest room follows a won elimination race.
public sealed partial class GameManager
{
    /// <summary>Keys that open the chest room.</summary>
    public const int ChestRoomKeys = PlayerPrefsManager.MaxKeyNum;

    /// <summary>
    /// Aims the best-prize pointer at the next character of the best-prize table not yet owned (past the end when
    /// the player owns them all), and answers whether the player holds the keys for the chest room.
    /// </summary>
    private bool DecideChestRoom()
    {
        var records = DataManager.GetSkinRewardDataList();
        PlayerPrefsManager.SetTargetSkinIndex(ChestPrizes.FindNext(records, PlayerPrefsManager.GetTargetSkinIndex()));
        return PlayerPrefsManager.GetKeyNum() >= ChestRoomKeys;
    }
}
