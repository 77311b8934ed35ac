/*
 * Boots the game scene without sound and plays through the chest room: keys, taps, refill videos
 * and the choice of the best prize. Keys and the saved prize pointer decide what a visit offers:
 * the check on entry moves the pointer past characters that cannot be given, and showing the room
 * takes the record it stands on and moves it one further. The room holds its prizes in a list that
 * is paid out in opening order, and the tests compare gems, keys and character states with that
 * list. Game state sits in static managers, so setup waits for them before a test uses them.
 */
using Velotrix.Engine;
using Velotrix.Game;


namespace Velotrix.Game.Tests.Screens;

/// <summary>The chest room in the real game scene: keys in hand, chests tapped like a player, videos from a fake host.</summary>
[Collection("Engine")]
public class ChestRoomTests : IDisposable
{
    private const string VideoType = "rewarded";

    /// <summary>Frames for the chests to land and for one opening to end.</summary>
    private const int LandingFrames = 60;
    private const int OpeningFrames = 60;

    private readonly FakeHost host = new();
    private readonly HeadlessGame game;

    public ChestRoomTests()
    {
        // The room opens as after a race, with no menu to hand over to while the test steps its chests.
        game = HeadlessGame.Boot(new HeadlessGameOptions { Host = host, HoldLoadingScreen = true });
        Engine.Audio.Backend = new SilentAudioBackend();
        var clips = new List<AudioClip>();
        foreach (var name in GameSounds.All) clips.Add(new AudioClip(name, 0.3f));
        GameSounds.Provide(clips);
        DataManager.InitData();
        // The properties below dereference both instances without a null check, so the test may
        // not go on until they exist.
        game.RunUntil(() => GameManager.Instance != null && UIManager.Instance != null, 30);
        game.Step(2);
    }

    public void Dispose() => game.Dispose();

    private static GameManager Owner => GameManager.Instance!;
    private static UIChestRoom Room => UIManager.Instance!.uichestroom!;
    /// <summary>
    /// These are the live table records, not copies: a test that writes to one changes what the
    /// room reads next.
    /// </summary>
    private static List<SkinRewardData> BestPrizes => DataManager.GetSkinRewardDataList()!;

    /// <summary>Keys in hand and the best prize aimed at, then the room opens as after a race and the chests land.</summary>
    private void Enter(int keys, int targetSkinIndex = 0)
    {
        PlayerPrefsManager.SetKeyNum(keys);
        PlayerPrefsManager.SetTargetSkinIndex(targetSkinIndex);
        // The assert also does work. The check leaves the pointer on the first record that can
        // still be given, so it has to run before the room is shown.
        Assert.Equal(keys >= 3, Owner.CheckShowChestRoom());
        UIManager.CurrentUIType = UIManager.UIType.GameUI;
        Room.ShowUI();
        game.Step(LandingFrames);
    }

    /// <summary>
    /// Counts only the slots in use on this visit, which are the first BoxNum of the list.
    /// </summary>
    private int ClosedCount() => Room.BoxList.Take(Room.BoxNum).Count(b => !b.IsOpenFlag);

    /// <summary>Taps the first closed chest and waits for its opening to end.</summary>
    private UIBoxItem OpenNext()
    {
        // First throws when no chest is closed, so one opening too many fails the test here.
        var slot = Room.BoxList.First(b => !b.IsOpenFlag);
        slot.OnClickBox();
        game.Step(OpeningFrames);
        return slot;
    }

    /// <summary>Taps the chest of a slot and waits for its opening to end.</summary>
    private UIBoxItem Open(int slotIndex)
    {
        var slot = Room.BoxList[slotIndex];
        slot.OnClickBox();
        game.Step(OpeningFrames);
        return slot;
    }

