using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// A particle effect on an object: emits camera-facing particles from its position along its forward
/// axis (within a cone), moves them, fades them and lets them die. Put it on a child of an anchor to
/// attach it. Particles live in a fixed-size array; a frame allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int maxParticles = 100;

    /// <summary>
    /// Share of the particles every emitter gives off (bursts, rates and explicit emissions), 1 by default: a game
    /// lowers it for players who ask for less motion. A burst or emission of at least one particle keeps one.
    /// </summary>
    public static float EmissionScale
    {
        get => emissionScale;
        set => emissionScale = Math.Clamp(value, 0f, 1f);
    }

    private static float emissionScale = 1f;

    static ParticleEmitter() => GameLoop.EngineReset += () => emissionScale = 1f;

    /// <summary>How many of <paramref name="n"/> particles are given off at the current <see cref="EmissionScale"/>.</summary>
    public static int Scaled(int n) => n <= 0 || emissionScale >= 1f ? n : Math.Max(1, (int)MathF.Round(n * emissionScale));

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;

    /// <summary>Starts a new cycle after each one (else the emitter stops after one cycle).</summary>
    public bool looping = true;

    /// <summary>Starts emitting whenever the object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int burstCount;

    /// <summary>Seconds a particle lives, varied by up to <see cref="lifetimeVariation"/> (a share, 0..1).</summary>
    public float startLifetime = 1f;
    public float lifetimeVariation;

    /// <summary>Units per second at emission, varied by up to <see cref="speedVariation"/> (a share, 0..1).</summary>
    public float startSpeed = 2f;
    public float speedVariation;

    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave in.</summary>
    public float spreadAngle = 25f;

    /// <summary>Radius of the sphere around the emitter that particles start in.</summary>
    public float shapeRadius;

    /// <summary>Size at emission, and the share of it left at the end of the life.</summary>
    public float startSize = 0.2f;
    public float endSizeScale = 1f;

    /// <summary>Colour of new particles.</summary>
    public Color startColor = Color.White;

    /// <summary>Fades each particle out over its life.</summary>
    public bool fadeOut = true;

    /// <summary>Downward pull in units per second squared (world down).</summary>
    public float gravity;

    public ParticleSpace simulationSpace = ParticleSpace.Local;

    /// <summary>Keeps simulating while the game is paused.</summary>
    public bool useUnscaledTime;

    /// <summary>Seed of the emitter's random draws; 0 takes the next of a counter reset with the engine.</summary>
    public int randomSeed;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private bool burstDue;
    private float cycleTime;
    private float emitDebt;
    private Random? random;
    private int seedInUse;

    /// <summary>Colour of particles emitted from now on; live particles keep theirs.</summary>
    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>Painted by a canvas's <see cref="UIParticleView"/> (in canvas units) rather than by the scene cameras.</summary>
    public bool DrawnOnCanvas { get; internal set; }

    /// <summary>True while emitting (a stopped emitter may still show particles fading out).</summary>
    public bool IsPlaying => emitting;

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsShowing => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>The live particles, in world space.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    protected override void Awake() => EnsureCapacity();

    /// <summary>
    /// Makes the particle buffer and the random source now, so an effect kept waiting inactive in a pool allocates
    /// nothing when the race first plays it (it takes its seed now, in the order the pool reserves).
    /// </summary>
    public void Reserve() => EnsureCapacity();

    protected override void OnEnable()
    {
        ParticleRegistry.Add(this);
        if (playOnAwake && !emitting) StartEmitting();
    }

    protected override void OnDisable()
    {
        ParticleRegistry.Remove(this);
        emitting = false;
        count = 0;
    }

    /// <summary>Activates the object, clears the particles and starts a new cycle.</summary>
    public void Play()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (!Enabled) Enabled = true;
        Clear();
        StartEmitting();
    }

    /// <summary>Stops emitting; live particles fade out as usual, or vanish with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        var frame = new EmitFrame(this);
        n = Scaled(n);
        for (int i = 0; i < n; i++) EmitOne(frame);
        UpdateWorldPositions();
        ParticleRegistry.Wake(this);
    }

    private void StartEmitting()
    {
        EnsureCapacity();
        emitting = true;
        burstDue = true;
        cycleTime = 0f;
        emitDebt = 0f;
        ParticleRegistry.Wake(this);
    }

    private void EnsureCapacity()
    {
        // A seed set after the emitter woke (by a template) still takes effect at the next play.
        if (random == null || (randomSeed != 0 && randomSeed != seedInUse))
        {
            seedInUse = randomSeed != 0 ? randomSeed : ParticleRegistry.NextSeed();
            random = new Random(seedInUse);
        }
        int capacity = Math.Max(0, maxParticles);
        if (particles.Length == capacity) return;
        var grown = new Particle[capacity];
        count = Math.Min(count, capacity);
        Array.Copy(particles, grown, count);
        particles = grown;
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    /// <summary>Place among the emitters the registry steps (emitting, or with particles still alive); -1 when idle.</summary>
    internal int LiveIndex = -1;

    /// <summary>Nothing to age, emit or place: the registry stops stepping it until it plays or emits again.</summary>
    internal bool IsIdle => count == 0 && !emitting;

    internal void Simulate(float dt)
    {
        if (dt > 0f) AgeParticles(dt);
        if (emitting && dt > 0f) RunEmission(dt);
        UpdateWorldPositions();
    }

    private void AgeParticles(float dt)
    {
        var pull = simulationSpace == ParticleSpace.World
            ? new Vector3(0f, -gravity, 0f)
            : Transform.InverseTransformDirection(new Vector3(0f, -gravity, 0f));
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.AgeValue += dt;
            if (p.AgeValue >= p.LifetimeValue)
            {
                // Order does not matter to the renderer: fill the gap with the last particle.
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += pull * dt;
            p.SimPosition += p.Velocity * dt;
            float life = p.AgeValue / p.LifetimeValue;
            p.SizeValue = p.StartSize * (1f + (endSizeScale - 1f) * life);
            p.ColorValue = fadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1f - life)) : p.StartColor;
        }
    }

    private void RunEmission(float dt)
    {
        var frame = new EmitFrame(this);
        float cycle = MathF.Max(duration, 1e-3f);
        float remaining = dt;
        while (remaining > 0f && emitting)
        {
            if (burstDue)
            {
                burstDue = false;
                int burst = Scaled(burstCount);
                for (int i = 0; i < burst; i++) EmitOne(frame);
            }
            float slice = MathF.Min(remaining, cycle - cycleTime);
            emitDebt += emissionRate * emissionScale * slice;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                EmitOne(frame);
            }
            cycleTime += slice;
            remaining -= slice;
            if (cycleTime >= cycle)
            {
                if (looping)
                {
                    cycleTime = 0f;
                    burstDue = true;
                }
                else emitting = false;
            }
        }
    }

    /// <summary>The emitter's placement, read once per emission pass.</summary>
    private readonly struct EmitFrame
    {
        public readonly Vector3 Origin;
        public readonly Quaternion Rotation;
        public readonly bool World;

        public EmitFrame(ParticleEmitter e)
        {
            World = e.simulationSpace == ParticleSpace.World;
            Origin = World ? e.Transform.Position : Vector3.Zero;
            Rotation = World ? e.Transform.Rotation : Quaternion.Identity;
        }
    }

    private void EmitOne(in EmitFrame frame)
    {
        if (count >= particles.Length) return;
        var r = random!;
        var direction = ConeDirection(r);
        var offset = shapeRadius > 0f ? RandomInSphere(r) * shapeRadius : Vector3.Zero;
        float speed = startSpeed * (1f + speedVariation * (r.NextSingle() * 2f - 1f));
        float lifetime = MathF.Max(1e-3f, startLifetime * (1f + lifetimeVariation * (r.NextSingle() * 2f - 1f)));
        ref var p = ref particles[count++];
        p.SimPosition = frame.Origin + Vector3.Transform(offset, frame.Rotation);
        p.Velocity = Vector3.Transform(direction, frame.Rotation) * speed;
        p.StartSize = startSize;
        p.SizeValue = startSize;
        p.StartColor = startColor;
        p.ColorValue = startColor;
        p.AgeValue = 0f;
        p.LifetimeValue = lifetime;
    }

    private Vector3 ConeDirection(Random r)
    {
        // Uniform over the cap of the cone: cosine of the angle uniform between cos(spread) and 1.
        float spread = Math.Clamp(spreadAngle, 0f, 180f) * MathUtil.Deg2Rad;
        float cos = 1f - r.NextSingle() * (1f - MathF.Cos(spread));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float around = r.NextSingle() * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(around), sin * MathF.Sin(around), cos);
    }

    private static Vector3 RandomInSphere(Random r)
    {
        while (true)
        {
            var v = new Vector3(r.NextSingle() * 2f - 1f, r.NextSingle() * 2f - 1f, r.NextSingle() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private void UpdateWorldPositions()
    {
        if (simulationSpace == ParticleSpace.World)
        {
            for (int i = 0; i < count; i++) particles[i].WorldPositionValue = particles[i].SimPosition;
            return;
        }
        var toWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < count; i++) particles[i].WorldPositionValue = Vector3.Transform(particles[i].SimPosition, toWorld);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        // A copy gets its own particles and random draws.
        particles = Array.Empty<Particle>();
        count = 0;
        emitting = false;
        random = null;
        seedInUse = 0;
        LiveIndex = -1;
    }
}
