/*
 * Checks the pendulum motion of the swing device: an arm that turns between two extremes and a
 * handle hanging from it that turns further. Nothing moves until StartSwing is called on the
 * handle; from then on each frame of 1/60 s turns both parts, unless the arm is paused. The tests
 * read the two local Z angles after every frame and compare them with the extremes of 50 and 62
 * degrees.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class SwingRotateTests
{
    private readonly SwingRotate arm;
    private readonly Swing handle;

    public SwingRotateTests()
    {
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
        var root = Templates.Instantiate("Prefabs/Devices/Swing")!;
        arm = root.GetComponentInChildren<SwingRotate>(true)!;
        handle = root.GetComponentInChildren<Swing>(true)!;
    }

    /// <summary>
    /// The angle is read with a sign, so a lean to the other side is -50 rather than 310 and the
    /// highest and lowest values can be compared directly.
    /// </summary>
    private static float Z(Transform t) => MathUtil.WrapSigned(t.LocalEulerAngles.Z);

    [Fact]
    public void TheArmHoldsStillUntilARiderReachesTheHandle()
    {
        for (int i = 0; i < 60; i++) GameLoop.Frame(1f / 60f);
        Assert.Equal(0f, Z(arm.Transform), 3);
        handle.StartSwing();
        for (int i = 0; i < 10; i++) GameLoop.Frame(1f / 60f);
        Assert.True(Z(arm.Transform) > 1f);
    }

    /// <summary>
    /// The handle turns by 62/50 of the arm's angle at each moment: with the arm at 25 degrees it
    /// stands at 31. Angles within one degree of the middle are left out of that check.
    /// </summary>
    [Fact]
    public void TheArmSwingsBetweenItsExtremesAndTheHandleOvershootsIt()
    {
        handle.StartSwing();
        float highest = float.MinValue, lowest = float.MaxValue, handleHighest = float.MinValue;
        int reversals = 0;
        int direction = arm.startDirection;
        for (int i = 0; i < 60 * 6; i++)
        {
            GameLoop.Frame(1f / 60f);
            float z = Z(arm.Transform);
            highest = MathF.Max(highest, z);
            lowest = MathF.Min(lowest, z);
            handleHighest = MathF.Max(handleHighest, Z(handle.Transform));
            // The hanging part leads the arm by the same share of the swing all the way.
            if (MathF.Abs(z) > 1f) Assert.Equal(z / 50f * 62f, Z(handle.Transform), 2);
            // The arm flips startDirection when it turns round, so each change seen between two
            // frames is one reversal.
            if (arm.startDirection != direction)
            {
                reversals++;
                direction = arm.startDirection;
            }
        }
        // The arm may pass an extreme by one frame's turn before it is snapped back onto it.
        Assert.InRange(highest, 50f, 51.5f);
        Assert.InRange(lowest, -51.5f, -50f);
        // The upper bound is the arm's own, scaled in the same way: 51.5 * 62 / 50 is about 63.8.
        Assert.InRange(handleHighest, 62f, 63.8f);
        Assert.True(reversals >= 3, $"only {reversals} reversals in 6 s");
    }

    [Fact]
    public void ThePausedGameHoldsTheArm()
    {
        handle.StartSwing();
        for (int i = 0; i < 10; i++) GameLoop.Frame(1f / 60f);
        // Only the arm is paused, in mid-swing, so the angle compared below is one it would leave
        // at once if it still moved.
        arm.isPaused = true;
        float z = Z(arm.Transform);
        for (int i = 0; i < 30; i++) GameLoop.Frame(1f / 60f);
        Assert.Equal(z, Z(arm.Transform), 3);
        arm.isPaused = false;
        for (int i = 0; i < 5; i++) GameLoop.Frame(1f / 60f);
        Assert.NotEqual(z, Z(arm.Transform));
    }
}
