/*
 * Checks that particles shown through a UIParticleView reach the canvas draw list with the right
 * sprite, place, size, alpha and depth order. The bed is built by the field initialiser, so its
 * GameLoop.Reset has run before the constructor registers the sprites. The test then starts its
 * bursts by hand, runs frames and reads the sprite commands, where a later command paints over an
 * earlier one.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.UI;

[Collection("Engine")]
public class ParticleViewTests
{
    private readonly UITestBed bed = new();

    public ParticleViewTests()
    {
        SpriteRegistry.Register(new[]
        {
            new UISpriteInfo("dot", UISpriteShape.Circle, 16, 16, "FFFFFF"),
            new UISpriteInfo("star", UISpriteShape.Circle, 16, 16, "FFFFFF"),
            new UISpriteInfo("card", UISpriteShape.RoundedRect, 100, 100, "FFFFFF"),
        });
    }

    /// <summary>
    /// With no speed, no emission and no fading, the particles stay on their emitter with their
    /// starting alpha, so positions can be compared exactly. The 5 s lifetime far outlasts the
    /// three frames the test runs.
    /// </summary>
    private static ParticleEmitter StillBurst(GameObject go, int count, Color colour)
    {
        var e = go.AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        e.looping = false;
        e.emissionRate = 0f;
        e.burstCount = count;
        e.startSpeed = 0f;
        e.startSize = 10f;
        e.startLifetime = 5f;
        e.fadeOut = false;
        e.startColor = colour;
        return e;
    }

    [Fact]
    public void AnEffectPaintsItsParticlesWhereItSitsOnTheCanvasAboveTheWidgetsBelowItsDepth()
    {
        var card = UITestBed.Add<UISprite>("Card", bed.Canvas.Transform, 0, 0, 400, 400);
        card.SpriteName = "card";
        card.Depth = 10;

        var holder = GameObject.Create("Holder", bed.Canvas.Transform);
        holder.Transform.LocalPosition = new Vector3(100, 50, 0);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        // The parent's scale of 2 applies to offsets and sizes alike: x is 100 + 10 * 2 = 120, a
        // particle of size 10 is 20 wide, and the glow's offset of 30 puts it at y 50 + 30 * 2 =
        // 110.
        var effect = UITestBed.Add<UIParticleView>("Effect", holder.Transform, 10, 0, 0, 0);
        effect.SpriteName = "dot";
        effect.Depth = 50;
        var sparks = StillBurst(effect.GameObject, 3, Color.White);
        // A part with its own view paints with its own sprite, and only there.
        var glow = UITestBed.Add<UIParticleView>("Glow", effect.Transform, 0, 30, 0, 0);
        glow.SpriteName = "star";
        glow.Depth = 50;
        var glowBurst = StillBurst(glow.GameObject, 1, Color.White.WithAlpha(0.5f));

        sparks.Play();
        glowBurst.Play();
        bed.Frame(2);

        var sprites = bed.Commands(UIDrawKind.Sprite);
        Assert.Equal(new[] { "card", "dot", "dot", "dot", "star" }, sprites.Select(c => c.SpriteName));
        var dot = sprites[1];
        Assert.Equal(new Vector2(120, 50), dot.Rect.Center);
        Assert.Equal(20f, dot.Rect.Width, 3);
        Assert.Equal(new Vector2(120, 110), sprites[4].Rect.Center);
        Assert.Equal(0.5f, sprites[4].Color.A, 3);
        Assert.True(sparks.DrawnOnCanvas && glowBurst.DrawnOnCanvas);

        // The card brought above the effect now covers it.
        card.Depth = 60;
        // A changed depth shows only in a newly built draw list, hence one more frame.
        bed.Frame();
        Assert.Equal("card", bed.Commands(UIDrawKind.Sprite)[^1].SpriteName);
    }
}
