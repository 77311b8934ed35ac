using System.Numerics;
using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>
/// Moving visuals of one frame merged into as few meshes as the index size allows: each shape's corners are copied
/// through the visual's matrix on the CPU (the primitives are small, and a draw costs far more than copying them),
/// with the colour, glow and glow colour in every corner. The GPU buffers grow to the largest frame met and are
/// then only rewritten.
/// </summary>
public sealed class DynamicBatch : IDisposable
{
    /// <summary>Most corners one mesh can index (raylib's indices are 16-bit).</summary>
    public const int MaxCorners = ushort.MaxValue + 1;

    private readonly List<Chunk> chunks = new() { new Chunk() };
    private int current;

    /// <summary>Visuals added since <see cref="Clear"/>.</summary>
    public int Visuals { get; private set; }

    /// <summary>Meshes holding this frame's visuals (each drawn with one call).</summary>
    public int MeshCount => chunks[0].Corners == 0 ? 0 : current + 1;

    /// <summary>Corners and triangle corners of this frame, over every mesh.</summary>
    public (int Corners, int Indices) Size
    {
        get
        {
            int c = 0, i = 0;
            for (int k = 0; k <= current; k++) { c += chunks[k].Corners; i += chunks[k].IndexCount; }
            return (c, i);
        }
    }

    public void Clear()
    {
        for (int k = 0; k <= current; k++) chunks[k].Clear();
        current = 0;
        Visuals = 0;
    }

    /// <summary>Adds one shape placed by <paramref name="placement"/> (unit-size shape to world).</summary>
    public void Add(ShapeGeometry shape, in Matrix4x4 placement, uint color, float glow, uint glowColor)
    {
        if (chunks[current].Corners + shape.VertexCount > MaxCorners)
        {
            current++;
            if (current == chunks.Count) chunks.Add(new Chunk());
        }
        chunks[current].Add(shape, placement, color, glow, glowColor);
        Visuals++;
    }

    /// <summary>A glow colour as one float the shader reads back exactly: its red, green and blue bytes as a 24-bit number.</summary>
    public static float GlowColorCode(uint packedRgba) => packedRgba & 0xFFFFFF;

    /// <summary>Sends this frame's corners to the GPU.</summary>
    public void Upload()
    {
        for (int k = 0; k < MeshCount; k++) chunks[k].Upload();
    }

    /// <summary>One uploaded mesh, drawing only this frame's triangles.</summary>
    public Mesh MeshAt(int index) => chunks[index].Mesh;

    /// <summary>Corner <paramref name="k"/> of this frame's triangles in mesh <paramref name="mesh"/>, as it will be drawn.</summary>
    internal (Vector3 Position, Vector3 Normal) CornerAt(int mesh, int k) => chunks[mesh].CornerAt(k);

    public void Dispose()
    {
        foreach (var c in chunks) c.Release();
    }

    private sealed class Chunk
    {
        // Room for the moving corners of a season course's busiest stretch, so no race frame grows the arrays (a
        // growth mid-race allocates more than half a megabyte at once).
        private const int StartCapacity = 16384;

        private Vector3[] positions = new Vector3[StartCapacity];
        private Vector3[] normals = new Vector3[StartCapacity];
        private uint[] colors = new uint[StartCapacity];
        private Vector2[] glows = new Vector2[StartCapacity];
        private ushort[] indices = new ushort[StartCapacity * 2];
        private Mesh mesh;
        private int gpuCorners;
        private int gpuIndices;

        public int Corners { get; private set; }
        public int IndexCount { get; private set; }

        public void Clear()
        {
            Corners = 0;
            IndexCount = 0;
        }

        public void Add(ShapeGeometry shape, in Matrix4x4 placement, uint color, float glow, uint glowColor)
        {
            int n = shape.VertexCount;
            var shapeIndices = shape.Indices;
            Reserve(Corners + n, IndexCount + shapeIndices.Length);
            var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var glowPair = new Vector2(glow, GlowColorCode(glowColor));
            var src = shape.Positions;
            var srcNormals = shape.Normals;
            for (int i = 0; i < n; i++)
            {
                int to = Corners + i;
                positions[to] = Vector3.Transform(src[i], placement);
                var nn = Vector3.TransformNormal(srcNormals[i], normalMatrix);
                float len = nn.Length();
                normals[to] = len > 1e-8f ? nn / len : srcNormals[i];
                colors[to] = color;
                glows[to] = glowPair;
            }
            // A mirroring placement turns every triangle over; swapping two corners keeps its front towards the outside.
            bool mirrored = placement.GetDeterminant() < 0f;
            int baseIndex = Corners;
            for (int i = 0; i < shapeIndices.Length; i += 3)
            {
                int to = IndexCount + i;
                indices[to] = (ushort)(baseIndex + shapeIndices[i]);
                indices[to + 1] = (ushort)(baseIndex + shapeIndices[mirrored ? i + 2 : i + 1]);
                indices[to + 2] = (ushort)(baseIndex + shapeIndices[mirrored ? i + 1 : i + 2]);
            }
            Corners += n;
            IndexCount += shapeIndices.Length;
        }

        public (Vector3, Vector3) CornerAt(int k) => (positions[indices[k]], normals[indices[k]]);

        public void Upload()
        {
            if (Corners > gpuCorners || IndexCount > gpuIndices) Recreate();
            Raylib.UpdateMeshBuffer(mesh, 0, new ReadOnlySpan<Vector3>(positions, 0, Corners), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, new ReadOnlySpan<Vector2>(glows, 0, Corners), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, new ReadOnlySpan<Vector3>(normals, 0, Corners), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, new ReadOnlySpan<uint>(colors, 0, Corners), 0);
            Raylib.UpdateMeshBuffer(mesh, IndexBuffer, new ReadOnlySpan<ushort>(indices, 0, IndexCount), 0);
        }

        /// <summary>Where raylib keeps a mesh's index buffer among its buffers.</summary>
        private const int IndexBuffer = 6;

        public Mesh Mesh
        {
            get
            {
                var m = mesh;
                m.VertexCount = Corners;
                m.TriangleCount = IndexCount / 3;
                return m;
            }
        }

        private void Reserve(int corners, int indexCount)
        {
            if (corners > positions.Length)
            {
                int size = positions.Length;
                while (size < corners) size *= 2;
                size = Math.Min(size, MaxCorners);
                Array.Resize(ref positions, size);
                Array.Resize(ref normals, size);
                Array.Resize(ref colors, size);
                Array.Resize(ref glows, size);
            }
            if (indexCount > indices.Length)
            {
                int size = indices.Length;
                while (size < indexCount) size *= 2;
                Array.Resize(ref indices, size);
            }
        }

        private unsafe void Recreate()
        {
            Release();
            gpuCorners = positions.Length;
            gpuIndices = indices.Length;
            mesh = new Mesh(gpuCorners, gpuIndices / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);
            // Each frame rewrites the GPU buffers from the batch's own arrays; raylib's copies are not read again.
            Desktop.GpuMesh.DropCpuCopy(ref mesh);
            GpuResources.MeshMade();
        }

        public void Release()
        {
            if (gpuCorners == 0) return;
            Raylib.UnloadMesh(mesh);
            GpuResources.MeshFreed();
            gpuCorners = 0;
            gpuIndices = 0;
        }
    }
}
