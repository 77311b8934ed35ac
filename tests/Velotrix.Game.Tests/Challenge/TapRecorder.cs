using Velotrix.Game;
using Xunit;
using Xunit.Abstractions;

namespace Velotrix.Game.Tests.Challenge;

/// <summary>Records a course's tap script by riding it with a simple rule: jump a fixed distance before each hazard. Run by hand.</summary>
public sealed class TapRecorder(ITestOutputHelper output)
{
    public const float TakeOff = 5.3f;

    [Theory(Skip = "records the tap scripts; run by hand after changing a course")]
    [InlineData(0)]
    public void Record(int course)
    {
        using var bed = ChallengeRunBed.Boot(course);
        bed.StartRun();
        var hazards = bed.HazardXs();
        var taps = new List<float>();
        int next = 0;
        int rank = 0;
        for (int frame = 0; frame < ChallengeRunBed.MaxRunFrames && bed.Finishes == 0; frame++)
        {
            float x = bed.Player.Transform.Position.X;
            while (next < hazards.Count && hazards[next] < x) next++;
            if (next < hazards.Count && hazards[next] - x <= TakeOff)
            {
                taps.Add(MathF.Round(bed.RaceTime, 4));
                bed.Menu.Game.Tap();
                next++;
            }
            bed.Menu.Step();
        }
        rank = bed.FinishedRank;
        output.WriteLine("# rank " + rank + ", time " + bed.RaceTime + ", letters " + bed.Level.curLetterValue);
        foreach (var t in taps) output.WriteLine(t.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