    /// <summary>
    /// Plays one whole refill: the host gets a video, the offer appears, the player takes it, and
    /// the host reports it closed after watching. The room must be out of keys with chests left, or
    /// the offer is not shown and the assert stops the test. The last 40 frames let the keys
    /// arrive.
    /// </summary>
    private void WatchRefill()
    {
        host.VideoReady = true;
        Platform.SendMessage(nameof(Platform.VideoAdsReadyCallBack), null);
        game.Step();
        Assert.True(Room.KeyOffer!.IsVideoShown);
        Room.OnClickVideoBtn();
        Platform.SendMessage(nameof(Platform.VideoAdsClosedCallBack), VideoType);
        game.Step(40);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    // A damaged store holding more keys than a player can carry, or fewer than none, reads within 0 to 3.
    [InlineData(7, true)]
    [InlineData(-2, false)]
    public void ThreeKeysOpenTheRoom(int storedKeys, bool opens)
    {
        PlayerPrefs.SetInt("KeyNum", storedKeys);
        // The value was written to the store behind the manager's back, so its cached copy must be
        // dropped for the next read to see it.
        PlayerPrefsManager.ResetCaches();
        Assert.InRange(PlayerPrefsManager.GetKeyNum(), 0, 3);
        Assert.Equal(opens, Owner.CheckShowChestRoom());
    }

    [Fact]
    public void NineChestsLandThenTakeTapsAndThreeOpeningsThenNoThanksLeaveSixClosed()
    {
        // Past the best prizes: gems only.
        PlayerPrefsManager.SetKeyNum(3);
        // An index equal to the count is one past the last record, so there is no character left
        // to offer.
        PlayerPrefsManager.SetTargetSkinIndex(BestPrizes.Count);
        // No level reward due: the chain goes from the room straight to the result.
        Owner.RewardProgressDecision = static () => false;
        Room.ShowUI();
        Assert.Equal(UIManager.UIType.ChestRoomUI, UIManager.CurrentUIType);
        Assert.Equal(9, Room.BoxList.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal("BoxItem08", Room.BoxList[8].GameObject.Name);

        // Before landing a tap does nothing.
        Room.BoxList[0].OnClickBox();
        Assert.False(Room.BoxList[0].IsOpenFlag);
        // A tap that came too early must not cost a key either.
        Assert.Equal(3, PlayerPrefsManager.GetKeyNum());
        game.Step(LandingFrames);
        Assert.All(Room.BoxList.Take(9), b => Assert.True(b.IsShow && b.curBox!.ActiveSelf));
        Assert.True(Room.IsShowJump);

        // Prizes come in the order the openings end, whichever chests are tapped.
        int gems = PlayerPrefsManager.GetCoin();
        // Chests 8, 4 and 0 are opened in that order and show prizes 0, 1 and 2 of the list, so
        // the slot has no say in the prize.
        var first = Open(8);
        Assert.Equal(Room.RewardList[0].ToString(), first.DiamondLabel!.Text);
        // A tap on an open chest spends nothing.
        first.OnClickBox();
        game.Step(OpeningFrames);
        // Two taps on the same chest took one key: 3 - 1 = 2.
        Assert.Equal(2, PlayerPrefsManager.GetKeyNum());
        Assert.Equal(Room.RewardList[1].ToString(), Open(4).DiamondLabel!.Text);
        Assert.Equal(Room.RewardList[2].ToString(), Open(0).DiamondLabel!.Text);
        // Three openings pay the first three amounts of the list, whichever slots were used.
        Assert.Equal(gems + Room.RewardList.Take(3).Sum(), PlayerPrefsManager.GetCoin());
        Assert.Equal(6, ClosedCount());
        Assert.Equal(0, PlayerPrefsManager.GetKeyNum());
        Assert.Equal(3, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.OPENBOX));

        // Out of keys with chests left: the refill offer and no thanks; another tap does nothing.
        Assert.True(Room.VideoObjs!.ActiveSelf);
        Assert.True(Room.NoThankBtn!.GameObject.ActiveSelf);
        Assert.False(Room.KeyObjs!.ActiveSelf);
        Assert.False(Room.NextBtn!.GameObject.ActiveSelf);
        Room.BoxList.First(b => !b.IsOpenFlag).OnClickBox();
        Assert.Equal(6, ClosedCount());

        Room.NoThankBtn.OnUIClick();
        game.Step();
        Assert.False(Room.GameObject.ActiveSelf);
        Assert.Equal(6, ClosedCount());
        Assert.Equal(0, PlayerPrefsManager.GetKeyNum());
        Assert.Equal(UIManager.UIType.ResultUI, UIManager.CurrentUIType);
    }

    [Fact]
    public void ABestPrizeAtTheFifthOpeningNeedsARefillAndTwoRefillsOpenAllNine()
    {
        // ShowIndex counts openings from 1, so 5 stands for the fifth opening and for entry 4 of
        // the reward list.
        int target = BestPrizes.FindIndex(r => r.ShowIndex == 5);
        var prize = BestPrizes[target];
        var character = DataManager.GetCharacterDataById(prize.RewardID)!;
        Enter(3, target);
        // The pointer has moved on as soon as the room is open, so this prize is offered on this
        // visit only.
        Assert.Equal(target + 1, PlayerPrefsManager.GetTargetSkinIndex());
        Assert.Same(prize, Room.CurSkinData);
        Assert.True(Room.BestRewardObj!.ActiveSelf);
        Assert.Equal(character.m_Icon, Room.BestIcon!.SpriteName);
        Assert.Equal(ChestPrizes.BestPrize, Room.RewardList[4]);

        int gems = PlayerPrefsManager.GetCoin();
        for (int i = 0; i < 3; i++) OpenNext();
        // Three keys reach the third opening only, two short of the prize.
        Assert.Equal(0, PlayerPrefsManager.GetCharacterState(character.ID));

        WatchRefill();
        Assert.Equal(3, PlayerPrefsManager.GetKeyNum());
        Assert.True(Room.KeyObjs!.ActiveSelf);
        Assert.False(Room.VideoObjs!.ActiveSelf);
        OpenNext();
        var fifth = OpenNext();
        Assert.Equal(1, PlayerPrefsManager.GetCharacterState(character.ID));
        // The prize chest shows the character's icon in place of a gem amount.
        Assert.True(fifth.CharacterIcon!.GameObject.ActiveSelf);
        Assert.False(fifth.DiamondLabel!.GameObject.ActiveSelf);
        // Half a second after the opening the new-character screen shows it, equipped.
        game.Step(30);
        Assert.True(UIManager.Instance!.uiskinreward!.GameObject.ActiveSelf);
        Assert.Equal(character.ID, PlayerPrefsManager.GetCurPlayerSkin());
        // The sixth opening uses the last refilled key; the second refill then covers openings
        // seven to nine.
        OpenNext();

        WatchRefill();
        OpenNext();
        OpenNext();
        OpenNext();
        Assert.Equal(0, ClosedCount());
        Assert.Equal(0, PlayerPrefsManager.GetKeyNum());
        Assert.Equal(9, Room.OpenBoxNum);
        Assert.True(Room.NextBtn!.GameObject.ActiveSelf);
        Assert.False(Room.VideoObjs.ActiveSelf);
        Assert.False(Room.NoThankBtn!.GameObject.ActiveSelf);
        Assert.False(Room.KeyObjs.ActiveSelf);

        // Eight gem chests paid the first eight gem prizes of the list (the ninth was never reached).
        int paid = Room.RewardList.Take(9).Where(r => r > 0).Sum();
        Assert.Equal(gems + paid, PlayerPrefsManager.GetCoin());

        // Every chest open: no more hops.
        game.Step(300);
        // The 300 frames last about 5 seconds, longer than the widest gap of 4 between hops, so a
        // hop still scheduled would have come.
        Assert.False(Room.IsShowJump);

        Room.NextBtn.OnUIClick();
        game.Step();
        Assert.False(Room.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABestPrizeNotReachedIsLostAndTheNextVisitOffersTheNextCharacterNotOwned()
    {
        int target = BestPrizes.FindIndex(r => r.ShowIndex == 5);
        Enter(3, target);
        for (int i = 0; i < 3; i++) OpenNext();
        Room.OnClickNoThank();
        Assert.Equal(0, PlayerPrefsManager.GetCharacterState(BestPrizes[target].RewardID));

        // The next character is owned already: the pointer passes over it.
        PlayerPrefsManager.SetCharacterState(BestPrizes[target + 1].RewardID);
        // The three keys were spent on the first visit, and the check opens the room only with
        // three.
        PlayerPrefsManager.SetKeyNum(3);
        Assert.True(Owner.CheckShowChestRoom());
        // The first visit left the pointer at target + 1. That character is owned, so the check
        // alone moves it to target + 2; showing the room then takes that record.
        Assert.Equal(target + 2, PlayerPrefsManager.GetTargetSkinIndex());
        Room.ShowUI();
        Assert.Same(BestPrizes[target + 2], Room.CurSkinData);
    }

    [Fact]
    public void WithEveryCharacterOwnedTheRoomPaysGemsOnly()
    {
        foreach (var record in BestPrizes) PlayerPrefsManager.SetCharacterState(record.RewardID);
        Enter(3);
        // The check passes all records and stops at the count, and showing the room still moves
        // the pointer one further, to count + 1.
        Assert.Equal(BestPrizes.Count, PlayerPrefsManager.GetTargetSkinIndex() - 1);
        Assert.Null(Room.CurSkinData);
        Assert.False(Room.BestRewardObj!.ActiveSelf);
        // Without a best prize the list has nine gem amounts, one per chest, not ten entries.
        Assert.Equal(9, Room.RewardList.Count);
        Assert.DoesNotContain(ChestPrizes.BestPrize, Room.RewardList);
    }

    [Fact]
    public void OverSeededVisitsNoAmountComesMoreThanTwice()
    {
        var rewards = new List<int>();
        var pool = GameDefine.RandomBoxDiamondNums;
        for (int seed = 1; seed <= 200; seed++)
        {
            // Fixed seeds make the 200 visits the same on every run, so a failure can be repeated.
            GameRandom.Seed(seed);
            // Runs through 0 to 9, where 0 means no best prize. Seed 7, for example, must give ten
            // entries with the best prize at index 6, and seed 10 nine gem amounts and no best
            // prize.
            int showIndex = seed % 10;
            ChestPrizes.Generate(rewards, ChestPrizes.BoxNum, showIndex);
            Assert.Equal(showIndex > 0 ? 10 : 9, rewards.Count);
            if (showIndex > 0) Assert.Equal(ChestPrizes.BestPrize, rewards[showIndex - 1]);
            var gems = rewards.Where(r => r != ChestPrizes.BestPrize).ToList();
            Assert.Equal(9, gems.Count);
            Assert.All(gems, g => Assert.Contains(g, pool));
            // With nine amounts and none more than twice, a visit shows at least five different
            // ones.
            Assert.All(gems.GroupBy(g => g), g => Assert.InRange(g.Count(), 1, 2));
        }
    }

    [Fact]
    public void IdleHopsComeEveryTwoToFourSecondsFromTheClosedChests()
    {
        Enter(3);
        var hops = new List<float>();
        float last = 0f, now = 0f;
        // Read before the loop, so the delay chosen while the chests were landing is checked as
        // well.
        float previousDelta = Room.JumpDeltaTime;
        // Runs 60 x 30 frames, about 30 seconds of idle room.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            game.Step();
            now += HeadlessGame.DefaultFrameTime;
            // The room's jump timer starts again from zero at a hop, so a reading below half a
            // frame marks the frame of a hop, and one frame later it is already above that.
            if (Room.JumpTimeCal < HeadlessGame.DefaultFrameTime * 0.5f)
            {
                hops.Add(now - last);
                last = now;
                Assert.InRange(Room.JumpDeltaTime, UIChestRoom.MinJumpDelay, UIChestRoom.MaxJumpDelay);
            }
        }
        // Gaps of 4 and 2 seconds allow about 7 to 15 hops in 30 seconds. The division is whole,
        // 30 / 4 = 7, and the upper end has one to spare for a hop near the start.
        Assert.InRange(hops.Count, 30 / 4, 30 / 2 + 1);
        // The first gap is skipped because it is measured from the start of the loop and not from
        // a hop. The 0.05 allows for hops falling on whole frames.
        Assert.All(hops.Skip(1), gap => Assert.InRange(gap, UIChestRoom.MinJumpDelay - 0.05f, UIChestRoom.MaxJumpDelay + 0.05f));
        Assert.True(previousDelta >= UIChestRoom.MinJumpDelay);
    }

    /// <summary>
    /// Valid places are 1 to 9. An index of 12 becomes 9 and lands on entry 8 of the list; 0 and -3
    /// become 1 and land on entry 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(12, 9)]
    [InlineData(-3, 1)]
    public void AShowIndexOutsideTheRoomIsClampedAndReportedOnce(int showIndex, int clamped)
    {
        int target = 0;
        BestPrizes[target].ShowIndex = showIndex;
        // Emptied so that only reports from this test are counted.
        Log.Recent.Clear();
        Enter(3, target);
        Assert.Equal(ChestPrizes.BestPrize, Room.RewardList[clamped - 1]);
        PlayerPrefsManager.SetKeyNum(3);
        // Puts the pointer back on the same record, so the second showing reads the bad index
        // again and must not report it again.
        PlayerPrefsManager.SetTargetSkinIndex(target);
        Room.ShowUI();
        var reports = Log.Recent.Where(m => m.Message.Contains("ShowIndex")).ToList();
        var report = Assert.Single(reports);
        // The report counts records from 1, so the record at index 0 is named record 1.
        Assert.Contains("Data/SkinRewardData record 1", report.Message);
    }

    [Fact]
    public void ARecordNamingAnUnknownCharacterIsPassedOverAndReportedOnce()
    {
        BestPrizes[0].RewardID = "no-such-character";
        Log.Recent.Clear();
        Enter(3, 0);
        // The check passes over record 0, the room takes record 1, and the pointer ends at 2.
        Assert.Equal(2, PlayerPrefsManager.GetTargetSkinIndex());
        Assert.Same(BestPrizes[1], Room.CurSkinData);
        // The check meets the broken record a second time here; Single fails if that adds another
        // report.
        PlayerPrefsManager.SetTargetSkinIndex(0);
        Owner.CheckShowChestRoom();
        var report = Assert.Single(Log.Recent, m => m.Message.Contains("no-such-character"));
        Assert.Contains("Data/SkinRewardData record 1 (ID 1) field RewardID", report.Message);
    }
}
