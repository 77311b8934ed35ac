/*
 * Checks the rider's animation graph: that each state in the controller really moves the bones,
 * that parameters lead to the right state, and that finish dances match the tricks table, which
 * the constructor loads for that purpose. Pose tests place the animator at a chosen moment with
 * Play and Evaluate, without running the game loop. Transition tests set parameters and then let
 * Step run whole frames, since the graph needs frames to move on.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

[Collection("Engine")]
public class RiderAnimationTests
{
    private const float Frame = 1f / 60f;

    public RiderAnimationTests()
    {
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
        DataManager.Reset();
        DataManager.InitData();
    }

    // The bool each device or wall state is held by; without it the graph leaves the state at once.
    private static readonly Dictionary<string, string> HeldBy = new()
    {
        ["Zipline"] = "OnZipline", ["Pole"] = "OnPole", ["Ladder"] = "OnLadder", ["Rope"] = "OnRope",
        ["Swing"] = "OnSwing", ["Ramp"] = "OnRamp", ["Wall Slide"] = "OnWall", ["Air"] = "OnAir",
    };

    /// <summary>
    /// The test framework calls this without an instance, so the constructor's reset has not run
    /// for it and it does its own before loading the controller. Reading the names from the
    /// controller means a newly added state is tested without any change here.
    /// </summary>
    public static TheoryData<string> NamedStates()
    {
        var data = new TheoryData<string>();
        HeadlessGame.ResetAllStatics();
        var controller = AnimatorController.Load(LooksCheck.ControllerPath)!;
        foreach (var state in controller.States) data.Add(state.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedStates))]
    public void EveryStateMovesTheBonesBetweenTwoMoments(string state)
    {
        var rider = Templates.Instantiate(LooksCheck.SkeletonTemplate)!;
        var anim = rider.GetComponent<Animator>()!;
        if (HeldBy.TryGetValue(state, out var flag)) anim.SetBool(flag, true);
        // Push is held by an integer, not a bool, so it has no entry in HeldBy.
        if (state == "Push") anim.SetInteger("RunType", 1);
        var bones = rider.GetComponent<TransDicts>()!.boneList;

        var early = Sample(anim, bones, state, 0.2f);
        var late = Sample(anim, bones, state, 0.6f);

        // Checked before the poses are compared, since samples from another state would say
        // nothing about this one.
        Assert.True(anim.IsInState(state), state + " was left at once");
        // The largest change over all bones, in degrees. Movement is weighted by 50 to share that
        // scale, so a shift of 0.1 units counts as 5 degrees; a clip must beat that with at least
        // one bone.
        float most = 0f;
        for (int i = 0; i < bones.Count; i++)
            most = MathF.Max(most, MathF.Max(AngleBetween(early[i].Rotation, late[i].Rotation), 50f * Vector3.Distance(early[i].Position, late[i].Position)));
        Assert.True(most > 5f, $"{state}: the bones barely move between 20% and 60% of the clip ({most:0.0} degrees)");
    }

    [Fact]
    public void RidingTurnsTheWheelsAndTheCrank()
    {
        var rider = Templates.Instantiate(LooksCheck.SkeletonTemplate)!;
        var anim = rider.GetComponent<Animator>()!;
        var wheel = rider.Transform.FindDeep("Wheel_F")!;
        var crank = rider.Transform.FindDeep("Crank")!;
        anim.Play(GameDefine.RunName, 0, 0f);
        // Evaluating zero seconds writes the start pose to the bones, so the rotations read next
        // belong to the clip and not to the template.
        anim.Evaluate(0f);
        var wheelAtStart = wheel.LocalRotation;
        var crankAtStart = crank.LocalRotation;

        anim.Evaluate(0.1f);

        // AngleBetween gives the shorter way round, at most 180 degrees, so the sampled 0.1 s must
        // stay below half a wheel turn for the range to mean anything.
        Assert.InRange(AngleBetween(wheelAtStart, wheel.LocalRotation), 100f, 170f);
        Assert.InRange(AngleBetween(crankAtStart, crank.LocalRotation), 50f, 90f);
    }

    /// <summary>
    /// Each route gives a label for the failure message, the start state with its parameters, and
    /// the state expected. Two routes set competing flags on purpose: OnGround must win over OnAir,
    /// and so must OnWall.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> GraphRoutes => new()
    {
        { "race start", a => { a.Play("Idle"); a.SetTrigger("Start"); }, GameDefine.RunName },
        { "grabbing a zipline mid-jump", a => { a.Play(GameDefine.JumpName); a.SetBool("OnZipline", true); }, "Zipline" },
        { "leaving a ladder in the air", a => { a.Play("Ladder"); a.SetBool("OnAir", true); }, "Air" },
        { "landing from the air", a => { a.Play("Air"); a.SetBool("OnAir", true); a.SetBool("OnGround", true); }, GameDefine.RunName },
        { "a head-wind area", a => { a.Play(GameDefine.RunName); a.SetInteger("RunType", 1); }, "Push" },
        { "the hand wave in a head-wind area", a => { a.Play("Push"); a.SetInteger("RunType", 1); a.SetTrigger("CaHan"); }, "Wave Hand" },
        { "sliding down a wall", a => { a.Play("Air"); a.SetBool("OnAir", true); a.SetBool("OnWall", true); }, "Wall Slide" },
    };

    [Theory]
    [MemberData(nameof(GraphRoutes))]
    public void TheRidersParametersLeadToTheirPose(string what, Action<Animator> setUp, string expected)
    {
        var anim = Templates.Instantiate(LooksCheck.SkeletonTemplate)!.GetComponent<Animator>()!;
        setUp(anim);

        Step(3);

        Assert.True(anim.IsInState(expected), what);
    }

    /// <summary>
    /// The sign of DanceType picks the side: a trick of type 3 with the rider facing -1 sends -3
    /// and must end in its name plus "_L".
    /// </summary>
    [Theory]
    [InlineData(1f, "_R")]
    [InlineData(-1f, "_L")]
    public void AWinnersFinishDancesTheTrickOnTheSideItFaces(float facing, string side)
    {
        var anim = Templates.Instantiate(LooksCheck.SkeletonTemplate)!.GetComponent<Animator>()!;
        anim.Play(GameDefine.RunName);
        Step(2);

        // One animator dances all tricks in turn, so every trick after the first has to break out
        // of the dance before it.
        foreach (var trick in DataManager.GetTricksDataList()!)
        {
            // The finish resets the rider (trigger "Finish") and asks for the dance in the same frame.
            anim.SetTrigger("Finish");
            anim.SetFloat("DanceType", facing * trick.DanceType);
            anim.SetTrigger("Dance");
            Step(3);

            Assert.True(anim.IsInState(trick.Anima_Name + side), trick.Anima_Name + side);
            // One more second, to show that the dance does not fall back to another state.
            Step(60);
            Assert.True(anim.IsInState(trick.Anima_Name + side), "the dance goes on: " + trick.Anima_Name + side);
        }
    }

    [Fact]
    public void TheJumpPoseEndsItsJumpFlagThroughTheLooks()
    {
        var rider = Templates.Instantiate(LooksCheck.SkeletonTemplate)!;
        var anim = rider.GetComponent<Animator>()!;
        anim.SetBool("isJumped", true);
        anim.SetBool("OnAir", true);
        anim.Play(GameDefine.JumpName);

        // 45 frames are 0.75 s. The test never clears isJumped itself, so playing the jump must do
        // it; OnAir is still set, which leads on to Air.
        Step(45);

        Assert.False(anim.GetBool("isJumped"));
        Assert.True(anim.IsInState("Air"));
    }

    private static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) GameLoop.Frame(Frame);
    }

    /// <summary>
    /// Jumps to a fraction of the clip and evaluates zero seconds, which applies the pose without
    /// moving on. The values are copied because the next sample overwrites the same transforms.
    /// </summary>
    private static (Quaternion Rotation, Vector3 Position)[] Sample(Animator anim, List<Transform> bones, string state, float normalized)
    {
        anim.Play(state, 0, normalized);
        anim.Evaluate(0f);
        var pose = new (Quaternion, Vector3)[bones.Count];
        for (int i = 0; i < bones.Count; i++) pose[i] = (bones[i].LocalRotation, bones[i].LocalPosition);
        return pose;
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // The absolute value treats a quaternion and its negative as the same rotation. Rounding
        // can push the dot product just above 1, where Acos would return NaN, so it is capped.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
