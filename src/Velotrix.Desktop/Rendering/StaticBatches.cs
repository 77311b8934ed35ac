using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Every static visual of the active scene merged into a few meshes: one set per layer and opacity, the solid ones
/// in clusters of scenery lying close together across the picture (so what the camera cannot see is left out), each
/// split into chunks of at most <see cref="GpuMesh.MaxVertices"/>. Rebuilt when a static visual appears,
/// disappears or changes (a course loads). Within a mesh the visuals come nearest first along the view, and the
/// solid meshes are drawn nearest first, so the depth test turns away what lies behind before it is shaded: a
/// backdrop's far hills behind its near ones, the parts of round hills sunk below the ground.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    private readonly List<Batch> batches = new();
    private readonly Dictionary<(int Layer, bool Translucent), MeshData> building = new();
    private readonly List<(float Near, int Index)> order = new();
    private readonly BuriedFaces buried = new();
    private readonly SkyCover cover = new();
    private readonly Dictionary<(int Layer, bool Translucent), List<(int First, int Count, Vector3 Centre)>> pieces = new();
    private readonly SceneryClusters clusters = new();
    private readonly List<int> clusterPieces = new();
    private readonly MeshData clusterData = new();
    private int builtVersion = -1;
    private Scene? builtScene;

    /// <summary>One merged mesh: its layer, whether it is see-through (drawn after the solid ones) and the box holding it.</summary>
    public readonly record struct Batch(int Layer, bool Translucent, Mesh Mesh, Vector3 Min, Vector3 Max);

    public IReadOnlyList<Batch> All => batches;

    /// <summary>The solid static boxes, for how much of the picture they cover from the bottom up.</summary>
    public SkyCover Cover => cover;

    /// <summary>Rebuilds so far: each one is a course or a scene come or gone.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Visuals merged in the last rebuild.</summary>
    public int MergedVisuals { get; private set; }

    /// <summary>
    /// Rebuilds when the static visuals changed since the last call; <paramref name="viewForward"/> is the direction
    /// the main camera looks (the race camera never turns), which orders the merged visuals nearest first.
    /// </summary>
    public void Refresh(Vector3 viewForward)
    {
        var scene = SceneManager.ActiveScene;
        if (builtVersion == Visual.StaticVersion && builtScene == scene) return;
        builtVersion = Visual.StaticVersion;
        builtScene = scene;
        Rebuild(scene, viewForward);
    }

    private void Rebuild(Scene? scene, Vector3 viewForward)
    {
        Release();
        Rebuilds++;
        foreach (var data in building.Values) data.Clear();
        foreach (var list in pieces.Values) list.Clear();
        MergedVisuals = 0;
        var all = Visual.All;
        order.Clear();
        buried.Clear();
        cover.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var v = all[i];
            if (!v.IsStatic || !v.Visible || v.GameObject.Scene != scene) continue;
            order.Add((NearestAlong(v, viewForward), i));
            buried.AddIfSolid(v);
            if (BuriedFaces.IsSolidBox(v)) cover.AddBox(v.GameObject.Layer, SceneRenderer.ShapeMatrix(v), v.Size);
        }
        // Ties keep the visuals' own order, so faces at one depth keep the winner they had.
        order.Sort(static (a, b) => a.Near != b.Near ? a.Near.CompareTo(b.Near) : a.Index.CompareTo(b.Index));
        foreach (var (_, index) in order)
        {
            var v = all[index];
            var key = (v.GameObject.Layer, v.Color.A < 1f);
            if (!building.TryGetValue(key, out var data)) building[key] = data = new MeshData();
            if (!pieces.TryGetValue(key, out var placed)) pieces[key] = placed = new();
            int first = data.VertexCount;
            var placement = SceneRenderer.ShapeMatrix(v);
            PrimitiveMeshBuilder.Build(data, v.Shape, v.Size, v.Bevel, placement, MeshData.Pack(v.Color), v.Glow, MeshData.Pack(v.EffectiveGlowColor));
            // What a see-through visual holds shows through it.
            if (!key.Item2) buried.RemoveFrom(data, first, v.GameObject.Layer, v);
            placed.Add((first, data.VertexCount - first, placement.Translation));
            MergedVisuals++;
        }
        var (right, up) = PictureAxes(viewForward);
        foreach (var ((layer, translucent), data) in building)
        {
            // See-through scenery keeps its one drawing order: blended colours depend on it.
            if (translucent) Upload(layer, true, data);
            else UploadClusters(layer, data, pieces[(layer, false)], right, up);
        }
        if (MergedVisuals > 0) Log.Info($"Renderer: {MergedVisuals} static visuals merged into {batches.Count} meshes, {buried.Removed} buried triangles left out");
    }

    /// <summary>Merges the solid visuals of one layer cluster by cluster, the clusters in the order of their nearest visual.</summary>
    private void UploadClusters(int layer, MeshData data, List<(int First, int Count, Vector3 Centre)> placed, Vector3 right, Vector3 up)
    {
        clusters.Clear();
        foreach (var p in placed) clusters.Add(p.Centre, p.Count / 3);
        clusters.Build(right, up);
        var nearest = new List<(int NearestPiece, int Cluster)>(clusters.ClusterCount);
        for (int c = 0; c < clusters.ClusterCount; c++)
        {
            clusters.PiecesOf(c, clusterPieces);
            nearest.Add((clusterPieces[0], c));
        }
        nearest.Sort();
        foreach (var (_, c) in nearest)
        {
            clusters.PiecesOf(c, clusterPieces);
            clusterData.Clear();
            foreach (int piece in clusterPieces) clusterData.AppendRange(data, placed[piece].First, placed[piece].Count);
            Upload(layer, false, clusterData);
        }
    }

    private void Upload(int layer, bool translucent, MeshData data)
    {
        for (int start = 0; start < data.VertexCount; start += GpuMesh.MaxVertices)
        {
            int count = Math.Min(GpuMesh.MaxVertices, data.VertexCount - start);
            if (count == 0) continue;
            var (min, max) = Bounds(data, start, count);
            batches.Add(new Batch(layer, translucent, GpuMesh.UploadIndexed(data, start, count), min, max));
        }
    }

    /// <summary>Two directions across the picture of a camera looking along <paramref name="forward"/>.</summary>
    private static (Vector3 Right, Vector3 Up) PictureAxes(Vector3 forward)
    {
        var across = Vector3.Cross(Vector3.UnitY, forward);
        if (across.LengthSquared() < 1e-8f) across = Vector3.UnitX;
        var right = Vector3.Normalize(across);
        return (right, Vector3.Normalize(Vector3.Cross(forward, right)));
    }

    /// <summary>How far along the view the nearest corner of the visual's box lies (every shape fills its box).</summary>
    private static float NearestAlong(Visual v, Vector3 forward)
    {
        var m = SceneRenderer.ShapeMatrix(v);
        var h = v.Size * 0.5f;
        // The centre's depth less the box's half extent along the view.
        float centre = Vector3.Dot(m.Translation, forward);
        float reach = MathF.Abs(Vector3.Dot(new Vector3(m.M11, m.M12, m.M13) * h.X, forward))
                      + MathF.Abs(Vector3.Dot(new Vector3(m.M21, m.M22, m.M23) * h.Y, forward))
                      + MathF.Abs(Vector3.Dot(new Vector3(m.M31, m.M32, m.M33) * h.Z, forward));
        return centre - reach;
    }

    /// <summary>The box of the vertices.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(MeshData data, int start, int count)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            min = Vector3.Min(min, data.Positions[i]);
            max = Vector3.Max(max, data.Positions[i]);
        }
        return (min, max);
    }

    private void Release()
    {
        foreach (var b in batches)
        {
            Raylib.UnloadMesh(b.Mesh);
            GpuResources.MeshFreed();
        }
        batches.Clear();
    }

    public void Dispose() => Release();
}
