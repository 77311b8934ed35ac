/*
 * Rides three practice laps on one course and checks the ghost, the kept best lap and the lap
 * panel after them. A retry 3 s into the first and third laps makes them slower than the second,
 * so the second becomes the new best and the third does not. The first lap's path, noted at each
 * physics step, is the yardstick for the ghost seen during the second. Values of the economy,
 * missions and host events are read before the first lap and compared after the last, to show that
 * practice leaves them alone.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Practice;

public sealed class PracticeRideTests
{
    /// <summary>Farthest the ghost may stand from where the first lap's rider was at the same step.</summary>
    private const float GhostTolerance = 0.01f;

    [Fact]
    public void ASecondFasterLapBeatsTheGhostOfTheFirstAndNothingOfTheEconomyMoves()
    {
        using var bed = PracticeBed.Boot(season: 3, stage: 1);
        int gems = PlayerPrefsManager.GetCoin();
        int keys = PlayerPrefsManager.GetKeyNum();
        int firstPlays = PlayerPrefsManager.GetFlurryMaxLevel();
        var missions = new int[(int)MISSIONTYPE.COUNT];
        // A snapshot of each mission's value, compared one by one after the last lap.
        for (int i = 0; i < missions.Length; i++) missions[i] = PlayerPrefsManager.GetMissionValue(i);
        int events = bed.Host.Events.Count;
        int finished = 0, recorded = 0;
        // Counts races that end; practice laps must leave it at 0, as must the count of replays
        // below.
        GameManager.GameFinishedEvent += (_, _) => finished++;
        ReplayRecorder.Recorded += _ => recorded++;

        bed.OpenList();
        Assert.Equal(UIManager.UIType.PracticeUI, UIManager.CurrentUIType);
        string course = bed.Screens.uipractice!.Courses[0].Course;

        // The first lap goes back to the start once on the way, so it is the slower one.
        bed.RideCourse(0);
        // No best lap exists yet, so the ghost may be missing or inactive; both read as false
        // here.
        Assert.False(bed.Practice.Ghost?.GameObject.ActiveSelf ?? false);
        Assert.Null(ReplayRecorder.Instance!.Recording);
        Assert.True(bed.RideLap(retryAfter: 3f), "the first practice lap never reached the line");
        float first = bed.Practice.LastLapSeconds;
        // Copied because the next RideAgain clears the probe's list, and this path is needed to
        // judge the ghost.
        var firstPath = bed.PlayerPath.ToList();
        Assert.True(bed.Practice.LastLapWasBest);
        Assert.True(File.Exists(GhostFile.PathOf(course)), "the first lap was not kept as the course's ghost");
        Assert.True(bed.Game.RunUntil(() => bed.Screens.uipracticeride!.IsLapShown, 600), "no lap panel after the line");
        // The best lap holds one sample for each physics step the probe saw, which lets a step
        // number index both.
        Assert.Equal(firstPath.Count, bed.Practice.Best!.Samples.Count);
        // The panel's two choices are all a press can reach over the ride.
        Assert.Equal(new[] { "AgainBtn", "CoursesBtn" }, UIFocus.Reachable().Select(b => b.Name).OrderBy(n => n, StringComparer.Ordinal));

        bed.RideAgain();
        var ghostRider = bed.Practice.Ghost!;
        Assert.True(ghostRider.GameObject.ActiveSelf, "the best lap's ghost is not at the start");
        // Looks only: nothing to meet, see-through, and behind the player's rider as the race camera sees it.
        Assert.Empty(ghostRider.GameObject.GetComponentsInChildren<Collider>(true));
        Assert.Empty(ghostRider.GameObject.GetComponentsInChildren<Rigidbody>(true));
        Assert.Empty(ghostRider.GameObject.GetComponentsInChildren<PlayerController>(true));
        var seen = ghostRider.GameObject.GetComponentsInChildren<Visual>();
        Assert.NotEmpty(seen);
        Assert.All(seen, v => Assert.True(v.Color.A < 1f, v.Name + " of the ghost is not see-through"));
        Assert.True(ghostRider.Transform.Position.Z > bed.Player.Transform.Position.Z);
        Assert.True(bed.RideLap(), "the second practice lap never reached the line");
        float second = bed.Practice.LastLapSeconds;
        Assert.True(second < first, $"the second lap ({second} s) was not faster than the first ({first} s)");
        Assert.True(bed.Practice.LastLapWasBest);

        // The ghost rode the first lap's path step by step for the whole of the second lap.
        var ghost = bed.GhostPath;
        // The ghost may be noted one step fewer than the player, but no more often.
        Assert.InRange(ghost.Count, bed.PlayerPath.Count - 1, bed.PlayerPath.Count);
        for (int i = 0; i < ghost.Count; i++)
        {
            var (step, at) = ghost[i];
            // The ghost may run level with the player's step or one behind: entry 5 must show step
            // 4 or 5. The probe leaves out negative steps, so entry 0 can only be step 0.
            Assert.InRange(step, i - 1, i);
            // Looked up by the step the ghost showed, not by i, so the permitted lag of one step
            // does not count as distance. The index stays in range because the second lap was the
            // shorter.
            float off = Vector3.Distance(at, firstPath[step]);
            Assert.True(off <= GhostTolerance, $"at step {step} the ghost stood {off} from the first lap's rider");
        }

        var kept = GhostFile.Load(course);
        Assert.NotNull(kept);
        // Compared exactly, so the time must come back from the file without rounding.
        Assert.Equal(second, kept!.LapSeconds);
        Assert.Equal(bed.PlayerPath.Count, kept.Samples.Count);
        Assert.True(bed.Game.RunUntil(() => bed.Screens.uipracticeride!.IsLapShown, 600));
        Assert.Contains(UIPracticeRide.NewBestText, bed.Screens.uipracticeride!.LapBestLabel!.Text);

        // A slower lap keeps the best and its ghost, and the panel names the best it missed.
        bed.RideAgain();
        Assert.True(bed.RideLap(retryAfter: 3f), "the third practice lap never reached the line");
        Assert.False(bed.Practice.LastLapWasBest);
        // Read from the file again, so a slower lap that had overwritten the best would show here.
        Assert.Equal(second, GhostFile.Load(course)!.LapSeconds);
        Assert.True(bed.Game.RunUntil(() => bed.Screens.uipracticeride!.IsLapShown, 600));
        Assert.Equal("Best " + LapTime.Format(second), bed.Screens.uipracticeride!.LapBestLabel!.Text);

        Assert.Equal(gems, PlayerPrefsManager.GetCoin());
        Assert.Equal(keys, PlayerPrefsManager.GetKeyNum());
        Assert.Equal(firstPlays, PlayerPrefsManager.GetFlurryMaxLevel());
        Assert.Equal((3, 1), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
        for (int i = 0; i < missions.Length; i++) Assert.Equal(missions[i], PlayerPrefsManager.GetMissionValue(i));
        Assert.All(bed.Bed.Owner.CurMissionManager!.MissionValues, v => Assert.Equal(0, v));
        // Skips the events that came before practice opened; what is left must be empty.
        Assert.Empty(bed.Host.Events.Skip(events));
        Assert.Equal(0, finished);
        Assert.Equal(0, recorded);
        Assert.False(bed.Bed.Owner.GamePlayedFlag);
    }
}
