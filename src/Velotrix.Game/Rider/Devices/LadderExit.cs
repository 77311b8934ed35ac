using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A volume that ends a ladder ride when the climbing rider enters it.</summary>
public sealed class LadderExit : Behaviour { }
