/*
 * Checks how QualityManager turns the two memory sizes in AppInfo into a Quality class, and how
 * that class drives shadows, anti-aliasing, textures and effects. A test writes both sizes first
 * and only then reads QualityManager, because the class is worked out on the first read and kept.
 * The constructor resets the statics before each case, so a class found by one case can't reach
 * the next.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class QualityManagerTests
{
    public QualityManagerTests() => HeadlessGame.ResetAllStatics();

    /// <summary>
    /// With 4096 MB of system memory, 1499 MB of graphics memory gives Medium and 1500 MB gives
    /// High. The two "no" flags don't follow the class: Low has both set at 3072/768 and neither at
    /// 800/4096. In these rows they go with graphics memory alone.
    /// </summary>
    [Theory]
    [InlineData(3072, 768, Quality.Low, true, true)]
    [InlineData(1536, 1024, Quality.Medium, false, true)]
    [InlineData(400, 4096, Quality.Worst, false, false)]
    [InlineData(800, 4096, Quality.Low, false, false)]
    [InlineData(4096, 512, Quality.Worst, true, true)]
    [InlineData(4096, 1000, Quality.Medium, true, true)]
    [InlineData(4096, 1499, Quality.Medium, false, false)]
    [InlineData(4096, 1500, Quality.High, false, false)]
    [InlineData(2099, 4096, Quality.Medium, false, false)]
    public void TheDeviceClassIsTheLowerOfItsMemoryClasses(int systemMB, int graphicsMB, Quality expected, bool noShadow, bool noAA)
    {
        AppInfo.SystemMemoryMB = systemMB;
        AppInfo.GraphicsMemoryMB = graphicsMB;
        Assert.Equal(expected, QualityManager.CurrentQuality);
        Assert.Equal(noShadow, QualityManager.IsNoShadow);
        Assert.Equal(noAA, QualityManager.IsNoantiAliasing);
        Assert.Equal(expected != Quality.Worst, QualityManager.WillShowFx);
    }

    [Fact]
    public void TheClassIsDetectedOnceOnFirstUse()
    {
        Assert.False(QualityManager.hasInit);
        AppInfo.SystemMemoryMB = 4096;
        AppInfo.GraphicsMemoryMB = 4096;
        Assert.Equal(Quality.High, QualityManager.CurrentQuality);
        Assert.True(QualityManager.hasInit);
        Assert.True(Log.Contains("Quality :High"));

        // The smaller size changes nothing, since the class was stored by the first read.
        AppInfo.SystemMemoryMB = 256;
        Assert.Equal(Quality.High, QualityManager.CurrentQuality);
    }

    [Fact]
    public void AMachineThatReportsNoGraphicsMemoryIsNotTakenForTheLowestClass()
    {
        AppInfo.SystemMemoryMB = 8192;
        AppInfo.GraphicsMemoryMB = 0;
        Assert.Equal(Quality.High, QualityManager.CurrentQuality);
    }

    /// <summary>
    /// At 800/4096 the flags in the first theory are both false, yet shadows and anti-aliasing end
    /// up off here: the class can switch them off too.
    /// </summary>
    [Theory]
    [InlineData(400, 4096, false, false, 1, false)]
    [InlineData(800, 4096, false, false, 0, true)]
    [InlineData(1536, 1024, false, true, 0, true)]
    [InlineData(4096, 4096, true, true, 0, true)]
    public void RenderingSwitchesFollowTheClass(int systemMB, int graphicsMB, bool antiAliasing, bool shadows, int textureLimit, bool anisotropic)
    {
        AppInfo.SystemMemoryMB = systemMB;
        AppInfo.GraphicsMemoryMB = graphicsMB;
        QualityManager.ApplyRenderSettings();
        Assert.Equal(antiAliasing, RenderQuality.AntiAliasing);
        Assert.Equal(shadows, RenderQuality.Shadows);
        Assert.Equal(textureLimit, RenderQuality.TextureLimit);
        Assert.Equal(anisotropic, RenderQuality.AnisotropicFiltering);
    }

    [Fact]
    public void ShadowResolutionIsLowOnMediumAndMediumOnHigh()
    {
        AppInfo.SystemMemoryMB = 1536;
        AppInfo.GraphicsMemoryMB = 4096;
        QualityManager.ApplyRenderSettings();
        Assert.Equal(ShadowResolution.Low, RenderQuality.ShadowResolution);

        // Without this reset the Medium class found above would be kept and the new sizes ignored.
        HeadlessGame.ResetAllStatics();
        AppInfo.SystemMemoryMB = 4096;
        AppInfo.GraphicsMemoryMB = 4096;
        QualityManager.ApplyRenderSettings();
        Assert.Equal(ShadowResolution.Medium, RenderQuality.ShadowResolution);
    }
}
