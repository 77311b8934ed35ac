using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The finish line: crossing it while travelling along <see cref="finishDirection"/> completes a lap.</summary>
public sealed class LevelFinish : Behaviour
{
    /// <summary>Direction in which a crossing counts.</summary>
    public Vector3 finishDirection = Vector3.UnitX;

    /// <summary>The direction in which a crossing counts.</summary>
    public Vector3 GetFinishDirection() => finishDirection;
}
