/*
 * Checks how a Camera maps between world, viewport and screen, which camera counts as main, and
 * how a render texture affects it. MakeCamera places a camera with the aspect of a 720 by 1280
 * portrait screen, and the tests compare projected points with values worked out from the view's
 * angle or size. Screen points have their origin at the top left and carry the distance in front
 * of the camera in Z. The constructor resets the engine so that cameras of an earlier test cannot
 * be picked as main.
 */
using System.Numerics;

namespace Velotrix.Engine.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because they share the
/// engine's static state.
/// </summary>
[Collection("Engine")]
public class CameraTests
{
    private const float Width = 720f;
    private const float Height = 1280f;

    public CameraTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        // 720 / 1280 = 0.5625. It must match the width and height passed to the projection calls,
        // or the expected X values would not hold.
        cam.Aspect = Width / Height;
        return cam;
    }

    [Fact]
    public void PerspectiveMapsTheViewCentreToTheScreenCentreWithTopLeftOrigin()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        float topEdge = 20f * MathF.Tan(30f * MathUtil.Deg2Rad); // 60° vertical view, 20 units in front

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10), Width, Height);
        var top = cam.WorldToScreenPoint(new Vector3(0, topEdge, 10), Width, Height);
        // The half width of the view is its half height times the aspect, about 11.55 * 0.5625 =
        // 6.5 at this distance.
        var rightHalf = cam.WorldToScreenPoint(new Vector3(topEdge * Width / Height, -topEdge, 10), Width, Height);

        AssertClose(new Vector3(Width / 2, Height / 2, 20f), centre);
        AssertClose(new Vector3(Width / 2, 0f, 20f), top);            // up in the world is up the screen: y = 0 at the top
        AssertClose(new Vector3(Width, Height, 20f), rightHalf);      // +X to the right, bottom-right corner
        AssertClose(new Vector3(0.5f, 0f, 20f), cam.WorldToViewportPoint(new Vector3(0, topEdge, 10)));
    }

    [Fact]
    public void APointBehindTheCameraHasANegativeDistance()
    {
        var cam = MakeCamera(new Vector3(0, 0, 0), new Vector3(0, 90, 0)); // looking along +X

        Assert.Equal(5f, cam.WorldToScreenPoint(new Vector3(5, 0, 0), Width, Height).Z, 4);
        // The sign of Z is what tells a caller that a point lies behind the camera.
        Assert.Equal(-5f, cam.WorldToScreenPoint(new Vector3(-5, 0, 0), Width, Height).Z, 4);
        AssertClose(new Vector3(0, 0, 5), cam.WorldToCameraLocal(new Vector3(5, 0, 0)));
        // Turned to look along +X, the world's -Z lies on the camera's right.
        Assert.True(cam.WorldToScreenPoint(new Vector3(5, 0, -1), Width, Height).X > Width / 2);
    }

    [Fact]
    public void OrthographicIgnoresDistanceAndPerspectiveShrinksWithIt()
    {
        var ortho = MakeCamera(Vector3.Zero, Vector3.Zero, orthographic: true);
        // The size is half the view's height, so y = 5 sits on the top edge at any distance.
        ortho.OrthographicSize = 5f;
        var near = ortho.WorldToScreenPoint(new Vector3(0, 5, 2), Width, Height);
        var far = ortho.WorldToScreenPoint(new Vector3(0, 5, 200), Width, Height);
        Assert.Equal(0f, near.Y, 3);
        Assert.Equal(0f, far.Y, 3);
        // Half the width is 5 * 0.5625 = 2.8125, which lands on the right edge.
        Assert.Equal(Width, ortho.WorldToScreenPoint(new Vector3(5 * Width / Height, 0, 9), Width, Height).X, 3);

        var persp = MakeCamera(Vector3.Zero, Vector3.Zero);
        float nearY = persp.WorldToScreenPoint(new Vector3(0, 1, 2), Width, Height).Y;
        float farY = persp.WorldToScreenPoint(new Vector3(0, 1, 20), Width, Height).Y;
        // Screen Y grows downwards, so the nearer point, which appears higher, has the smaller Y;
        // the farther one moves towards the centre but stays above it.
        Assert.True(nearY < farY && farY < Height / 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointsMapBackToTheWorldAndMatchTheMatrices(bool orthographic)
    {
        // Turned about all three axes and moved off the origin, so that a swapped axis or a wrong
        // sign shows up.
        var cam = MakeCamera(new Vector3(3, 4, -8), new Vector3(15, -30, 5), orthographic);
        var world = new Vector3(1, 2, 6);

        var screen = cam.WorldToScreenPoint(world, Width, Height);
        // The Z of the screen point holds the distance, which is what lets a flat point be turned
        // back into a place in the world.
        AssertClose(world, cam.ScreenToWorldPoint(screen, Width, Height), 1e-3f);

        // Clip space from the matrices lands on the same viewport point, with depth between 0 and 1.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = cam.WorldToViewportPoint(world);
        Assert.Equal((ndc.X + 1f) / 2f, viewport.X, 4);
        // Normalised device Y points up and viewport Y points down, so 1 maps to 0 and -1 maps to
        // 1.
        Assert.Equal((1f - ndc.Y) / 2f, viewport.Y, 4);
        Assert.InRange(ndc.Z, 0f, 1f);
    }

    [Fact]
    public void MainIsTheEnabledTaggedCameraElseTheFirstAndDrawOrderFollowsDepth()
    {
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        first.Depth = 5;
        // With no tagged camera in the scene, the untagged one serves as main.
        Assert.Same(first, Camera.Main);

        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        tagged.GameObject.Tag = Camera.MainCameraTag;
        // The lower depth puts this camera first in the draw order although it was created second;
        // being main depends on the tag and not on depth.
        tagged.Depth = -1;
        Assert.Same(tagged, Camera.Main);

        var list = new List<Camera>();
        Camera.GetCamerasInDrawOrder(list);
        Assert.Equal(new[] { tagged, first }, list);

        // A disabled camera loses its claim even with the tag, and a camera on an inactive object
        // does not count either, which leaves null at the end.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ATargetTextureGivesTheCameraItsAspect()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var texture = new RenderTexture(512, 256) { AntiAliasing = 4 };
        cam.TargetTexture = texture;
        // 512 / 256 = 2 replaces the 0.5625 that MakeCamera had set.
        Assert.Equal(2f, cam.Aspect);

        var backing = new Backing();
        texture.Backing = backing;
        // Release must dispose the backing object and leave the texture reporting that it is not
        // created.
        texture.Release();
        Assert.True(backing.Disposed);
        Assert.False(texture.IsCreated);
    }

    private sealed class Backing : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Compares by distance because projection is float arithmetic; the default of 0.01 suits pixel
    /// values, and the round trip to the world passes a tighter limit.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
