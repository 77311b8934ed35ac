/*
 * Tests when the daily challenge is set up, how it moves from course to course, and what the popup
 * offers for each saved state. The tests set the clock and the season, call
 * GameManager.CheckChallenge as a game start would, then read the saved values or the popup.
 * Season, clock and saved values are shared static state, so each test boots its bed first and
 * sets them afterwards. The last two classes swap in changed content tables to test an empty table
 * and a course that cannot be loaded.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Screens;
using Xunit;

namespace Velotrix.Game.Tests.Challenge;

/// <summary>The daily challenge's day rules with the clock set by the test: when a course is set up and how the days rotate it.</summary>
public sealed class ChallengeDayTests
{
    private static readonly DateTime FirstDay = new(2026, 3, 2, 10, 0, 0);

    /// <summary>
    /// Moves the clock by whole days from FirstDay, so the hour stays at ten and only the date
    /// differs between starts.
    /// </summary>
    private static void SetDay(int day) => GameClock.SetSource(() => FirstDay.AddDays(day));

    [Fact]
    public void BeforeSeasonNineTheButtonIsLockedAndNothingIsSetUpThenTheFirstPopupSetsUpCourseZeroWithThreeAttempts()
    {
        using var bed = MenuBed.Boot();
        SetDay(0);
        SeasonManager.CurrentSeason = 8;
        GameManager.CheckChallenge();
        bed.ShowMenu();
        bed.Click(bed.Menu.ChallengeBtn!);
        var popup = bed.Screens.uichallenge!;
        Assert.False(popup.GameObject.ActiveSelf);
        // An index of -1 means that no course has been set up yet.
        Assert.Equal(-1, PlayerPrefsManager.GetChallengeLevelIndex());

        // The day stays the same and CheckChallenge is not called again by the test, so opening
        // the popup has to do the set-up itself.
        SeasonManager.CurrentSeason = 9;
        bed.ShowMenu();
        bed.Click(bed.Menu.ChallengeBtn!);
        bed.Step(30);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(0, PlayerPrefsManager.GetChallengeLevelIndex());
        Assert.Equal("(3/3)", popup.TimesLabel!.Text);
        Assert.Equal(LetterType.SLAM, popup.curLetterItem!.curLetterType);
        Assert.True(popup.GoBtn!.GameObject.ActiveSelf);
        Assert.Equal(UIChallenge.CollectInfo, popup.InfoLabel!.Text);
        Assert.Equal(GameDefine.GetDayNumber(), PlayerPrefsManager.GetChallengeDay());
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 3)]      // four start days in a row: three moves after the first set-up
    [InlineData(new[] { 0, 0, 0 }, 0)]          // starting again on the same day changes nothing
    [InlineData(new[] { 0, 5, 40 }, 2)]         // skipped days count once per start
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 0)] // five courses: the sixth day is back to the first
    public void EachStartOnANewDayMovesTheCourseOnByOne(int[] startDays, int expectedIndex)
    {
        using var bed = MenuBed.Boot();
        SeasonManager.CurrentSeason = 9;
        // For the days 0, 5 and 40, the first start sets up course 0, the second moves to 1 and
        // the third to 2; the length of the gap does not count.
        foreach (int day in startDays)
        {
            SetDay(day);
            GameManager.CheckChallenge();
        }
        Assert.Equal(expectedIndex, PlayerPrefsManager.GetChallengeLevelIndex());
        Assert.Equal(GameDefine.ChallegeTimes, PlayerPrefsManager.GetChallengeTimes());
    }

    [Fact]
    public void ANewDayGivesFreshAttemptsAndAnEmptyWordAndClearsTheGiftState()
    {
        using var bed = MenuBed.Boot();
        SeasonManager.CurrentSeason = 10;
        SetDay(0);
        GameManager.CheckChallenge();
        // The three saved values are moved off their fresh state, so that each reset on the next
        // day can be seen.
        PlayerPrefsManager.SetChallengeTimes(0);
        PlayerPrefsManager.SetTodayChaGetLetter(0b101);
        PlayerPrefsManager.SetChallengeRewardState(1);
        SetDay(1);
        GameManager.CheckChallenge();
        Assert.Equal(3, PlayerPrefsManager.GetChallengeTimes());
        Assert.Equal(0, PlayerPrefsManager.GetTodayChaGetLetter());
        Assert.Equal(0, PlayerPrefsManager.GetChallengeRewardState());
    }

    [Theory]
    [InlineData(12, LetterType.SUPER)]  // past the table: taken round it
    [InlineData(-7, LetterType.SLAM)]   // damaged: the first course
    public void ASavedIndexOutsideTheTableStillOpensACourse(int saved, LetterType word)
    {
        using var bed = MenuBed.Boot();
        SeasonManager.CurrentSeason = 9;
        SetDay(0);
        GameManager.CheckChallenge();
        // Written after CheckChallenge, whose first set-up would replace it. With five courses 12
        // wraps to 12 - 10 = 2, which is SUPER; -7 is not wrapped but falls back to index 0, SLAM.
        PlayerPrefsManager.SetChallengeLevelIndex(saved);
        bed.ShowMenu();
        bed.Screens.uichallenge!.ShowUI();
        bed.Step(20);
        Assert.Equal(word, bed.Screens.uichallenge.curLetterItem!.curLetterType);
        Assert.Equal((int)word, GameManager.TodayChallenge()!.mTarget);
    }

    /// <summary>
    /// The last mask has five bits set but lacks bit 3, the M of SLAM, so counting bits instead of
    /// checking the word's own four would pass it as complete.
    /// </summary>
    [Theory]
    [InlineData(0b0111, false)]
    [InlineData(0b1111, true)]
    [InlineData(0b110111, false)] // bits past the word do not complete it
    public void WithNoAttemptsLeftThePopupOffersOneMoreRunOrARefresh(int letters, bool complete)
    {
        using var bed = MenuBed.Boot();
        SeasonManager.CurrentSeason = 9;
        SetDay(0);
        GameManager.CheckChallenge();
        // A count below zero must show as 0 in the label and still be treated as no attempts left.
        PlayerPrefsManager.SetChallengeTimes(-2);
        PlayerPrefsManager.SetTodayChaGetLetter(letters);
        bed.ShowMenu();
        var popup = bed.Screens.uichallenge!;
        popup.ShowUI();
        bed.Step(20);
        Assert.Equal("(0/3)", popup.TimesLabel!.Text);
        Assert.False(popup.GoBtn!.GameObject.ActiveSelf);
        Assert.Equal(!complete, popup.VideoGoBtns!.GameObject.ActiveSelf);
        Assert.Equal(complete, popup.VideoRefBtns!.GameObject.ActiveSelf);
        Assert.Equal(complete ? UIChallenge.CompleteInfo : UIChallenge.CollectInfo, popup.InfoLabel!.Text);
        Assert.Equal(!complete, popup.RewardObj!.ActiveSelf);
    }
}

/// <summary>The daily challenge with a challenge table that holds no course.</summary>
public sealed class EmptyChallengeTableTests
{
    [Fact]
    public void TheChallengeStaysLockedAndTheLogSaysWhy()
    {
        using var bed = MenuBed.Boot();
        using var content = new TempContent(copyShippedTables: true);
        // Only the heading row is written, so the table loads with its columns but without a
        // course.
        content.Write("ChallengeData", "*,ID,mRes_Name,mCoinPath,mIcon,mTarget\n");
        DataManager.InitData();
        // Season 12 is past the unlock season, so only the empty table can keep the challenge
        // locked.
        SeasonManager.CurrentSeason = 12;
        GameManager.CheckChallenge();
        Assert.Equal(-1, PlayerPrefsManager.GetChallengeLevelIndex());
        Assert.Contains(Log.Recent, e => e.Message == GameManager.EmptyChallengeTableLog);
        Assert.False(UIMenu.IsChallengeOpen());
        Assert.Null(GameManager.TodayChallenge());
    }
}

/// <summary>A challenge course that cannot be loaded.</summary>
public sealed class MissingChallengeCourseTests
{
    [Fact]
    public void TheRunDoesNotStartAndItsAttemptIsGivenBack()
    {
        using var bed = ChallengeRunBed.Boot(0);
        // Read before the temporary content is set up, because the folders below are copied from
        // here.
        string shipped = Resources.ContentRoot;
        using var content = new TempContent(copyShippedTables: true);
        // Only the course name and the picture name change, so the popup still opens on SLAM and
        // the failure comes when the run loads its course.
        content.ReplaceLine("ChallengeData", "*,1,challenge_1,ChallengeCoinPath_1,Map_Challenge_1,1", "*,1,challenge_gone,ChallengeCoinPath_1,Map_Missing,1");
        foreach (var dir in new[] { "Prefabs", "Textures", "Animations" })
            CopyTree(Path.Combine(shipped, dir), Path.Combine(content.Root, dir));
        DataManager.Reset();
        DataManager.InitData();
        bed.Menu.ShowMenu();
        bed.Menu.Click(bed.Menu.Menu.ChallengeBtn!);
        bed.Menu.Step(30);
        Assert.Equal("", bed.Popup.curmap); // no picture found: none shown, nothing thrown
        bed.Menu.Click(bed.Popup.GoBtn!);
        bed.Menu.Step(300);
        // The full count after the go button was tapped shows that the failed start cost no
        // attempt.
        Assert.Equal(3, PlayerPrefsManager.GetChallengeTimes());
        Assert.Null(bed.Owner.currentLevel);
        Assert.Contains(Log.Recent, e => e.Message.Contains("challenge_gone"));
    }

    private static void CopyTree(string from, string to)
    {
        // GetFiles throws on a folder that does not exist, so a missing source is skipped.
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // A file already in the target is kept, and File.Copy would throw on it.
            if (!File.Exists(target)) File.Copy(file, target);
        }
    }
}
