namespace Velotrix.Game;

/// <summary>What a jump marker of <see cref="CourseBuilder"/> tells a computer rider to do.</summary>
public enum JumpKind
{
    /// <summary>Tap at once.</summary>
    Now,
    /// <summary>Tap after the reaction delay of the rider's hardness.</summary>
    Delayed,
    /// <summary>Jump and jump again in the air.</summary>
    Double,
    /// <summary>Tap only if the hardness roll succeeds: the way of a short cut.</summary>
    Optional,
    /// <summary>A double jump taken only if the hardness roll succeeds.</summary>
    OptionalDouble,
    /// <summary>Tap on the easier roll (hardness + 30).</summary>
    BestWay,
    /// <summary>A delayed tap at most once per five seconds (for a marker a rider may cross twice).</summary>
    Once,
}
