using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// How alike two courses' routes look: each route (every edge of its navigation data, short cuts included) is
/// drawn onto a square grid scaled to the route's own bounding box and thickened by one cell; the likeness of two
/// routes is the share of marked cells they have in common (intersection over union).
/// </summary>
public static class RouteLikeness
{
    public const int GridSize = 48;

    /// <summary>Sample points per grid cell along an edge, so no cell an edge crosses is skipped.</summary>
    private const int SamplesPerCell = 4;

    /// <summary>The thickened grid of one route, as a flat array of GridSize x GridSize cells.</summary>
    public static bool[] Rasterise(NavGraph graph)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < graph.NodeCount; i++)
        {
            var p = graph.Node(i);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        float width = MathF.Max(maxX - minX, 1e-3f), height = MathF.Max(maxY - minY, 1e-3f);
        var line = new bool[GridSize * GridSize];
        for (int e = 0; e < graph.EdgeCount; e++)
        {
            var a = graph.Node(graph.EdgeFrom(e));
            var b = graph.Node(graph.EdgeTo(e));
            float cells = MathF.Max(MathF.Abs(b.X - a.X) / width, MathF.Abs(b.Y - a.Y) / height) * GridSize;
            int steps = Math.Max(1, (int)MathF.Ceiling(cells * SamplesPerCell));
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                int cx = Math.Clamp((int)((p.X - minX) / width * GridSize), 0, GridSize - 1);
                int cy = Math.Clamp((int)((p.Y - minY) / height * GridSize), 0, GridSize - 1);
                line[cy * GridSize + cx] = true;
            }
        }
        var thick = new bool[line.Length];
        for (int y = 0; y < GridSize; y++)
            for (int x = 0; x < GridSize; x++)
            {
                if (!line[y * GridSize + x]) continue;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx >= 0 && ny >= 0 && nx < GridSize && ny < GridSize) thick[ny * GridSize + nx] = true;
                    }
            }
        return thick;
    }

    /// <summary>Intersection over union of two thickened grids.</summary>
    public static float Likeness(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return either == 0 ? 0f : both / (float)either;
    }

    /// <summary>
    /// The likeness of every pair of the named courses, most alike first; each course is built under
    /// <paramref name="holder"/> to read its navigation data. Courses without navigation data are left out.
    /// </summary>
    public static List<(string A, string B, float Likeness)> Pairs(IReadOnlyList<string> courses, GameObject holder)
    {
        var grids = new List<(string Name, bool[] Grid)>();
        foreach (var name in courses)
        {
            var root = Templates.Instantiate(GameManager.LevelFolder + name, holder.Transform);
            var data = root?.GetComponentInChildren<NavigationData>(true);
            if (data != null) grids.Add((name, Rasterise(data.Graph)));
        }
        var pairs = new List<(string, string, float)>();
        for (int i = 0; i < grids.Count; i++)
            for (int j = i + 1; j < grids.Count; j++)
                pairs.Add((grids[i].Name, grids[j].Name, Likeness(grids[i].Grid, grids[j].Grid)));
        pairs.Sort((p, q) => q.Item3.CompareTo(p.Item3));
        return pairs;
    }
}
