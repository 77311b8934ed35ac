namespace Velotrix.Engine;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and, with an exit
/// time, once the source state's normalised time reaches it (each loop, for a looping state). Duration is a
/// crossfade in seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Normalised time of the source state from which the transition may fire; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds over which the old pose fades into the new one (0 cuts).</summary>
    public float Duration { get; set; }

    /// <summary>For a transition from any state: may it restart the state it leads to? Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition in its written form (see <see cref="AnimatorCondition"/>).</summary>
    public AnimatorTransition When(string condition)
    {
        Conditions.Add(AnimatorCondition.Parse(condition) ?? throw new ArgumentException($"\"{condition}\" is not a condition"));
        return this;
    }

    internal int FromIndex = -1;
    internal int ToIndex = -1;
    internal int[] ConditionParameters = System.Array.Empty<int>();
}
