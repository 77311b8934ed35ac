using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// One primitive shape at one size, centred on the origin: its triangles on the CPU as shared corners and indices
/// (copied into the frame's batches through each visual's matrix; a corner shared by several triangles is shaded
/// once) and, made only when something draws it on its own, its GPU mesh.
/// </summary>
public sealed class ShapeGeometry
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;

    /// <summary>Three corners per triangle, front anticlockwise as the screen shows it.</summary>
    public readonly ushort[] Indices;

    /// <summary>Half the diagonal of the shape's box: the radius of a sphere holding it.</summary>
    public readonly float Radius;

    /// <summary>Half the larger of the sizes across the shape's axis: the radius its segments go round.</summary>
    public readonly float RoundRadius;

    private readonly ShapeKey key;
    private Mesh? mesh;

    public ShapeGeometry(ShapeKey key, MeshData scratch)
    {
        this.key = key;
        scratch.Clear();
        PrimitiveMeshBuilder.Build(scratch, key.Shape, key.Size, key.BevelSize, Matrix4x4.Identity, uint.MaxValue, 0f, null, key.Detail);
        var corners = new Dictionary<(Vector3, Vector3), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        Indices = new ushort[scratch.VertexCount];
        for (int i = 0; i < scratch.VertexCount; i++)
        {
            var corner = (scratch.Positions[i], scratch.Normals[i]);
            if (!corners.TryGetValue(corner, out var index))
            {
                index = (ushort)positions.Count;
                corners[corner] = index;
                positions.Add(corner.Item1);
                normals.Add(corner.Item2);
            }
            Indices[i] = index;
        }
        Positions = positions.ToArray();
        Normals = normals.ToArray();
        Radius = key.Size.Length() * 0.5f;
        RoundRadius = MathF.Max(key.Size.X, key.Size.Z) * 0.5f;
    }

    public int VertexCount => Positions.Length;

    /// <summary>The shape as its own GPU mesh (white, no glow), uploaded on first use.</summary>
    public Mesh GpuMesh(MeshData scratch)
    {
        if (mesh is { } m) return m;
        scratch.Clear();
        PrimitiveMeshBuilder.Build(scratch, key.Shape, key.Size, key.BevelSize, Matrix4x4.Identity, uint.MaxValue, 0f, null, key.Detail);
        mesh = Desktop.GpuMesh.Upload(scratch);
        return mesh.Value;
    }

    public void Release()
    {
        if (mesh is { } m)
        {
            Raylib.UnloadMesh(m);
            GpuResources.MeshFreed();
        }
        mesh = null;
    }
}
