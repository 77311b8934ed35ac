using System.Numerics;
using Raylib_cs;

namespace Velotrix.Desktop;

/// <summary>Uploads CPU triangles as a raylib mesh (positions, normals, colours; the glow and its colour in the texture coordinates).</summary>
public static unsafe class GpuMesh
{
    /// <summary>Most vertices in one uploaded mesh; merged geometry is split into chunks of this size.</summary>
    public const int MaxVertices = 60000;

    public static Mesh Upload(MeshData data, int start = 0, int count = -1)
    {
        if (count < 0) count = data.VertexCount - start;
        var mesh = new Mesh(count, count / 3);
        Alloc(ref mesh);
        for (int i = 0; i < count; i++) Write(mesh, i, data, start + i);
        Raylib.UploadMesh(ref mesh, false);
        DropCpuCopy(ref mesh);
        GpuResources.MeshMade();
        return mesh;
    }

    /// <summary>
    /// Like <see cref="Upload"/>, but corners alike in every value are sent once and the triangles index them, so the
    /// graphics driver shades each shared corner once (at most <see cref="MaxVertices"/> corners, which 16-bit indices hold).
    /// </summary>
    public static Mesh UploadIndexed(MeshData data, int start, int count)
    {
        if (count > MaxVertices) throw new ArgumentOutOfRangeException(nameof(count), count, "more corners than one mesh holds");
        var first = new Dictionary<Corner, ushort>(count);
        var index = new ushort[count];
        var unique = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            var corner = new Corner(data.Positions[at], data.Normals[at], data.Colors[at], data.Glows[at], data.GlowColors[at]);
            if (!first.TryGetValue(corner, out var k))
            {
                k = (ushort)unique.Count;
                first[corner] = k;
                unique.Add(at);
            }
            index[i] = k;
        }
        var mesh = new Mesh(unique.Count, count / 3);
        Alloc(ref mesh);
        mesh.AllocIndices();
        for (int i = 0; i < unique.Count; i++) Write(mesh, i, data, unique[i]);
        ushort* to = mesh.Indices;
        for (int i = 0; i < count; i++) to[i] = index[i];
        Raylib.UploadMesh(ref mesh, false);
        DropCpuCopy(ref mesh);
        GpuResources.MeshMade();
        return mesh;
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, uint Color, float Glow, uint GlowColor);

    private static void Alloc(ref Mesh mesh)
    {
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
    }

    private static void Write(in Mesh mesh, int i, MeshData data, int at)
    {
        float* v = mesh.Vertices;
        float* n = mesh.Normals;
        byte* c = mesh.Colors;
        float* t = mesh.TexCoords;
        Vector3 p = data.Positions[at];
        Vector3 nn = data.Normals[at];
        uint col = data.Colors[at];
        v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
        n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = nn.Z;
        c[i * 4] = (byte)col; c[i * 4 + 1] = (byte)(col >> 8); c[i * 4 + 2] = (byte)(col >> 16); c[i * 4 + 3] = (byte)(col >> 24);
        t[i * 2] = data.Glows[at]; t[i * 2 + 1] = DynamicBatch.GlowColorCode(data.GlowColors[at]);
    }

    /// <summary>
    /// Frees the mesh's arrays once they are on the GPU: drawing reads only the GPU buffers, and a course's merged
    /// meshes would otherwise keep a second copy of every vertex in native memory until the next course. The
    /// indices stay: raylib draws a mesh by its indices only while it still holds them.
    /// </summary>
    public static void DropCpuCopy(ref Mesh mesh)
    {
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        Free(ref mesh.TexCoords);
        if (mesh.Colors != null) Raylib.MemFree(mesh.Colors);
        mesh.Colors = null;
    }

    private static void Free<T>(ref T* array) where T : unmanaged
    {
        if (array != null) Raylib.MemFree(array);
        array = null;
    }
}
