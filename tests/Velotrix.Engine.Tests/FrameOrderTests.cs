/*
 * Checks the order of phases within a frame, and the timers, coroutines, cloning and scene loading
 * that depend on it. Probe and the registered services write a word to the shared static list when
 * they are called, so the order of the list is the order of the phases. The constructor resets the
 * loop before clearing the list, so calls made during the reset do not leak into a test. Busy
 * leaves the list alone and serves the allocation test.
 */
using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests;

public class FrameOrderTests
{
    private static readonly List<string> calls = new();

    private sealed class Probe : Behaviour
    {
        public Probe? Partner;
        protected override void Start() => calls.Add("start");
        protected override void FixedUpdate() => calls.Add("fixed");
        protected override void Update() => calls.Add("update");
        protected override void LateUpdate() => calls.Add("late");
        protected override void OnEndOfFrame() => calls.Add("end");
        protected override void OnDestroy() => calls.Add("destroy");

        /// <summary>
        /// Nothing is recorded before the first yield, so starting the coroutine leaves no trace;
        /// each later entry shows the phase in which it was resumed.
        /// </summary>
        public IEnumerator Sequence()
        {
            yield return null;
            calls.Add("seq:frame");
            yield return WaitForFixedUpdate.Instance;
            calls.Add("seq:fixed");
            yield return WaitForEndOfFrame.Instance;
            calls.Add("seq:end");
        }

        public void Ping() => calls.Add("invoke");
    }

    public FrameOrderTests()
    {
        GameLoop.Reset();
        calls.Clear();
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void PhasesOfAFrameRunInTheEngineOrder()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        GameLoop.AddInputService(() => calls.Add("input"));
        GameLoop.AddFrameService(() => calls.Add("service"));
        GameLoop.AddDrawService(() => calls.Add("draw"));
        probe.StartCoroutine(probe.Sequence());
        GameLoop.Frame(0.02f);
        // The coroutine resumes from its null wait after Update. By then the frame's physics step
        // is over, so its fixed wait can end only in the next frame.
        Assert.Equal(new[] { "input", "start", "fixed", "update", "seq:frame", "service", "late", "draw", "end" }, calls);
        calls.Clear();
        GameLoop.Frame(0.02f);
        // "start" is missing because it runs once. Both waits end just after the phase they are
        // named for.
        Assert.Equal(new[] { "input", "fixed", "seq:fixed", "update", "service", "late", "draw", "end", "seq:end" }, calls);
    }

    [Fact]
    public void PhysicsStepsFollowTheAccumulatedTimeAndStopAtTimeScaleZero()
    {
        new GameObject("probe").AddComponent<Probe>();
        GameLoop.Frame(1f / 60f);
        GameLoop.Frame(1f / 60f);
        GameLoop.Frame(1f / 60f);
        // Three frames add up to 0.05 s and give two steps, so steps follow the summed time with
        // the rest carried over, not one step per frame.
        Assert.Equal(2, calls.Count(c => c == "fixed"));
        Time.TimeScale = 0f;
        calls.Clear();
        for (int i = 0; i < 10; i++) GameLoop.Frame(0.05f);
        Assert.DoesNotContain("fixed", calls);
        // With time stopped, Update still runs on each of the ten frames; only physics steps
        // cease.
        Assert.Equal(10, calls.Count(c => c == "update"));
    }

    [Fact]
    public void LongStallIsCappedInPhysicsSteps()
    {
        new GameObject("probe").AddComponent<Probe>();
        GameLoop.Frame(5f);
        // A frame of 0.02 s already yields a step, so 5 s would mean 250 or more without the cap.
        Assert.True(calls.Count(c => c == "fixed") <= GameLoop.DefaultMaxPhysicsStepsPerFrame);
    }

