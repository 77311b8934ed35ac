using System.Numerics;
using Velotrix.Desktop;
using Velotrix.Engine;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>How far up the picture solid boxes cover every row, so the sky behind is drawn only above them.</summary>
[Collection("Engine")]
public class SkyCoverTests
{
    private readonly Engine.Camera camera;
    private readonly Matrix4x4 viewProjection;

    public SkyCoverTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
        // The race camera's way: up high, looking a little down along +Z, a portrait picture.
        camera = new GameObject("cam").AddComponent<Engine.Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 200f;
        camera.Transform.Position = new Vector3(0f, 8f, -30f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(9f / 16f);
    }

    private float HeightOnScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return clip.Y / clip.W;
    }

    private static Matrix4x4 At(Vector3 centre) => Matrix4x4.CreateTranslation(centre);

    [Fact]
    public void AWideGroundCoversUpToItsFarTopEdgeEvenReachingBehindTheCamera()
    {
        var cover = new SkyCover();
        // The ground: 400 wide, from behind the camera to 60 ahead, its top at height 0.
        cover.AddBox(0, At(new Vector3(0f, -1f, 0f)), new Vector3(400f, 2f, 120f));
        float covered = cover.CoveredUpTo(viewProjection, camera);
        Assert.Equal(HeightOnScreen(new Vector3(0f, 0f, 60f)), covered, 3);
        Assert.InRange(covered, -1f, 1f);
    }

    [Fact]
    public void ABackdropWallStandingOnTheGroundCarriesTheCoverHigher()
    {
        var cover = new SkyCover();
        cover.AddBox(0, At(new Vector3(0f, -1f, 0f)), new Vector3(400f, 2f, 120f));
        // A long wall on the ground's far edge, 20 high, and a floating bar above it that leaves a gap of sky under it.
        cover.AddBox(0, At(new Vector3(0f, 10f, 59f)), new Vector3(400f, 20f, 2f));
        cover.AddBox(0, At(new Vector3(0f, 40f, 59f)), new Vector3(400f, 4f, 2f));
        float covered = cover.CoveredUpTo(viewProjection, camera);
        Assert.Equal(HeightOnScreen(new Vector3(0f, 20f, 58f)), covered, 3);
    }

    [Theory]
    [InlineData(6f, 60f, 0)]     // too narrow to span the picture
    [InlineData(400f, 300f, 0)]  // beyond the far plane
    [InlineData(400f, 0f, 3)]    // on a layer the camera does not draw
    public void WhatCannotHideAWholeRowLeavesTheSkyWhole(float width, float depth, int layer)
    {
        camera.CullingMask = ~(1 << 3);
        var cover = new SkyCover();
        cover.AddBox(layer, At(new Vector3(0f, -1f, depth)), new Vector3(width, 2f, 120f));
        Assert.Equal(-1f, cover.CoveredUpTo(viewProjection, camera));
    }
}
