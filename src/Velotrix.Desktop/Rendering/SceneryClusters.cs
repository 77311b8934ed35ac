using System.Numerics;

namespace Velotrix.Desktop;

/// <summary>
/// Groups the pieces of static scenery into clusters that lie close together across the picture, each of at most
/// <see cref="MaxTriangles"/> triangles (a single larger piece makes a cluster of its own), so a camera can leave out
/// the clusters it cannot see. The software renderer pays almost as much for a triangle off screen as for one on it,
/// and a course runs far beyond the picture on both sides.
/// </summary>
public sealed class SceneryClusters
{
    /// <summary>Triangles one cluster may hold: small enough that the picture's edge cuts off little, large enough for few draws.</summary>
    public const int MaxTriangles = 600;

    /// <summary>One piece: its centre and its triangles.</summary>
    public readonly record struct Piece(Vector3 Centre, int Triangles);

    private readonly List<Piece> pieces = new();
    private readonly List<int> order = new();
    private readonly List<(int Start, int Count)> clusters = new();

    public void Clear()
    {
        pieces.Clear();
        order.Clear();
        clusters.Clear();
    }

    /// <summary>Adds a piece; pieces are numbered from 0 in the order added.</summary>
    public void Add(Vector3 centre, int triangles) => pieces.Add(new Piece(centre, triangles));

    public int ClusterCount => clusters.Count;

    /// <summary>
    /// Splits the pieces, halving the triangles each time across the wider of the picture's two directions
    /// (<paramref name="right"/> and <paramref name="up"/>), until every cluster is within the limit.
    /// </summary>
    public void Build(Vector3 right, Vector3 up)
    {
        order.Clear();
        clusters.Clear();
        for (int i = 0; i < pieces.Count; i++) order.Add(i);
        if (pieces.Count > 0) Split(0, pieces.Count, right, up);
    }

    /// <summary>
    /// The pieces of cluster <paramref name="cluster"/>, in the order they were added (the order they are drawn in,
    /// nearest first), written into <paramref name="into"/>.
    /// </summary>
    public void PiecesOf(int cluster, List<int> into)
    {
        into.Clear();
        var (start, count) = clusters[cluster];
        for (int i = start; i < start + count; i++) into.Add(order[i]);
        into.Sort();
    }

    private void Split(int start, int count, Vector3 right, Vector3 up)
    {
        int triangles = 0;
        for (int i = start; i < start + count; i++) triangles += pieces[order[i]].Triangles;
        if (count == 1 || triangles <= MaxTriangles)
        {
            clusters.Add((start, count));
            return;
        }
        var axis = Spread(start, count, right) >= Spread(start, count, up) ? right : up;
        // Ties keep the order added, so the same scenery always splits the same way.
        order.Sort(start, count, Comparer<int>.Create((a, b) =>
        {
            int c = Vector3.Dot(pieces[a].Centre, axis).CompareTo(Vector3.Dot(pieces[b].Centre, axis));
            return c != 0 ? c : a.CompareTo(b);
        }));
        // Cut where half the triangles lie on each side, keeping at least one piece on each.
        int half = 0, cut = start;
        while (cut < start + count - 1 && (half == 0 || half + pieces[order[cut]].Triangles <= triangles / 2))
            half += pieces[order[cut++]].Triangles;
        Split(start, cut - start, right, up);
        Split(cut, start + count - cut, right, up);
    }

    private float Spread(int start, int count, Vector3 axis)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = start; i < start + count; i++)
        {
            float d = Vector3.Dot(pieces[order[i]].Centre, axis);
            lo = MathF.Min(lo, d);
            hi = MathF.Max(hi, d);
        }
        return hi - lo;
    }
}
