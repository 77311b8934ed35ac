using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The state graph every rider's animator answers to until the character models bring their own: the parameter
/// names the rider, its jumps and the devices set, and the states they play by name.
/// </summary>
public static class RiderAnimatorController
{
    /// <summary>Length of every take-off and trick pose, in seconds.</summary>
    public const float PoseLength = 0.6f;

    /// <summary>A new graph with the rider's vocabulary, starting idle.</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Rider");
        foreach (var name in RiderAnim.Bool.All) c.AddParameter(name, AnimatorParameterType.Bool);
        foreach (var name in RiderAnim.Int.All) c.AddParameter(name, AnimatorParameterType.Int);
        foreach (var name in RiderAnim.Float.All) c.AddParameter(name, AnimatorParameterType.Float);
        foreach (var name in RiderAnim.Trigger.All) c.AddParameter(name, AnimatorParameterType.Trigger);
        c.AddState(RiderAnim.State.Idle, new AnimationClip(RiderAnim.State.Idle, 1f, true));
        c.AddState(RiderAnim.State.Run, new AnimationClip(RiderAnim.State.Run, 1f, true));
        foreach (var name in RiderAnim.State.Poses) c.AddState(name, new AnimationClip(name, PoseLength, false));
        c.DefaultState = RiderAnim.State.Idle;
        foreach (var name in RiderAnim.State.Poses) c.AddTransition(name, RiderAnim.State.Run, 0.1f, 1f);
        c.AddTransition(RiderAnim.State.Idle, RiderAnim.State.Run, 0.1f).When(RiderAnim.Trigger.Start);
        return c;
    }
}
