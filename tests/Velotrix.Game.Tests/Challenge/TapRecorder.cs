/*
 * Rides a course frame by frame, taps when the next hazard comes within TakeOff, and prints the
 * tap times in the form ChallengeRunBed.ReadScript reads. Hazards are sorted once by their
 * starting x and passed in that order.
 */
using Velotrix.Game;
using Xunit;
using Xunit.Abstractions;

namespace Velotrix.Game.Tests.Challenge;

/// <summary>Records a course's tap script by riding it with a simple rule: jump a fixed distance before each hazard. Run by hand.</summary>
public sealed class TapRecorder(ITestOutputHelper output)
{
    public const float TakeOff = 5.3f;
    public const float ApexTime = 0.56f;

    [Theory(Skip = "records the tap scripts; run by hand after changing a course")]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Record(int course)
    {
        using var bed = ChallengeRunBed.Boot(course);
        bed.StartRun();
        var devices = bed.Level.GameObject.GetComponentsInChildren<DiePlatform>(true).OrderBy(d => d.Transform.Position.X).ToList();
        var last = devices.Select(d => d.Transform.Position.X).ToList();
        var taps = new List<float>();
        int next = 0;
        int rank = 0;
        for (int frame = 0; frame < ChallengeRunBed.MaxRunFrames && bed.Finishes == 0; frame++)
        {
            float x = bed.Player.Transform.Position.X;
            while (next < devices.Count && devices[next].Transform.Position.X < x) next++;
            // Aim the top of the jump at where a sliding hazard will be.
            float hx = next < devices.Count ? devices[next].Transform.Position.X : 0f;
            // The last frame's movement gives the speed, projected over ApexTime: 0.05 in a frame
            // of 1/60 s is 3 a second, so the aim shifts by 3 * 0.56 = 1.68.
            float drift = next < devices.Count ? (hx - last[next]) / bed.Menu.Game.FrameTime * ApexTime : 0f;
            for (int i = 0; i < devices.Count; i++) last[i] = devices[i].Transform.Position.X;
            if (next < devices.Count && hx + drift - x <= TakeOff)
            {
                // Rounding can move a time slightly, which the 1e-4 margin in Play allows for.
                taps.Add(MathF.Round(bed.RaceTime, 4));
                bed.Menu.Game.Tap();
                // Moving on at once gives each hazard a single tap.
                next++;
            }
            bed.Menu.Step();
        }
        rank = bed.FinishedRank;
        // ReadScript skips lines starting with #, so this line can stay in the script.
        output.WriteLine("# course " + course + " rank " + rank + ", time " + bed.RaceTime + ", letters " + bed.Level.curLetterValue);
        foreach (var t in taps) output.WriteLine(t.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
