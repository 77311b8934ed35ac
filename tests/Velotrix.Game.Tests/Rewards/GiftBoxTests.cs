/*
 * Plays the gift box screen in a headless game and checks what the player owns at each step. Each
 * test builds its own RewardBed first, because the stage, the saved values and the data tables are
 * static state that the bed's boot sets up. A screen test then fixes the stage or saved pointer,
 * opens the box, and moves it on with clicks, host messages and stepped frames, reading
 * canOpenFlag and PlayerPrefsManager in between. Two tests call LevelGiftRules without a screen,
 * and the last one drives the new character screen instead of the box.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Rewards;

/// <summary>The gift box in its three uses, the level-gift stages and the walk through the gift tables.</summary>
public sealed class GiftBoxTests
{
    /// <summary>
    /// ShowUI must leave the box sliding in before a single frame has run; the slide then has 120
    /// frames to end in StepReady. The tests send their clicks only after this, so that they meet a
    /// box that has come to rest.
    /// </summary>
    private static void OpenAndWaitUntilReady(RewardBed bed, bool isDouble, int use)
    {
        bed.Box.ShowUI(isDouble, use);
        Assert.Equal(UIBox.StepSliding, bed.Box.canOpenFlag);
        Assert.True(bed.RunUntil(() => bed.Box.canOpenFlag == UIBox.StepReady, 120));
    }

    /// <summary>
    /// The tap area is looked up by its name in the box's hierarchy; renaming the object breaks the
    /// tests that tap the box with a null reference instead of a failed assertion.
    /// </summary>
    private static UIWidget BoxArea(RewardBed bed) =>
        bed.Box.Transform.FindDeep("BoxArea")!.GameObject.GetComponent<UIWidget>()!;

    [Fact]
    public void ALevelGiftOpensOnlyAfterAWatchedVideoAndItsCharacterIsOwnedOnceShown()
    {
        using var bed = new RewardBed();
        RewardBed.AtStage(1, 1);
        Assert.True(bed.Owner.CheckShowBoxReward());
        // Neither the chest room nor the level reward is due after this gift: the result follows it.
        bed.Owner.ChestRoomDecision = static () => false;
        bed.Owner.RewardProgressDecision = static () => false;
        // Row 0 is the gift to expect, as the assertion on the target index below sees it move
        // from the first row to 1.
        var first = DataManager.GetBoxRewardDataList()![0];
        Assert.Equal(BoxRewardData.CharacterReward, first.RewardType);
        OpenAndWaitUntilReady(bed, false, UIBox.LevelGift);
        var box = bed.Box;
        // The stage is saved as season * 10 + stage, so season 1, stage 1 gives 11. It is recorded
        // once the box stands ready, before the player has decided anything about the video.
        Assert.Equal(11, PlayerPrefsManager.GetBoxMaxLevelRewardNum());
        Assert.True(box.VideoOffer!.GameObject.ActiveSelf);
        Assert.True(box.LoseBtn!.ActiveSelf);
        Assert.True(box.ShowLoseFlag);

        // Tapping the box and skipping the video leave it shut.
        bed.Click(BoxArea(bed));
        bed.VideoReady(true);
        bed.Click(box.VideoOffer);
        bed.VideoEnds(watched: false);
        // Two seconds pass before the checks, so an opening that merely started late after the
        // skipped video would be caught too.
        bed.Seconds(2f);
        Assert.Equal(UIBox.StepReady, box.canOpenFlag);
        Assert.False(box.RewardGroup!.ActiveSelf);

        bed.VideoReady(true);
        bed.Click(box.VideoOffer);
        bed.VideoEnds(watched: true);
        Assert.Equal(UIBox.StepOpening, box.canOpenFlag);
        // Exactly 1 after two attempts: the skipped video must not have counted towards the
        // mission.
        Assert.Equal(1, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.EXTRABOX));
        Assert.True(box.GiftAnima!.IsInState(GameDefine.BoxOpenName));
        Assert.True(bed.RunUntil(() => box.RewardGroup.ActiveSelf, 90));

        // The character is the player's before the claim is pressed.
        Assert.Equal(GiftPrize.CharacterPrize, box.CurRewardType);
        // Reward group and ownership are checked in the same frame, so a player who quits before
        // pressing claim keeps the character, already equipped.
        Assert.Equal(1, PlayerPrefsManager.GetCharacterState(first.RewardID));
        Assert.Equal(first.RewardID, PlayerPrefsManager.GetCurPlayerSkin());
        // The pointer moves on with the gift itself, from row 0 to row 1, and does not wait for
        // the claim.
        Assert.Equal(1, PlayerPrefsManager.GetTargetBoxIndex());
        Assert.True(box.ClaimBtn!.ActiveSelf);
        Assert.True(bed.RunUntil(() => box.canOpenFlag == UIBox.StepPrizeShown, 60));
        Assert.Equal(UIBox.TapToContinueText, box.InfoLabel!.Text);

        bed.Click(box.ClaimBtn);
        Assert.True(bed.RunUntil(() => !box.IsShown, 60));
        // The result screen comes next because both decisions were set to false above; otherwise
        // another reward screen could come first.
        Assert.Equal(UIManager.UIType.ResultUI, UIManager.CurrentUIType);
        Assert.Null(box.GiftBox);
    }

    [Fact]
    public void AForfeitedLevelGiftComesAgainAtTheNextGiftStageAndItsStageNeverOffersAgain()
    {
        using var bed = new RewardBed();
        RewardBed.AtStage(1, 1);
        OpenAndWaitUntilReady(bed, false, UIBox.LevelGift);
        // The prize is already chosen while the box is shut, so its ID can be read here and
        // compared with the later offer.
        string character = bed.Box.CurRewardID;
        bed.Click(bed.Box.LoseBtn!);
        Assert.True(bed.RunUntil(() => !bed.Box.IsShown, 60));
        Assert.Equal(0, PlayerPrefsManager.GetCharacterState(character));
        // Forfeiting leaves the pointer at row 0, which is why the same character comes back at
        // the next gift stage.
        Assert.Equal(0, PlayerPrefsManager.GetTargetBoxIndex());
        // Refused although nothing was won: opening the box has already recorded stage code 11 as
        // offered.
        Assert.False(bed.Owner.CheckShowBoxReward());

        // The search starts at season 2, so the stage it finds has a higher code than the recorded
        // 11 and counts as new.
        int season = NextGiftSeason(2);
        RewardBed.AtStage(season, GiftStageOf(season));
        Assert.True(bed.Owner.CheckShowBoxReward());
        bed.Box.ShowUI(false, UIBox.LevelGift);
        // No frames are needed before this check, since ShowUI itself picks the prize.
        Assert.Equal(character, bed.Box.CurRewardID);
    }

    /// <summary>
    /// Seasons count from 1, so the loop runs up to and including Count. A table without a later
    /// gift throws, which keeps a data change from passing as a wrong stage.
    /// </summary>
    private static int NextGiftSeason(int from)
    {
        var seasons = DataManager.GetLevelDataList()!;
        for (int s = from; s <= seasons.Count; s++)
            if (GiftStageOf(s) >= 0) return s;
        throw new InvalidOperationException("no later season carries a gift");
    }

    /// <summary>
    /// Gives the first stage, counted from 0, whose flag is 1, or -1 for a season without a gift.
    /// The season must lie within 1 to Count, because season - 1 indexes the list directly.
    /// </summary>
    private static int GiftStageOf(int season)
    {
        var record = DataManager.GetLevelDataList()![season - 1];
        for (int stage = 0; stage < record.mSublevel_count; stage++)
            if (record.GetBoxRewardFlag(stage) == 1) return stage;
        return -1;
    }

    [Fact]
    public void BeyondTheSeasonTableLevelGiftsComeEverySeventhStage()
    {
        using var bed = new RewardBed();
        int size = DataManager.GetLevelDataList()!.Count;
        var gifts = new List<int>();
        for (int n = 0; n <= 22; n++)
        {
            // The running number n is split into a season and a stage by division and remainder: n
            // = 0 is stage 0 of the first season past the table, and each StagesBeyondTable stages
            // start another season.
            int season = size + 1 + n / SeasonRules.StagesBeyondTable;
            int stage = n % SeasonRules.StagesBeyondTable;
            if (LevelGiftRules.StageCarriesGift(season, stage)) gifts.Add(n);
        }
        // Stage 0 carries no gift although it divides by seven, and the count runs on across
        // season borders instead of restarting in each season.
        Assert.Equal(new[] { 7, 14, 21 }, gifts);
    }

    [Fact]
    public void TheLevelGiftWalkPassesOwnedAndUnknownCharactersAndBadAmountsThenFallsBackToGems()
    {
        using var bed = new RewardBed();
        var records = DataManager.GetBoxRewardDataList()!;
        // Three obstacles in a row: row 0 is owned, row 1 gets a negative amount and row 2 an ID
        // that no character has. The edits go into the list DataManager hands out, which is the
        // one the walk reads.
        PlayerPrefsManager.SetCharacterState(records[0].RewardID);
        records[1].RewardID = "-5";
        records[2].RewardID = "999";
        // Cleared so that messages from booting the game cannot count as messages of the walk.
        Log.Recent.Clear();

        var prize = LevelGiftRules.ChooseLevelGift();
        Assert.Equal(GiftPrize.GemPrize, prize.Type);
        Assert.Equal(int.Parse(records[3].RewardID), prize.Gems);
        // The walk saves the index of the row it stopped at, not the one after it, so asking again
        // would find the same gift.
        Assert.Equal(3, PlayerPrefsManager.GetTargetBoxIndex());
        // Log rows count from 1: the edited indexes 1 and 2 appear as rows 2 and 3, while the
        // owned character at index 0 is no data error.
        Assert.Single(Log.Recent, r => r.Message.StartsWith("BoxRewardData row 2 (ID 2) field RewardID", StringComparison.Ordinal));
        Assert.Single(Log.Recent, r => r.Message.StartsWith("BoxRewardData row 3 (ID 3) field RewardID", StringComparison.Ordinal));

        // Logged once: the same walk again says nothing new.
        PlayerPrefsManager.SetTargetrBoxIndex(-4);
        LevelGiftRules.ChooseLevelGift();
        Assert.Equal(2, Log.Recent.Count(r => r.Message.StartsWith("BoxRewardData row", StringComparison.Ordinal)));

        // Past the table: gems from the box amounts.
        PlayerPrefsManager.SetTargetrBoxIndex(records.Count + 5);
        var fallback = LevelGiftRules.ChooseLevelGift();
        Assert.Equal(GiftPrize.GemPrize, fallback.Type);
        // The amount is picked from several, so the test accepts any entry of BoxDiamondNums.
        Assert.Contains(fallback.Gems, GameDefine.BoxDiamondNums);
    }

    [Fact]
    public void ALevelGiftOfGemsRollsIntoTheCounterOnceClaimed()
    {
        using var bed = new RewardBed();
        // Row 1 of the table holds gems, and its RewardID is the amount written as text.
        PlayerPrefsManager.SetTargetrBoxIndex(1);
        int gems = int.Parse(DataManager.GetBoxRewardDataList()![1].RewardID);
        RewardBed.AtStage(1, 1);
        OpenAndWaitUntilReady(bed, false, UIBox.LevelGift);
        bed.VideoReady(true);
        bed.Click(bed.Box.VideoOffer!);
        bed.VideoEnds(watched: true);
        Assert.True(bed.RunUntil(() => bed.Box.ClaimBtn!.ActiveSelf, 90));
        Assert.Equal("+" + gems, bed.Box.DiamondLabel!.Text);
        Assert.True(bed.Box.Counter!.GameObject.ActiveSelf);
        // Read after the box has opened, so the sums below also show that the gems were not yet
        // paid at this point.
        int before = PlayerPrefsManager.GetCoin();

        bed.Click(bed.Box.ClaimBtn!);
        // The second click comes while the counter may still be rolling and must not pay again.
        bed.Click(bed.Box.ClaimBtn!);
        Assert.Equal(before + gems, PlayerPrefsManager.GetCoin());
        Assert.True(bed.RunUntil(() => !bed.Box.IsShown, 120));
        // Checked once more after closing, because a payment tied to the end of the roll would
        // only show here.
        Assert.Equal(before + gems, PlayerPrefsManager.GetCoin());
    }

    /// <summary>
    /// An unowned gift bike comes without gems; once it is owned the gift is 300 gems, and the
    /// doubled gift pays 2 * 300 = 600.
    /// </summary>
    [Theory]
    [InlineData(false, false, GiftPrize.BikePrize, 0)]
    [InlineData(true, false, GiftPrize.GemPrize, 300)]
    [InlineData(true, true, GiftPrize.GemPrize, 600)]
    public void TheDailyGiftIsTheGiftBikeUntilOwnedThenGemsPaidOnce(bool bikeOwned, bool doubled, int kind, int gems)
    {
        using var bed = new RewardBed();
        if (bikeOwned) PlayerPrefsManager.SetBikeState(GameDefine.GiftBikeID);
        // The menu is brought up first, so the closing box has it to return to, as the last
        // assertion expects.
        bed.Screens.uimenu!.ShowUI();
        bed.Step(30);
        int before = PlayerPrefsManager.GetCoin();
        OpenAndWaitUntilReady(bed, doubled, UIBox.DailyGift);
        var box = bed.Box;
        Assert.Equal(UIBox.TapToOpenText, box.InfoLabel!.Text);
        Assert.True(box.InfoObj!.ActiveSelf);
        Assert.False(box.VideoOffer!.GameObject.ActiveSelf);

        bed.Click(BoxArea(bed));
        Assert.Equal(UIBox.StepOpening, box.canOpenFlag);
        Assert.True(bed.RunUntil(() => box.canOpenFlag == UIBox.StepPrizeShown, 120));
        Assert.Equal(kind, box.CurRewardType);
        if (kind == GiftPrize.BikePrize)
        {
            Assert.Equal(1, PlayerPrefsManager.GetBikeState(GameDefine.GiftBikeID));
            Assert.Equal(GameDefine.GiftBikeID, PlayerPrefsManager.GetCurBikeSkin());
            Assert.NotNull(box.GiftObj);
        }

        // The same area serves three taps: the first opened the box, this one takes the prize, and
        // the next must do nothing.
        bed.Click(BoxArea(bed));
        Assert.Equal(UIBox.StepTaken, box.canOpenFlag);
        bed.Click(BoxArea(bed));
        // The balance was read before the box opened, so with gems = 0 this also proves that the
        // bike brings no gems along.
        Assert.Equal(before + gems, PlayerPrefsManager.GetCoin());
        Assert.True(bed.RunUntil(() => !box.IsShown, 60));
        Assert.Equal(before + gems, PlayerPrefsManager.GetCoin());
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
    }

    /// <summary>
    /// The letters gift has its own table and its own pointer. It needs a tap but no video, is
    /// owned when the reward group appears, and closes to the result screen where the daily gift
    /// closes to the menu.
    /// </summary>
    [Fact]
    public void ALettersGiftOfABikeIsOwnedAndEquippedAndMovesItsPointerOn()
    {
        using var bed = new RewardBed();
        var first = DataManager.GetChallengeRewardDataList()![0];
        Assert.Equal(ChallengeRewardData.BikeReward, first.RewardType);
        OpenAndWaitUntilReady(bed, false, UIBox.LettersGift);
        bed.Click(BoxArea(bed));
        Assert.True(bed.RunUntil(() => bed.Box.RewardGroup!.ActiveSelf, 90));
        Assert.Equal(1, PlayerPrefsManager.GetChallengeRewardState());
        Assert.Equal(1, PlayerPrefsManager.GetBikeState(first.RewardID));
        Assert.Equal(first.RewardID, PlayerPrefsManager.GetCurBikeSkin());
        Assert.Equal(1, PlayerPrefsManager.GetTargetChaRewardIndex());
        Assert.True(bed.RunUntil(() => bed.Box.canOpenFlag == UIBox.StepPrizeShown, 60));
        bed.Click(BoxArea(bed));
        Assert.True(bed.RunUntil(() => !bed.Box.IsShown, 60));
        Assert.Equal(UIManager.UIType.ResultUI, UIManager.CurrentUIType);
    }

    [Fact]
    public void ABoxModelWithoutAnAnimationPlayerShakesOpenForASecond()
    {
        using var bed = new RewardBed();
        // With the gift bike owned the prize is gems, so the box opens without a bike model.
        PlayerPrefsManager.SetBikeState(GameDefine.GiftBikeID);
        OpenAndWaitUntilReady(bed, false, UIBox.DailyGift);
        var box = bed.Box;
        // Both steps are needed: destroying the component alone would leave the box holding a
        // reference to it.
        Component.Destroy(box.GiftAnima!);
        box.GiftAnima = null;

        bed.Click(BoxArea(bed));
        bed.Seconds(0.5f);
        Assert.True(Tweens.IsTweening(box.FakeBox!.Transform));
        Assert.True(box.BoxGroup!.ActiveSelf);
        Assert.False(box.RewardGroup!.ActiveSelf);
        // With the half second before, 1.1 seconds have now passed, just over the one second the
        // shake lasts.
        bed.Seconds(0.6f);
        Assert.False(box.BoxGroup.ActiveSelf);
        Assert.True(box.RewardGroup.ActiveSelf);
        Assert.Equal(UIBox.StepPrizeShown, box.canOpenFlag);
        Assert.Equal(UIBox.TapToContinueText, box.InfoLabel!.Text);
    }

    [Fact]
    public void TheNewCharacterScreenEquipsItsCharacterAndTurnsItAgainstTheDrag()
    {
        using var bed = new RewardBed();
        var screen = bed.SkinReward;
        screen.ShowUI("5");
        Assert.Equal(1, PlayerPrefsManager.GetCharacterState("5"));
        Assert.Equal("5", PlayerPrefsManager.GetCurPlayerSkin());
        Assert.False(bed.Screens.IsBackListnerEnable);
        var model = screen.RewardFakeObj!.Transform;
        screen.TurnModel(30f);
        // The model's own X axis shows the turn: 30 degrees of drag take it to about (0.866, 0,
        // 0.5). A positive turn about Y would give a negative Z, so the model turns by -30
        // degrees.
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, model.LocalRotation);
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), forward.X, 3);
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), forward.Z, 3);

        bed.Step(20);
        bed.Click(screen.Transform.FindDeep("OkBtn")!.GameObject);
        Assert.False(screen.IsShown);
        // Closing must let go of the model and switch the back button's listener on again, which
        // showing the screen had switched off.
        Assert.Null(screen.RewardFakeObj);
        Assert.True(bed.Screens.IsBackListnerEnable);
    }
}
