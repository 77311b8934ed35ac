using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A computer-rider marker: an invisible volume on the AI marker layer that tells a driver entering it what
/// lies ahead. The flags are set on the course template.
/// </summary>
public sealed class TriggerInfo : Behaviour
{
    /// <summary>The action is taken only if a hardness roll succeeds.</summary>
    public bool isOptional;

    /// <summary>Wait a normal-jump reaction delay before tapping.</summary>
    public bool isDelayedJump;

    /// <summary>A wall climb: keep tapping wall jumps while inside the marker.</summary>
    public bool isClimbingUp;

    /// <summary>The climb is done with no pause between wall jumps.</summary>
    public bool isPerfectClimbingUp;

    /// <summary>The better way: taken on an easier roll (hardness + 30).</summary>
    public bool isBestWay;

    /// <summary>Jump, then jump again in the air.</summary>
    public bool isDoubleJump;

    /// <summary>The first jump of a double jump follows almost at once.</summary>
    public bool suddenFirstJumpWhenDoubleJump;

    /// <summary>The marker acts at most once per five seconds for each driver.</summary>
    public bool isDeltaTime;
}
