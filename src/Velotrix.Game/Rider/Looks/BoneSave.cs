using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>On a skin model: the names of the skeleton bones its skinned mesh uses, in the mesh's bone order.</summary>
public sealed class BoneSave : Behaviour
{
    /// <summary>Bone names, looked up in the rider skeleton when the skin is dressed.</summary>
    public List<string> list = new();
}
