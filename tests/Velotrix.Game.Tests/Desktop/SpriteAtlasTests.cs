using Velotrix.Desktop;
using Velotrix.Engine;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>The UI atlas painted on many cores is the same picture as one painted cell after cell.</summary>
public class SpriteAtlasTests
{
    public SpriteAtlasTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void ParallelPaintingMatchesPaintingInTurn()
    {
        var sprites = SpriteRegistry.Known.ToList();
        var inTurn = SpriteAtlas.Build(sprites, parallel: false);
        var parallel = SpriteAtlas.Build(sprites, parallel: true);

        Assert.Equal(inTurn.Canvas.Height, parallel.Canvas.Height);
        Assert.Equal(inTurn.Canvas.Pixels, parallel.Canvas.Pixels);
        Assert.Equal(inTurn.Disc, parallel.Disc);
        Assert.True(parallel.TryIcon("gem", out var gem));
        Assert.True(parallel.TryShine("gem", out var shine));
        // The gem is painted white in its cell and its sparkle lands in a cell of its own.
        Assert.NotEqual(gem, shine);
        Assert.True(parallel.Canvas.At(gem.X + gem.Width / 2, gem.Y + gem.Height / 2).A > 0);
    }
}
