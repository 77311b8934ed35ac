/*
 * Checks ParticleEmitter and ParticleRegistry: how many particles live at a given time, how play,
 * stop and clear differ, which space particles move in, and that running effects allocate nothing.
 * A test makes emitters with MakeEmitter, adjusts their public settings, steps the engine with
 * Seconds or GameLoop.Frame, and reads the particles back. Most expected counts follow from one
 * particle per Dt frame and a life of one second, so Dt, the rate and the lifetime have to be
 * changed together. The game loop, scene and registry are static, so the constructor resets the
 * engine before each test.
 */
using System.Numerics;

namespace Velotrix.Engine.Tests;

/// <summary>
/// Puts the class in the same xUnit collection as the other engine tests, so they do not run in
/// parallel on the shared static engine.
/// </summary>
[Collection("Engine")]
public class ParticleEmitterTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frame times carry no rounding error and
    /// counts and positions can be compared exactly.
    /// </summary>
    private const float Dt = 0.125f;

    public ParticleEmitterTests()
    {
        GameLoop.Reset();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
    }

    /// <summary>
    /// Runs whole frames, rounding to the nearest count: 0.5 s is 4 frames. Pass multiples of Dt,
    /// or the time that passes is not the time asked for.
    /// </summary>
    private static void Seconds(float s)
    {
        for (int i = 0; i < (int)MathF.Round(s / Dt); i++) GameLoop.Frame(Dt);
    }

    /// <summary>
    /// At 8 particles a second, a Dt frame emits exactly one. No spread means they fly straight,
    /// which lets a test predict positions. Unless a test turns playOnAwake off, an active emitter
    /// starts without a call to Play.
    /// </summary>
    private static ParticleEmitter MakeEmitter(string name, Transform? parent = null, bool active = true)
    {
        var go = GameObject.Create(name, parent, active);
        var e = go.AddComponent<ParticleEmitter>();
        e.emissionRate = 8f;
        e.startLifetime = 1f;
        e.spreadAngle = 0f;
        return e;
    }

    [Fact]
    public void EmitsAtItsRateUpToASteadyStateAndOneShotBurstsEndOnTheirOwn()
    {
        var smoke = MakeEmitter("smoke");
        Seconds(0.5f);
        Assert.Equal(4, smoke.ParticleCount);
        Seconds(2f);
        // With a life of 1 s and 8 births a second, about 8 are alive; the range allows for the
        // one that is just reaching its end.
        Assert.InRange(smoke.ParticleCount, 7, 8);

        var burst = MakeEmitter("burst");
        burst.emissionRate = 0f;
        burst.burstCount = 12;
        burst.looping = false;
        burst.duration = 0.25f;
        burst.Play();
        GameLoop.Frame(Dt);
        Assert.Equal(12, burst.ParticleCount);
        // 0.375 s have passed, beyond the 0.25 s duration: emission is over, but the particles
        // live for 1 s, so the effect still shows.
        Seconds(0.25f);
        Assert.False(burst.IsPlaying);
        Assert.True(burst.IsShowing);
        Seconds(1f);
        Assert.Equal(0, burst.ParticleCount);
        Assert.False(burst.IsShowing);
    }

    [Fact]
    public void StopLetsParticlesFadeOutAndClearRemovesThemAtOnce()
    {
        var fx = MakeEmitter("fx");
        Seconds(1f);
        fx.Stop();
        Assert.False(fx.IsPlaying);
        int atStop = fx.ParticleCount;
        Seconds(0.5f);
        // The particles were born a frame apart, so after half a second the older ones are gone
        // and the younger ones are still fading.
        Assert.InRange(fx.ParticleCount, 1, atStop - 1);
        foreach (var p in fx.Particles) Assert.True(p.Color.A < 1f && p.Color.A > 0f);
        Seconds(0.75f);
        Assert.Equal(0, fx.ParticleCount);

        fx.Play();
        Seconds(0.5f);
        Assert.True(fx.ParticleCount > 0);
        // Clear takes the particles but leaves the emitter running, whereas Stop(clear: true) ends
        // both, so no new ones appear afterwards.
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        fx.Stop(clear: true);
        Seconds(0.25f);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void PlayActivatesAHiddenEffectAndStartsItAfresh()
    {
        var fx = MakeEmitter("jump", active: false);
        // Makes sure that the particles counted below come from Play and not from the object
        // waking up.
        fx.playOnAwake = false;
        Seconds(0.5f);
        Assert.Equal(0, fx.ParticleCount);
        fx.Play();
        Assert.True(fx.GameObject.ActiveSelf);
        Seconds(0.5f);
        Assert.Equal(4, fx.ParticleCount);
        // Playing again while running starts over: the four living particles are dropped at once,
        // before any frame.
        fx.Play();
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void NewParticlesTakeTheStartColourWhileOldOnesKeepTheirs()
    {
        var fx = MakeEmitter("sparks");
        // Fading would change the alpha, and the exact comparisons with Red and Blue below would
        // then fail.
        fx.fadeOut = false;
        fx.StartColor = Color.Red;
        Seconds(0.5f);
        fx.StartColor = Color.Blue;
        Seconds(0.25f);
        int red = 0, blue = 0;
        foreach (var p in fx.Particles)
        {
            if (p.Color == Color.Red) red++;
            else if (p.Color == Color.Blue) blue++;
        }
        Assert.Equal(4, red);
        Assert.Equal(2, blue);
    }

    [Fact]
    public void LocalParticlesFollowTheirAnchorWhileWorldParticlesStayBehind()
    {
        var anchor = new GameObject("bike").Transform;
        var local = MakeEmitter("local", anchor);
        var world = MakeEmitter("world", anchor);
        world.simulationSpace = ParticleSpace.World;
        foreach (var e in new[] { local, world })
        {
            e.playOnAwake = false;
            // Drops whatever the emitter would do by itself, so the one particle from Emit is the
            // only one and sits at index 0.
            e.Stop(clear: true);
            e.startSpeed = 2f;
            e.Emit(1);
        }
        GameLoop.Frame(0.5f / 4f);
        anchor.Position = new Vector3(10f, 0f, 0f);
        // With the frame before the move this makes 0.5 s, and at speed 2 the particle has gone 1
        // unit along Z. The local one is also carried the anchor's 10 units along X.
        Seconds(0.375f);
        Assert.Equal(new Vector3(10f, 0f, 1f), local.Particles[0].Position);
        Assert.Equal(new Vector3(0f, 0f, 1f), world.Particles[0].Position);

        var falling = MakeEmitter("dust");
        falling.playOnAwake = false;
        falling.Stop(clear: true);
        falling.startSpeed = 0f;
        falling.gravity = 8f;
        falling.Emit(1);
        Seconds(0.5f);
        // Free fall gives 8 x 0.5 x 0.5 / 2 = 1 unit; the limit of 0.9 leaves room for the error
        // of moving in steps.
        Assert.True(falling.Particles[0].Position.Y < -0.9f);
    }

    [Fact]
    public void TheRegistryListsEmittersOnActiveObjectsOnly()
    {
        var a = MakeEmitter("a");
        var b = MakeEmitter("b");
        Assert.Equal(new[] { a, b }, ParticleRegistry.Emitters);
        a.GameObject.SetActive(false);
        b.GameObject.Destroy();
        GameLoop.Frame(Dt);
        Assert.Empty(ParticleRegistry.Emitters);
        // Play switches the hidden object on, which lists it again at once, without a frame in
        // between.
        a.Play();
        Assert.Equal(new[] { a }, ParticleRegistry.Emitters);
        GameLoop.Reset();
        Assert.Empty(ParticleRegistry.Emitters);
    }

    [Fact]
    public void ACloneSimulatesItsOwnParticlesWithTheSameSettings()
    {
        var fx = MakeEmitter("coin");
        fx.burstCount = 3;
        Seconds(0.5f);
        var copy = GameObject.Instantiate(fx.GameObject).GetComponent<ParticleEmitter>()!;
        Assert.Equal(3, copy.burstCount);
        // Settings are copied, living particles are not: the source has been emitting for half a
        // second by now.
        Assert.Equal(0, copy.ParticleCount);
        copy.Play();
        GameLoop.Frame(Dt);
        // The burst of 3 plus the one particle that a single frame emits at 8 a second.
        Assert.Equal(3 + 1, copy.ParticleCount);
        Assert.NotEqual(fx.ParticleCount, copy.ParticleCount);
    }

    [Fact]
    public void RunningEmittersAllocateNothingPerFrame()
    {
        for (int i = 0; i < 20; i++)
        {
            var fx = MakeEmitter("fx" + i);
            fx.emissionRate = 60f;
            fx.spreadAngle = 40f;
            fx.shapeRadius = 0.2f;
            fx.gravity = 3f;
            fx.burstCount = 5;
            fx.duration = 0.5f;
            // Alternates the two spaces so that both simulation paths are covered by the
            // allocation check.
            fx.simulationSpace = i % 2 == 0 ? ParticleSpace.Local : ParticleSpace.World;
        }
        // Warm-up: first starts and growing lists may allocate, so they have to be over before the
        // counter is read.
        for (int i = 0; i < 10; i++) GameLoop.Frame(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 300 frames are 5 s, long enough for particles to die and be replaced and for the 0.5 s
        // duration to pass many times.
        for (int i = 0; i < 300; i++) GameLoop.Frame(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void APooledEffectReservedWhileInactivePlaysForTheFirstTimeWithoutAllocating()
    {
        // A pool of effects waiting inactive, as a race keeps its jump puffs and landing dust.
        var pool = new List<ParticleEmitter>();
        for (int i = 0; i < 4; i++)
        {
            var fx = MakeEmitter("puff" + i, active: false);
            fx.maxParticles = 64;
            fx.burstCount = 6;
            fx.looping = false;
            // Done before the measured stretch and while the object is still inactive, so the
            // first Play finds its memory ready.
            fx.Reserve();
            pool.Add(fx);
        }
        // The scene's own lists have grown to size, as they have by the middle of a race.
        var others = new List<ParticleEmitter>();
        for (int i = 0; i < 8; i++) others.Add(MakeEmitter("other" + i));
        for (int i = 0; i < 10; i++) GameLoop.Frame(1f / 60f);
        foreach (var fx in others) fx.GameObject.SetActive(false);
        GameLoop.Frame(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < pool.Count; i++)
        {
            // Waking, enabling and the first start of each puff, then a few frames of it.
            pool[i].Play();
            for (int f = 0; f < 5; f++) GameLoop.Frame(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: without particles the allocation check would pass
        // having tested nothing. It comes after the measurement because the assertion itself may
        // allocate.
        Assert.All(pool, fx => Assert.True(fx.ParticleCount > 0));
    }

    [Fact]
    public void AnEmitterWokenAgainAfterGoingIdleOrBeingSwitchedOffAgesItsParticlesOnceAFrame()
    {
        var fx = MakeEmitter("fx");
        fx.emissionRate = 0f;
        fx.looping = false;
        fx.duration = 0.125f;
        Seconds(2f);
        Assert.Equal(0, fx.ParticleCount);

        // Idle for a while, then given particles by hand: stepped again, once per frame.
        fx.Emit(3);
        GameLoop.Frame(Dt);
        // An emitter stepped twice in the frame would show an age of 0.25 instead of 0.125.
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(Dt, p.Age, 4));

        // Switched off and on within a frame, then played: still one step a frame.
        fx.GameObject.SetActive(false);
        fx.GameObject.SetActive(true);
        fx.Emit(2);
        GameLoop.Frame(Dt);
        GameLoop.Frame(Dt);
        // The three earlier particles, at most 0.375 s old, would still be alive; a count of 2
        // shows that switching the object off and on dropped them.
        Assert.Equal(2, fx.ParticleCount);
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(2 * Dt, p.Age, 4));
    }
}
