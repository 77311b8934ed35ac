/*
 * Follows a letter from Level.EatLetterKey through the flight that CameraController runs to the
 * filled slot in the word display. The tests step a fixed number of frames and then compare the
 * angle, position and slot fill. A flight takes about 60 frames, and the step counts depend on
 * that.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Challenge;

/// <summary>A taken letter's model flying from the course into its slot of the race's letter bar.</summary>
public sealed class LetterFlightTests
{
    [Fact]
    public void HalfwayTheModelIsOnTheCurveAndAtTheEndItHasTurnedThreeTimesAndFilledItsSlot()
    {
        using var bed = ChallengeRunBed.Boot(0);
        bed.StartRun();
        var camera = CameraController.Instance!;
        var key = bed.Level.LetterKeysList[1];
        bed.Level.EatLetterKey(bed.Player, key);
        var flight = camera.FlightOf(LetterChar.L)!;
        var item = camera.CurLetterItem!;
        Assert.Equal(LetterType.SLAM, item.curLetterType);
        Assert.True(item.GameObject.ActiveSelf);
        // The control point is 0.4 of the sum, not the midpoint, plus a fixed offset: from x 0 to
        // x 10 it lies at 0.4 * 10 + 5 = 9.
        Assert.Equal(camera.MidPos, (camera.StartPos + camera.EndPos) * 0.4f + new Vector3(5f, 0f, -8f));
        Assert.Equal(LetterFlight.StartAngle, flight.Angle);
        Assert.Same(flight.Model.Transform, camera.FlyLetter);
        Assert.True(camera.StarEffect!.Transform.Parent == camera.FlyLetter);

        bed.Menu.Step(30);
        // The share of the turn done so far serves as the curve parameter, so angle and position
        // must advance together.
        float v = (flight.Angle - LetterFlight.StartAngle) / (LetterFlight.EndAngle - LetterFlight.StartAngle);
        // The 0.02 allowed is just over one frame of a 60 frame flight.
        Assert.Equal(0.5f, v, 0.02f);
        var expected = Tools.GetBezierPoint(camera.StartPos, camera.MidPos, camera.EndPos, v);
        Assert.True(Vector3.Distance(expected, flight.Model.Transform.LocalPosition) < 1e-3f);
        Assert.Equal(0f, item.LetterList[1].Fill);

        // With the 30 frames before, this makes 61, one past the end of the flight.
        bed.Menu.Step(31);
        Assert.Equal(LetterFlight.EndAngle, flight.Angle);
        Assert.False(flight.Model.GameObject.ActiveSelf);
        Assert.Equal(1f, item.LetterList[1].Fill);
        Assert.Equal(0f, item.LetterList[0].Fill);
        Assert.False(item.IsShow);
        bed.Menu.Step(90); // the word display hides a moment after its letter arrived
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void TwoOsTakenAMomentApartFillBothSlots()
    {
        using var bed = ChallengeRunBed.Boot(3);
        bed.StartRun();
        var item = CameraController.Instance!.CurLetterItem!;
        Assert.Equal(LetterType.BLOOM, item.curLetterType);
        bed.Level.EatLetterKey(bed.Player, bed.Level.LetterKeysList[2]);
        // After 18 frames the first letter is still in the air when the second is taken.
        bed.Menu.Step(18);
        bed.Level.EatLetterKey(bed.Player, bed.Level.LetterKeysList[3]);
        Assert.Equal(1f, item.LetterList[2].Fill); // the first flight, cut short, fills its slot at once
        bed.Menu.Step(65);
        Assert.Equal(1f, item.LetterList[3].Fill);
        // Bits 2 and 3 are the two Os of BLOOM, counted from the first letter as bit 0.
        Assert.Equal(0b01100, bed.Level.curLetterValue);
        Assert.Equal(2, item.FillNum);
    }

    [Fact]
    public void TheBarShowsTodaysWordWithTheLettersTakenEarlierToday()
    {
        using var bed = ChallengeRunBed.Boot(1);
        // Bits 0, 2 and 6 are set; RELAX has five letters, bits 0 to 4, so bit 6 matches no slot.
        PlayerPrefsManager.SetTodayChaGetLetter(0b1000101);
        bed.StartRun();
        var camera = CameraController.Instance!;
        Assert.True(camera.LetterUIObj!.ActiveSelf);
        var item = camera.CurLetterItem!;
        Assert.Equal(LetterType.RELAX, item.curLetterType);
        Assert.Equal(new[] { 1f, 0f, 1f, 0f, 0f }, item.LetterList.Select(l => l.Fill).ToArray()); // bits past the word are ignored
        Assert.Equal(12, camera.LetterKeys.Count);
    }
}
