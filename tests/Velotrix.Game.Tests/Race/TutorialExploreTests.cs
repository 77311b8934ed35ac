/*
 * Plays the tutorial by tapping at each instruction and writes a trace of positions, states and
 * screens to the test output; it asserts nothing, so only an exception makes it fail.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit.Abstractions;

namespace Velotrix.Game.Tests.Race;

public class TutorialExploreTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var bed = TutorialBed.Boot();
        output.WriteLine("flag " + bed.Tutorial.IsShowTutorialFlag + " mode " + bed.Owner.curGameMode + " start " + (bed.Tutorial.StartPoint?.GameObject.Name ?? "none"));
        for (int i = 0; i < 4000; i++)
        {
            if (bed.Tutorial.CanTapFlag && bed.Tutorial.IsShowTutorialFlag)
            {
                output.WriteLine($"{i} STOP {bed.Tutorial.CurPoint?.CurTutorialType} at {bed.Player.Transform.Position} state {bed.Player.GetState()} ts {Time.TimeScale}");
                bed.Step(10);
                bed.Tap();
                // Tap has already stepped a frame, so the step at the end is skipped. A turn with
                // an instruction lasts eleven frames, which makes i a count of turns, not frames.
                continue;
            }
            if (i % 15 == 0) output.WriteLine($"{i} {bed.Player.Transform.Position} {bed.Player.GetState()} ui {UIManager.CurrentUIType}");
            if (UIManager.CurrentUIType == UIManager.UIType.MainUI && i > 100) { output.WriteLine("MENU " + PlayerPrefsManager.GetTutorialFlag()); break; }
            bed.Step();
        }
    }
}
