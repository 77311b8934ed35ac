using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Triangles on the CPU, not indexed: positions, normals, colours (RGBA bytes), a glow amount and the glow's colour per vertex.
/// Triangles are stored front face anticlockwise as the screen shows them, so back faces can be culled.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<uint> Colors = new();
    public readonly List<float> Glows = new();
    public readonly List<uint> GlowColors = new();

    public int VertexCount => Positions.Count;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Glows.Clear();
        GlowColors.Clear();
    }

    /// <summary>Copies the triangle starting at vertex <paramref name="from"/> over the one starting at <paramref name="to"/>.</summary>
    public void CopyTriangle(int from, int to)
    {
        for (int k = 0; k < 3; k++)
        {
            Positions[to + k] = Positions[from + k];
            Normals[to + k] = Normals[from + k];
            Colors[to + k] = Colors[from + k];
            Glows[to + k] = Glows[from + k];
            GlowColors[to + k] = GlowColors[from + k];
        }
    }

    /// <summary>Appends <paramref name="count"/> vertices of <paramref name="from"/> starting at <paramref name="start"/>.</summary>
    public void AppendRange(MeshData from, int start, int count)
    {
        Positions.AddRange(from.Positions.GetRange(start, count));
        Normals.AddRange(from.Normals.GetRange(start, count));
        Colors.AddRange(from.Colors.GetRange(start, count));
        Glows.AddRange(from.Glows.GetRange(start, count));
        GlowColors.AddRange(from.GlowColors.GetRange(start, count));
    }

    /// <summary>Keeps the first <paramref name="vertexCount"/> vertices.</summary>
    public void Truncate(int vertexCount)
    {
        int n = VertexCount - vertexCount;
        if (n <= 0) return;
        Positions.RemoveRange(vertexCount, n);
        Normals.RemoveRange(vertexCount, n);
        Colors.RemoveRange(vertexCount, n);
        Glows.RemoveRange(vertexCount, n);
        GlowColors.RemoveRange(vertexCount, n);
    }

    /// <summary>Adds a triangle whose front faces <paramref name="facing"/> (an outward direction).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 facing, uint color, float glow, uint glowColor)
    {
        // Engine space is left-handed: seen from the front, an anticlockwise triangle's cross product points away from the viewer.
        var cross = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(cross, facing) > 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        Add(a, na, color, glow, glowColor);
        Add(b, nb, color, glow, glowColor);
        Add(c, nc, color, glow, glowColor);
    }

    private void Add(Vector3 p, Vector3 n, uint color, float glow, uint glowColor)
    {
        Positions.Add(p);
        Normals.Add(n);
        Colors.Add(color);
        Glows.Add(glow);
        GlowColors.Add(glowColor);
    }

    /// <summary>Packs a colour as RGBA bytes (R in the lowest byte).</summary>
    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }
}
