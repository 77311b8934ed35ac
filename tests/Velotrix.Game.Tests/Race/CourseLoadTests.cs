/*
 * Starts a season race from a fresh boot and checks that level_1 is created, playing, and holds
 * three riders.
 */
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class CourseLoadTests
{
    [Fact]
    public void SeasonRaceCreatesTheSeasonCourseAndStartsAfterTheCountdown()
    {
        using var bed = RaceBed.Boot();
        bed.StartSeasonRace();
        var level = bed.Owner.currentLevel;
        Assert.NotNull(level);
        Assert.Equal("level_1", level!.GameObject.Name);
        Assert.True(level.isGamePlaying);
        Assert.Equal(3, level.players.Count);
    }
}
