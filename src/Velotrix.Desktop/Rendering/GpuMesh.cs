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
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        float* v = mesh.Vertices;
        float* n = mesh.Normals;
        byte* c = mesh.Colors;
        float* t = mesh.TexCoords;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = data.Positions[start + i];
            Vector3 nn = data.Normals[start + i];
            uint col = data.Colors[start + i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = nn.Z;
            c[i * 4] = (byte)col; c[i * 4 + 1] = (byte)(col >> 8); c[i * 4 + 2] = (byte)(col >> 16); c[i * 4 + 3] = (byte)(col >> 24);
            t[i * 2] = data.Glows[start + i]; t[i * 2 + 1] = DynamicBatch.GlowColorCode(data.GlowColors[start + i]);
        }
        Raylib.UploadMesh(ref mesh, false);
        DropCpuCopy(ref mesh);
        GpuResources.MeshMade();
        return mesh;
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
