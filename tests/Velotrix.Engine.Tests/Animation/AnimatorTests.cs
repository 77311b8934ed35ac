/*
 * Checks Animator, AnimationClip and AnimatorController against a small set of JSON content
 * written to a temporary folder. The constructor resets the engine, opens an empty scene, writes
 * the clips and controller, and points Resources at the folder; xUnit builds a new instance for
 * each test case, so edits to that content do not carry over. A test typically builds a rig with
 * Walker, sets parameters or plays a state, steps the engine with Frames, then reads bone angles,
 * state names, events or the log. Expected angles and times are worked out from the keys in the
 * constructor's JSON, so changing a key or length there changes the numbers in the tests.
 */
using System.Numerics;

namespace Velotrix.Engine.Tests;

/// <summary>
/// The tests work on static engine state (GameLoop, SceneManager, Log, Resources,
/// Animator.NothingDrawn). xUnit runs classes of one collection one after another, which keeps them
/// from resetting each other's engine mid-test.
/// </summary>
[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Root of this instance's content. The GUID in its name keeps test cases from sharing files,
    /// and Dispose deletes it.
    /// </summary>
    private readonly string contentRoot;

    public AnimatorTests()
    {
        GameLoop.Reset();
        // An exception inside a component then reaches the test and fails it. Dispose switches
        // this off again because the flag is static.
        GameLoop.RethrowComponentErrors = true;
        Log.WriteToStandardError = false;
        SceneManager.CreateActive("test");
        contentRoot = Path.Combine(Path.GetTempPath(), "velotrix-anim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(contentRoot, "Animations", "Walker"));
        Resources.ContentRoot = contentRoot;
        // The spine rises to 10 degrees at 1 s and is back at 0 at 2 s, so the angle at a given
        // moment tells how far the loop has played.
        Write("Animations/Walker/idle.json", """
            { "name": "idle", "length": 2, "loop": true,
              "bones": [ { "bone": "Spine", "rotation": [[0, 0, 0, 0], [1, 10, 0, 0], [2, 0, 0, 0]] } ] }
            """);
        // The wheel turns 360 degrees in 0.5 s, or 36 degrees per 0.05 s frame, which makes it a
        // clock for the run state. The spine holds a constant 20 degrees, and Pedal comes once per
        // loop at half way.
        Write("Animations/Walker/run.json", """
            { "name": "run", "length": 0.5, "loop": true,
              "bones": [
                { "bone": "Wheel", "rotation": [[0, 0, 0, 0], [0.5, 360, 0, 0]] },
                { "bone": "Spine", "rotation": [[0, 20, 0, 0]] } ],
              "events": [ { "time": 0.25, "name": "Pedal" } ] }
            """);
        // A one-shot, as it sets no "loop". Its event sits exactly on the clip's length, the edge
        // case where an event could be lost or repeated at the end.
        Write("Animations/Walker/jump_start.json", """
            { "name": "jump_start", "length": 0.4, "interpolation": "smooth",
              "bones": [ { "bone": "Spine", "rotation": [[0, 0, 0, 0], [0.4, 0, 0, 80]],
                           "position": [[0, 0, 1, 0], [0.4, 0, 1.5, 0]] } ],
              "events": [ { "time": 0.4, "name": "ResetJumped" } ] }
            """);
        Write("Animations/Walker/air.json", """
            { "length": 1, "loop": true, "bones": [ { "bone": "Spine", "rotation": [[0, -15, 0, 0]] } ] }
            """);
        // "run" and "push" share one clip and differ in speed, as "air" and "rise" share another,
        // so tests tell these states apart by name or time and not by pose. OnGround starts true,
        // so "air" hands over to "run" at its next check unless a test clears it first.
        Write("Animations/Walker/Walker.json", """
            {
              "name": "Walker",
              "parameters": [
                { "name": "OnGround", "type": "bool", "default": true },
                { "name": "OnAir", "type": "bool" },
                { "name": "RunType", "type": "int" },
                { "name": "YVelocity", "type": "float" },
                { "name": "Start", "type": "trigger" }
              ],
              "defaultState": "Idle",
              "states": [
                { "name": "Idle", "clip": "Animations/Walker/idle" },
                { "name": "run", "clip": "Animations/Walker/run" },
                { "name": "push", "clip": "Animations/Walker/run", "speed": 0.5 },
                { "name": "Jump Start", "clip": "Animations/Walker/jump_start" },
                { "name": "air", "clip": "Animations/Walker/air" },
                { "name": "rise", "clip": "Animations/Walker/air" }
              ],
              "transitions": [
                { "from": "Idle", "to": "run", "when": ["Start"] },
                { "from": "*", "to": "air", "when": ["OnAir", "!OnGround", "YVelocity < 0"] },
                { "from": "*", "to": "rise", "when": ["OnAir", "YVelocity > 5"] },
                { "from": "air", "to": "run", "when": ["OnGround"], "duration": 0.2 },
                { "from": "run", "to": "push", "when": ["RunType == 1"] },
                { "from": "push", "to": "run", "when": ["RunType != 1"] },
                { "from": "Jump Start", "to": "air", "exitTime": 1 }
              ]
            }
            """);
    }

    public void Dispose()
    {
        GameLoop.RethrowComponentErrors = false;
        // A file still held open must not fail a test that has passed, so an IOException leaves
        // the folder behind.
        try { Directory.Delete(contentRoot, true); } catch (IOException) { }
    }

    /// <summary>
    /// Creates or overwrites a file below contentRoot. The folder must exist already; the
    /// constructor makes just Animations/Walker.
    /// </summary>
    private void Write(string name, string text) => File.WriteAllText(Path.Combine(contentRoot, name), text);

    /// <summary>
    /// Receives a clip event by method name: ResetJumped matches the event in jump_start.json, and
    /// the count shows how often it was called.
    /// </summary>
    private sealed class JumpFlag : Behaviour
    {
        public int ResetCount;
        public void ResetJumped() => ResetCount++;
    }

    /// <summary>
    /// Builds a rig whose bones carry the names the clips use, "Spine" and "Wheel", below the
    /// object that holds the Animator. That object is the child "Model" and not the root, which is
    /// why the log speaks of 'Walker/Model'.
    /// </summary>
    private static (Animator Animator, Transform Spine, Transform Wheel) Walker()
    {
        var root = new GameObject("Walker");
        var pivot = GameObject.Create("Model", root.Transform);
        var spine = GameObject.Create("Spine", pivot.Transform).Transform;
        var wheel = GameObject.Create("Wheel", pivot.Transform).Transform;
        var animator = pivot.AddComponent<Animator>();
        animator.controllerPath = "Animations/Walker/Walker";
        return (animator, spine, wheel);
    }

    /// <summary>
    /// Steps the whole engine, so every enabled animator in the scene moves on. The default step
    /// makes 20 frames one second.
    /// </summary>
    private static void Frames(int count, float dt = 0.05f)
    {
        for (int i = 0; i < count; i++) GameLoop.Frame(dt);
    }

    /// <summary>
    /// Brings an angle read as 0 to 360 into the range -180 to 180, so the air pose of -15 degrees,
    /// read back as 345, compares as -15.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void ABonesAngleFollowsItsKeysOverTime()
    {
        var (animator, spine, _) = Walker();
        // The default state can be read before any frame has run.
        Assert.Equal("Idle", animator.CurrentStateName);
        // 10 frames of 0.05 s make 0.5 s, half way to the 10 degree key at 1 s, hence 5 degrees.
        Frames(10);
        Assert.Equal(0.5f, animator.StateTime, 3);
        Assert.Equal(5f, Signed(spine.LocalEulerAngles.X), 2);
        Frames(10);
        Assert.Equal(10f, Signed(spine.LocalEulerAngles.X), 2);

        // A looping clip starts over: 2.5 s in is 0.5 s into the second play.
        Frames(30);
        // Normalised time keeps counting past 1 instead of wrapping: 2.5 s over a length of 2 s is
        // 1.25.
        Assert.Equal(1.25f, animator.NormalizedTime, 3);
        Assert.Equal(5f, Signed(spine.LocalEulerAngles.X), 2);

        // Smooth keys ease out of the first key: at a quarter of the way the bone has turned less than a quarter.
        animator.Play("Jump Start", 0, 0.25f);
        // A step of zero length poses the bones at the time just set without moving it on.
        animator.Evaluate(0f);
        float smooth = spine.LocalEulerAngles.Z;
        // Linear keys would give a quarter of 80, which is 20 degrees; the upper bound of 18 rules
        // that out. The position goes from 1 to 1.5, so its linear value would be 1.125.
        Assert.InRange(smooth, 5f, 80f / 4f - 2f);
        Assert.InRange(spine.LocalPosition.Y, 1f, 1.125f);
    }

    [Fact]
    public void APoseTakenFromOneAnimatorPosesAnotherAsItWasMidFadeAndTakesNoTransition()
    {
        var (rider, riderSpine, riderWheel) = Walker();
        Frames(4);
        rider.CrossFade("run", 0.4f);
        // 3 frames make 0.15 s of the 0.4 s fade, a blend of 0.375. The range below excludes being
        // one frame off either way (0.25 or 0.5).
        Frames(3);
        var pose = rider.CurrentPose;
        Assert.Equal(("run", "Idle"), (pose.State, pose.FadingFrom));
        Assert.InRange(pose.Blend, 0.3f, 0.45f);

        // The copy is posed, not played: its own parameters would take it to "air" at its next step.
        var (copy, copySpine, copyWheel) = Walker();
        // Disabled, the copy is no longer stepped by the game loop, but ShowPose can still write
        // its bones.
        copy.Enabled = false;
        copy.SetBool("OnAir", true);
        copy.SetBool("OnGround", false);
        copy.SetFloat("YVelocity", -1f);
        copy.ShowPose(pose);
        Assert.True(Same(riderSpine.LocalRotation, copySpine.LocalRotation), "the spine is not as the rider's was");
        Assert.True(Same(riderWheel.LocalRotation, copyWheel.LocalRotation), "the wheel is not as the rider's was");
        // Kept because the next frames also move the rider on; the copy has to be compared with
        // its own earlier rotation and not with the rider's.
        var shown = copySpine.LocalRotation;
        Frames(3);
        Assert.Equal("run", copy.CurrentStateName);
        Assert.True(Same(shown, copySpine.LocalRotation), "the copy moved on by itself");

        // A state the copy's controller lacks leaves it as it stands.
        copy.ShowPose(pose with { State = "Cartwheel" });
        Assert.Equal("run", copy.CurrentStateName);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped; a magnitude near 1 means equal.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    [Fact]
    public void ParametersDriveTheTransitions()
    {
        var (animator, spine, wheel) = Walker();
        Frames(1);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Start");
        Frames(1);
        Assert.True(animator.IsInState("run"));
        // Taking the transition uses the trigger up, so it cannot fire a second time.
        Assert.False(animator.IsTriggerSet("Start"));
        // The frame that fired the transition left "run" at time 0. Two more frames make 0.1 s,
        // and at 720 degrees a second the wheel stands at 72.
        Frames(2);
        Assert.Equal(20f, spine.LocalEulerAngles.X, 2);
        Assert.Equal(72f, wheel.LocalEulerAngles.X, 1);

        animator.SetInteger("RunType", 1);
        Frames(1);
        Assert.Equal("push", animator.CurrentStateName);
        animator.SetInteger("RunType", 0);
        Frames(1);
        Assert.Equal("run", animator.CurrentStateName);

        // Every condition must hold: in the air but still marked on the ground stays put.
        animator.SetBool("OnAir", true);
        animator.SetFloat("YVelocity", -1f);
        Frames(1);
        Assert.Equal("run", animator.CurrentStateName);
        // The last of the three conditions for "air" now holds, and the wildcard "from" lets the
        // transition fire out of "run".
        animator.SetBool("OnGround", false);
        Frames(1);
        Assert.Equal("air", animator.CurrentStateName);
        // A transition from any state does not restart the state it leads to.
        Frames(4);
        // The conditions for "air" held on all four frames. A restart on each would leave the time
        // at 0 and not at 4 x 0.05 = 0.2 s.
        Assert.Equal(0.2f, animator.StateTime, 3);
        animator.SetFloat("YVelocity", 8f);
        Frames(1);
        Assert.Equal("rise", animator.CurrentStateName);

        // OnAir goes off first so that neither wildcard transition can interfere; what is left is
        // the way from "air" to "run", with its 0.2 s fade.
        animator.SetBool("OnAir", false);
        animator.SetFloat("YVelocity", 0f);
        animator.Play("air");
        animator.SetBool("OnGround", true);
        Frames(1);
        Assert.Equal("run", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        // 4 x 0.05 s covers the whole 0.2 s fade, after which the spine is at the run clip's 20
        // degrees with nothing of "air" left in it.
        Frames(4);
        Assert.False(animator.IsInTransition);
        Assert.Equal(20f, spine.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void ACrossfadeBlendsTheTwoPoses()
    {
        var (animator, spine, _) = Walker();
        // Needed before playing "air": with OnGround at its default of true, the first frame would
        // already start the fade to "run".
        animator.SetBool("OnGround", false);
        animator.Play("air");
        Frames(1);
        Assert.Equal(-15f, Signed(spine.LocalEulerAngles.X), 2);
        animator.SetBool("OnGround", true);
        Frames(1);
        Frames(1, 0.1f);
        // Half way through the 0.2 s fade from -15 to 20 degrees (the fade started on the frame the transition fired).
        Assert.Equal(2.5f, Signed(spine.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void APlayedStateStartsAtTheNormalisedTimeAndSpeedScalesIt()
    {
        var (animator, spine, _) = Walker();
        // The third argument is a share of the clip's length: 0.5 starts 0.2 s into the 0.4 s
        // clip. Half way, smooth keys agree with linear ones, so the spine is at 40 of 80 degrees.
        animator.Play("Jump Start", 0, 0.5f);
        Assert.Equal("Jump Start", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        animator.Evaluate(0f);
        Assert.Equal(40f, spine.LocalEulerAngles.Z, 1);

        animator.Speed = 0.5f;
        // 4 x 0.05 s at half speed is 0.1 s of clip time, a quarter of 0.4 s, which takes the
        // normalised time from 0.5 to 0.75.
        Frames(4);
        Assert.Equal(0.75f, animator.NormalizedTime, 3);
        animator.Speed = 1f;

        // A state's own speed also counts: "push" plays the run clip at half speed.
        animator.SetInteger("RunType", 1);
        animator.Play("push");
        // 5 x 0.05 s at half speed gives 0.125 s, a quarter of the 0.5 s clip. StateTime therefore
        // counts scaled clip time, not time on the clock.
        Frames(5);
        Assert.Equal(0.125f, animator.StateTime, 4);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void AOneShotEndsOnceAndHoldsItsLastPoseWhileALoopNeverEnds()
    {
        var (animator, spine, _) = Walker();
        var flag = animator.GameObject.AddComponent<JumpFlag>();
        var ended = new List<string>();
        var events = new List<string>();
        animator.StateEnded += ended.Add;
        animator.ClipEvent += events.Add;

        // Without its hand-over to "air" the jump stays at its end.
        animator.Controller!.Transitions.RemoveAll(t => t.From == "Jump Start");
        // The list was edited directly, so the controller has to be told that its transitions
        // changed.
        animator.Controller.MarkChanged();
        animator.Play("Jump Start");
        // 0.6 s runs well past the 0.4 s clip. The frames spent holding the last pose must not
        // raise the end or the event at 0.4 s again.
        Frames(12);
        Assert.Equal(new[] { "Jump Start" }, ended);
        Assert.Equal(new[] { "ResetJumped" }, events);
        Assert.Equal(1, flag.ResetCount);
        Assert.Equal("Jump Start", animator.CurrentStateName);
        Assert.Equal(80f, spine.LocalEulerAngles.Z, 2);

        ended.Clear();
        events.Clear();
        animator.Play("run");
        // 2 s are four loops of 0.5 s, with Pedal due at 0.25, 0.75, 1.25 and 1.75 s.
        Frames(40);
        Assert.Empty(ended);
        Assert.Equal(4, events.Count);
        Assert.All(events, e => Assert.Equal("Pedal", e));
    }

    [Fact]
    public void ACulledAnimatorPlaysOnButLeavesItsBonesOnlyWhileNothingIsDrawn()
    {
        var (culled, culledSpine, _) = Walker();
        // The control: it plays the same state under the same NothingDrawn flag but keeps its
        // default culling mode, so its bones go on moving.
        var (always, alwaysSpine, _) = Walker();
        culled.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        var ended = new List<string>();
        culled.StateEnded += ended.Add;
        Animator.NothingDrawn = true;
        culled.Play("Jump Start");
        always.Play("Jump Start");
        Frames(4);
        // The state plays, ends and hands over as ever; only the pose is left out.
        Assert.Equal(0f, culledSpine.LocalEulerAngles.Z, 3);
        Assert.InRange(alwaysSpine.LocalEulerAngles.Z, 1f, 80f);
        // 10 frames in all: the jump ends at 0.4 s and goes to "air", and since OnGround is true
        // the next frame goes on to "run".
        Frames(6);
        Assert.Equal(new[] { "Jump Start" }, ended);
        Assert.Equal("run", always.CurrentStateName);
        Assert.Equal(always.CurrentStateName, culled.CurrentStateName);
        Assert.Equal(Quaternion.Identity, culledSpine.LocalRotation);

        // Drawn again, it poses the state it has reached; an engine reset draws again.
        Animator.NothingDrawn = false;
        Frames(1);
        Assert.Equal(alwaysSpine.LocalRotation, culledSpine.LocalRotation);
        // Set once more so that the reset has something to clear. Left on, this static flag would
        // reach later tests.
        Animator.NothingDrawn = true;
        GameLoop.Reset();
        Assert.False(Animator.NothingDrawn);
    }

    [Fact]
    public void AOneShotWithAnExitTimeMovesOnAtItsEnd()
    {
        var (animator, _, _) = Walker();
        var ended = new List<string>();
        animator.StateEnded += ended.Add;
        animator.Play("Jump Start");
        // 7 frames make 0.35 s, just short of the clip's 0.4 s. The eighth reaches the end, and
        // the hand-over to "air" happens on that same frame.
        Frames(7);
        Assert.Equal("Jump Start", animator.CurrentStateName);
        Frames(1);
        Assert.Equal("air", animator.CurrentStateName);
        Assert.Equal(new[] { "Jump Start" }, ended);
    }

    [Fact]
    public void AMissingStateOrParameterIsLoggedOnceAndIgnored()
    {
        var (animator, _, _) = Walker();
        animator.Play("Jump Fly");
        animator.Play("Jump Fly");
        animator.SetBool("OnLadder", true);
        animator.SetBool("OnLadder", true);
        // RunType exists but is an int. The call is refused with a warning, and the value stays 0
        // instead of being converted.
        animator.SetFloat("RunType", 1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1, Log.Recent.Count(m => m.Message.Contains("no state \"Jump Fly\" in controller \"Walker\"")));
        Assert.Equal(1, Log.Recent.Count(m => m.Message.Contains("no parameter \"OnLadder\"")));
        Assert.True(Log.Contains("Animator on 'Walker/Model': parameter \"RunType\" is a int, not a float", LogLevel.Warning));
        Assert.Equal(0, animator.GetInteger("RunType"));
    }

    /// <summary>
    /// Every row breaks one rule, and its message must name the place by index, such as rotation[1]
    /// for the second key, which has three numbers instead of four.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 1, "bones": [ { "bone": "Arm", "rotation": [[0, 0, 0, 0], [1, 0, 0]] } ] }""", "bones[0].rotation[1]: a key must be [time, x, y, z]")]
    [InlineData("""{ "length": 0 }""", "clip: \"length\" must be above 0")]
    [InlineData("""{ "length": 1, "bones": [ { "rotation": [] } ] }""", "bones[0]: \"bone\" must be a non-empty text")]
    [InlineData("""{ "length": 1, "events": [ { "time": 2, "name": "x" } ] }""", "events[0]: \"time\" must be a number from 0 to the length 1")]
    [InlineData("""{ "length": 1, "interpolation": "cubic" }""", "clip: \"interpolation\" must be \"linear\" or \"smooth\"")]
    public void ABadClipIsRefusedWithFileItemAndField(string json, string message)
    {
        Write("Animations/Walker/bad.json", json);
        // A refused file gives null and not an exception; the reason is found in the log under the
        // content path without ".json".
        Assert.Null(AnimationClip.Load("Animations/Walker/bad"));
        Assert.True(Log.Contains("Animations/Walker/bad: " + message, LogLevel.Error), string.Join("\n", Log.Recent));
    }

    /// <summary>
    /// The rows cover references as well as syntax: a transition to an unknown state, a condition
    /// on an unknown parameter and a clip that has no file each refuse the whole controller.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "from": "a", "to": "b" } ] }""", "transitions[0]: \"to\": no state \"b\"")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "from": "*", "to": "a", "when": ["Speed >"] } ] }""", "transitions[0].when[0]: must be a condition")]
    [InlineData("""{ "states": [ { "name": "a" } ], "transitions": [ { "from": "*", "to": "a", "when": ["Fast"] } ] }""", "transitions[0].when[0]: no parameter \"Fast\"")]
    [InlineData("""{ "states": [ { "name": "a", "clip": "Animations/Walker/none" } ] }""", "states[0]: clip \"Animations/Walker/none\" could not be loaded")]
    [InlineData("""{ "parameters": [ { "name": "x", "type": "string" } ], "states": [ { "name": "a" } ] }""", "parameters[0]: \"type\" must be bool, int, float or trigger")]
    public void ABadControllerIsRefusedWithFileItemAndField(string json, string message)
    {
        Write("Animations/Walker/bad_controller.json", json);
        Assert.Null(AnimatorController.Load("Animations/Walker/bad_controller"));
        Assert.True(Log.Contains("Animations/Walker/bad_controller: " + message, LogLevel.Error), string.Join("\n", Log.Recent));
    }

    [Fact]
    public void ParametersAreFoundByNameAfterTheControllerChangesUnderTheSameNames()
    {
        // Adds the parameters in the order given, so two controllers can hold the same names at
        // different positions.
        static AnimatorController Built(params string[] bools)
        {
            var c = new AnimatorController("Switch");
            foreach (var name in bools) c.AddParameter(name, AnimatorParameterType.Bool);
            c.AddState("idle", null);
            return c;
        }
        var animator = new GameObject("Switch").AddComponent<Animator>();
        animator.Controller = Built("Left", "Right");
        animator.SetBool("Right", true);
        Assert.True(animator.GetBool("Right"));
        Assert.False(animator.GetBool("Left"));

        // The same names in another order: each still reaches its own parameter, and a name built at run time too.
        animator.Controller = Built("Right", "Left");
        animator.SetBool("Left", true);
        // Concat makes a new string object at run time, so a lookup that compared references with
        // the literal "Left" would miss it.
        Assert.True(animator.GetBool(string.Concat("Le", "ft")));
        Assert.False(animator.GetBool("Right"));
    }

    [Fact]
    public void AControllerBuiltInCodeWorksLikeContent()
    {
        var clip = new AnimationClip("swing", 1f, loop: false);
        clip.Bone("Arm").Rotate(0f, Vector3.Zero).Rotate(1f, new Vector3(0, 0, 90)).Move(0f, Vector3.Zero).Move(1f, Vector3.UnitY);
        var controller = new AnimatorController("Box");
        controller.AddParameter("Open", AnimatorParameterType.Trigger);
        // A state may have no clip; it then serves just as a place to wait for the trigger.
        controller.AddState("closed", null);
        controller.AddState("open", clip);
        controller.AddTransition("closed", "open").When("Open");

        var box = new GameObject("Box");
        var arm = GameObject.Create("Arm", box.Transform).Transform;
        var animator = box.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetTrigger("Open");
        // The first frame fires the transition and the other four play 0.4 s of the 1 s clip: 0.4
        // x 90 = 36 degrees and 0.4 of the way up.
        Frames(5, 0.1f);
        Assert.Equal("open", animator.CurrentStateName);
        Assert.Equal(36f, arm.LocalEulerAngles.Z, 1);
        Assert.Equal(0.4f, arm.LocalPosition.Y, 3);
    }
}
