namespace Velotrix.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the coming physics step (velocity change = force ÷ mass × step).</summary>
    Force,
    /// <summary>An instantaneous change of momentum (velocity change = impulse ÷ mass).</summary>
    Impulse,
    /// <summary>An instantaneous velocity change, whatever the mass.</summary>
    VelocityChange,
    /// <summary>A continuous acceleration over the coming physics step, whatever the mass.</summary>
    Acceleration,
}
