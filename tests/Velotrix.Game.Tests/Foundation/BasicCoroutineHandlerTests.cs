/*
 * Checks the timed and conditional waits of BasicCoroutineHandler by running game frames of a
 * chosen length. Each test gets a new handler in a clean scene from the constructor, starts a
 * sequence, then calls GameLoop.Frame and looks at what the callbacks recorded. Starting a
 * sequence runs none of its callbacks; they come with the frames.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class BasicCoroutineHandlerTests
{
    private readonly BasicCoroutineHandler handler;

    public BasicCoroutineHandlerTests()
    {
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
        handler = new GameObject("BasicCoroutineHandler").AddComponent<BasicCoroutineHandler>();
    }

    [Fact]
    public void UpdateForSecondsNeverPassesItsLengthAndCompletesOnce()
    {
        var values = new List<float>();
        int completions = 0;
        handler.UpdateForSeconds(0.5f, v => values.Add(v), () => completions++);
        Assert.Empty(values);

        // The sequence needs four frames; the other sixteen would show a late value or a second
        // completion.
        for (int i = 0; i < 20; i++) GameLoop.Frame(0.15f);

        // 0.15, 0.30, 0.45, then the frame reaching 0.60 reports exactly 0.5 and is the last.
        Assert.Equal(4, values.Count);
        Assert.Equal(0.15f, values[0], 4);
        Assert.Equal(0.5f, values[^1]);
        Assert.All(values, v => Assert.InRange(v, 0f, 0.5f));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void WaitUntilWhoseConditionIsFalseAtOnceCompletesOnTheFirstFrame()
    {
        int asked = 0;
        bool completed = false;
        // The wait lasts while the condition returns true and completes on false. It is first
        // asked in a frame, not by the call itself.
        handler.WaitUntil(() => { asked++; return false; }, () => completed = true);
        Assert.False(completed);
        Assert.Equal(0, asked);

        GameLoop.Frame(0.02f);
        Assert.True(completed);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void WaitUntilKeepsWaitingWhileTheConditionHolds()
    {
        int frames = 0;
        bool completed = false;
        // The counter gives true at 1 and 2 and false at 3, so the wait completes on the third
        // frame.
        handler.WaitUntil(() => ++frames < 3, () => completed = true);
        GameLoop.Frame(0.02f);
        GameLoop.Frame(0.02f);
        Assert.False(completed);
        GameLoop.Frame(0.02f);
        Assert.True(completed);
    }

    [Fact]
    public void UpdateWhileAddsEachFrameAndEndsWhenTheCallbackSaysSo()
    {
        var elapsed = new List<float>();
        bool completed = false;
        // UpdateWhile only returns the sequence, so it has to be started here. The callback gets
        // the summed time, and the value that ends it, 0.3, is still delivered.
        handler.StartCoroutine(handler.UpdateWhile(t => { elapsed.Add(t); return t < 0.25f; }, () => completed = true));
        for (int i = 0; i < 10; i++) GameLoop.Frame(0.1f);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f }, elapsed.Select(v => MathF.Round(v, 4)));
        Assert.True(completed);
    }

    [Fact]
    public void OneShotWaitsRunAtTheirMoment()
    {
        var log = new List<string>();
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        probe.Log = log;
        // The waits are registered in another order than they are expected to run, so the log
        // shows the order of the frame and not that of the calls.
        handler.WaitForEndOfFrame(() => log.Add("end"));
        handler.WaitForFixedUpdate(() => log.Add("fixed"));
        handler.WaitForSeconds(0.05f, () => log.Add("seconds"));

        GameLoop.Frame(0.02f);
        Assert.Equal(new[] { "fixed", "update", "end" }, log);

        log.Clear();
        // These frames bring the total to 0.06 seconds, so the 0.05 second wait ends in the last
        // one, after its update. The other two waits do not repeat.
        GameLoop.Frame(0.02f);
        GameLoop.Frame(0.02f);
        Assert.Equal(new[] { "update", "update", "seconds" }, log);
    }

    [Fact]
    public void SequencesStopWithTheHandlersObject()
    {
        int calls = 0;
        handler.UpdateForSeconds(1f, _ => calls++, null);
        GameLoop.Frame(0.1f);
        // The sequence still has 0.9 seconds to run, so only the inactive object can keep the
        // count at 1.
        handler.GameObject.SetActive(false);
        GameLoop.Frame(0.1f);
        Assert.Equal(1, calls);
    }

    private sealed class FrameProbe : Behaviour
    {
        public List<string> Log = new();
        protected override void Update() => Log.Add("update");
    }
}
