/*
 * Projects world points through a camera into a wide window and checks that they land in the
 * letterboxed game area, with the sign of Z telling front from behind.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.UI;

public class CameraScreenProjectionTests
{
    public CameraScreenProjectionTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void PointsProjectIntoTheLetterboxedGameArea()
    {
        UIScreen.SetWindowSize(1600, 900);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Aspect = 9f / 16f;
        var projection = new CameraScreenProjection(cam);
        var area = UIScreen.GameArea();
        // 900 * 3 / 4 = 675 pixels, centred in 1600, so the middle is x = 800.
        Assert.Equal(900f * 3f / 4f, area.Width, 3);
        var centre = projection.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(800f, centre.X, 2);
        Assert.Equal(450f, centre.Y, 2);
        Assert.True(centre.Z > 0);
        Assert.True(projection.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0);
    }
}
