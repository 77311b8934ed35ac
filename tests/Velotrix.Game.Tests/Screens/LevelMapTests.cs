/*
 * Checks the season map of the menu against a booted headless game: where markers and background
 * tiles lie, what is coloured or locked for a given progress, how the rider walks on after a race,
 * and what happens when a map picture is missing. The map tests boot a RaceBed and bring the map
 * up through ShowMapAt, which writes the static season and stage before the map reads them. They
 * then find markers by object name and compare local positions, colours and line fills. The walk
 * tests change the progress through SeasonManager, call ShowGameFinish and step frames until
 * IsProgressFlag drops.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// Seasons count from 1 and stages from 0. Stage 0 stands on the season's own marker, so stage 1 of
/// season 2 is "SubLevel_2_1", while the text shown for that same stage is "2-2".
/// </summary>
public sealed class LevelMapTests
{
    /// <summary>
    /// Upper bound on the frames a walk may take, so a walk that never ends fails its test instead
    /// of hanging it.
    /// </summary>
    private const int WalkFrames = 900;

    /// <summary>
    /// Looked up on each use rather than kept, so a test gets the map of the game that is up at
    /// that moment.
    /// </summary>
    private static UILevel Map => UIManager.Instance!.uimenu!.uilevel!;

    /// <summary>The menu shown with the map on the given season and stage, as the menu brings it in.</summary>
    private static UILevel ShowMapAt(RaceBed bed, int season, int stage, bool asFirstBuild = true)
    {
        // Must come before the map calls below, which take the rider's place from these statics.
        // With asFirstBuild false the map keeps its own level fields from the previous call, which
        // lets a test see whether it builds again.
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        // As a map not built yet (the menu built it once at boot): the next build takes the rider's season and stage.
        if (asFirstBuild) Map.LaststartLevel = Map.CurLevel = Map.CurSubLevel = -1;
        UIManager.Instance!.uimenu!.GameObject.SetActive(true);
        Map.InitInfo();
        Map.UpdatePlayerInfo();
        Map.ShowViewPos();
        bed.Step();
        return Map;
    }

    /// <summary>
    /// Throws with the marker's name, so a marker that was not built fails clearly instead of as a
    /// null reference further on.
    /// </summary>
    private static Transform Marker(string name) => Map.infoParent!.Find(name)
        ?? throw new InvalidOperationException("no marker " + name);

    /// <summary>
    /// Local to the marker parent; the tests compare these directly with the local positions of the
    /// rider and the map card.
    /// </summary>
    private static Vector3 At(string name) => Marker(name).LocalPosition;

    private static LevelPoint Point(string name) => Marker(name).GetComponent<LevelPoint>()!;

    [Theory]
    // A bonus season: stage markers at a quarter and a half of the way to the next season, the bonus at three quarters.
    [InlineData(3, new[] { "SubLevel_3_1", "SubLevel_3_2", "Bonus_3_3" }, new[] { 0.25f, 0.5f, 0.75f })]
    // The same three stages without a bonus course: thirds.
    [InlineData(1, new[] { "SubLevel_1_1", "SubLevel_1_2" }, new[] { 1f / 3f, 2f / 3f })]
    [InlineData(2, new[] { "SubLevel_2_1", "SubLevel_2_2" }, new[] { 1f / 3f, 2f / 3f })]
    public void StageMarkersLieAtTheirShareOfTheWayToTheNextSeason(int season, string[] markers, float[] shares)
    {
        using var bed = RaceBed.Boot();
        ShowMapAt(bed, 1, 0);
        var from = At("BigLevel_" + season);
        var to = At("BigLevel_" + (season + 1));
        var point = Point("BigLevel_" + season);
        // The bonus marker is held apart from the stage markers, so season 3 counts 2 + 1 = 3
        // against its three shares.
        Assert.Equal(shares.Length, point.SubLevel.Count + (point.BonusLevel != null ? 1 : 0));
        for (int i = 0; i < markers.Length; i++)
        {
            // With two stage markers the way splits in three, so shares[0] = 1/3 puts the first
            // marker a third of the way in both X and Y.
            var expected = Vector3.Lerp(from, to, shares[i]);
            var actual = At(markers[i]);
            Assert.Equal(expected.X, actual.X, 2);
            Assert.Equal(expected.Y, actual.Y, 2);
        }
        Assert.Equal(UILevel.FirstStartHeight + UILevel.HeightDis * (season - 1), from.Y, 2);
        // Seasons alternate sides: odd ones sit at +xPosValue, even ones at -xPosValue. The facing
        // checks in other tests rest on this.
        Assert.Equal(season % 2 == 1 ? UILevel.xPosValue : -UILevel.xPosValue, from.X);
    }

    /// <summary>
    /// Season 13 is still on page 0 and season 14 is the first on page 1. From season 40 to 10000
    /// the page grows by 3003 over 9960 seasons, about 3.3 seasons a page.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(12, 0)]
    [InlineData(13, 0)]
    [InlineData(14, 1)]
    [InlineData(40, 9)]
    [InlineData(10000, 3012)]
    public void TilesShiftWholeTilesOnlyFromSeasonThirteen(int season, int page)
    {
        using var bed = RaceBed.Boot();
        ShowMapAt(bed, season, 0);
        Assert.Equal(page, Map.BgPage);
        int count = Map.bgList.Count;
        // The tiles are reused as a ring: the tile at index page % count lies lowest and the rest
        // stack above it in order. On page 1, tile 1 is at height 0 and tile 0 has moved to the
        // top.
        for (int i = 0; i < count; i++)
            Assert.Equal(new Vector3(0f, MapTile.Height * i, 0f), Map.bgList[(page + i) % count].Transform.LocalPosition);
        // The season's marker stays on the tiles shown, whatever the season.
        float y = At("BigLevel_" + season).Y;
        Assert.InRange(y, -MapTile.Height * 0.5f, UILevel.maxHeight);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(40)]
    [InlineData(10000)]
    public void TheMapIsDrawnWithoutGapsFromTheBottomToTheTop(int season)
    {
        using var bed = RaceBed.Boot();
        ShowMapAt(bed, season, 1);
        // Sorted by season number, because the checks below compare each marker with the one
        // before it and should not depend on the list's own order.
        var seasons = Map.BigLevelPointList.OrderBy(p => p.CurLevelNum).ToList();
        Assert.Contains(seasons, p => p.CurLevelNum == season);
        Assert.Same(Map.SeasonMarker(season), Map.CurLevelPoint);
        // Looks at neighbouring pairs, so the link and the line are checked for every marker but
        // the topmost, which has no drawn season after it.
        for (int i = 1; i < seasons.Count; i++)
        {
            Assert.Equal(seasons[i - 1].CurLevelNum + 1, seasons[i].CurLevelNum);
            Assert.Equal(UILevel.HeightDis, seasons[i].Transform.LocalPosition.Y - seasons[i - 1].Transform.LocalPosition.Y, 2);
            Assert.Same(seasons[i], seasons[i - 1].NextLevelPoint);
            Assert.NotNull(seasons[i - 1].line);
            Assert.True(seasons[i - 1].line!.GameObject.ActiveSelf);
            // One fewer than the number of stages, since stage 0 uses the season marker itself.
            Assert.Equal(seasons[i - 1].SubLevelNum - 1, seasons[i - 1].SubLevel.Count);
        }
        float bottom = -MapTile.Height * 0.5f;
        // The map starts at season 1, or with a season no more than one season's climb above the bottom.
        if (seasons[0].CurLevelNum == 1) Assert.Equal(UILevel.FirstStartHeight, seasons[0].Transform.LocalPosition.Y);
        else Assert.InRange(seasons[0].Transform.LocalPosition.Y, bottom, bottom + UILevel.HeightDis);
        // The topmost season lies within one season's climb below the room kept free at the top,
        // so there is neither a gap nor a marker in that room.
        Assert.InRange(seasons[^1].Transform.LocalPosition.Y, UILevel.maxHeight - UILevel.TopMarkerRoom - UILevel.HeightDis, UILevel.maxHeight - UILevel.TopMarkerRoom);
        Assert.Equal(Map.CurLevelPoint!.GetPointPos(1), Map.PlayerFlag!.Transform.LocalPosition);
    }

    // The level-map picture the season table gives a season.
    private static string MapOf(int season) => SeasonRules.CalSeasonLevelData(season)!.MapName;

    [Fact]
    public void MarkersLinesAndRiderShowWhereTheRiderStands()
    {
        using var bed = RaceBed.Boot();
        ShowMapAt(bed, 2, 1);

        // With the rider on stage 1 of season 2, season 1 and the season 2 marker (its stage 0)
        // are behind and finished, SubLevel_2_1 is current, and all that follows is locked.
        Assert.Equal(LevelPoint.FinishColor, Point("BigLevel_1").ShownColor);
        Assert.Equal(LevelPoint.FinishColor, Point("BigLevel_2").ShownColor);
        Assert.Equal(LevelPoint.CurColor, Point("SubLevel_2_1").ShownColor);
        Assert.True(Point("SubLevel_2_1").LightObj!.ActiveSelf);
        Assert.Equal(LevelPoint.lockColor, Point("SubLevel_2_2").ShownColor);
        var locked = Point("BigLevel_3");
        Assert.Equal(LevelPoint.lockColor, locked.ShownColor);
        Assert.True(locked.LockFlag!.GameObject.ActiveSelf);
        Assert.Equal(LevelPoint.LockRestHeight, locked.LockFlag.Transform.LocalPosition.Y);
        Assert.True(locked.lockLabel!.GameObject.ActiveSelf);
        Assert.False(locked.UnlockLabel!.GameObject.ActiveSelf);
        Assert.Equal("3-1", locked.lockLabel.Text);
        Assert.Equal("2-2", Point("SubLevel_2_1").UnlockLabel!.Text);
        var bonus = Point("Bonus_3_3");
        Assert.Equal(LevelPoint.BonusColor, bonus.ShownColor);
        Assert.True(bonus.BonusStars!.ActiveSelf);

        Assert.Equal(1f, Point("BigLevel_1").line!.Fill);
        // Season 2 has two stage markers, so standing on the first fills one third of its line. A
        // passed season's line is full and a locked one's is empty.
        Assert.Equal(1f / 3f, Point("BigLevel_2").line!.Fill, 4);
        Assert.Equal(0f, Point("BigLevel_3").line!.Fill);

        // Season 2 sits on the left: the rider looks right, along the path; the view is on the rider.
        Assert.Equal(At("SubLevel_2_1"), Map.PlayerFlag!.Transform.LocalPosition);
        Assert.Equal(1f, Map.PlayerFlag.PlayerFakeObj!.Transform.LocalScale.X);
        float expected = UILevel.ScrollValueFor(At("BigLevel_2").Y, 1);
        Assert.Equal(expected, Map.ScrollValue, 4);
        Assert.Equal(expected, Map.scrollSlider!.Value, 4);
        // Works the scroll value out a second way, without ScrollValueFor. The value falls as the
        // rider climbs, because the height share is taken from 1.
        Assert.Equal(1f - expected, (At("BigLevel_2").Y + UILevel.HeightDis * 0.75f) / (UILevel.maxHeight - 640f), 4);

        // The next-map picture stands over the next season's marker with that season's picture.
        Assert.True(Map.MapFlag!.GameObject.ActiveSelf);
        Assert.Equal(MapOf(3), Map.MapFlag.curmap);
        Assert.Equal("Textures/Maps/" + MapOf(3), Map.MapFlag.mapTex!.TexturePath);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinOnTheLastStageWalksToTheNextSeasonAndUnlocksIt(bool resizeOnTheWay)
    {
        using var bed = RaceBed.Boot();
        // Stage 2 is the last of season 2, so the win below moves the progress to season 3, stage
        // 0, while the map still shows the old place until ShowGameFinish.
        ShowMapAt(bed, 2, 2);
        var menu = UIManager.Instance!.uimenu!;
        menu.ShowLevelProgress = true;
        float scrollEvents = 0;
        Map.ScrollChanged += _ => scrollEvents++;
        SeasonManager.Instance!.OnGameFinished(GameMode.battleRoyale, 1);
        Assert.Equal((3, 0), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));

        Map.ShowGameFinish(true);
        Assert.True(Map.IsProgressFlag);
        Assert.All(Map.DragList, d => Assert.False(d.CanDrag));
        var next = Point("BigLevel_3");
        var heights = new HashSet<float>();
        bool bobbed = false;
        // Steps by hand instead of with RunUntil, because the padlock's height has to be sampled
        // on each frame. The loop also ends at the frame limit, which the check of IsProgressFlag
        // after it tells apart from a finished walk.
        for (int frame = 0; frame < WalkFrames && Map.IsProgressFlag; frame++)
        {
            bed.Step();
            // Resizes once in mid-walk; the same end state is then expected as without it.
            if (resizeOnTheWay && frame == 60) UIScreen.SetWindowSize(900, 700);
            if (next.IsLockBobbing)
            {
                bobbed = true;
                float y = next.LockFlag!.Transform.LocalPosition.Y;
                Assert.InRange(y, LevelPoint.LockRestHeight - 0.01f, LevelPoint.LockBobHeight + 0.01f);
                // A set keeps only distinct heights, so a padlock that stood still would leave a
                // single entry and fail the count below.
                heights.Add(y);
            }
        }
        Assert.False(Map.IsProgressFlag);
        Assert.True(bobbed);
        Assert.True(heights.Count > 5, "the padlock moves while it bobs");

        Assert.Equal((3, 0), (Map.CurLevel, Map.CurSubLevel));
        Assert.Same(next, Map.CurLevelPoint);
        Assert.Equal(next.Transform.LocalPosition, Map.PlayerFlag!.Transform.LocalPosition);
        Assert.Equal(LevelPoint.CurColor, next.ShownColor);
        Assert.False(next.LockFlag!.GameObject.ActiveSelf);
        Assert.False(next.IsLockBobbing);
        Assert.Equal(LevelPoint.FinishColor, Point("SubLevel_2_2").ShownColor);
        Assert.Equal(1f, Point("BigLevel_2").line!.Fill, 4);
        // Season 3's marker is on the right: the rider now looks left.
        Assert.Equal(PlayerItem.LeftFacingShift, Map.PlayerFlag.PlayerFakeObj!.Transform.LocalPosition.X, 4);

        // The picture of the following season stands over its marker, grown back to full size.
        var card = Map.MapFlag!;
        Assert.True(card.GameObject.ActiveSelf);
        // The list counts from 0, so index 3 is the row for season 4, the one after the season
        // just reached.
        Assert.Equal(DataManager.GetLevelDataList()![3].MapName, card.curmap);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Equal(At("BigLevel_4").Y + MapItem.CardLift, card.Transform.LocalPosition.Y, 2);

        Assert.Equal(Map.RiderScrollValue(), Map.ScrollValue, 3);
        Assert.True(scrollEvents > 10, "the view scrolls along with the rider");
        Assert.All(Map.DragList, d => Assert.True(d.CanDrag));
        Assert.False(menu.ShowLevelProgress);
    }

    [Fact]
    public void LeavingALostRaceOnStageZeroPlaysNothingAndOnStageTwoStepsBack()
    {
        using var bed = RaceBed.Boot();
        var menu = UIManager.Instance!.uimenu!;
        ShowMapAt(bed, 2, 0);
        // Vector3 is a value type, so this stays the position from before the call even if the
        // rider moves.
        var before = Map.PlayerFlag!.Transform.LocalPosition;
        menu.ShowLevelProgress = true;
        Map.ShowGameFinish(false);
        Assert.False(Map.IsProgressFlag);
        Assert.False(menu.ShowLevelProgress);
        Assert.Equal(before, Map.PlayerFlag.Transform.LocalPosition);

        // Puts both the progress and the map on stage 2 without a new build. DelOneStage then
        // lowers only the progress to 1, and the walk has to bring the map back by that one stage.
        SeasonManager.CurrentStage = 2;
        Map.CurSubLevel = 2;
        Map.PlayerFlag.UpdatePos(Map.CurLevelPoint!.GetPointPos(2));
        SeasonManager.Instance!.DelOneStage();
        Map.ShowGameFinish(false);
        Assert.True(Map.IsProgressFlag);
        Assert.True(bed.RunUntil(() => !Map.IsProgressFlag, WalkFrames));
        Assert.Equal((2, 1), (Map.CurLevel, Map.CurSubLevel));
        Assert.Equal(At("SubLevel_2_1"), Map.PlayerFlag.Transform.LocalPosition);
        Assert.Equal(LevelPoint.CurColor, Point("SubLevel_2_1").ShownColor);
        Assert.Equal(LevelPoint.lockColor, Point("SubLevel_2_2").ShownColor);
        Assert.Equal(1f / 3f, Point("BigLevel_2").line!.Fill, 4);
    }

    [Fact]
    public void TheMapRebuildsOnlyWhenTheTilePageChanges()
    {
        using var bed = RaceBed.Boot();
        ShowMapAt(bed, 5, 0);
        var first = Map.BigLevelPointList.ToList();
        // Seasons 5 and 9 both fall on page 0, so the same marker objects must remain in the same
        // order. Season 20 lies on a later page and forces a new build.
        ShowMapAt(bed, 9, 1, asFirstBuild: false);
        Assert.Equal(first, Map.BigLevelPointList);
        ShowMapAt(bed, 20, 0, asFirstBuild: false);
        Assert.NotEqual(1, Map.StartLevel);
        // Markers come back out of the pools: no more objects than the largest build needed.
        int markers = Map.BigLevelPointList.Count + Map.disableBigLevelList.Count;
        // Counts the markers in use together with those waiting in the pool, so markers created
        // anew instead of reused would push the sum over the limit.
        Assert.True(markers <= UILevel.MaxSeasonsDrawn);
        Assert.All(Map.disableBigLevelList, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void AMissingMapPictureKeepsThePreviousOneAndIsLoggedOnce()
    {
        using var bed = RaceBed.Boot();
        ShowMapAt(bed, 2, 0);
        var card = Map.MapFlag!;
        Assert.Equal(MapOf(3), card.curmap);
        // The card shows the season after the rider's, so spoiling the season 4 record takes
        // effect once the rider is in season 3.
        var record = SeasonRules.CalSeasonLevelData(4)!;
        string kept = record.MapName;
        record.MapName = "Map_Missing";
        try
        {
            SeasonManager.CurrentSeason = 3;
            // Called twice on purpose: both calls must still return true, yet the log may hold
            // only one entry for the missing picture.
            Assert.True(card.ShowMap());
            Assert.True(card.ShowMap());
            Assert.Equal(MapOf(3), card.curmap);
            Assert.Equal("Textures/Maps/" + MapOf(3), card.mapTex!.TexturePath);
            Assert.Single(Log.Recent, r => r.Message.StartsWith(MapItem.MissingPictureLog, StringComparison.Ordinal) && r.Message.Contains("ID 4"));
        }
        finally { record.MapName = kept; }
    }

    [Fact]
    public void TheContentCheckNamesASeasonRowWhosePictureIsMissing()
    {
        // The content root is static, so it is kept here and put back in the finally block even
        // when a check fails. The temporary content is disposed at the end of the try block,
        // before that. The last check then runs on the shipped content and must find nothing.
        string shipped = Resources.ContentRoot;
        try
        {
            using var content = new TempContent(copyShippedTables: true);
            var messages = MapPictureCheck.Check();
            Assert.Contains(messages, m => m.StartsWith("LevelData row 6 (ID 1) field MapName", StringComparison.Ordinal) && m.Contains("Map_1"));
        }
        finally { Resources.ContentRoot = shipped; }
        Assert.Empty(MapPictureCheck.Check());
    }
}
