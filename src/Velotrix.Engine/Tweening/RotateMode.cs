namespace Velotrix.Engine;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round to the given Euler angles.</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so 0 to 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>The given Euler angles are added to the rotation the tween starts from.</summary>
    LocalAxisAdd,
}
