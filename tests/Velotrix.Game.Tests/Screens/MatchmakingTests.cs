using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The matchmaking screen between the menu and a race: who arrives where, when it ends, which tip shows.</summary>
public sealed class MatchmakingTests
{
    // A fine frame keeps the measured waits within a few milliseconds of the drawn ones.
    private const float FrameTime = 1f / 120f;

    private static UISearch Search => UIManager.Instance!.uisearch!;

    private static RaceBed Boot(int seed = GameRandom.DefaultSeed)
    {
        var bed = RaceBed.Boot(seed);
        bed.Game.FrameTime = FrameTime;
        // These tests open the screen themselves, to time it from its opening and to hear its callback.
        GameManager.StartSearchingEvent -= UIManager.Instance!.OnStartSearching;
        return bed;
    }

    /// <summary>Opens the screen for the race already chosen and steps until its callback; the seconds it took.</summary>
    private static float OpenUntilCallback(RaceBed bed)
    {
        bool done = false;
        float opened = Time.GameTime;
        Search.ShowUI(() => done = true);
        Assert.True(bed.RunUntil(() => done, 1200), "the matchmaking screen never called back");
        return Time.GameTime - opened;
    }

    [Fact]
    public void AnEliminationOpeningTakesTwoWaitsOfHalfToOnePointOneSecondsAndThenOnePointTwo()
    {
        using var bed = Boot();
        var seconds = new List<float>();
        for (int seed = 1; seed <= 40; seed++)
        {
            GameRandom.Seed(seed);
            bed.Owner.StartSearching();
            seconds.Add(OpenUntilCallback(bed));
            Assert.False(Search.GameObject.ActiveSelf);
            Assert.Equal(UIManager.UIType.SearchUI, UIManager.CurrentUIType);
        }
        // Each wait may overrun by up to a frame; the coroutine's first step may wait one more.
        Assert.All(seconds, s => Assert.InRange(s, 2.2f - 0.001f, 3.4f + 4 * FrameTime));
        // The waits are drawn, not fixed: the seeds spread over most of the range.
        Assert.True(seconds.Min() < 2.5f, $"shortest opening {seconds.Min():0.000} s");
        Assert.True(seconds.Max() > 3.1f, $"longest opening {seconds.Max():0.000} s");
    }

    [Fact]
    public void RidersArriveOneByOneInTheirSlotsNamedByTheMenuAndTheRoster()
    {
        using var bed = Boot(seed: 11);
        // The player's name is whatever stands in the menu's name box, saved or not.
        UIManager.Instance!.uimenu!.NameInput!.Value = "Ana";
        UIManager.Instance.uimenu.SumitName();
        bed.Owner.StartSearching();
        var players = bed.Owner.players;
        var slots = Search.SearchItemList;
        bool done = false;
        Search.ShowUI(() => done = true);

        Assert.Equal(players[0], slots[0].player);
        Assert.Equal("Ana", players[0].playerName);
        Assert.Null(slots[1].player);
        Assert.True(slots[1].LoadFlag!.ActiveSelf);
        Assert.True(players[0].HeadInfo!.IsNameShown);
        Assert.False(slots[0].NameLabel!.GameObject.ActiveSelf);

        Assert.True(bed.RunUntil(() => slots[2].player != null, 400));
        Assert.Equal(players[1], slots[1].player);
        Assert.Equal(players[2], slots[2].player);
        var names = DataManager.GetAINameDataList()!.Select(n => n.Name).ToHashSet();
        Assert.Contains(players[1].playerName, names);
        Assert.Contains(players[2].playerName, names);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(-(SearchUIItem.RigDrop + SearchUIItem.RigDropPerSlot * i), slots[i].fakeobj!.curFakeObjRoot!.Transform.Position.Y, 3);
            Assert.Equal(new Vector2(SearchUIItem.ViewWidth, SearchUIItem.ViewHeight), slots[i].fakeobj!.ModelPic!.Size);
        }

        Assert.True(bed.RunUntil(() => done, 400));
        Assert.All(players, p => Assert.False(p.HeadInfo!.IsNameShown));
        // Closing gives every preview up: rigs let go, nothing shown on the widgets.
        Assert.All(slots, s =>
        {
            Assert.Null(s.fakeobj!.curFakeObjRoot);
            Assert.Null(s.fakeobj.ModelPic!.RenderTarget);
            Assert.Null(s.fakeobj.ShownRider);
        });
    }

    public static IEnumerable<object[]> LoneRaces() => new[]
    {
        new object[] { "bonus", UISearch.BonusTitleText },
        new object[] { "challenge", UISearch.ChallengeTitleText },
    };

    [Theory]
    [MemberData(nameof(LoneRaces))]
    public void ABonusOrChallengeRaceShowsThePlayerAloneInTheMiddleForTheEndOfTheFramePlusTwoSeconds(string kind, string title)
    {
        using var bed = Boot();
        if (kind == "bonus")
        {
            GameSettingManager.Instance!.TestBonusLevel = true;
            bed.Owner.StartSearching();
        }
        else bed.Owner.StartChallenge();
        var slots = Search.SearchItemList;
        bool done = false;
        float opened = Time.GameTime;
        Search.ShowUI(() => done = true);

        Assert.False(slots[0].GameObject.ActiveSelf);
        Assert.False(slots[2].GameObject.ActiveSelf);
        Assert.Equal(bed.Player, slots[1].player);
        Assert.Equal(kind == "bonus", Search.IsBonusMode);
        var shownTitle = kind == "bonus" ? Search.BonusLevelTitle! : Search.ChallengeTitle!;
        var otherTitle = kind == "bonus" ? Search.ChallengeTitle! : Search.BonusLevelTitle!;
        Assert.True(shownTitle.ActiveSelf);
        Assert.False(otherTitle.ActiveSelf);
        Assert.Equal(title, shownTitle.GetComponent<UILabel>()!.Text);
        string tip = kind == "bonus" ? Search.BonusTip : Search.ChaTip;
        Assert.Equal("Hot Tip: " + tip, Search.TipsLabel!.Text);

        Assert.True(bed.RunUntil(() => done, 600));
        float seconds = Time.GameTime - opened;
        // The end of the opening frame, then two seconds: the callback comes in the frame that crosses them.
        Assert.InRange(seconds, UISearch.AloneStay, UISearch.AloneStay + 3 * FrameTime);
        Assert.Null(slots[0].player);
        Assert.Null(slots[2].player);
    }

    [Fact]
    public void OrdinaryTipsTakeTurnsRaceAfterRaceFromARandomStart()
    {
        var starts = new HashSet<int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var bed = Boot(seed);
            int start = Search.TipsIndex;
            starts.Add(start);
            var shown = new List<string>();
            for (int race = 0; race < 4; race++)
            {
                bed.Owner.StartSearching();
                OpenUntilCallback(bed);
                shown.Add(Search.TipsLabel!.Text);
            }
            var expected = Enumerable.Range(1, 4).Select(k => "Hot Tip: " + Search.Tips[(start + k) % 3]);
            Assert.Equal(expected, shown);
            Assert.True(Search.NormalBg!.ActiveSelf);
            Assert.False(Search.BonusBg!.ActiveSelf || Search.ChallengeBg!.ActiveSelf || Search.TutorialTitle!.ActiveSelf);
        }
        Assert.True(starts.Count > 1, "every boot started the tips at the same place");
    }
}
