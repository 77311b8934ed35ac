using System.Numerics;
using Velotrix.Desktop;
using Velotrix.Engine;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>Merged static scenery leaves out the triangles sunk inside a solid box, and only those.</summary>
public class BuriedFacesTests
{
    private const int Ground = 0;
    private const int OtherLayer = 5;

    /// <summary>A thick ground whose top face is the plane y = 0, and a box of 10 x 2 x 10 turned 45 degrees about Z, far to the side.</summary>
    private static BuriedFaces Solids()
    {
        var solids = new BuriedFaces();
        solids.AddBox(Ground, "ground", Matrix4x4.CreateTranslation(0f, -10f, 0f), new Vector3(40f, 20f, 40f));
        solids.AddBox(Ground, "turned", Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(100f, 0f, 0f), new Vector3(10f, 2f, 10f));
        return solids;
    }

    private static MeshData Built(PrimitiveShape shape, Vector3 size, Vector3 at)
    {
        var mesh = new MeshData();
        PrimitiveMeshBuilder.Build(mesh, shape, size, 0f, Matrix4x4.CreateTranslation(at), uint.MaxValue, 0f);
        return mesh;
    }

    [Fact]
    public void AHillSunkToItsMiddleKeepsEveryTriangleThatReachesTheSurface()
    {
        var hill = Built(PrimitiveShape.Sphere, new Vector3(10f, 10f, 10f), Vector3.Zero);
        int total = hill.VertexCount / 3, reaching = 0;
        for (int t = 0; t < hill.VertexCount; t += 3)
            if (MathF.Max(hill.Positions[t].Y, MathF.Max(hill.Positions[t + 1].Y, hill.Positions[t + 2].Y)) > -1e-4f) reaching++;

        var solids = Solids();
        solids.RemoveFrom(hill, 0, Ground, "hill");

        Assert.InRange(reaching, total / 3, total * 2 / 3);
        Assert.Equal(reaching, hill.VertexCount / 3);
        Assert.Equal(total - reaching, solids.Removed);
        for (int t = 0; t < hill.VertexCount; t += 3)
            Assert.True(MathF.Max(hill.Positions[t].Y, MathF.Max(hill.Positions[t + 1].Y, hill.Positions[t + 2].Y)) > -1e-4f, "a triangle wholly under the ground stayed");
    }

    [Theory]
    // A ball deep in the ground, and one inside the turned box: hidden whole.
    [InlineData(PrimitiveShape.Sphere, 0f, -8f, 0f, 2f, 2f, Ground, true)]
    [InlineData(PrimitiveShape.Sphere, 103f, 3f, 0f, 1f, 1f, Ground, true)]
    // Inside the turned box's upright bounds, but outside the box itself.
    [InlineData(PrimitiveShape.Sphere, 103f, -3f, 0f, 1f, 1f, Ground, false)]
    // Deep in the ground, but on a layer the ground is not drawn with.
    [InlineData(PrimitiveShape.Sphere, 0f, -8f, 0f, 2f, 2f, OtherLayer, false)]
    // A tile resting on the ground: its underside lies on the surface, not in it.
    [InlineData(PrimitiveShape.Box, 0f, 0.1f, 0f, 2f, 0.2f, Ground, false)]
    public void OnlyWhatASolidOfTheSameLayerHoldsWhollyIsLeftOut(PrimitiveShape shape, float x, float y, float z, float width, float height, int layer, bool hidden)
    {
        var mesh = Built(shape, new Vector3(width, height, width), new Vector3(x, y, z));
        int triangles = mesh.VertexCount / 3;
        var solids = Solids();
        solids.RemoveFrom(mesh, 0, layer, "piece");
        Assert.Equal(hidden ? 0 : triangles, mesh.VertexCount / 3);
        Assert.Equal(hidden ? triangles : 0, solids.Removed);
    }
}
