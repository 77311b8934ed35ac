using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Every static visual of the active scene merged into a few meshes: one set per layer and opacity, each
/// split into chunks of at most <see cref="GpuMesh.MaxVertices"/>. Rebuilt when a static visual appears,
/// disappears or changes (a course loads).
/// </summary>
public sealed class StaticBatches : IDisposable
{
    private readonly List<Batch> batches = new();
    private readonly Dictionary<(int Layer, bool Translucent), MeshData> building = new();
    private int builtVersion = -1;
    private Scene? builtScene;

    /// <summary>One merged mesh: its layer, whether it is see-through (drawn after the solid ones) and a sphere holding it.</summary>
    public readonly record struct Batch(int Layer, bool Translucent, Mesh Mesh, Vector3 Centre, float Radius);

    public IReadOnlyList<Batch> All => batches;

    /// <summary>Visuals merged in the last rebuild.</summary>
    public int MergedVisuals { get; private set; }

    /// <summary>Rebuilds when the static visuals changed since the last call.</summary>
    public void Refresh()
    {
        var scene = SceneManager.ActiveScene;
        if (builtVersion == Visual.StaticVersion && builtScene == scene) return;
        builtVersion = Visual.StaticVersion;
        builtScene = scene;
        Rebuild(scene);
    }

    private void Rebuild(Scene? scene)
    {
        Release();
        foreach (var data in building.Values) data.Clear();
        MergedVisuals = 0;
        var all = Visual.All;
        for (int i = 0; i < all.Count; i++)
        {
            var v = all[i];
            if (!v.IsStatic || !v.Visible || v.GameObject.Scene != scene) continue;
            var key = (v.GameObject.Layer, v.Color.A < 1f);
            if (!building.TryGetValue(key, out var data)) building[key] = data = new MeshData();
            PrimitiveMeshBuilder.Build(data, v.Shape, v.Size, v.Bevel, SceneRenderer.ShapeMatrix(v), MeshData.Pack(v.Color), v.Glow, MeshData.Pack(v.EffectiveGlowColor));
            MergedVisuals++;
        }
        foreach (var ((layer, translucent), data) in building)
        {
            for (int start = 0; start < data.VertexCount; start += GpuMesh.MaxVertices)
            {
                int count = Math.Min(GpuMesh.MaxVertices, data.VertexCount - start);
                var (centre, radius) = Bounds(data, start, count);
                batches.Add(new Batch(layer, translucent, GpuMesh.Upload(data, start, count), centre, radius));
            }
        }
        if (MergedVisuals > 0) Log.Info($"Renderer: {MergedVisuals} static visuals merged into {batches.Count} meshes");
    }

    /// <summary>The sphere round the box of the vertices.</summary>
    private static (Vector3 Centre, float Radius) Bounds(MeshData data, int start, int count)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            min = Vector3.Min(min, data.Positions[i]);
            max = Vector3.Max(max, data.Positions[i]);
        }
        return ((min + max) * 0.5f, (max - min).Length() * 0.5f);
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
