/*
 * Builds a synthetic physics scene and times the game loop stepping it, to put a figure on engine
 * cost without the rest of the game. Run measures it three times: whole, with the physics solver
 * skipped, and with continuous collision off. Each Measure resets the game loop, builds the scene
 * anew, hands the frame step to FrameMeter and resets again, so no run inherits riders where the
 * last one left them. Runner keeps the load going by driving its rider back and forth and making
 * it hop.
 */
using System.Collections;
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// About 300 objects: static floors and walls, trigger volumes, three bodies running and jumping,
/// running sequences and tweens, stepped at 1/60 s per frame.
/// </summary>
public static class EngineBench
{
    private const int FloorCount = 200;
    private const int WallCount = 40;
    private const int VolumeCount = 50;
    private const int DecorCount = 6;
    private const int RiderCount = 3;
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Body has to be set before the first frame is stepped, as FixedUpdate uses it without a null
    /// check.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        private const float Speed = 9.5f;
        private const float JumpImpulse = 19.5f;
        private const float TrackEnd = FloorCount * 2f - 4f;
        public Rigidbody Body = null!;
        public float Direction = 1f;
        public int Triggers;

        protected override void Start() => StartCoroutine(Hop());

        protected override void FixedUpdate()
        {
            var p = Body.Position;
            // Between the two limits the direction is kept, so a rider past 396 heads left until
            // it is below 2. The floor spans -1 to 399, which leaves 3 units at either end to slow
            // down and turn.
            if (p.X > TrackEnd) Direction = -1f;
            else if (p.X < 2f) Direction = 1f;
            // Build turns the body's own gravity off, so this force is the pull that brings a hop
            // down.
            Body.AddForce(new Vector3(0, -35f, 0));
            var v = Body.Velocity;
            // Only X eases towards the target speed; Y passes through so falls and hops survive.
            Body.Velocity = new Vector3(MathUtil.Lerp(v.X, Direction * Speed, Time.DeltaTime * 3.3f), v.Y, 0);
        }

        protected internal override void OnTriggerEnter(Collider other) => Triggers++;

        private IEnumerator Hop()
        {
            // One wait object serves every hop, so the loop adds no new one to the bytes per
            // frame.
            var wait = new WaitForSeconds(0.7f);
            while (true)
            {
                yield return wait;
                Body.AddForce(new Vector3(0, JumpImpulse, 0), ForceMode.Impulse);
                yield return null;
            }
        }
    }

    public static void Run()
    {
        FrameMeter.Print("engine-frame", Measure(skipSolver: false));
        FrameMeter.Print("engine-logic", Measure(skipSolver: true));
        // Where the frame's bytes come from: the physics library's time-of-impact queries copy both shapes'
        // corners into new lists every call, and it has no way to reuse them. Without continuous collision they go.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        // The setting is static and later benchmarks share the process, so it is restored even if
        // the measurement throws.
        try { FrameMeter.Print("engine-frame (continuous collision off)", Measure(skipSolver: false)); }
        finally { nkast.Aether.Physics2D.Settings.ContinuousPhysics = true; }
    }

    private static FrameFigures Measure(bool skipSolver)
    {
        // The game's layers and collision table: the objects below sit on them.
        GameLayers.Register();
        GameLoop.Reset();
        var scene = SceneManager.CreateActive("bench");
        Build();
        scene.Physics.SkipSolverForBenchmark = skipSolver;
        // With FrameMeter's defaults this is 7 rounds of 3000 frames, each round 50 s of game
        // time.
        var result = FrameMeter.Measure(() => GameLoop.Frame(FrameTime));
        GameLoop.Reset();
        return result;
    }

    private static void Build()
    {
        // Floor tops lie at y = 0, and boxes 2 wide placed every 2 units leave no gap.
        for (int i = 0; i < FloorCount; i++)
            Box("floor" + i, new Vector3(i * 2f, -0.5f, 0), new Vector3(2f, 1f, 1f), GameLayers.Ground, false);
        // Walls span y 3 to 9, so a rider 2.4 tall passes under them while grounded but can strike
        // them when hopping.
        for (int i = 0; i < WallCount; i++)
            Box("wall" + i, new Vector3(i * 10f + 5f, 6f, 0), new Vector3(1f, 6f, 1f), GameLayers.Ground, false);
        for (int i = 0; i < VolumeCount; i++)
            Box("volume" + i, new Vector3(i * 8f + 3f, 1.5f, 0), new Vector3(1.5f, 3f, 1f), GameLayers.Device, true);
        for (int i = 0; i < DecorCount; i++)
        {
            var decor = new GameObject("decor" + i);
            decor.Transform.TweenLocalMoveY(2f, 1f + i * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        for (int i = 0; i < RiderCount; i++)
        {
            var rider = new GameObject("rider" + i) { Layer = GameLayers.Rider };
            rider.Transform.Position = new Vector3(4f + i * 3f, 2f, 0);
            var body = rider.AddComponent<Rigidbody>();
            body.Mass = 1f;
            body.FreezeRotation = true;
            body.UseGravity = false;
            body.CollisionDetection = CollisionDetectionMode.Continuous;
            var solid = rider.AddComponent<BoxCollider>();
            solid.Size = new Vector3(1f, 2.4f, 1f);
            // Without friction, contact with the floor does not fight the speed Runner sets.
            solid.Friction = 0f;
            var volume = GameObject.Create("trigger", rider.Transform);
            volume.Layer = GameLayers.RiderTrigger;
            var t = volume.AddComponent<BoxCollider>();
            t.IsTrigger = true;
            t.Size = new Vector3(1.2f, 2.6f, 1f);
            var runner = volume.AddComponent<Runner>();
            runner.Body = body;
        }
    }

    private static void Box(string name, Vector3 position, Vector3 size, int layer, bool trigger)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }
}
