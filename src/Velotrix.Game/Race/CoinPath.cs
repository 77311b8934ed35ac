using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The stored layout of a course's gems: their positions in the course's world coordinates.</summary>
public sealed class CoinPath : Behaviour
{
    /// <summary>Gem positions, in order.</summary>
    public List<Vector3> PointList = new();

    /// <summary>Gem objects placed while authoring; empty in the game.</summary>
    public List<GameObject> CoinObjList = new();
}
