using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Every shape, size and detail the renderer is drawing, each built once. A visual whose size animates (a stretching
/// streak, a rope) meets new sizes all the time, so shapes nobody drew for a while are let go.
/// </summary>
public sealed class ShapeCache
{
    /// <summary>Frames between sweeps, and frames a shape may go undrawn before a sweep lets it go.</summary>
    public const int SweepEveryFrames = 600;

    private readonly Dictionary<ShapeKey, (ShapeGeometry Shape, int LastUsed)> shapes = new();
    private readonly List<ShapeKey> unused = new();
    private readonly MeshData scratch = new();
    private int frame;

    public int Count => shapes.Count;

    public ShapeGeometry Get(Visual v, int detail = 0)
    {
        var key = ShapeKey.Of(v.Shape, v.Size, v.Bevel, detail);
        ShapeGeometry shape;
        if (shapes.TryGetValue(key, out var entry)) shape = entry.Shape;
        else shape = new ShapeGeometry(key, scratch);
        shapes[key] = (shape, frame);
        return shape;
    }

    public Raylib_cs.Mesh GpuMesh(ShapeGeometry shape) => shape.GpuMesh(scratch);

    /// <summary>Counts a drawn frame; now and then lets go of the shapes not drawn since the last sweep.</summary>
    public void EndFrame()
    {
        if (++frame % SweepEveryFrames != 0) return;
        unused.Clear();
        foreach (var (key, entry) in shapes)
            if (frame - entry.LastUsed > SweepEveryFrames) unused.Add(key);
        foreach (var key in unused)
        {
            shapes[key].Shape.Release();
            shapes.Remove(key);
        }
    }

    public void Release()
    {
        foreach (var entry in shapes.Values) entry.Shape.Release();
        shapes.Clear();
    }
}
