/*
 * Pins the order in which the engine calls a component's lifecycle methods, using a recorder that
 * appends one "tag:phase" entry per call to a static list. Each test builds a small tree, drives
 * it through the game loop or by switching objects on and off, and compares the list with the
 * expected sequence. The list is shared by all recorders, so it shows order across objects as well
 * as within one. It has to be cleared between steps, or entries from setup would mix with those
 * under test.
 */
using Velotrix.Engine;

namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public class SceneLifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        protected override void Awake() => Calls.Add(Tag + ":awake");
        protected override void OnEnable() => Calls.Add(Tag + ":enable");
        protected override void Start() => Calls.Add(Tag + ":start");
        protected override void FixedUpdate() => Calls.Add(Tag + ":fixed");
        protected override void Update() => Calls.Add(Tag + ":update");
        protected override void LateUpdate() => Calls.Add(Tag + ":late");
        protected override void OnEndOfFrame() => Calls.Add(Tag + ":end");
        protected override void OnDisable() => Calls.Add(Tag + ":disable");
        protected override void OnDestroy() => Calls.Add(Tag + ":destroy");
        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add(Tag + ":focus");
        protected internal override void OnApplicationQuit() => Calls.Add(Tag + ":quit");
    }

    public SceneLifecycleTests()
    {
        GameLoop.Reset();
        Recorder.Calls.Clear();
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void FocusAndQuitReachEveryObjectAndTheObjectsThatOutliveTheSceneHearTheQuitLast()
    {
        var scene = SceneManager.ActiveScene!;
        var service = new GameObject("service", scene, true);
        service.AddComponent<Recorder>().Tag = "service";
        service.MarkKeepOnSceneChange();
        // Two roots with a child each tell depth-first order from level order: a, achild, b,
        // bchild rather than a, b, achild, bchild.
        foreach (var tag in new[] { "a", "b" })
        {
            var root = new GameObject(tag, scene, true);
            root.AddComponent<Recorder>().Tag = tag;
            GameObject.Create(tag + "child", root.Transform).AddComponent<Recorder>().Tag = tag + "child";
        }
        // Adding the components already recorded their awake and enable calls; drop them.
        Recorder.Calls.Clear();

        GameLoop.SendFocus(false);
        Assert.Equal(new[] { "service:focus", "a:focus", "achild:focus", "b:focus", "bchild:focus" }, Recorder.Calls);
        Recorder.Calls.Clear();
        GameLoop.SendQuit();
        // The kept service heard the focus change first but hears the quit last, after the scene's
        // own objects.
        Assert.Equal(new[] { "a:quit", "achild:quit", "b:quit", "bchild:quit", "service:quit" }, Recorder.Calls);
    }

    [Fact]
    public void OneFrameRunsItsPhasesInOrder()
    {
        var go = new GameObject("a", SceneManager.ActiveScene!, true);
        var r = go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before a caller can set Tag, so entries made
        // there have an empty tag.
        Assert.Equal(new[] { ":awake", ":enable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // A frame of 0.02 s gives exactly one FixedUpdate; another length could give a different
        // count and break the expected list.
        GameLoop.Frame(0.02f);
        Assert.Equal(new[] { ":start", ":fixed", ":update", ":late", ":end" }, Recorder.Calls);
        Recorder.Calls.Clear();
        go.Destroy();
        Assert.False(go.IsDestroyed);
        GameLoop.Frame(0.02f);
        // The destroyed object still gets a full frame, without a second Start, and is torn down
        // after the end-of-frame call.
        Assert.Equal(new[] { ":fixed", ":update", ":late", ":end", ":disable", ":destroy" }, Recorder.Calls);
        Assert.True(go.IsDestroyed);
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndStopsTheirSequences()
    {
        var parent = new GameObject("p");
        var child = GameObject.Create("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        int ticks = 0;
        r.StartCoroutine(Count());
        System.Collections.IEnumerator Count() { while (true) { ticks++; yield return null; } }
        // StartCoroutine runs the body up to its first yield at once, so the count is 1 before any
        // frame.
        Assert.Equal(1, ticks);
        GameLoop.Frame(0.016f);
        Assert.Equal(2, ticks);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        GameLoop.Frame(0.016f);
        Assert.Equal(2, ticks);
        Assert.Contains(":disable", Recorder.Calls);
    }
}
