using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Which stages carry a level gift and what the gift boxes hold: the level gifts and the letters gifts are handed
/// out in table order, passing over prizes the player owns already; past the end of a table a box holds gems.
/// </summary>
public static class LevelGiftRules
{
    public const string BoxRewardFile = "BoxRewardData";
    public const string ChallengeRewardFile = "ChallengeRewardData";

    /// <summary>The daily gift's gems (the sixth daily bonus), doubled when the bonus was doubled by a video.</summary>
    public const int DailyGiftDayIndex = 5;
    public const int DoubledFactor = 2;

    /// <summary>Whether the stage (season from 1, stage from 0) carries a level gift.</summary>
    public static bool StageCarriesGift(int season, int stage)
    {
        var seasons = DataManager.GetLevelDataList();
        int tableSize = seasons?.Count ?? 0;
        if (seasons != null && season - 1 >= 0 && season - 1 < tableSize)
            return seasons[season - 1].GetBoxRewardFlag(stage) == 1;
        // Beyond the table the gifts come at a fixed spacing of stages, three stages to a season.
        int n = (season - 1 - tableSize) * SeasonRules.StagesBeyondTable + stage;
        int delta = GameDefine.GetBoxRewardLevelDelta();
        return n > 0 && n % delta == 0;
    }

    /// <summary>
    /// The next level gift: from the saved pointer, the first record that is gems or a character not owned; the
    /// pointer is saved there (it moves past the record only once the prize is shown).
    /// </summary>
    public static GiftPrize ChooseLevelGift()
    {
        var records = DataManager.GetBoxRewardDataList();
        int count = records?.Count ?? 0;
        int i = RewardRecordCheck.Pointer(PlayerPrefsManager.GetTargetBoxIndex());
        GiftPrize? prize = null;
        for (; records != null && i < count; i++)
        {
            prize = LevelGiftOf(records[i], i);
            if (prize != null) break;
        }
        PlayerPrefsManager.SetTargetrBoxIndex(i);
        return prize ?? RandomGems();
    }

    private static GiftPrize? LevelGiftOf(BoxRewardData r, int index)
    {
        switch (r.RewardType)
        {
            case BoxRewardData.CharacterReward:
                if (!RewardRecordCheck.CharacterKnown(BoxRewardFile, index, r.ID, r.RewardID)) return null;
                return PlayerPrefsManager.GetCharacterState(r.RewardID) == 1 ? null : GiftPrize.OfCharacter(r.RewardID);
            case BoxRewardData.GemReward:
                return RewardRecordCheck.TryGems(BoxRewardFile, index, r.ID, r.RewardID, out int gems) ? GiftPrize.OfGems(gems) : null;
            default:
                RewardRecordCheck.UnknownType(BoxRewardFile, index, r.ID, r.RewardType);
                return null;
        }
    }

    /// <summary>Moves the level-gift pointer past the record just shown, while it is inside the table.</summary>
    public static void AdvanceLevelGift()
    {
        int i = RewardRecordCheck.Pointer(PlayerPrefsManager.GetTargetBoxIndex());
        if (i < (DataManager.GetBoxRewardDataList()?.Count ?? 0)) PlayerPrefsManager.SetTargetrBoxIndex(i + 1);
    }

    /// <summary>The next letters gift: the same walk over the letters table, passing owned characters and bikes.</summary>
    public static GiftPrize ChooseLettersGift()
    {
        var records = DataManager.GetChallengeRewardDataList();
        int count = records?.Count ?? 0;
        int i = RewardRecordCheck.Pointer(PlayerPrefsManager.GetTargetChaRewardIndex());
        GiftPrize? prize = null;
        for (; records != null && i < count; i++)
        {
            prize = LettersGiftOf(records[i], i);
            if (prize != null) break;
        }
        PlayerPrefsManager.SetTargetChaRewardIndex(i);
        return prize ?? RandomGems();
    }

    private static GiftPrize? LettersGiftOf(ChallengeRewardData r, int index)
    {
        switch (r.RewardType)
        {
            case ChallengeRewardData.CharacterReward:
                if (!RewardRecordCheck.CharacterKnown(ChallengeRewardFile, index, r.ID, r.RewardID)) return null;
                return PlayerPrefsManager.GetCharacterState(r.RewardID) == 1 ? null : GiftPrize.OfCharacter(r.RewardID);
            case ChallengeRewardData.GemReward:
                return RewardRecordCheck.TryGems(ChallengeRewardFile, index, r.ID, r.RewardID, out int gems) ? GiftPrize.OfGems(gems) : null;
            case ChallengeRewardData.BikeReward:
                if (!RewardRecordCheck.BikeKnown(ChallengeRewardFile, index, r.ID, r.RewardID)) return null;
                return PlayerPrefsManager.GetBikeState(r.RewardID) == 1 ? null : GiftPrize.OfBike(r.RewardID);
            default:
                RewardRecordCheck.UnknownType(ChallengeRewardFile, index, r.ID, r.RewardType);
                return null;
        }
    }

    /// <summary>Moves the letters-gift pointer past the record just shown, while it is inside the table.</summary>
    public static void AdvanceLettersGift()
    {
        int i = RewardRecordCheck.Pointer(PlayerPrefsManager.GetTargetChaRewardIndex());
        if (i < (DataManager.GetChallengeRewardDataList()?.Count ?? 0)) PlayerPrefsManager.SetTargetChaRewardIndex(i + 1);
    }

    /// <summary>The daily gift: the gift bike while it is not owned, otherwise the sixth bonus's gems (doubled on request).</summary>
    public static GiftPrize ChooseDailyGift(bool doubled)
    {
        if (PlayerPrefsManager.GetBikeState(GameDefine.GiftBikeID) != 1) return GiftPrize.OfBike(GameDefine.GiftBikeID);
        int gems = GameDefine.DailyBonus[DailyGiftDayIndex];
        return GiftPrize.OfGems(doubled ? gems * DoubledFactor : gems);
    }

    private static GiftPrize RandomGems()
    {
        var amounts = GameDefine.BoxDiamondNums;
        return GiftPrize.OfGems(amounts[GameRandom.Range(0, amounts.Length)]);
    }
}
