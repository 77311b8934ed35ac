namespace Velotrix.Engine;

/// <summary>Where live particles are simulated.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the emitter (a smoke trail stuck to the bike).</summary>
    Local,

    /// <summary>Particles stay where they were emitted while the emitter moves on.</summary>
    World,
}
