using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>One piece of a skin (a hat, a sleeve, a wheel rim): it rides on the named bone, placed in that bone's own space.</summary>
public sealed class SkinPart : Behaviour
{
    /// <summary>Name of the bone the piece is carried by.</summary>
    public string bone = "";
}
