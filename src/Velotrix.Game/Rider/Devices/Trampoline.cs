using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A launcher: a rider touching it is thrown along <see cref="jumpDirection"/> with <see cref="jumpPower"/>, showing
/// a trick chosen by the trampoline (fixed, or drawn from <see cref="JumpTypeWeight"/>). A sideways trampoline
/// (<see cref="PlatformBase.disabledXVelocity"/>) takes the steering away for the flight.
/// </summary>
public sealed class Trampoline : PlatformBase
{
    /// <summary>Size of the launch impulse.</summary>
    public int jumpPower;

    /// <summary>Direction of the launch impulse.</summary>
    public Vector3 jumpDirection = Vector3.UnitY;

    /// <summary>The trick shown; <see cref="JumpType.Random"/> draws one per launch.</summary>
    public JumpType curJumpType = JumpType.Normal;

    /// <summary>Weight of each trick in a random draw, indexed by the trick's value (Normal first).</summary>
    public List<int> JumpTypeWeight = new();

    /// <summary>The launch impulse.</summary>
    public Vector3 GetJumpForce() => jumpDirection * jumpPower;

    /// <summary>The trick of this launch: the fixed one, or one drawn with the weights (Normal when they add up to nothing).</summary>
    public JumpType GetJumpType()
    {
        if (curJumpType != JumpType.Random) return curJumpType;
        int sum = 0;
        for (int i = 0; i < JumpTypeWeight.Count; i++) sum += JumpTypeWeight[i];
        if (sum <= 0) return JumpType.Normal;
        int r = GameRandom.Range(0, sum);
        for (int i = 0; i < JumpTypeWeight.Count; i++)
        {
            if (r < JumpTypeWeight[i]) return (JumpType)i;
            r -= JumpTypeWeight[i];
        }
        return JumpType.Normal;
    }
}
