using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The computer driver of a rider (the members the rider calls).</summary>
public sealed class AIPlayerNew : Behaviour
{
    /// <summary>Difficulty of this driver.</summary>
    public int AIHardness;

    /// <summary>Decides this frame's taps; called from the rider's frame step.</summary>
    public void MyUpdate() { }

    /// <summary>Sets the difficulty of this driver.</summary>
    public void SetAIHardnessLevel(int hardness) => AIHardness = hardness;
}
