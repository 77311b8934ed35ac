/*
 * Drives Timer by hand through TimerUpdate, counting up and down, and compares the exact order of
 * its callbacks.
 */
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class TimerTests
{
    /// <summary>
    /// Each entry also notes isTimerStart as it stands inside the callback, which shows whether the
    /// timer stops before or after it reports.
    /// </summary>
    private static List<string> Watch(Timer timer)
    {
        var log = new List<string>();
        timer.OnTimeChange = t => log.Add($"change {t:0.##} running={timer.isTimerStart}");
        timer.OnTimeUp = () => log.Add($"up running={timer.isTimerStart}");
        return log;
    }

    [Fact]
    public void CountingDownPastZeroReportsZeroThenTimeUpThenStops()
    {
        var timer = new Timer();
        var log = Watch(timer);
        timer.SetTimerStart(1f, false);
        timer.TimerUpdate(0.6f);
        timer.TimerUpdate(0.6f);
        timer.TimerUpdate(0.6f);
        // 1 - 0.6 leaves 0.4; the next step would give -0.2 and is held at 0. The third update
        // adds nothing, as the timer has stopped.
        Assert.Equal(new[] { "change 0.4 running=True", "change 0 running=True", "up running=True" }, log);
        Assert.False(timer.isTimerStart);
        Assert.Equal(0f, timer.RemainTime);
    }

    [Fact]
    public void CountingUpStopsFirstThenReportsTheLengthAndTimeUp()
    {
        var timer = new Timer();
        var log = Watch(timer);
        timer.SetTimerStart(1f, true);
        timer.TimerUpdate(0.6f);
        timer.TimerUpdate(0.6f);
        Assert.Equal(new[] { "change 0.6 running=True", "change 1 running=False", "up running=False" }, log);
        Assert.Equal(0f, timer.RemainTime);
    }

    [Fact]
    public void ContinuingKeepsTheCurrentTimeAndStoppingSilencesTheTimer()
    {
        var timer = new Timer();
        var log = Watch(timer);
        timer.SetTimerStart(2f, true);
        timer.TimerUpdate(0.5f);
        timer.SetTimerStartWithCountinueTime(3f, true);
        Assert.Equal(0.5f, timer.CurTime);
        // The 0.5 s already counted is kept against the new length: 3 - 0.5 = 2.5.
        Assert.Equal(2.5f, timer.RemainTime);
        timer.stopTimer();
        timer.TimerUpdate(5f);
        // The one entry comes from the 0.5 s update; neither continuing nor the update after
        // stopping reports.
        Assert.Single(log);
    }
}
