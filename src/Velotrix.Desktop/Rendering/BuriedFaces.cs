using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Finds the triangles of merged static scenery that lie wholly inside a solid static box of the same layer (the
/// lower halves of round hills sunk into the ground, post feet, roots): no camera outside the box can ever see them,
/// and the cameras of the game never stand inside solid scenery, so they are left out of the merged meshes.
/// </summary>
public sealed class BuriedFaces
{
    /// <summary>A corner this close to a face of the box (in its own units) counts as on it, not inside: faces lying on the box stay.</summary>
    private const float SurfaceMargin = 1e-3f;

    private readonly List<Solid> solids = new();

    private readonly record struct Solid(int Layer, object Owner, Matrix4x4 ToLocal, Vector3 Half, Vector3 Min, Vector3 Max);

    /// <summary>Triangles left out since the last <see cref="Clear"/>.</summary>
    public int Removed { get; private set; }

    public void Clear()
    {
        solids.Clear();
        Removed = 0;
    }

    /// <summary>Takes a static visual as a solid that hides what lies within it, when it is an opaque plain box.</summary>
    public void AddIfSolid(Visual v)
    {
        if (IsSolidBox(v)) AddBox(v.GameObject.Layer, v, SceneRenderer.ShapeMatrix(v), v.Size);
    }

    /// <summary>An opaque plain box: it fills its whole box and nothing shows through it.</summary>
    public static bool IsSolidBox(Visual v) => v.Shape == PrimitiveShape.Box && v.Color.A >= 1f;

    /// <summary>A solid box of <paramref name="size"/> centred on the origin of <paramref name="toWorld"/>, belonging to <paramref name="owner"/>.</summary>
    public void AddBox(int layer, object owner, in Matrix4x4 toWorld, Vector3 size)
    {
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return;
        var half = size * 0.5f - new Vector3(SurfaceMargin);
        if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z), toWorld);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        solids.Add(new Solid(layer, owner, toLocal, half, min, max));
    }

    /// <summary>
    /// Drops from <paramref name="mesh"/> the triangles from vertex <paramref name="start"/> on (one visual's, on
    /// <paramref name="layer"/>) that a solid of that layer other than the visual's own holds.
    /// </summary>
    public void RemoveFrom(MeshData mesh, int start, int layer, object owner)
    {
        if (solids.Count == 0) return;
        int kept = start;
        int end = mesh.VertexCount;
        for (int t = start; t < end; t += 3)
        {
            if (IsBuried(mesh, t, layer, owner))
            {
                Removed++;
                continue;
            }
            if (kept != t) mesh.CopyTriangle(t, kept);
            kept += 3;
        }
        mesh.Truncate(kept);
    }

    private bool IsBuried(MeshData mesh, int first, int layer, object owner)
    {
        var a = mesh.Positions[first];
        var b = mesh.Positions[first + 1];
        var c = mesh.Positions[first + 2];
        var lo = Vector3.Min(a, Vector3.Min(b, c));
        var hi = Vector3.Max(a, Vector3.Max(b, c));
        for (int i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            if (s.Layer != layer || s.Owner == owner) continue;
            if (lo.X < s.Min.X || lo.Y < s.Min.Y || lo.Z < s.Min.Z || hi.X > s.Max.X || hi.Y > s.Max.Y || hi.Z > s.Max.Z) continue;
            // A box is convex: a triangle whose three corners are inside it is inside it.
            if (Inside(s, a) && Inside(s, b) && Inside(s, c)) return true;
        }
        return false;
    }

    private static bool Inside(in Solid s, Vector3 world)
    {
        var p = Vector3.Transform(world, s.ToLocal);
        return MathF.Abs(p.X) < s.Half.X && MathF.Abs(p.Y) < s.Half.Y && MathF.Abs(p.Z) < s.Half.Z;
    }
}
