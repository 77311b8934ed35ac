/*
 * Rides the challenge courses through ChallengeRunBed, which starts a run from the popup and
 * replays taps by race time. One test plays the whole script and expects a win with the full word;
 * the other rides without the taps, loses at the first fire and continues from there. Both need
 * StartRun before they touch the level or the player.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Challenge;

/// <summary>The five challenge courses ridden headless with their recorded tap scripts.</summary>
public sealed class ChallengeCourseTests
{
    public static TheoryData<int, string> Courses => new()
    {
        { 0, "challenge_1" },
        { 1, "challenge_2" },
        { 2, "challenge_3" },
        { 3, "challenge_4" },
        { 4, "challenge_5" },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void EachTapScriptFinishesItsCourseTakingEveryLetter(int index, string course)
    {
        using var bed = ChallengeRunBed.Boot(index);
        bed.StartRun();
        Assert.Equal(course, bed.Owner.CurChallengeData!.mRes_Name);
        int rank = bed.Play(ChallengeRunBed.ReadScript(course));
        Assert.Equal(1, rank);
        var word = (LetterType)bed.Owner.CurChallengeData.mTarget;
        Assert.Equal(ChallengeWords.FullMask(word), bed.Level.curLetterValue);
        Assert.InRange(bed.RaceTime, 30f, 60f);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void AScriptCutBeforeTheFirstFireLosesThereAndTheContinueRestartsAtTheCheckPointBeforeIt(int index, string course)
    {
        using var bed = ChallengeRunBed.Boot(index);
        bed.StartRun();
        // HazardXs is sorted, so the first entry is the fire with the lowest x.
        float firstFire = bed.HazardXs()[0];
        var taps = ChallengeRunBed.ReadScript(course);
        // Every tap from the one for the first fire on is cut.
        var cut = taps.Where(t => t < 0f).ToList();
        // Recorded times are zero or more, so the cut list is empty and the player rides into the
        // fire without a jump.
        int rank = bed.Play(cut);
        Assert.Equal(3, rank);
        Assert.InRange(bed.Player.Transform.Position.X, firstFire - 3f, firstFire + 3f);
        bed.Menu.Step(60);
        var result = bed.Result;
        Assert.True(result.ContinueVideo!.GameObject.ActiveSelf);
        result.OnClickContinueVideoBtn();
        bed.Menu.Game.RunUntil(() => bed.Level.isGamePlaying, 600);
        // The nearest check point behind the fire has the largest x below it; Max throws if the
        // course has none there.
        float expected = bed.Level.CheckPointList.Where(c => c.Position.X < firstFire).Max(c => c.Position.X);
        Assert.Equal(expected, bed.Player.Transform.Position.X, 0.6f);
    }
}
