/*
 * Checks the geometry behind drawing on the CPU, mostly against a plainer way to the same answer.
 * PrimitiveMeshBuilder writes a shape out corner by corner, which is the reference for the indexed
 * ShapeGeometry and for DynamicBatch, which places such shapes into shared meshes. Other tests
 * cover the shape cache, the packed glow colour, the view frustum and the grouping of scenery into
 * clusters. The constructor resets the engine's statics and makes a scene before each test, so
 * game objects from one test do not carry into the next.
 */
using System.Numerics;
using Velotrix.Desktop;
using Velotrix.Engine;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The CPU side of drawing moving visuals as one mesh: shared corners, placement, mirroring, splitting, and what the camera can see.</summary>
[Collection("Engine")]
public class RenderBatchingTests
{
    public RenderBatchingTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
    }

    private static ShapeGeometry Shape(PrimitiveShape shape, Vector3 size, float bevel = 0.1f) =>
        new(ShapeKey.Of(shape, size, bevel), new MeshData());

    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.BevelBox)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Wedge)]
    [InlineData(PrimitiveShape.Torus)]
    [InlineData(PrimitiveShape.Capsule, 3)]
    [InlineData(PrimitiveShape.Torus, 2)]
    public void SharedCornersRebuildTheSameTrianglesAsTheShapeWrittenOut(PrimitiveShape kind, int detail = 0)
    {
        // Three different sides, so that two swapped axes would show.
        var size = new Vector3(0.8f, 1.4f, 0.6f);
        var written = new MeshData();
        PrimitiveMeshBuilder.Build(written, kind, size, 0.1f, Matrix4x4.Identity, uint.MaxValue, 0f, null, detail);
        var shape = new ShapeGeometry(ShapeKey.Of(kind, size, 0.1f, detail), new MeshData());

        // The written mesh repeats a corner for each triangle that uses it, so its vertex count
        // equals the number of indices the shared form needs.
        Assert.Equal(written.VertexCount, shape.Indices.Length);
        Assert.True(shape.VertexCount <= written.VertexCount);
        // Following the indices must give the written corners in the same order and with no
        // tolerance. Corners may be shared only where position and normal both match, or a hard
        // edge would lose its separate normals.
        for (int i = 0; i < shape.Indices.Length; i++)
        {
            Assert.Equal(written.Positions[i], shape.Positions[shape.Indices[i]]);
            Assert.Equal(written.Normals[i], shape.Normals[shape.Indices[i]]);
        }
        if (kind is PrimitiveShape.Sphere or PrimitiveShape.Torus) Assert.True(shape.VertexCount * 3 < written.VertexCount, "a round shape shares most corners");
        // Built without a detail argument, the reference is the full shape; the coarser one must
        // have less than half its corners.
        if (detail > 0)
        {
            var full = new MeshData();
            PrimitiveMeshBuilder.Build(full, kind, size, 0.1f, Matrix4x4.Identity, uint.MaxValue, 0f);
            Assert.True(written.VertexCount * 2 < full.VertexCount, "a coarser detail has far fewer triangles");
        }
    }

    [Fact]
    public void ABatchedShapeIsPlacedAsItsOwnDrawWouldPlaceIt()
    {
        var size = new Vector3(1f, 2f, 0.5f);
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
        // rotate, then translate. Another order would swing the offset around the origin or scale
        // it.
        var placement = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f) * Matrix4x4.CreateTranslation(3f, -1f, 7f);
        var batch = new DynamicBatch();
        batch.Add(Shape(PrimitiveShape.Capsule, size), placement, MeshData.Pack(Color.White), 0f, 0);

        var expected = new MeshData();
        PrimitiveMeshBuilder.Build(expected, PrimitiveShape.Capsule, size, 0f, placement, uint.MaxValue, 0f);
        // Corner k of the batch is compared with corner k of the written mesh, so the counts must
        // agree before the loop. A small tolerance is allowed because the two sides may round
        // differently.
        Assert.Equal(expected.VertexCount, batch.Size.Indices);
        for (int k = 0; k < expected.VertexCount; k++)
        {
            var (p, n) = batch.CornerAt(0, k);
            Assert.True(Vector3.Distance(expected.Positions[k], p) < 1e-4f, $"corner {k}: {p} against {expected.Positions[k]}");
            Assert.True(Vector3.Distance(expected.Normals[k], n) < 1e-4f, $"normal {k}: {n} against {expected.Normals[k]}");
        }
    }

    [Fact]
    public void AMirroredPlacementKeepsEveryTriangleFacingOutwards()
    {
        // A box mirrored in X: each triangle's winding (anticlockwise front, left-handed space) must still face away from the centre.
        var placement = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f);
        var centre = new Vector3(2f, 0f, 0f);
        var batch = new DynamicBatch();
        batch.Add(Shape(PrimitiveShape.Box, Vector3.One), placement, 0, 0f, 0);
        for (int k = 0; k < batch.Size.Indices; k += 3)
        {
            var a = batch.CornerAt(0, k).Position;
            var b = batch.CornerAt(0, k + 1).Position;
            var c = batch.CornerAt(0, k + 2).Position;
            // In left-handed space the cross product of an anticlockwise triangle points away from
            // the viewer, hence the minus sign. For a box, the direction from the centre to the
            // triangle's middle always points outwards, so a positive dot product means the
            // triangle faces out.
            var facing = -Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f - centre) > 0f, $"triangle {k / 3} faces inwards");
        }
    }

    [Fact]
    public void MoreCornersThanOneMeshIndexesSpillIntoTheNextMesh()
    {
        var sphere = Shape(PrimitiveShape.Sphere, Vector3.One);
        // Integer division gives the number of whole spheres that fit into one mesh, so adding one
        // more has to open a second.
        int perMesh = DynamicBatch.MaxCorners / sphere.VertexCount;
        var batch = new DynamicBatch();
        // Sphere i stands at x = i, so a corner's position tells which sphere it came from; the
        // spilled one is at x = perMesh.
        for (int i = 0; i < perMesh + 1; i++) batch.Add(sphere, Matrix4x4.CreateTranslation(i, 0, 0), 0, 0f, 0);
        Assert.Equal(2, batch.MeshCount);
        Assert.Equal((perMesh + 1) * sphere.VertexCount, batch.Size.Corners);
        // The spilled sphere indexes its own mesh from zero, so 16-bit indices never wrap.
        Assert.Equal(new Vector3(perMesh, 0, 0) + sphere.Positions[sphere.Indices[0]], batch.CornerAt(1, 0).Position);

        batch.Clear();
        Assert.Equal(0, batch.MeshCount);
    }

    [Fact]
    public void ShapesOfSizesNoLongerDrawnAreLetGoWhileDrawnOnesStay()
    {
        var cache = new ShapeCache();
        var kept = new GameObject("kept").AddComponent<Visual>();
        var stretching = new GameObject("streak").AddComponent<Visual>();
        stretching.Shape = PrimitiveShape.Capsule;
        var first = cache.Get(kept);
        // Two sweep periods give the streak 2 * SweepEveryFrames sizes. A cache that let nothing
        // go would exceed the limit checked below, while the kept shape, asked for in each frame,
        // must remain the same object throughout.
        for (int f = 0; f < ShapeCache.SweepEveryFrames * 2; f++)
        {
            // A streak stretching every frame meets a new size each time.
            stretching.Size = new Vector3(0.2f, 1f + f * 0.01f, 0.2f);
            cache.Get(stretching);
            Assert.Same(first, cache.Get(kept));
            cache.EndFrame();
        }
        Assert.True(cache.Count <= ShapeCache.SweepEveryFrames + 2, $"{cache.Count} shapes kept");
        Assert.Same(first, cache.Get(kept));
    }

    [Fact]
    public void AGlowColourSurvivesAsAnExactNumber()
    {
        // Red sits in the lowest byte, then green, then blue: 0.5 * 255 = 127.5 is stored as 128,
        // and 0.2 * 255 as 51. Alpha is not part of the code.
        uint packed = MeshData.Pack(new Color(1f, 0.5f, 0.2f, 0.7f));
        float code = DynamicBatch.GlowColorCode(packed);
        var bits = (uint)code;
        Assert.Equal(255u, bits & 255);
        Assert.Equal(128u, (bits >> 8) & 255);
        Assert.Equal(51u, (bits >> 16) & 255);
        // The largest code, 16777215, is just below 2^24, up to which a float holds every whole
        // number exactly.
        Assert.Equal(0xFFFFFFu, (uint)DynamicBatch.GlowColorCode(uint.MaxValue));
    }

    [Theory]
    // A camera at the origin looking along +Z, 60 degrees high, square picture, clipping from 0.3 to 100.
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)]     // behind, but reaching past the near plane
    [InlineData(20f, 0f, 10f, 1f, false)]     // far to the right
    [InlineData(6.2f, 0f, 10f, 1f, true)]     // just outside the right edge, its edge inside
    [InlineData(0f, -20f, 10f, 1f, false)]    // far below
    [InlineData(0f, 0f, 150f, 10f, false)]    // beyond the far plane
    public void OnlyWhatLiesWhollyOutsideTheViewIsLeftOut(float x, float y, float z, float radius, bool seen)
    {
        var go = new GameObject("cam");
        var cam = go.AddComponent<Engine.Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        cam.FarClip = 100f;
        // At depth 10 the picture reaches 10 * tan(30°) = 5.77 to each side. A sphere at x = 6.2
        // is about 0.37 from the slanted side plane, so a radius of 1 reaches in; at x = 20 the
        // distance is about 12.3 and it does not.
        var frustum = new ViewFrustum(cam.ViewMatrix, cam.GetProjectionMatrix(1f));
        Assert.Equal(seen, frustum.MaySee(new Vector3(x, y, z), radius));
    }

    [Theory]
    // The same camera; boxes given by centre and half size.
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, 0.5f, false)]    // behind
    [InlineData(6.2f, 0f, 10f, 1f, 1f, true)]        // just outside the right edge, its edge inside
    [InlineData(20f, 0f, 10f, 0.5f, 30f, false)]     // a tall post far to the right: its sphere would reach into the view
    [InlineData(0f, 0f, 150f, 10f, 10f, false)]      // beyond the far plane
    [InlineData(0f, 0f, 50f, 200f, 0.5f, true)]      // a wide floor crossing the whole view
    public void OnlyABoxWhollyOutsideTheViewIsLeftOut(float x, float y, float z, float halfWidth, float halfHeight, bool seen)
    {
        var cam = new GameObject("cam").AddComponent<Engine.Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        cam.FarClip = 100f;
        // The post at x = 20 is about 12 from the side plane, so a sphere around its half height
        // of 30 would reach in although the box does not. The wide floor has all its corners
        // outside the picture, which is about 29 to each side at depth 50, so testing for corners
        // inside the view would miss it.
        var frustum = new ViewFrustum(cam.ViewMatrix, cam.GetProjectionMatrix(1f));
        var half = new Vector3(halfWidth, halfHeight, 0.5f);
        var centre = new Vector3(x, y, z);
        Assert.Equal(seen, frustum.MaySeeBox(centre - half, centre + half));
    }

    /// <summary>Every cluster's pieces, each list in the order drawn.</summary>
    private static List<List<int>> ClustersOf(SceneryClusters clusters)
    {
        var all = new List<List<int>>();
        for (int c = 0; c < clusters.ClusterCount; c++)
        {
            var pieces = new List<int>();
            clusters.PiecesOf(c, pieces);
            all.Add(pieces);
        }
        return all;
    }

    [Fact]
    public void SceneryAlongACourseSplitsIntoNeighbourhoodsWithinTheTriangleLimit()
    {
        // A course of 40 pieces along X, added nearest first in a shuffled order along the course, and one
        // backdrop hill larger than a cluster may be.
        var clusters = new SceneryClusters();
        // The fixed seed gives the same shuffle on each run. Piece i is the i-th one added and
        // lies at xs[i]; the hill comes last as piece 40.
        var rng = new Random(4);
        var xs = Enumerable.Range(0, 40).Select(i => (float)i * 3f).OrderBy(_ => rng.Next()).ToArray();
        foreach (float x in xs) clusters.Add(new Vector3(x, rng.NextSingle(), 0f), 100);
        clusters.Add(new Vector3(60f, 10f, 80f), SceneryClusters.MaxTriangles * 4);
        clusters.Build(Vector3.UnitX, Vector3.UnitY);

        var found = ClustersOf(clusters);
        var seen = found.SelectMany(c => c).OrderBy(i => i).ToArray();
        // Sorted together, the clusters must give 0 to 40 exactly, so a piece that is lost or
        // placed in two clusters fails here.
        Assert.Equal(Enumerable.Range(0, 41), seen);
        Assert.Contains(found, c => c.SequenceEqual(new[] { 40 }));
        foreach (var c in found)
        {
            // A single piece may exceed the limit because it cannot be split. The hill is already
            // known to be alone, so larger clusters hold course pieces of 100 triangles each.
            Assert.True(c.Count == 1 || c.Count * 100 <= SceneryClusters.MaxTriangles, $"a cluster of {c.Count} pieces");
            // Ascending indices mean that a cluster keeps the order of adding, which is nearest
            // first.
            Assert.Equal(c.OrderBy(i => i), c);
        }
        // Neighbourhoods: no two clusters of the course interleave along it.
        var spans = found.Where(c => c[0] < 40).Select(c => (Min: c.Min(i => xs[i]), Max: c.Max(i => xs[i]))).OrderBy(s => s.Min).ToArray();
        for (int i = 1; i < spans.Length; i++) Assert.True(spans[i].Min > spans[i - 1].Max, $"clusters {spans[i - 1]} and {spans[i]} overlap");
        Assert.True(spans.Length > 40 * 100 / SceneryClusters.MaxTriangles, "the course is split into clusters");

        // Building again from the same pieces must give the same clusters in the same order, with
        // nothing left over from the first build.
        clusters.Build(Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(found.Select(c => string.Join(",", c)), ClustersOf(clusters).Select(c => string.Join(",", c)));
    }

    [Fact]
    public void ATallColumnOfSceneryIsCutAcrossItsHeight()
    {
        var clusters = new SceneryClusters();
        // The column is 1 wide and 116 high, with even pieces at x = 0 and odd ones at x = 1. A
        // cut along its height would give sets such as 0, 2, 4, where 4 - 0 is not 3 - 1; a
        // stretch such as 3, 4, 5 passes.
        for (int i = 0; i < 30; i++) clusters.Add(new Vector3(i % 2, i * 4f, 0f), 100);
        clusters.Build(Vector3.UnitX, Vector3.UnitY);
        foreach (var c in ClustersOf(clusters))
            Assert.True(c.Max() - c.Min() == c.Count - 1, $"pieces {string.Join(",", c)} are not one stretch of the column");
    }
}
