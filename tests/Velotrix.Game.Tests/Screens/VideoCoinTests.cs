/*
 * Plays through the video-gems popup over the result screen: offer, video, delayed payout and
 * close. RewardPopupBed stands in for the outside world, deciding when a video is ready, whether
 * it was watched to the end, and what day it is. The daily count drops when a video ends as
 * watched, while the gems follow after a pause, so the tests check the count and the gems
 * separately. Waits are needed after a payout and after a close, because both are animated.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The video-gems popup on the real game scene: three paid videos a day, with the clock set by the test.</summary>
[Collection("Engine")]
public sealed class VideoCoinTests
{
    /// <summary>
    /// Read afresh on each use, so a test keeps its starting amount in a local.
    /// </summary>
    private static int Coins => PlayerPrefsManager.GetCoin();

    /// <summary>Seconds after a watched video until its gems are paid and the count has rolled up.</summary>
    private const float PayoutSettles = 1.7f;

    [Fact]
    public void ThreeVideosPayADayTheLastClosesThePopupAndTheNextDayBringsThreeAgain()
    {
        using var bed = RewardPopupBed.BootReturningPlayer();
        bed.VideoBecomesReady();
        var popup = bed.VideoCoin;
        popup.ShowUI();
        bed.Step(30);
        Assert.Equal(UIManager.UIType.VideoCoinUI, UIManager.CurrentUIType);
        Assert.Equal("3/3", popup.VideoTimesLabel[0].Text);
        Assert.All(popup.VideoCoinLabel, l => Assert.Equal("+100", l.Text));
        int start = Coins;

        // For the second video the count goes to 1 at once while the gems stay at start + 100;
        // after the wait they are start + 200 and the label reads "1/3".
        for (int watched = 1; watched <= GameDefine.VideoCoinTimes; watched++)
        {
            Assert.True(popup.VideoObj!.ActiveSelf, "offered before video " + watched);
            bed.Click(popup.Offer!.VideoButton);
            bed.VideoEnds(true);
            // Spent at once, paid after the pause.
            Assert.Equal(GameDefine.VideoCoinTimes - watched, PlayerPrefsManager.GetVideoCoinTimes());
            Assert.Equal(start + (watched - 1) * 100, Coins);
            bed.Wait(PayoutSettles);
            Assert.Equal(start + watched * 100, Coins);
            Assert.Equal($"{GameDefine.VideoCoinTimes - watched}/3", popup.VideoTimesLabel[0].Text);
            Assert.Equal((start + watched * 100).ToString(), popup.DiamondLabel!.Text);
        }

        // None left: it closes by itself over the result.
        bed.Wait(PopupTweens.ScaleTime + 0.1f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(UIManager.UIType.ResultUI, UIManager.CurrentUIType);

        // Opened again the same day, a fourth video is not offered even with one ready.
        popup.ShowUI();
        bed.Step(30);
        Assert.Equal("0/3", popup.VideoTimesLabel[0].Text);
        Assert.False(popup.VideoObj!.ActiveSelf);
        Assert.True(popup.NoVideoObj!.ActiveSelf);
        bed.Click(popup.Offer!.NoVideoButton);
        Assert.Equal(start + 300, Coins);
        // The host was asked for exactly three videos, so the click on the no-video button started
        // none.
        Assert.Equal(GameDefine.VideoCoinTimes, bed.Host.Count("internalShowVideoAds"));
        popup.OnClickClose();
        bed.Wait(PopupTweens.ScaleTime + 0.1f);

        // The day changes while the popup is closed; opening it is what brings the count back to
        // three and saves the new day number.
        bed.SetDay(1);
        popup.ShowUI();
        bed.Step(30);
        Assert.Equal("3/3", popup.VideoTimesLabel[0].Text);
        Assert.True(popup.VideoObj.ActiveSelf);
        Assert.Equal(GameDefine.GetDayNumber(), PlayerPrefsManager.GetVideoCoinDay());
        Assert.Equal(3, PlayerPrefsManager.GetVideoCoinTimes());
    }

    [Fact]
    public void ASkippedVideoSpendsNothingAndTheCloseWaitsForAWatchedVideosGems()
    {
        using var bed = RewardPopupBed.BootReturningPlayer();
        bed.VideoBecomesReady();
        var popup = bed.VideoCoin;
        popup.ShowUI();
        bed.Step(30);
        Assert.Equal(1, bed.EventCount("Ads_btn_show", VideoPlace.GemNotEnough));
        int start = Coins;

        bed.Click(popup.Offer!.VideoButton);
        // Ended without being watched: the count stays at 3 and the same button offers a video
        // again.
        bed.VideoEnds(false);
        Assert.Equal(3, popup.VideoTimes);
        Assert.Equal(start, Coins);

        bed.Click(popup.Offer.VideoButton);
        bed.VideoEnds(true);
        // Pressed while the gems are still owed, so the popup stays and the payout goes through.
        popup.OnClickClose();
        Assert.True(popup.GameObject.ActiveSelf);
        bed.Wait(PayoutSettles);
        Assert.Equal(start + 100, Coins);

        int backs = bed.Sounds.PlayCount(GameSounds.Button02);
        popup.OnClickClose();
        // The result screen is current as soon as close is pressed, while the popup object stays
        // active until its scaling has ended.
        Assert.Equal(UIManager.UIType.ResultUI, UIManager.CurrentUIType);
        Assert.Equal(backs + 1, bed.Sounds.PlayCount(GameSounds.Button02));
        Assert.True(popup.GameObject.ActiveSelf);
        bed.Wait(PopupTweens.ScaleTime + 0.1f);
        Assert.False(popup.GameObject.ActiveSelf);
        // Two videos were started but only one was watched, so one of three is spent.
        Assert.Equal(2, popup.VideoTimes);
    }
}