    [Fact]
    public void DelayedCallsRunOnceAfterTheirDelayAndCanBeCancelled()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        // Four frames are 0.08 s, still short of the 0.1 s delay; three more make 0.14 s.
        for (int i = 0; i < 4; i++) GameLoop.Frame(0.02f);
        Assert.DoesNotContain("invoke", calls);
        for (int i = 0; i < 3; i++) GameLoop.Frame(0.02f);
        Assert.Single(calls, "invoke");
        probe.Invoke(nameof(Probe.Ping), 0.05f);
        probe.CancelInvoke(nameof(Probe.Ping));
        // 0.2 s is far beyond the cancelled 0.05 s delay, so the one entry from before must stay
        // the only one.
        for (int i = 0; i < 10; i++) GameLoop.Frame(0.02f);
        Assert.Single(calls, "invoke");
    }

    [Fact]
    public void ScaledWaitsStopWithTimeScaleAndRealtimeWaitsDoNot()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        bool scaled = false, real = false;
        probe.StartCoroutine(Wait(new WaitForSeconds(0.1f), () => scaled = true));
        probe.StartCoroutine(Wait(new WaitForSecondsRealtime(0.1f), () => real = true));
        Time.TimeScale = 0f;
        // Ten frames pass 0.2 s of unscaled time, twice the wait, while scaled time does not move
        // at all.
        for (int i = 0; i < 10; i++) GameLoop.Frame(0.02f);
        Assert.False(scaled);
        Assert.True(real);
        Time.TimeScale = 1f;
        for (int i = 0; i < 10; i++) GameLoop.Frame(0.02f);
        Assert.True(scaled);

        static IEnumerator Wait(object what, Action done)
        {
            yield return what;
            done();
        }
    }

    [Fact]
    public void CloneRemapsReferencesInsideTheTreeAndKeepsOutsideOnes()
    {
        var outside = new GameObject("outside").AddComponent<Probe>();
        var root = new GameObject("root");
        var child = GameObject.Create("child", root.Transform);
        var a = root.AddComponent<Probe>();
        var b = child.AddComponent<Probe>();
        a.Partner = b;
        b.Partner = outside;
        // The partner of a lies inside the copied tree and must become the copied child; the
        // partner of b lies outside it and must stay the same object.
        var copy = GameObject.Instantiate(root);
        var ca = copy.GetComponent<Probe>()!;
        var cb = copy.Transform.Find("child")!.GameObject.GetComponent<Probe>()!;
        Assert.NotSame(a, ca);
        Assert.Same(cb, ca.Partner);
        Assert.Same(outside, cb.Partner);
    }

    [Fact]
    public void BackgroundLoadReplacesTheSceneAndKeepsMarkedObjects()
    {
        var kept = new GameObject("kept");
        kept.MarkKeepOnSceneChange();
        var dropped = new GameObject("dropped");
        SceneManager.Register("next", Build);
        var op = SceneManager.LoadAsync("next");
        GameLoop.Frame(0.02f);
        // One frame is not enough to finish the load, but progress can already be seen.
        Assert.False(op.IsDone);
        Assert.True(op.Progress > 0f);
        // The limit of five frames makes a stuck load fail the test instead of hanging it.
        for (int i = 0; i < 5 && !op.IsDone; i++) GameLoop.Frame(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal("next", SceneManager.ActiveScene!.Name);
        Assert.NotNull(SceneManager.ActiveScene.Find("built"));
        Assert.NotNull(SceneManager.ActiveScene.Find("kept"));
        Assert.True(dropped.IsDestroyed);

        // Yielding between steps hands control back to the loader, which spreads the build over
        // several frames.
        static IEnumerator Build(Scene scene)
        {
            new GameObject("built", scene);
            yield return 0.5f;
            yield return 0.8f;
        }
    }

    /// <summary>
    /// Only counts up an integer: recording to a list, as Probe does, could allocate as the list
    /// grows and spoil the measurement.
    /// </summary>
    private sealed class Busy : Behaviour
    {
        public int Frames;
        protected override void FixedUpdate() => Frames++;
        protected override void Update() => Frames++;
        protected override void LateUpdate() => Frames++;
    }

    [Fact]
    public void SteadyFramesOfBehavioursAllocateNothing()
    {
        for (int i = 0; i < 20; i++) new GameObject("busy" + i).AddComponent<Busy>();
        // Warm-up frames let one-time work such as JIT compilation and first calls happen before
        // the count begins.
        for (int i = 0; i < 10; i++) GameLoop.Frame(1f / 60f);
        // The counter covers this thread alone, so allocations by the test runner's other threads
        // do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) GameLoop.Frame(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
