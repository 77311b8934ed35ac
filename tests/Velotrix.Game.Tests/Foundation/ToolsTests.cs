/*
 * Tests the helpers in Tools: a curve point, a value that changes over time, and the wiggle of a
 * disabled button. The last two only start on the call and then advance with GameLoop.Frame, so
 * the tests feed fixed time steps and record the value after each one.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class ToolsTests
{
    public ToolsTests()
    {
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void BezierPointRunsFromStartThroughTheMiddleToTheEnd()
    {
        var start = new Vector3(0, 0, 0);
        var middle = new Vector3(1, 2, 0);
        var end = new Vector3(2, 0, 0);
        Assert.Equal(start, Tools.GetBezierPoint(start, middle, end, 0f));
        Assert.Equal(end, Tools.GetBezierPoint(start, middle, end, 1f));
        // At 0.5 the weights are 0.25, 0.5 and 0.25: x = 0.5 * 1 + 0.25 * 2 = 1 and y = 0.5 * 2 =
        // 1.
        Assert.Equal(new Vector3(1, 1, 0), Tools.GetBezierPoint(start, middle, end, 0.5f));
    }

    [Fact]
    public void LinearValueChangeEndsExactlyOnItsTarget()
    {
        var values = new List<float>();
        Tools.TimeValueLinerChange(v => values.Add(v), 10f, 20f, 1f);
        for (int i = 0; i < 15; i++) GameLoop.Frame(0.25f);
        // Each 0.25 s step adds a quarter of 10. Fifteen frames run but only four values arrive,
        // so the change ends at its target.
        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, values);
    }

    [Fact]
    public void DisabledButtonWigglesAfterAPauseAndComesBackStraight()
    {
        var button = new GameObject("button");
        var angles = new List<float>();
        Tools.ShowDisableAnima(button);
        for (int i = 0; i < 40; i++)
        {
            GameLoop.Frame(0.01f);
            // Euler angles may be stored as 355 for -5, so they are wrapped to signed values
            // first. Entry i is the angle after (i + 1) * 0.01 s.
            angles.Add(MathUtil.WrapSigned(button.Transform.LocalEulerAngles.Z));
        }
        Assert.All(angles.Take(10), a => Assert.Equal(0f, a, 3));
        Assert.Equal(5f, angles.Max(), 1);
        Assert.Equal(-5f, angles.Min(), 1);
        Assert.Equal(0f, angles[^1], 3);
        // +5 is reached 0.05 s after the pause, -5 0.1 s later, +3 after another 0.1 s.
        Assert.Equal(5f, angles[14], 1);
        Assert.Equal(-5f, angles[24], 1);
        Assert.Equal(3f, angles[34], 1);
    }

    [Fact]
    public void ASecondTapRestartsTheWiggleInsteadOfStackingIt()
    {
        var button = new GameObject("button");
        Tools.ShowDisableAnima(button);
        // 0.15 s is the 0.1 s pause plus the 0.05 s swing to +5.
        for (int i = 0; i < 15; i++) GameLoop.Frame(0.01f);
        Tools.ShowDisableAnima(button);
        var angles = new List<float>();
        for (int i = 0; i < 45; i++)
        {
            GameLoop.Frame(0.01f);
            angles.Add(MathUtil.WrapSigned(button.Transform.LocalEulerAngles.Z));
        }
        // The first wiggle stopped where it was (+5) and the new one waits its pause before moving.
        Assert.All(angles.Take(10), a => Assert.Equal(5f, a, 1));
        // Though it began at +5, the second wiggle still ends straight and doesn't take the tilt
        // as its rest position.
        Assert.Equal(0f, angles[^1], 3);
    }
}
