using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A volume that ends a rope climb when the climbing rider reaches it.</summary>
public sealed class RopeExit : Behaviour { }
