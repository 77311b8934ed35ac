/*
 * Shows the daily bonus popup over the menu on a clock the test sets, and checks when it greets,
 * what it pays and how it closes. A saved count of claims picks the day of the six-day calendar,
 * and a saved day number keeps a second claim off the same day. The tests set that count to start
 * on a given day, show the menu, then claim or watch the doubling video and wait for the popup to
 * settle before reading the menu. Days one to five pay gems at once; the sixth hands over to the
 * gift box, which counts it later.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The daily bonus over the menu on the real game scene, with the clock set by the test.</summary>
[Collection("Engine")]
public sealed class DailyBonusTests
{
    private static int Coins => PlayerPrefsManager.GetCoin();

    /// <summary>Seconds after a claim until the popup has gone and the menu's count has rolled up.</summary>
    private const float ClaimSettles = 1.5f;

    /// <summary>Seconds after a watched double video until the payout is done and the popup has gone.</summary>
    private const float DoubleSettles = 2.2f;

    [Fact]
    public void TheFirstRunNeverGreetsAndALaterStartGreetsAfterItsFirstRace()
    {
        // One store serves both boots, so the second starts as a returning player would. The first
        // game is disposed before the second boots.
        var store = new MemoryKeyValueStore();
        using (var first = RewardPopupBed.Boot(store))
        {
            first.StartSeasonRace();
            Assert.False(first.Owner.CheckBonusShow());
            first.ShowMenu();
            Assert.False(first.Bonus.GameObject.ActiveSelf);
        }

        using var later = RewardPopupBed.Boot(store);
        // Returning is not enough: the bonus stays back until this run has started a race.
        Assert.False(later.Owner.CheckBonusShow());
        later.StartSeasonRace();
        Assert.True(later.Owner.CheckBonusShow());
        later.ShowMenu();
        Assert.True(later.Bonus.GameObject.ActiveSelf);
        Assert.Equal(UIManager.UIType.BonusUI, UIManager.CurrentUIType);
        Assert.Equal(1, later.Sounds.PlayCount(GameSounds.Popup));

        // Back from a challenge run the bonus waits for the next race.
        later.Owner.curGameMode = GameMode.challenge;
        // The day's bonus is still unclaimed here, so the false comes from the game mode alone.
        Assert.False(later.Owner.CheckBonusShow());
    }

    [Fact]
    public void ClaimsPayTheCalendarInOrderCountedByClaimsNotByDays()
    {
        using var bed = RewardPopupBed.BootReturningPlayer();
        // The clock jumps from day 2 to day 9 before the fourth claim. It still pays 100, the
        // calendar's fourth amount, and the days missed are neither skipped over nor lost.
        int[] days = { 0, 1, 2, 9 };
        int[] pays = { 50, 150, 50, 100 };
        for (int i = 0; i < days.Length; i++)
        {
            bed.SetDay(days[i]);
            bed.ShowMenu();
            Assert.True(bed.Bonus.GameObject.ActiveSelf, "shown on claim " + (i + 1));
            int before = Coins;

            bed.Click(bed.Bonus.ClaimBtn!);
            // A second tap in the same showing pays nothing.
            bed.Click(bed.Bonus.ClaimBtn!);
            Assert.Equal(before + pays[i], Coins);
            bed.Wait(ClaimSettles);

            Assert.Equal(i + 1, PlayerPrefsManager.GetBounsTimes());
            Assert.Equal(GameDefine.GetDayNumber(), PlayerPrefsManager.GetBounsDay());
            Assert.False(bed.Bonus.GameObject.ActiveSelf);
            Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
            // The label rolls up to the new amount, which is why it is read only after the wait.
            Assert.Equal((before + pays[i]).ToString(), bed.Menu.DiamondLabel!.Text);
            // The menu's panels come in once the popup has gone.
            Assert.Equal(Vector3.Zero, bed.Menu.LeftInfoAnima!.Transform.LocalPosition);

            // Once taken, not again the same day.
            Assert.False(bed.Owner.CheckBonusShow());
        }
    }

    [Fact]
    public void ADoubledClaimIsSpentWhenTheVideoEndsSoATapDuringThePayoutPaysNothing()
    {
        using var bed = RewardPopupBed.BootReturningPlayer();
        // One claim already made puts today on the second day: 150 gems, or 300 doubled.
        PlayerPrefsManager.SetBounsTimes(1);
        bed.VideoBecomesReady();
        bed.ShowMenu();
        var offer = bed.Bonus.Offer!;
        Assert.True(offer.VideoButton.GameObject.ActiveSelf);
        Assert.Equal("+300", bed.Bonus.DoubleVideoLabel!.Text);
        Assert.Equal(1, bed.EventCount("Ads_btn_show", VideoPlace.DailyBonus));
        int before = Coins;

        // Skipped: nothing paid, the bonus still to take.
        bed.Click(offer.VideoButton);
        // False ends the video as skipped. The offer must survive it, because the same button is
        // used again below.
        bed.VideoEnds(false);
        Assert.Equal(before, Coins);
        Assert.False(bed.Bonus.IsGetBonusFlag);

        bed.Click(offer.VideoButton);
        bed.VideoEnds(true);
        // The claim is marked as taken when the video ends, while the gems are paid later in the
        // wait. The tap in between therefore finds it spent; without that order it would add 150
        // to the 300.
        Assert.True(bed.Bonus.IsGetBonusFlag);
        bed.Click(bed.Bonus.ClaimBtn!);
        Assert.Equal(before, Coins);
        bed.Wait(DoubleSettles);

        Assert.Equal(before + 300, Coins);
        Assert.Equal(2, PlayerPrefsManager.GetBounsTimes());
        Assert.False(bed.Bonus.GameObject.ActiveSelf);
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
        // Two videos were started but only the watched one counts as a success.
        Assert.Equal(1, bed.EventCount("Ads_success", VideoPlace.DailyBonus));
    }

    /// <summary>
    /// The reverse race to the doubled claim: the plain claim comes first, so the video's end finds
    /// the bonus taken. The first day pays 50 once, not 50 + 100 or 100.
    /// </summary>
    [Fact]
    public void AClaimTakenWhileTheVideoPlaysLeavesTheVideoNothingToPay()
    {
        using var bed = RewardPopupBed.BootReturningPlayer();
        bed.VideoBecomesReady();
        bed.ShowMenu();
        int before = Coins;
        bed.Click(bed.Bonus.Offer!.VideoButton);
        bed.Click(bed.Bonus.ClaimBtn!);
        bed.VideoEnds(true);
        bed.Wait(DoubleSettles);
        Assert.Equal(before + 50, Coins);
        Assert.Equal(1, PlayerPrefsManager.GetBounsTimes());
    }

    /// <summary>
    /// The box doubles just when the prize was taken by video. There is no row for a video without
    /// owning the bike, because no video is offered then.
    /// </summary>
    public static TheoryData<bool, bool, bool> SixthDays => new()
    {
        // bike owned, taken by video, the box's doubling
        { false, false, false },
        { true, false, false },
        { true, true, true },
    };

    [Theory]
    [MemberData(nameof(SixthDays))]
    public void TheSixthDayClosesIntoTheGiftBoxAndIsTheLast(bool bikeOwned, bool byVideo, bool doubled)
    {
        using var bed = RewardPopupBed.BootReturningPlayer();
        // Five claims made put today on the sixth day, index 5.
        PlayerPrefsManager.SetBounsTimes(5);
        if (bikeOwned) PlayerPrefsManager.SetBikeState(GameDefine.GiftBikeID);
        bed.VideoBecomesReady();
        bed.ShowMenu();
        var bonus = bed.Bonus;
        Assert.Equal("TODAY", bonus.Days[5].DayLabel!.Text);
        Assert.Equal("SURPRISE!", bonus.Days[5].RewardLabel!.Text);
        // The bike is no gem prize to double: no video, and the claim button takes its place.
        Assert.Equal(bikeOwned, bonus.Offer!.GameObject.ActiveSelf);
        // With the bike owned the day is worth gems again, so the video offer returns and the
        // claim button keeps its usual height below it.
        Assert.Equal(bikeOwned ? UIBonus.ClaimHeight : UIBonus.ClaimHeightAlone, bonus.ClaimBtn!.Transform.LocalPosition.Y);
        Assert.Equal(bikeOwned ? 1 : 0, bed.EventCount("Ads_btn_show", VideoPlace.DailyBonus));
        if (bikeOwned) Assert.Equal("+600", bonus.DoubleVideoLabel!.Text);
        int before = Coins;

        if (byVideo)
        {
            bed.Click(bonus.Offer.VideoButton);
            bed.VideoEnds(true);
        }
        else bed.Click(bonus.ClaimBtn);
        bed.Wait(ClaimSettles);

        var box = bed.Screens.uibox!;
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(UIBox.DailyGift, box.IsRewardFlag);
        // The popup passes the doubling on to the box as a flag and pays nothing for the video
        // itself.
        Assert.Equal(doubled, box.IsDoubleReward);
        Assert.True(bonus.IsShowOpenBox);
        Assert.False(bonus.GameObject.ActiveSelf);
        Assert.Equal(UIManager.UIType.BoxUI, UIManager.CurrentUIType);
        // The box pays and counts the day when its prize is taken, not the popup.
        Assert.Equal(before, Coins);
        Assert.Equal(5, PlayerPrefsManager.GetBounsTimes());
        // The map's advance waits for the box.
        Assert.NotEqual(Vector3.Zero, bed.Menu.LeftInfoAnima!.Transform.LocalPosition);

        // Takes the prize directly, without tapping through the box, which counts the sixth claim.
        // The loop then moves through the next three days to show that a new day brings no seventh
        // bonus.
        bed.Owner.GetTodayBonus();
        for (int day = 1; day < 4; day++)
        {
            bed.SetDay(day);
            Assert.False(bed.Owner.CheckBonusShow());
        }
    }

    /// <summary>
    /// A saved -3 is read as 0, so it shows the first day, pays 50 and saves 1 rather than -2. A
    /// saved 4 is the fifth day, the last one that pays gems in the popup.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 50)]
    [InlineData(0, 0, 50)]
    [InlineData(4, 4, 200)]
    public void TheSavedCountPicksTheDayAndACountBelowZeroIsTheFirstDay(int saved, int day, int pays)
    {
        using var bed = RewardPopupBed.BootReturningPlayer();
        PlayerPrefsManager.SetBounsTimes(saved);
        Assert.True(bed.Owner.CheckBonusShow());
        bed.ShowMenu();
        Assert.Equal(day, bed.Bonus.CurDayIndex);
        Assert.Equal("TODAY", bed.Bonus.Days[day].DayLabel!.Text);
        int before = Coins;
        bed.Click(bed.Bonus.ClaimBtn!);
        Assert.Equal(before + pays, Coins);
        Assert.Equal(day + 1, PlayerPrefsManager.GetBounsTimes());
    }

    [Fact]
    public void OnDayThreeThePastDaysAreDimmedAndTodayPulsesBrighter()
    {
        using var bed = RewardPopupBed.BootReturningPlayer();
        // Two claims made leave indexes 0 and 1 in the past, 2 as today and 3 to 5 still to come.
        PlayerPrefsManager.SetBounsTimes(2);
        bed.ShowMenu();
        var days = bed.Bonus.Days;
        Assert.Equal(new[] { "DAY 1", "DAY 2", "TODAY", "DAY 4", "DAY 5", "DAY 6" }, days.Select(d => d.DayLabel!.Text));
        Assert.Equal(new[] { "+50", "+150", "+50", "+100", "+200", "SURPRISE!" }, days.Select(d => d.RewardLabel!.Text));
        Assert.Equal(Color.Hex(GamePalette.Gold), days[2].DayLabel!.Color);
        Assert.Equal(Color.White, days[1].DayLabel!.Color);
        // Twice today's 50. No video was made ready in this test, so the amount stands on the
        // button for that case.
        Assert.Equal("+100", bed.Bonus.DoubleNoVideoLabel!.Text);
        Assert.True(bed.Bonus.Offer!.NoVideoButton.GameObject.ActiveSelf);
        Assert.Equal(UIBonus.ClaimHeight, bed.Bonus.ClaimBtn!.Transform.LocalPosition.Y);

        // Over a whole pulse today's cell never gets as dim as a day already taken.
        float dimmest = 1f;
        // The lowest alpha over 90 frames is kept, since a single reading could fall on a bright
        // moment of the pulse.
        for (int frame = 0; frame < 90; frame++)
        {
            bed.Step();
            dimmest = MathF.Min(dimmest, days[2].bg!.Alpha);
        }
        Assert.True(days[2].AlphaAnima!.IsPlaying);
        // Falling under 0.9 proves that the cell moves at all; staying above a past day's alpha
        // proves that it still stands out at its dimmest.
        Assert.True(dimmest < 0.9f, "today's cell pulses");
        Assert.True(dimmest > days[0].bg!.Alpha);
        Assert.Equal(BonusDay.PastAlpha, days[1].bg!.Alpha);
        Assert.Equal(BonusDay.LaterAlpha, days[3].bg!.Alpha);
        // Only today's cell animates; a later day keeps a still alpha.
        Assert.False(days[4].AlphaAnima!.IsPlaying);
    }
}
