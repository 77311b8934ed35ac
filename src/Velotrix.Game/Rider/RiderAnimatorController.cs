using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The state graph every rider's animator answers to until the character models bring their own: the parameter
/// names the rider, its jumps and the devices set, and the states they play by name.
/// </summary>
public static class RiderAnimatorController
{
    public const string IdleState = "Idle";

    private static readonly string[] Bools =
        { "OnGround", "OnAir", "OnWall", "isJumped", "OnZipline", "OnPole", "OnLadder", "OnRope", "OnSwing", "OnRamp" };
    private static readonly string[] Ints = { "RunType", "Hand", "PoleType" };
    private static readonly string[] Floats = { "YVelocity", "DanceType" };
    private static readonly string[] Triggers = { "Start", "Finish", "Dance", "CaHan" };
    private static readonly string[] OneShots =
    {
        GameDefine.JumpName, GameDefine.JumpTurnRoundName, GameDefine.JumpBackFlipName, GameDefine.JumpFlyName,
        GameDefine.JumpOneHandName,
    };

    /// <summary>Length of every take-off and trick pose, in seconds.</summary>
    public const float PoseLength = 0.6f;

    /// <summary>A new graph with the rider's vocabulary, starting idle.</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Rider");
        foreach (var name in Bools) c.AddParameter(name, AnimatorParameterType.Bool);
        foreach (var name in Ints) c.AddParameter(name, AnimatorParameterType.Int);
        foreach (var name in Floats) c.AddParameter(name, AnimatorParameterType.Float);
        foreach (var name in Triggers) c.AddParameter(name, AnimatorParameterType.Trigger);
        c.AddState(IdleState, new AnimationClip(IdleState, 1f, true));
        c.AddState(GameDefine.RunName, new AnimationClip(GameDefine.RunName, 1f, true));
        foreach (var name in OneShots) c.AddState(name, new AnimationClip(name, PoseLength, false));
        c.DefaultState = IdleState;
        foreach (var name in OneShots) c.AddTransition(name, GameDefine.RunName, 0.1f, 1f);
        c.AddTransition(IdleState, GameDefine.RunName, 0.1f).When("Start");
        return c;
    }
}
