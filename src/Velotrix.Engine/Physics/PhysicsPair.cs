namespace Velotrix.Engine;

/// <summary>Two colliders that overlap (trigger) or touch (solid), with the step they were last seen at.</summary>
internal sealed class PhysicsPair
{
    public Collider A = null!;
    public Collider B = null!;
    public int Stamp;

    /// <summary>Contact reports for each side, kept with the pair so a running race allocates none.</summary>
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    public bool Involves(Collider c) => A == c || B == c;
}
