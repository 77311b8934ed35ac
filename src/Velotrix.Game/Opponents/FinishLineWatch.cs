using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Counts one rider's crossings of a course's finish line in the line's finish direction, on its own and
/// apart from the race rules, so a ride can be timed and checked whatever the race does with its laps.
/// </summary>
public sealed class FinishLineWatch
{
    /// <summary>How far beside the line's box a rider may pass and still count (the rider is taller than a point).</summary>
    public const float SideTolerance = 1.5f;

    private readonly Bounds line;
    private readonly Vector3 direction;
    private readonly Transform rider;
    private float lastSide;
    private bool hasSide;

    /// <summary>Times (game time) of every counted crossing.</summary>
    public List<float> CrossingTimes { get; } = new();

    public int Crossings => CrossingTimes.Count;

    public FinishLineWatch(LevelFinish finish, Transform rider)
    {
        this.rider = rider;
        var box = finish.GetComponent<Collider>();
        line = box != null ? box.Bounds : new Bounds(finish.Transform.Position, Vector3.One);
        var d = finish.GetFinishDirection();
        direction = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitX;
    }

    /// <summary>Checks the rider's position once; call after every physics step or frame.</summary>
    public bool Step(float now)
    {
        var p = rider.Position;
        float side = Vector3.Dot(p - line.Center, direction);
        bool crossed = hasSide && lastSide < 0f && side >= 0f && BesideLine(p);
        lastSide = side;
        hasSide = true;
        if (crossed) CrossingTimes.Add(now);
        return crossed;
    }

    /// <summary>Forgets the last side, e.g. after the rider was placed at the start again.</summary>
    public void Restart()
    {
        hasSide = false;
        CrossingTimes.Clear();
    }

    // Across the line's direction the rider must be within the line's box, give or take the tolerance.
    private bool BesideLine(Vector3 p)
    {
        var offset = p - line.Center;
        var across = offset - Vector3.Dot(offset, direction) * direction;
        var ext = line.Extents;
        return MathF.Abs(across.X) <= ext.X + SideTolerance && MathF.Abs(across.Y) <= ext.Y + SideTolerance;
    }
}
