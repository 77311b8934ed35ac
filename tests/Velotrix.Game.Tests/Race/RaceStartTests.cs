/*
 * Follows a race from the request to its first moments: which mode, riders and laps a start
 * chooses, how hard the opponents are, when the countdown changes and what a failed course load
 * leaves behind. Each test boots its own RaceBed, sets season or settings first and only then
 * calls StartSearching. Tests that need the course at once call StartGame straight after it. The
 * failed load instead steps until matchmaking ends by itself, and the continue test uses
 * StartSeasonRace to have a race already running.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class RaceStartTests
{
    /// <summary>
    /// Columns are the start to make, then the expected mode, bonus flag, active riders and laps.
    /// The first column is only a key for the switch in the test: "season" has no case of its own
    /// and takes the default branch.
    /// </summary>
    public static TheoryData<string, GameMode, bool, int, int> Modes => new()
    {
        { "season", GameMode.battleRoyale, false, 3, 2 },
        { "one player", GameMode.battleRoyale, false, 1, 1 },
        { "test ai", GameMode.battleRoyale, false, 1, 1 },
        { "bonus due", GameMode.fixedLap, true, 1, 1 },
        { "tutorial", GameMode.tutorial, false, 1, 1 },
        { "challenge", GameMode.challenge, false, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EachStartChoosesItsModeRidersAndLaps(string start, GameMode mode, bool bonus, int riders, int laps)
    {
        using var bed = RaceBed.Boot();
        var settings = GameSettingManager.Instance!;
        int searches = 0;
        // Subscribed after the boot, so only the start under test is counted; each kind of start
        // must raise the event exactly once.
        GameManager.StartSearchingEvent += () => searches++;
        switch (start)
        {
            case "one player": settings.isOnePlayer = true; bed.Owner.StartSearching(); break;
            case "test ai": settings.TestAI = true; bed.Owner.StartSearching(); break;
            case "bonus due":
                // Season 3 has a bonus race, and stage 3 comes after its ordinary stages 0 to 2.
                // The same StartSearching call therefore has to pick fixedLap with one rider and
                // one lap.
                SeasonManager.CurrentSeason = 3;
                SeasonManager.CurrentStage = 3;
                bed.Owner.StartSearching();
                break;
            case "tutorial": bed.Owner.StartTutorial(); break;
            case "challenge": bed.Owner.StartChallenge(); break;
            default: bed.Owner.StartSearching(); break;
        }
        Assert.Equal((mode, bonus, riders, laps), (bed.Owner.curGameMode, bed.Owner.isBonusMode, bed.Owner.activePlayerCount, bed.Owner.lapCount));
        Assert.Equal(1, searches);
        // Holds for the starts with one active rider too: the list still has three riders, ranked
        // in list order.
        Assert.Equal(new[] { 1, 2, 3 }, bed.Owner.players.Select(p => p.playerRank));
    }

    [Fact]
    public void BonusReplayVideoIsOfferedOnlyOnTheSeasonsFirstBonusRace()
    {
        using var bed = RaceBed.Boot();
        SeasonManager.CurrentSeason = 3;
        SeasonManager.CurrentStage = 3;
        bed.Owner.StartSearching();
        Assert.Equal(1, PlayerPrefsManager.BonusShowVideoPlayAgain);
        // No race is ridden between the two calls, so the second request alone must turn the offer
        // from 1 to 0.
        bed.Owner.StartSearching();
        Assert.Equal(0, PlayerPrefsManager.BonusShowVideoPlayAgain);
    }

    [Fact]
    public void CourseCreationPlacesEveryRiderAtTheStartFacingItsDirection()
    {
        using var bed = RaceBed.Boot();
        bed.Owner.StartSearching();
        // The course is read on the next line without a step, so StartGame has to build it within
        // the call.
        bed.Owner.StartGame();
        var level = bed.Owner.currentLevel!;
        foreach (var rider in bed.Owner.players)
        {
            Assert.Equal(level.GetStartPosition(), rider.Transform.Position);
            // The start heads along +X; the margin below 1 leaves room for rounding in a unit
            // direction.
            Assert.True(rider.GetMoveDirection().X > 0.99f);
        }
        Assert.True(level.GetStartDirection().X > 0.99f);
    }

    /// <summary>
    /// The top of the range is four above the level in each row. The bottom is two below at level
    /// 12 (10) but the level itself at 3 and 0.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 16)]
    [InlineData(3, 3, 7)]
    [InlineData(0, 0, 4)]
    public void HardnessIsDrawnOverTheWholeRangeAroundTheOpponentLevel(int level, int low, int high)
    {
        using var bed = RaceBed.Boot();
        var drawn = new HashSet<int>();
        // With at most seven possible values, 400 even draws all but surely hit each one.
        // Comparing the sorted set with the full range then catches both a gap and a value outside
        // it.
        for (int i = 0; i < 400; i++) drawn.Add(bed.Owner.DrawHardness(level));
        Assert.Equal(Enumerable.Range(low, high - low + 1), drawn.OrderBy(x => x));
    }

    [Fact]
    public void CountdownShowsReadyThenGoAndStartsTheRaceAfterTwoAndAHalfSeconds()
    {
        using var bed = RaceBed.Boot();
        var hud = UIManager.Instance!.uigame!;
        var shown = new List<(float, int)>();
        // A negative value means not started yet and keeps the loop below running, for at most 200
        // frames.
        float startedAt = -1f;
        GameManager.GameStartedEvent += _ => startedAt = Time.GameTime;
        bed.Owner.StartSearching();
        bed.Owner.StartGame();
        float t0 = Time.GameTime;
        // Primed with the value already on show, so the list receives changes only and not the
        // starting state.
        int last = hud.ShownCountDown;
        for (int i = 0; i < 200 && startedAt < 0f; i++)
        {
            bed.Step();
            if (hud.ShownCountDown != last) shown.Add((Time.GameTime - t0, last = hud.ShownCountDown));
        }
        Assert.Equal(new[] { 1, 0, -1 }, shown.Select(s => s.Item2));
        // A change is noticed only after the frame that made it, hence windows of 0.05 s instead
        // of exact times. The last change, to -1, is checked for its order but not its time.
        Assert.InRange(shown[0].Item1, 0.8f, 0.85f);
        Assert.InRange(shown[1].Item1, 2.0f, 2.05f);
        Assert.InRange(startedAt - t0, 2.5f, 2.55f);
        Assert.True(bed.Owner.GamePlayedFlag);
        Assert.All(bed.Owner.players, p => Assert.True(p.IsPlayerAlive()));
    }

    [Fact]
    public void CourseThatCannotBeLoadedStartsNoRaceAndReturnsToTheMenu()
    {
        using var bed = RaceBed.Boot();
        var settings = GameSettingManager.Instance!;
        settings.useCustomMap = true;
        settings.CustomMapName = "level_none";
        // Read before the request, because the boot has already been to the menu; the failed load
        // must add exactly one more showing.
        int menuShows = UIManager.Instance!.uimenu!.ShowCount;
        bool started = false;
        GameManager.GameStartedEvent += _ => started = true;
        // Matchmaking asks for the race when it ends.
        bed.Owner.StartSearching();
        bed.Step(200);
        Assert.False(started);
        Assert.Null(bed.Owner.currentLevel);
        Assert.Equal(menuShows + 1, UIManager.Instance.uimenu.ShowCount);
        Assert.True(Log.Contains("level_none"));
    }

    [Fact]
    public void ContinueWithoutACheckPointBehindPutsThePlayerAtTheStart()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var level = bed.Owner.currentLevel!;
        level.CheckPointList.Clear();
        // Moved well away from the start first, so the check below can pass only if ContinueGame
        // really puts the rider back.
        bed.Player.Transform.Position = new System.Numerics.Vector3(10f, 20f, 0f);
        bed.Owner.ContinueGame();
        Assert.Equal(level.GetStartPosition(), bed.Player.Transform.Position);
    }
}
