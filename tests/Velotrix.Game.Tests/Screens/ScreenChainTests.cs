/*
 * Follows what happens between the end of a race and the last screen, using a ScreenFlowBed. A
 * race is started from the menu and ended by raising the game-finished event with a chosen mode
 * and rank, so no laps have to be ridden. The tests then step frames, read which screen is in
 * front, and check the season, the mission counts and the host's events. The rule behind most of
 * them is that a won stage is recorded once, after the reward screens, or at a quit that cuts them
 * short.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The screens after a race: which open, in what order, what the reward decisions see, and when the season moves.</summary>
public sealed class ScreenChainTests
{
    private static readonly HashSet<string> RewardScreens = new() { "box", "chest", "reward" };

    /// <summary>
    /// Reaching one of these ends the walk through the screens; the names in RewardScreens have to
    /// be passed to get further.
    /// </summary>
    private static readonly HashSet<string> Ends = new() { "result", "bonusresult", "challengeresult", "menu" };

    /// <summary>Makes the three reward decisions answer from the test and records each question with the stage code it saw.</summary>
    private static List<(string Name, int StageCode)> AnswerRewards(GameManager race, string due)
    {
        // The list is returned while still empty and fills as the game calls the decisions, so it
        // has to be read after the race has ended.
        var asked = new List<(string, int)>();
        Func<bool> Decide(string name) => () =>
        {
            asked.Add((name, SeasonManager.StageCode));
            return due.Split(' ').Contains(name);
        };
        // A room that opens holds the three keys the game's rule asks for.
        if (due.Split(' ').Contains("chest")) PlayerPrefsManager.SetKeyNum(3);
        race.BoxRewardDecision = Decide("box");
        race.ChestRoomDecision = Decide("chest");
        race.RewardProgressDecision = Decide("reward");
        return asked;
    }

    /// <summary>
    /// A won elimination race asks all three decisions even when nothing is due; a loss and the
    /// other modes ask none. Stage codes read as season, then stage: a win at 11 ends at 12, a loss
    /// stays at 11, and the bonus course of season 3 ends at 40, the start of season 4.
    /// </summary>
    [Theory]
    // mode, rank, season, stage, reward decisions due, screens in order, decisions asked in order, stage code on the last screen
    [InlineData(GameMode.battleRoyale, 1, 1, 1, "box chest reward", "box chest reward result", "box chest reward", 12)]
    [InlineData(GameMode.battleRoyale, 1, 1, 1, "", "result", "box chest reward", 12)]
    [InlineData(GameMode.battleRoyale, 1, 1, 1, "chest", "chest result", "box chest reward", 12)]
    [InlineData(GameMode.battleRoyale, 1, 1, 1, "box reward", "box reward result", "box chest reward", 12)]
    [InlineData(GameMode.battleRoyale, 3, 1, 1, "box chest reward", "result", "", 11)]
    [InlineData(GameMode.fixedLap, 1, 3, 3, "box chest reward", "bonusresult", "", 40)]
    [InlineData(GameMode.challenge, 1, 1, 1, "box chest reward", "challengeresult", "", 11)]
    [InlineData(GameMode.tutorial, 1, 1, 1, "box chest reward", "menu", "", 11)]
    public void AfterARaceTheScreensFollowInOrderAndTheSeasonMovesOnlyWithTheResult(
        GameMode mode, int rank, int season, int stage, string due, string screens, string asks, int stageCodeAtEnd)
    {
        using var bed = ScreenFlowBed.Boot();
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        int before = SeasonManager.StageCode;
        var asked = AnswerRewards(bed.Race, due);
        bed.StartFromMenu();
        // Only the elimination race and the bonus course have courses here; the other modes end the race they name.
        Assert.Equal(mode == GameMode.fixedLap ? GameMode.fixedLap : GameMode.battleRoyale, bed.Race.curGameMode);
        // Overwrites the mode of the race that really started, so that the race's own mode agrees
        // with the one in the event raised next.
        bed.Race.curGameMode = mode;

        GameManager.RaiseGameFinished(mode, rank);

        Assert.False(bed.Screens.uigame!.GameObject.ActiveSelf, "the HUD stays up after the race");
        var shown = new List<string>();
        // Moves one frame at a time, notes the screen in front and passes it if it is a reward.
        // The walk ends at a closing screen, at an unknown or missing one, or after more than six,
        // so a chain that repeats itself fails the comparison below instead of hanging.
        while (true)
        {
            bed.Step();
            string front = bed.Front() ?? "nothing";
            shown.Add(front);
            if (Ends.Contains(front) || !RewardScreens.Contains(front) || shown.Count > 6) break;
            // While a reward screen is up the season must not have moved yet, or later decisions
            // would be made for the wrong stage.
            Assert.Equal(before, SeasonManager.StageCode);
            bed.PassRewardScreen(front);
        }
        Assert.Equal(screens, string.Join(" ", shown));
        Assert.Equal(asks, string.Join(" ", asked.Select(a => a.Name)));
        Assert.All(asked, a => Assert.Equal(before, a.StageCode));
        Assert.Equal(stageCodeAtEnd, SeasonManager.StageCode);
        Assert.False(bed.Screens.IsSeasonPending);
        Assert.Equal(rank, bed.Screens.curRank);
        if (mode == GameMode.tutorial) Assert.False(bed.Screens.uimenu!.ShowLevelProgress, "the map advances after a tutorial");
        if (mode == GameMode.challenge) Assert.False(bed.Screens.uimenu!.ShowLevelProgress, "the map advances after a challenge");
    }

    private static int Count(MISSIONTYPE type) => PlayerPrefsManager.GetMissionValue(type);

    /// <summary>
    /// Ranks 3 and 4 count as out of the top two and rank 2 does not. The win from second needs
    /// rank 2 after lap one and rank 1 at the end, so a rise from third counts only as a win.
    /// </summary>
    [Theory]
    // rank, rank after lap one, then the expected counts: played, out of the top two, won, won from second, character win
    [InlineData(1, 2, 1, 0, 1, 1, 1)]
    [InlineData(1, 1, 1, 0, 1, 0, 1)]
    [InlineData(1, 3, 1, 0, 1, 0, 1)]
    [InlineData(2, 1, 1, 0, 0, 0, 0)]
    [InlineData(3, 2, 1, 1, 0, 0, 0)]
    [InlineData(4, 3, 1, 1, 0, 0, 0)]
    public void AnEliminationRaceCountsItsMissionsAndSendsItsStageEvents(int rank, int lapOneRank, int played, int lostTop2, int won, int wonFromSecond, int skinWin)
    {
        using var bed = ScreenFlowBed.Boot();
        PlayerPrefsManager.SetCurPlayerSkin("5");
        PlayerPrefsManager.SetCurBg("3");
        bed.StartFromMenu();
        // No lap is ridden here, so the rank after lap one is set by hand before the race ends.
        bed.Screens.FirstLoopRank = lapOneRank;
        // Forgets what the host was told while the race started, leaving only the events that the
        // finish sends.
        bed.Host.Calls.Clear();

        GameManager.RaiseGameFinished(GameMode.battleRoyale, rank);

        Assert.Equal(played, Count(MISSIONTYPE.PLAYTIMES));
        Assert.Equal(lostTop2, Count(MISSIONTYPE.LOSE_NO3));
        Assert.Equal(won, Count(MISSIONTYPE.WINTIMES));
        Assert.Equal(wonFromSecond, Count(MISSIONTYPE.WIN_2TO1));
        Assert.Equal(skinWin, Count(MISSIONTYPE.WIN_Mohican + 1));
        // Keeps the first two fields of an event, so the values after them do not matter, while
        // the order of the events still does.
        var events = bed.Host.Events.Select(e => string.Join("|", e.Split('|').Take(2))).ToList();
        string[] expected = rank == 1
            ? new[] { "Stage|win_1_10", "AI|level_1_1", "BG|BGUseTimes" }
            : new[] { "Stage|lose_1_10", "Stage|first_lose_1_10" };
        Assert.Equal(expected, events);
    }

    /// <summary>
    /// The first loss is there to use up the one-time event. The exit click returns to the menu,
    /// from which the second race starts, and the calls are cleared so that only the second loss is
    /// looked at.
    /// </summary>
    [Fact]
    public void OnlyTheFirstLossEverSendsTheFirstLossEvent()
    {
        using var bed = ScreenFlowBed.Boot();
        bed.StartFromMenu();
        GameManager.RaiseGameFinished(GameMode.battleRoyale, 2);
        bed.Click("UIResult/ExitBtn");
        bed.StartFromMenu();
        bed.Host.Calls.Clear();
        GameManager.RaiseGameFinished(GameMode.battleRoyale, 3);
        Assert.Equal(new[] { "Stage|lose_1_10|1_1" }, bed.Host.Events.Where(e => e.StartsWith("Stage|", StringComparison.Ordinal)));
        Assert.Equal(2, Count(MISSIONTYPE.PLAYTIMES));
    }

    /// <summary>
    /// The stage is still 2 while the result is open, because the player may yet race again or
    /// skip; only the exit takes it back to 1 and counts the BACKLEVEL mission.
    /// </summary>
    [Fact]
    public void LeavingALostRaceOnStageTwoSetsTheStageBack()
    {
        using var bed = ScreenFlowBed.Boot();
        SeasonManager.CurrentStage = 2;
        bed.StartFromMenu();
        GameManager.RaiseGameFinished(GameMode.battleRoyale, 3);
        bed.Step();
        Assert.Equal("result", bed.Front());
        Assert.Equal(2, SeasonManager.CurrentStage);

        bed.Click("UIResult/ExitBtn");

        Assert.Equal(UserActionOnFinish.Exit, bed.Race.UserActionOnFinish);
        Assert.Equal(1, SeasonManager.CurrentStage);
        Assert.Equal(1, PlayerPrefsManager.GetMissionValue(MISSIONTYPE.BACKLEVEL));
        Assert.Equal("menu", bed.Front());
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
    }

    [Fact]
    public void QuittingOnARewardScreenKeepsTheStageWon()
    {
        // A folder with a unique name keeps this run's saves apart from others and lets the second
        // boot read what the first one wrote.
        string folder = Path.Combine(Path.GetTempPath(), "velotrix-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<(string Name, int StageCode)> asked;
            using (var bed = ScreenFlowBed.Boot(dataFolder: folder))
            {
                asked = AnswerRewards(bed.Race, "box chest reward");
                bed.StartFromMenu();
                GameManager.RaiseGameFinished(GameMode.battleRoyale, 1);
                bed.Step();
                Assert.Equal("box", bed.Front());
                // The race is won, but the box screen holds the season back at stage 0; this is
                // the state in which a quit could lose the win.
                Assert.Equal(0, SeasonManager.CurrentStage);

                // Closing the window: the quit notice, then the final flush.
                GameLoop.SendQuit();
                PlayerPrefs.Save();

                Assert.Equal(1, SeasonManager.CurrentStage);
                Assert.Equal(GameFinishState.LevelCompleted, SeasonManager.Instance!.GameFinishState);
                // The quit asks no reward question of its own: the later ones are left for a chain that never opens.
                Assert.Equal(new[] { "box" }, asked.Select(a => a.Name));
                // A second quit notice finds nothing pending and must not move the stage again.
                GameLoop.SendQuit();
                Assert.Equal(1, SeasonManager.CurrentStage);
            }
            // The first game is disposed by now, so the stage can only come from the saved folder,
            // not from statics left in memory.
            using var relaunch = ScreenFlowBed.Boot(dataFolder: folder);
            Assert.Equal(1, SeasonManager.CurrentStage);
            Assert.Equal(1, SeasonManager.CurrentSeason);
        }
        finally
        {
            // Clearing up is a best effort: a file still in use must not fail a test that has
            // passed, nor hide the real failure of one that has not.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// With no reward screen in the way the stage moves to 1 as the race ends, before a single
    /// frame is stepped, so the quit has nothing left to apply and must not make it 2.
    /// </summary>
    [Fact]
    public void QuittingWithNoChainOpenChangesNoSeason()
    {
        using var bed = ScreenFlowBed.Boot();
        // No reward due: the result follows the race at once.
        AnswerRewards(bed.Race, "");
        bed.StartFromMenu();
        GameManager.RaiseGameFinished(GameMode.battleRoyale, 1);
        Assert.Equal(1, SeasonManager.CurrentStage);
        GameLoop.SendQuit();
        Assert.Equal(1, SeasonManager.CurrentStage);
    }
}
