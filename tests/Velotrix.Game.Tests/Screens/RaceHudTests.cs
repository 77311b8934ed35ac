/*
 * Drives the race HUD directly and reads back its rank rows, head marks, lap counter, keys, gems
 * and countdown. A test boots a RaceBed, brings the game to the state it needs, often with
 * StartSeasonRace, and then calls the HUD's methods. Ranks live in two places, on the rider and in
 * the HUD's rows, so tests that set them by hand update both. Name tests compare the printed text,
 * because the raw label text may contain escapes and colour markup.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

public sealed class RaceHudTests
{
    /// <summary>
    /// Looked up again on each use, so it belongs to the bed the running test has booted and must
    /// not be read before Boot.
    /// </summary>
    private static UIGame Hud => UIManager.Instance!.uigame!;

    [Fact]
    public void TheHudIsBuiltWithARowPerRiderOfAnEliminationAndListsEveryRider()
    {
        using var bed = RaceBed.Boot();
        // Row 0 is copied for the third rider when the screen is built, so no race adds rows.
        Assert.Equal(GameManager.BattleRoyaleRiders, Hud.RankItemList.Count);
        // The riders have to be in place before ShowUI, which ties them to the rows.
        bed.Owner.StartSearching();
        bed.Owner.StartGame();
        Hud.ShowUI();
        Assert.Equal(3, Hud.RankItemList.Count);
        Assert.Equal("RankItem02", Hud.RankItemList[2].GameObject.Name);
        Assert.Equal(new[] { 1, 2, 3 }, Hud.RankItemList.Select(r => int.Parse(r.RankLabel!.Text)));
        // At the start, rows follow the order of the players list, as no rank has changed yet.
        Assert.Equal(bed.Owner.players, Hud.RankItemList.Select(r => r.Shown));
        // A second race clones nothing more.
        Hud.ShowUI();
        Assert.Equal(3, Hud.RankItemList.Count);
    }

    [Fact]
    public void DuringARaceEachRowShowsTheRiderHoldingItsRank()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        Hud.ShowUI();
        bed.Step(600); // the computer riders pull ahead of the player, who never jumps
        var rows = Hud.RankItemList.Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(3, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            Assert.NotNull(rows[i].Shown);
            Assert.Equal(i + 1, rows[i].Shown!.playerRank);
            // The label holds the escaped name, so the expected value is escaped as well.
            Assert.Equal(UIText.Escape(rows[i].Shown!.playerName), rows[i].nameLabel!.Text);
        }
        // The ranks must be exactly 1, 2 and 3, so two riders sharing a rank would fail.
        Assert.Equal(new[] { 1, 2, 3 }, bed.Owner.players.Select(p => p.playerRank).OrderBy(r => r));
    }

    [Fact]
    public void RowsMarkTheLastOfThoseRacingAndGreyTheOnesOut()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        Hud.ShowUI();
        var players = bed.Owner.players;
        for (int i = 0; i < players.Count; i++)
        {
            // Ranks are set by hand instead of being raced for: first on the rider, then in the
            // row that shows it.
            players[i].SetPlayerRank(i + 1);
            Hud.UpdateRank(players[i], i + 1);
        }
        // With three riders racing, rank 3 is last and gets the skull. The leader's row has no
        // mark, unlike the leader's head, which wears a crown.
        Assert.Equal(new string?[] { null, null, PlayerHeadInfo.SkullSprite }, Hud.RankItemList.Select(r => r.ShownMark));
        Assert.Equal(GameDefine.PlayerNameColor, Hud.RankItemList[0].nameLabel!.Color);
        Assert.Equal(Color.White, Hud.RankItemList[1].nameLabel!.Color);

        Hud.SetDie(players[2], 3);
        Assert.Equal(uirankitem.OutGrey, Hud.RankItemList[2].nameLabel!.Color);
        Assert.Equal(uirankitem.OutGrey, Hud.RankItemList[2].Bg!.Color);
        // The skull warns a rider who is still racing, so it goes once that rider is out.
        Assert.Null(Hud.RankItemList[2].ShownMark);
    }

    [Fact]
    public void HeadMarksFollowTheRank()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var players = bed.Owner.players;
        Assert.All(players, p => Assert.NotNull(p.HeadInfo));
        // Three distinct objects: riders sharing one head display would overwrite each other's
        // marks.
        Assert.Equal(3, players.Select(p => p.HeadInfo).Distinct().Count());
        var expected = new[] { PlayerHeadInfo.CrownSprite, null, PlayerHeadInfo.SkullSprite };
        // Ranks are given in one loop and checked in a second, so a later update that disturbed an
        // earlier rider's mark would show.
        for (int i = 0; i < players.Count; i++) players[i].UpdateRank(i + 1);
        for (int i = 0; i < players.Count; i++)
        {
            Assert.Equal(expected[i], players[i].HeadInfo!.ShownMark);
            Assert.False(players[i].HeadInfo!.IsNameShown);
        }
        // Ranks swap: the marks move with them.
        players[0].UpdateRank(3);
        players[2].UpdateRank(1);
        Assert.Equal(PlayerHeadInfo.SkullSprite, players[0].HeadInfo!.ShownMark);
        Assert.Equal(PlayerHeadInfo.CrownSprite, players[2].HeadInfo!.ShownMark);
    }

    /// <summary>
    /// The counter shows finished laps plus one: 0 of 2 prints 1/2, while 1 of 2 and 0 of 1 are
    /// already the final lap. At 2 of 2 no lap is underway and the label keeps its old text.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "1/2")]
    [InlineData(1, 2, UIGame.FinalLapText)]
    [InlineData(2, 2, "before")]
    [InlineData(0, 1, UIGame.FinalLapText)]
    public void TheLapCounterShowsTheLapUnderwayAndTheFinalLap(int done, int max, string shown)
    {
        using var bed = RaceBed.Boot();
        // A known text makes it visible when SetLapCount leaves the label alone.
        Hud.Laplabel!.Text = "before";
        Hud.SetLapCount(done, max);
        Assert.Equal(shown, Hud.Laplabel.Text);
    }

    [Fact]
    public void TheBonusCourseShowsGemsAndALapCounterOnlyForSeveralLaps()
    {
        using var bed = RaceBed.Boot();
        SeasonManager.CurrentSeason = 3;
        SeasonManager.CurrentStage = 3;
        bed.Owner.StartSearching();
        // Confirms that season 3, stage 3 really selects the bonus course, on which the checks
        // below depend.
        Assert.True(bed.Owner.IsInBonusMode());
        // The same HUD is shown with one lap and then with two, so the counter has to be switched
        // back on as well as off.
        foreach (int laps in new[] { 1, 2 })
        {
            bed.Owner.lapCount = laps;
            Hud.ShowUI();
            Assert.True(Hud.DiamondObj!.ActiveSelf);
            Assert.False(Hud.ItemGrid!.GameObject.ActiveSelf);
            Assert.Equal(laps > 1, Hud.Laplabel!.GameObject.ActiveSelf);
        }
        // UpdateCoin adds to the count, so two calls with 1 print 2.
        Hud.UpdateCoin(1);
        Hud.UpdateCoin(1);
        Assert.Equal("2", Hud.DiamondLabel!.Text);
    }

    [Fact]
    public void KeysFillTheirSlotsAndAFourthChangesNothing()
    {
        using var bed = RaceBed.Boot();
        Hud.ShowUI();
        // One key held fills slot 0, so the next key's target is slot 1, which AddKey then
        // switches on.
        Hud.ShowGetKey(1);
        Assert.Equal(new[] { true, false, false }, Hud.KeyEnableList.Select(k => k.GameObject.ActiveSelf));
        Assert.Same(Hud.KeyEnableList[1].Transform, Hud.GetTargetKey());
        Hud.AddKey();
        Assert.True(Hud.KeyEnableList[1].GameObject.ActiveSelf);
        bed.Step(120);
        Assert.False(Hud.KeyScaleAnima!.GameObject.ActiveSelf); // the panel closes a moment later

        // With three keys the slots are full: there is no target, and AddKey must neither change a
        // slot nor start the eating animation.
        Hud.ShowGetKey(3);
        Hud.KeyEnableList[2].Transform.LocalScale = System.Numerics.Vector3.One;
        Assert.Null(Hud.GetTargetKey());
        Hud.AddKey();
        Assert.All(Hud.KeyEnableList, k => Assert.True(k.GameObject.ActiveSelf));
        Assert.False(Hud.EatScaleAnima!.IsPlaying);
    }

    [Fact]
    public void TypedNamesPrintAsTypedInEveryLabel()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        Hud.ShowUI();
        // The name holds a colour code, a closing tag and an unfinished bracket. Read as markup,
        // these would vanish from the print or colour the text.
        const string name = "[FF0000]Bob[-][b";
        var rider = bed.Player;
        rider.SetPlayer(name);
        Assert.Equal(name, rider.HeadInfo!.NameLabel!.PrintedText);
        rider.SetPlayerRank(1);
        Hud.UpdateRank(rider, 1);
        Assert.Equal(name, Hud.RankItemList[0].nameLabel!.PrintedText);
        UIManager.Instance!.SetEliminatePlayer(name);
        Assert.Equal(name + " will be out", Hud.eliminateLabel!.PrintedText);
        // Only the name is red: the words after it keep the label's colour.
        Assert.Contains(Hud.eliminateLabel.Runs, r => Hud.eliminateLabel.RunText(r).ToString() == name && r.Color.R > 0.99f && r.Color.G < 0.01f);
    }

    [Fact]
    public void TheCountdownShowsReadyThenGo()
    {
        using var bed = RaceBed.Boot();
        Hud.ShowUI();
        // 1 shows the ready label in place of the time label, and 0 swaps them back with the go
        // text. ChangeTimeCountDownNew prints its number instead.
        Hud.ChangeTimeCountDown(1);
        Assert.True(Hud.ReadyLabel!.GameObject.ActiveSelf);
        Assert.False(Hud.TimeLabel!.GameObject.ActiveSelf);
        Hud.ChangeTimeCountDown(0);
        Assert.False(Hud.ReadyLabel.GameObject.ActiveSelf);
        Assert.Equal(UIGame.GoText, Hud.TimeLabel.Text);
        Hud.ChangeTimeCountDownNew(2);
        Assert.Equal("2", Hud.TimeLabel.Text);
        Hud.HideTimeCountDowm();
        Assert.False(Hud.TimeCountDownObject!.ActiveSelf);
    }

    /// <summary>
    /// The rows cover the three outcomes: a name that fits at the usual size, one that fits after
    /// shrinking, and one that is cut even when shrunk.
    /// </summary>
    [Theory]
    [InlineData("Bo_Turbo", false, false)]
    [InlineData("TurboNicolas_12", true, false)]
    [InlineData("Speedy_Racer_Deluxe_2000", true, true)]
    public void LongNamesShrinkThenAreCutToStayClearOfTheMark(string name, bool shrinks, bool cut)
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        Hud.ShowUI();
        var rider = bed.Player;
        rider.SetPlayer(name);
        // Rank 3 puts the skull in the row, and it is this mark that limits the room for the name.
        rider.SetPlayerRank(3);
        Hud.UpdateRank(rider, 3);
        var row = Hud.RankItemList[2];
        var label = row.nameLabel!;
        Assert.Equal(PlayerHeadInfo.SkullSprite, row.ShownMark);
        Assert.InRange(label.FontSize, uirankitem.SmallestNameText, HudWidgets.SmallText);
        Assert.Equal(shrinks, label.FontSize < HudWidgets.SmallText);
        Assert.Equal(cut, label.PrintedText.EndsWith(uirankitem.CutMark, StringComparison.Ordinal));
        // An uncut name must be printed whole. For a cut one, the mark is taken off the end and
        // the rest must be the beginning of the real name.
        if (!cut) Assert.Equal(name, label.PrintedText);
        else Assert.StartsWith(label.PrintedText[..^uirankitem.CutMark.Length], name, StringComparison.Ordinal);
        // The printed name ends before the mark begins.
        float nameRight = label.Transform.LocalPosition.X + label.Size.X * 0.5f;
        // Positions are centres, so half the width is added for the name's right edge and
        // subtracted for the mark's left edge. A name centred at 50 and 40 wide ends at 70.
        float markLeft = row.RankFlag!.Transform.LocalPosition.X - row.RankFlag.Size.X * 0.5f;
        Assert.True(nameRight < markLeft, $"name ends at {nameRight}, mark starts at {markLeft}");
        // A short name afterwards is printed whole at the usual size again.
        rider.SetPlayer("Al");
        Hud.UpdateRank(rider, 3);
        Assert.Equal(HudWidgets.SmallText, label.FontSize);
        Assert.Equal("Al", label.PrintedText);
    }
}
