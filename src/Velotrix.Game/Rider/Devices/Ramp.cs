namespace Velotrix.Game;

/// <summary>
/// The volume around a ramp's riding face: inside it the rider neither lands nor climbs, its bike collider is off,
/// and taps follow the ramp rule.
/// </summary>
public sealed class Ramp : PlatformBase { }
