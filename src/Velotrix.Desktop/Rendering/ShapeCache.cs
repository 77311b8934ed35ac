using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Every shape, size and detail the renderer is drawing, each built once. A visual whose size animates (a stretching
/// streak, a rope) meets new sizes all the time, so shapes nobody drew for a while are let go.
/// </summary>
public sealed class ShapeCache
{
    /// <summary>Frames between sweeps, and frames a shape may go undrawn before a sweep lets it go.</summary>
    public const int SweepEveryFrames = UnusedSweep<ShapeKey, ShapeGeometry>.SweepEveryFrames;

    private readonly UnusedSweep<ShapeKey, ShapeGeometry> shapes = new(static shape => shape.Release());
    private readonly MeshData scratch = new();

    public int Count => shapes.Count;

    public ShapeGeometry Get(Visual v, int detail = 0)
    {
        var key = ShapeKey.Of(v.Shape, v.Size, v.Bevel, detail);
        if (shapes.TryUse(key, out var shape)) return shape;
        shape = new ShapeGeometry(key, scratch);
        shapes.Add(key, shape);
        return shape;
    }

    public Raylib_cs.Mesh GpuMesh(ShapeGeometry shape) => shape.GpuMesh(scratch);

    /// <summary>Counts a drawn frame; now and then lets go of the shapes not drawn since the last sweep.</summary>
    public void EndFrame() => shapes.EndFrame();

    public void Release() => shapes.Clear();
}
