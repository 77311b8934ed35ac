/*
 * Runs DiePlatform frame by frame at 0.01 s and checks its two jobs, the fire jets' cycle and the
 * movement along X. For the cycle, Record samples the platform after each frame and Spans turns
 * the samples into on and off times, which are compared with the expected schedule. The movement
 * test keeps the X position of each frame and looks it up by index. Jets are built by the platform
 * during the first frame, so settings such as the delay or the anchors must be changed before it.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class DiePlatformTests
{
    private const float Frame = 0.01f;

    public DiePlatformTests()
    {
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
    }

    /// <summary>Steps the game and records, for every frame, the time and whether the jets kill and show.</summary>
    private static List<(float time, bool deadly, bool shown)> Record(DiePlatform platform, float seconds)
    {
        var samples = new List<(float, bool, bool)>();
        // Rounded before the cast, since a quotient just under a whole number would otherwise lose
        // a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            GameLoop.Frame(Frame);
            // The time is that of the frame's end and is computed from the index, so no error adds
            // up. The first jet stands for the others in what is shown.
            samples.Add(((i + 1) * Frame, platform.IsDeadly, platform.FireList[0].GameObject.ActiveSelf));
        }
        return samples;
    }

    private static List<(float from, float to)> Spans(List<(float time, bool deadly, bool shown)> samples, Func<(float time, bool deadly, bool shown), bool> on)
    {
        // A span runs from the first sample that is on to the first that is off again: on from
        // 2.00 and off at 5.40 gives (2.00, 5.40), 3.4 s long. A span still open when the samples
        // end is dropped, so a burn cut short by the recording is not measured.
        var spans = new List<(float, float)>();
        float? start = null;
        foreach (var s in samples)
        {
            if (on(s) && start == null) start = s.time;
            if (!on(s) && start != null)
            {
                spans.Add((start.Value, s.time));
                start = null;
            }
        }
        return spans;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void FireJetsLightKillFadeAndRelightOnTheirClock(float delay)
    {
        var platform = Templates.Instantiate("Prefabs/Devices/FirePlatform")!.GetComponent<DiePlatform>()!;
        platform.DelayStartTime = delay;
        // 12 s after the delay hold two whole burns, 2 to 5.4 s and 7.4 to 10.8 s; the third would
        // start at 12.8 s.
        var samples = Record(platform, delay + 12f);

        Assert.Equal(2, platform.FireList.Count);
        // Three frames of slack for transitions that fall between samples.
        const float tolerance = 0.03f;
        var shown = Spans(samples, s => s.shown);
        var deadly = Spans(samples, s => s.deadly);
        // Jets light 2 s after start, burn 0.6 + 2 + 0.8 s, and light again 2 s after going out.
        Assert.True(shown.Count >= 2);
        Assert.InRange(shown[0].from, delay + 2f - tolerance, delay + 2f + tolerance);
        Assert.InRange(shown[0].to - shown[0].from, 3.4f - tolerance, 3.4f + tolerance);
        Assert.InRange(shown[1].from - shown[0].to, 2f - tolerance, 2f + tolerance);
        // They kill from 0.6 s after lighting for 2.4 s: the burn and the first half of the fade.
        Assert.InRange(deadly[0].from - shown[0].from, 0.6f - tolerance, 0.6f + tolerance);
        Assert.InRange(deadly[0].to - deadly[0].from, 2.4f - tolerance, 2.4f + tolerance);
        // Equal counts mean that each burn has one unbroken deadly span.
        Assert.Equal(shown.Count, deadly.Count);
    }

    [Fact]
    public void JetsAreBuiltOnEveryAnchorGivenAndTurnedLikeTheirAnchor()
    {
        var root = Templates.Instantiate("Prefabs/Devices/FirePlatform")!;
        var platform = root.GetComponent<DiePlatform>()!;
        // An empty anchor is added before the first frame builds the jets; it must be skipped,
        // leaving two jets and not three.
        platform.FireParentTra.Add(null);
        GameLoop.Frame(Frame);

        Assert.Equal(2, platform.FireList.Count);
        foreach (var jet in platform.FireList)
        {
            Assert.Equal(DiePlatform.JetLocalPosition, jet.Transform.LocalPosition);
            // Jets are built unlit and stay hidden until their first lighting.
            Assert.False(jet.GameObject.ActiveSelf);
        }
        Assert.False(platform.IsDeadly);
    }

    [Fact]
    public void TheGlowFadesAndTheJetStopsKillingAtHalfAlpha()
    {
        var platform = Templates.Instantiate("Prefabs/Devices/FirePlatform")!.GetComponent<DiePlatform>()!;
        var samples = new List<(float alpha, bool deadly)>();
        // 560 frames are 5.6 s: enough for the burn from 2 to 5.4 s, but over before the next one
        // at 7.4 s, so the samples hold a single fade.
        for (int i = 0; i < 560; i++)
        {
            GameLoop.Frame(Frame);
            if (platform.FireList[0].GameObject.ActiveSelf) samples.Add((platform.FireList[0].GlowAlpha, platform.IsDeadly));
        }
        // The glow stays at full alpha until the fade begins, so samples below 1 are the fade.
        var fading = samples.Where(s => s.alpha < 1f).ToList();
        Assert.NotEmpty(fading);
        // The limit itself still kills; the jet turns harmless only once the alpha is below it.
        Assert.All(fading, s => Assert.Equal(s.alpha >= DiePlatform.DeadlyGlowAlpha, s.deadly));
        // Pairs each sample with the next one, so a glow that rises again during the fade fails.
        Assert.True(fading.Zip(fading.Skip(1)).All(p => p.Second.alpha <= p.First.alpha));
    }

    [Fact]
    public void AMovingPlatformGoesToAndFroAtItsSpeedForEver()
    {
        var go = new GameObject("block");
        go.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        go.AddComponent<BoxCollider>().IsTrigger = true;
        var platform = go.AddComponent<DiePlatform>();
        platform.Xmove = true;
        platform.StartXValue = 1f;
        platform.EndXValue = 4f;
        platform.XmoveSpeed = 1.5f;

        var xs = new List<float>();
        // 900 frames are 9 s, two full round trips of 4 s and half of the next leg, which shows
        // that the movement repeats.
        for (int i = 0; i < 900; i++)
        {
            GameLoop.Frame(Frame);
            xs.Add(go.Transform.LocalPosition.X);
        }
        // 3 units at 1.5 per second: 2 s a leg; at 1 s it is half-way, at 2 s at the end, at 4 s back.
        Assert.Equal(2f, platform.XMoveTime, 3);
        // Index 99 holds the position after 100 frames, which is 1 s.
        Assert.Equal(2.5f, xs[99], 1);
        Assert.Equal(4f, xs[199], 1);
        Assert.Equal(1f, xs[399], 1);
        Assert.Equal(4f, xs[599], 1);
        Assert.All(xs, x => Assert.InRange(x, 1f - 1e-3f, 4f + 1e-3f));
    }

    [Fact]
    public void ADisabledPlatformStopsMovingAndBurning()
    {
        var platform = Templates.Instantiate("Prefabs/Devices/FirePlatform")!.GetComponent<DiePlatform>()!;
        platform.Xmove = true;
        platform.EndXValue = 5f;
        // One second is before the jets first light at 2 s, so the platform is disabled while
        // still unlit.
        for (int i = 0; i < 100; i++) GameLoop.Frame(Frame);
        platform.Enabled = false;
        float x = platform.Transform.LocalPosition.X;
        // Another 8 s would cover a lighting if the clock went on. The position must match
        // exactly, without tolerance.
        for (int i = 0; i < 800; i++) GameLoop.Frame(Frame);
        Assert.Equal(x, platform.Transform.LocalPosition.X);
        Assert.False(platform.IsDeadly);
        Assert.All(platform.FireList, jet => Assert.False(jet.GameObject.ActiveSelf));
    }
}
