using System.Numerics;

namespace Velotrix.Game;

/// <summary>
/// The last check point of the course the rider has passed in this ride, and the way it was riding then: a retry
/// puts it back there, facing on. A check point counts as passed once the rider comes within
/// <see cref="Reach"/> of it; before the first one, the start is the retry point.
/// </summary>
public sealed class CheckPointTrail
{
    /// <summary>Units from a check point within which the rider has passed it.</summary>
    public const float Reach = 2.5f;

    public bool HasPoint { get; private set; }
    public Vector3 Point { get; private set; }
    public Vector3 Direction { get; private set; }

    private int lastIndex = -1;

    public void Clear()
    {
        HasPoint = false;
        lastIndex = -1;
    }

    /// <summary>Notes a check point the rider is passing now, if any.</summary>
    public void Note(Level course, Vector3 riderAt, Vector3 moveDirection)
    {
        var points = course.CheckPointList;
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (point == null || i == lastIndex) continue;
            if (Vector2.DistanceSquared(new Vector2(point.Position.X, point.Position.Y), new Vector2(riderAt.X, riderAt.Y)) > Reach * Reach) continue;
            lastIndex = i;
            HasPoint = true;
            Point = point.Position;
            Direction = moveDirection;
        }
    }
}
