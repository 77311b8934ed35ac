using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// One won race told whole, with the game's own reward rules and a player's clicks: every reward is due, the gift
/// box's video is watched, the chest room is refilled once, the level reward fills its bar, the result's next match
/// leads to the menu and the next race. What the player keeps is read back from the saved file after a relaunch.
/// </summary>
public sealed class WinStoryTests
{
    private const string VideoType = "rewarded";
    private const int ScreenFrames = 600;

    [Fact]
    public void AWinWithEveryRewardDueRunsGiftBoxChestRoomLevelRewardResultThenTheNextMatch()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velotrix-story-" + Guid.NewGuid().ToString("N"));
        try
        {
            int gemsBefore, chestGems;
            string giftCharacter, worn;
            using (var bed = ScreenFlowBed.Boot(dataFolder: folder))
            {
                // Season 1, stage 1 carries a level gift; three keys open the room; a fresh bar fills towards its first bike.
                SeasonManager.CurrentSeason = 1;
                SeasonManager.CurrentStage = 1;
                PlayerPrefsManager.SetKeyNum(3);
                gemsBefore = PlayerPrefsManager.GetCoin();
                var gift = DataManager.GetBoxRewardDataList()![0];
                Assert.Equal(BoxRewardData.CharacterReward, gift.RewardType);
                giftCharacter = gift.RewardID;

                bed.StartFromMenu();
                GameManager.RaiseGameFinished(GameMode.battleRoyale, 1);
                bed.Step();

                // The gift box: its video watched, the box opens on the character, owned and worn at once.
                Assert.Equal("box", bed.Front());
                var box = bed.Screens.uibox!;
                Assert.True(bed.Game.RunUntil(() => box.canOpenFlag == UIBox.StepReady, ScreenFrames));
                WatchVideo(bed, box.VideoOffer!);
                Assert.True(bed.Game.RunUntil(() => box.canOpenFlag == UIBox.StepPrizeShown, ScreenFrames));
                Assert.Equal(giftCharacter, PlayerPrefsManager.GetCurPlayerSkin());
                bed.Click("UIBox/ClaimBtn");
                Assert.True(bed.Game.RunUntil(() => !box.IsShown, ScreenFrames));

                // The chest room: three keys, a refill by video, three more, then no thanks with three chests shut.
                bed.Step();
                Assert.Equal("chest", bed.Front());
                var room = bed.Screens.uichestroom!;
                Assert.True(bed.Game.RunUntil(() => room.IsShowJump, ScreenFrames));
                OpenChests(bed, room, 3);
                Assert.Equal(0, PlayerPrefsManager.GetKeyNum());
                WatchVideo(bed, room.KeyOffer!);
                Assert.Equal(3, PlayerPrefsManager.GetKeyNum());
                OpenChests(bed, room, 3);
                chestGems = room.RewardList.Take(6).Where(r => r > 0).Sum();
                // A best prize among the six chests opened is the character worn from then on.
                var best = room.CurSkinData;
                worn = best != null && best.ShowIndex <= room.OpenBoxNum ? best.RewardID : giftCharacter;
                Assert.Equal(worn, PlayerPrefsManager.GetCurPlayerSkin());
                Assert.Equal(6, room.OpenBoxNum);
                bed.Click("UIChestRoom/NoThankBtn");
                Assert.True(bed.Game.RunUntil(() => !room.GameObject.ActiveSelf, ScreenFrames));

                // The level reward: the first win fills a fifth of the bar and the screen closes by itself.
                bed.Step();
                Assert.Equal("reward", bed.Front());
                var reward = bed.Screens.uilevelreward!;
                Assert.True(bed.Game.RunUntil(() => !reward.GameObject.ActiveSelf, ScreenFrames));

                // The result: the stage has moved on; next match pays the stage reward and leads to the menu, where
                // the start button races the next stage.
                bed.Step();
                Assert.Equal("result", bed.Front());
                Assert.Equal(2, SeasonManager.CurrentStage);
                bed.Click("UIResult/NextMatchSmall");
                Assert.True(bed.Game.RunUntil(() => bed.Front() == "menu", ScreenFrames), "next match did not lead to the menu");
                Assert.False(bed.Screens.uiresult!.IsShown);
                bed.StartFromMenu();
                Assert.Equal(GameMode.battleRoyale, bed.Race.curGameMode);
                Assert.Equal(12, SeasonManager.StageCode);
            }

            using var relaunch = ScreenFlowBed.Boot(dataFolder: folder);
            Assert.Equal(1, SeasonManager.CurrentSeason);
            Assert.Equal(2, SeasonManager.CurrentStage);
            Assert.Equal(gemsBefore + chestGems + GameDefine.levelRewardNum, PlayerPrefsManager.GetCoin());
            Assert.Equal(0, PlayerPrefsManager.GetKeyNum());
            Assert.Equal(1, PlayerPrefsManager.GetCharacterState(giftCharacter));
            Assert.Equal(1, PlayerPrefsManager.GetCharacterState(worn));
            Assert.Equal(worn, PlayerPrefsManager.GetCurPlayerSkin());
            // The gift record and stage are spent; the bar holds its first step.
            Assert.Equal(1, PlayerPrefsManager.GetTargetBoxIndex());
            Assert.Equal(11, PlayerPrefsManager.GetBoxMaxLevelRewardNum());
            Assert.Equal(20, PlayerPrefsManager.GetLevelRewardProgress());
            Assert.Equal(11, PlayerPrefsManager.GetMaxLevelRewardNum());
            Assert.Equal(6, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.OPENBOX));
            Assert.Equal(1, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.EXTRABOX));
            Assert.Equal(1, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.WINTIMES));
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    /// <summary>A video becomes ready, the player taps the offer and watches it to the end.</summary>
    private static void WatchVideo(ScreenFlowBed bed, VideoOffer offer)
    {
        bed.Host.VideoReady = true;
        Platform.SendMessage(nameof(Platform.VideoAdsReadyCallBack), null);
        bed.Step();
        Assert.True(offer.IsVideoShown, offer.GameObject.Name + " offers no video");
        ClickWidget(bed, offer.VideoButton.GameObject);
        Platform.SendMessage(nameof(Platform.VideoAdsClosedCallBack), VideoType);
        bed.Step(40);
    }

    private static void OpenChests(ScreenFlowBed bed, UIChestRoom room, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var closed = room.BoxList.First(b => b.GameObject.ActiveSelf && !b.IsOpenFlag);
            ClickWidget(bed, closed.GameObject);
            bed.Step(60);
            if (bed.Screens.uiskinreward!.IsShown) bed.Click("UISkinReward/OkBtn");
        }
    }

    private static void ClickWidget(ScreenFlowBed bed, GameObject target)
    {
        Assert.True(InputScriptTarget.TryPressPoint(target, out var at), target.Name + " takes no press");
        bed.Game.Click(at);
        bed.Step(2);
    }
}
