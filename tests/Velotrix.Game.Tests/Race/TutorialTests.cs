/*
 * Takes the tutorial from first launch to the menu and checks what it leaves behind, what a
 * relaunch does and how single lessons hold the game. TutorialBed boots past the loading screen;
 * each lesson then waits until an instruction can be tapped, and the tap lets the ride go on.
 * Tests therefore pair RunToInstruction with Tap to get past one lesson, and must do so in course
 * order: start, jump, climb. Lessons after the start stop the ride through Time.TimeScale, which
 * is why that value is checked so often.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Race;

public sealed class TutorialTests
{
    private const string TapScript = "TapScripts/level_Tutorial.txt";

    [Fact]
    public void TheRecordedTapsRideTheTutorialToTheMenuAndRecordItDone()
    {
        using var bed = TutorialBed.Boot();
        Assert.Equal(GameMode.tutorial, bed.Owner.curGameMode);
        Assert.Equal(TutorialType.start, bed.Tutorial.StartPoint?.CurTutorialType);
        string file = Path.Combine(Resources.ContentRoot, TapScript);
        var script = new InputScriptPlayer(InputScript.Parse(File.ReadAllText(file), file), bed.Game.Input);
        // Swapped in only after the boot, so the recorded taps begin with the tutorial and not
        // with the loading screen.
        Input.Source = script;
        var seen = new List<TutorialType>();
        bool done = bed.RunUntil(() =>
        {
            var point = bed.Tutorial.CurPoint;
            // The condition runs over and over while a lesson waits, so a type is added only when
            // it differs from the last one noted.
            if (point != null && bed.Tutorial.CanTapFlag && (seen.Count == 0 || seen[^1] != point.CurTutorialType)) seen.Add(point.CurTutorialType);
            return UIManager.CurrentUIType == UIManager.UIType.MainUI;
        }, 6000);
        Assert.True(done, "the tutorial never reached the menu; lessons met: " + string.Join(", ", seen));
        // Reaching the menu is not enough: the recording must also have been played to its end.
        Assert.True(script.Finished);
        Assert.Equal(new[] { TutorialType.start, TutorialType.jump, TutorialType.climbingup, TutorialType.doublejump, TutorialType.Finish }, seen);
        Assert.Equal(1, PlayerPrefsManager.GetTutorialFlag());
        // The finish has to undo what the lessons changed; a time scale left at 0, for example,
        // would freeze the next race.
        Assert.False(bed.Overlay.IsShown);
        Assert.False(bed.Tutorial.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(UIManager.Instance!.IsBackListnerEnable);
    }

    [Fact]
    public void QuittingBeforeTheFinishRunsItAgainAndAFinishedOneNeverRunsAgain()
    {
        // A fresh name for each run keeps one run's saved progress out of another's.
        string folder = Path.Combine(Path.GetTempPath(), "velotrix-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Three launches share one data folder. Each bed is disposed before the next boots, so
            // that only what was saved in the folder carries over.
            using (var first = TutorialBed.Boot(folder))
            {
                Assert.True(first.RunToInstruction());
                first.Tap();
                Assert.True(first.RunToInstruction());
                Assert.Equal(TutorialType.jump, first.Tutorial.CurPoint?.CurTutorialType);
            }
            using (var second = TutorialBed.Boot(folder))
            {
                Assert.True(second.Tutorial.IsShowTutorialFlag);
                Assert.Equal(GameMode.tutorial, second.Owner.curGameMode);
                // Records the finish directly, without riding the rest, so the third launch
                // depends on the saved flag alone.
                PlayerPrefsManager.SetToturialFinish();
            }
            using (var third = TutorialBed.Boot(folder))
            {
                Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
                Assert.False(third.Tutorial.IsShowTutorialFlag);
                Assert.False(third.Tutorial.GameObject.ActiveSelf);
                // No course was loaded either, so the tutorial was not merely hidden.
                Assert.Null(third.Owner.currentLevel);
            }
        }
        finally
        {
            // Clean-up is best effort: a folder still in use is left behind, so that it can't
            // replace the test's own result with an IOException.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void AtTheJumpGameTimeStandsStillUntilTheTapAndOtherTapsDoNothing()
    {
        using var bed = TutorialBed.Boot();
        // Before the start marker asks for it, a tap starts nothing.
        bed.Tap();
        Assert.False(bed.Player.isGamePlaying);
        Assert.True(bed.RunToInstruction());
        Assert.True(bed.Overlay.HandObj.ActiveInHierarchy);
        Assert.Equal(UITutorial.StartText, bed.Overlay.InfoLabel.Text);
        bed.Tap();
        Assert.True(bed.Player.isGamePlaying);
        Assert.False(bed.Overlay.HandObj.ActiveInHierarchy);
        // Riding between markers, a tap does not jump.
        bed.Step(10);
        bed.Tap();
        bed.Step(2);
        // A real jump shows as OnAir within a few frames, as the end of this test checks, so still
        // being on the ground means the tap was ignored.
        Assert.Equal(PlayerState.OnGround, bed.Player.GetState());

        Assert.True(bed.RunToInstruction());
        Assert.Equal(TutorialType.jump, bed.Tutorial.CurPoint?.CurTutorialType);
        Assert.Equal(0f, Time.TimeScale);
        var stoppedAt = bed.Player.Transform.Position;
        // Frames go on while game time is stopped, so the rider must be at exactly the same
        // position after thirty of them.
        bed.Step(30);
        Assert.Equal(stoppedAt, bed.Player.Transform.Position);
        Assert.True(bed.Overlay.HandObj.ActiveInHierarchy);
        // The overlay's fade runs on unscaled time, so it has come in while the game stood still.
        Assert.Equal(1f, bed.Overlay.InfoAnima.Factor);
        bed.Tap();
        Assert.Equal(1f, Time.TimeScale);
        bed.Step(5);
        Assert.Equal(PlayerState.OnAir, bed.Player.GetState());
        Assert.Null(bed.Tutorial.CurPoint);
    }

    [Fact]
    public void AtTheClimbTimeStopsOnlyAfterATenthOfClimbingAndLeavingFirstCancelsIt()
    {
        using var bed = TutorialBed.Boot();
        // Two rounds of instruction and tap get past the start and the jump, which leaves the
        // climb as the next lesson.
        bed.RunToInstruction();
        bed.Tap();
        bed.RunToInstruction();
        bed.Tap();
        var tutorial = bed.Tutorial;
        Assert.True(bed.RunUntil(() => tutorial.isClimbingUp));
        // Reaching the climb marker only arms the lesson; time must still be running here and stop
        // later.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(bed.RunUntil(() => bed.Player.GetState() is PlayerState.ClimbingUp or PlayerState.ClimbingDown));
        float climbing = 0f;
        // The limit of one second ends the loop if time never stops, and the range check below
        // then fails.
        while (Time.TimeScale > 0f && climbing < 1f)
        {
            bed.Step();
            climbing += HeadlessGame.DefaultFrameTime;
        }
        // The lower margin allows for rounding in the sum of frame times, the upper one for a stop
        // seen only at the end of a frame.
        Assert.InRange(climbing, TutorialsManager.DefaultClimbTime - 0.001f, TutorialsManager.DefaultClimbTime + 2 * HeadlessGame.DefaultFrameTime);
        Assert.Equal(UITutorial.ClimbText, bed.Overlay.InfoLabel.Text);

        // Leaving the marker before the climb has lasted long enough cancels the instruction.
        bed.Tap();
        // Unlike at the jump, the tap leaves this marker current, so it can be handed to
        // ExitTutorialPoint below.
        var point = tutorial.CurPoint!;
        Assert.Equal(TutorialType.climbingup, point.CurTutorialType);
        tutorial.ExitTutorialPoint(point);
        Assert.Null(tutorial.CurPoint);
        Assert.False(tutorial.isClimbingUp);
        // Gives a climb instruction that was still pending the frames to stop time again, which it
        // must not do.
        bed.Step(30);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(tutorial.CanTapFlag);
    }
}
