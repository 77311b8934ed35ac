/*
 * Plays pooled particle effects and the small moving looks (spinner, shaker, head label, particle
 * list) through simulated frames and checks where they stand and whether they are active. The test
 * framework builds the class anew for each test, so the constructor gives every test reset
 * statics, an active scene and a fixed random seed. Time passes only through GameLoop.Frame,
 * called directly or through Run. Tests that need pooled effects get them from NewPool; the others
 * build a bare object with one component. The shared "Engine" collection keeps these tests from
 * running alongside others that use the same static scene and loop.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

[Collection("Engine")]
public class EffectsTests
{
    private const float Frame = 1f / 60f;

    public EffectsTests()
    {
        // The reset comes before the settings below, so nothing it clears can undo them.
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
        // A fixed seed makes random draws repeat from run to run.
        GameRandom.Seed(7);
    }

    private static ParticleManager NewPool()
    {
        var pool = Templates.Instantiate("Prefabs/Effects/ParticleManager")!.GetComponent<ParticleManager>()!;
        // The pool is handed out only after one frame has passed, so tests see it after its first
        // update and not just after instantiation.
        GameLoop.Frame(Frame);
        return pool;
    }

    private static void Run(float seconds)
    {
        // Adding 1/60 over and over drifts slightly, so the small margin stops a sum that falls
        // just short of the target from costing an extra frame. Run(1.5f) gives 90 frames; a
        // length that is no whole number of frames is rounded up.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) GameLoop.Frame(Frame);
    }

    [Fact]
    public void ThePoolHandsOutEachRidersEffectsOnceAndCompletesItsGemEffects()
    {
        var pool = NewPool();

        // One request more than the list holds, so the last one finds the pool used up and must
        // get null.
        var smokes = Enumerable.Range(0, pool.BikeSmokeList.Count + 1).Select(_ => pool.GetBikeSmoke()).ToList();

        Assert.Equal(pool.BikeSmokeList.Count, smokes.Distinct().Count(s => s != null));
        Assert.Null(smokes[^1]);
        // The coin list stands one entry above MinCoinFx after the first frame, and its entries
        // stay inactive until played.
        Assert.Equal(ParticleManager.MinCoinFx + 1, pool.CoinFxList.Count);
        Assert.All(pool.CoinFxList, fx => Assert.False(fx.GameObject.ActiveSelf));
        Assert.NotNull(pool.GetFireObj());
        Assert.Equal(6, pool.SuccessFxList.Count);
    }

    [Fact]
    public void ReplayedEffectsTakeTurnsAtTheAskedPlace()
    {
        var pool = NewPool();
        var first = new Vector3(1f, 2f, 0f);
        var second = new Vector3(5f, 2f, 0f);

        pool.PlayCoinFx(first);
        // The second play must take the next entry; reusing the first would pull the effect still
        // showing at the first place over to the second.
        pool.PlayCoinFx(second);

        Assert.Equal(first, pool.CoinFxList[0].Transform.Position);
        Assert.Equal(second, pool.CoinFxList[1].Transform.Position);
        Assert.True(pool.CoinFxList[0].GameObject.ActiveSelf);
        // As many calls as the list has entries bring the counter round to 0, so it wraps at the
        // list's length and never indexes past it.
        for (int i = 0; i < pool.FallSmokeSmall.Count; i++) pool.ShowFallSmoke(first, false);
        Assert.Equal(0, pool.smokeSmallCounter);
    }

    [Fact]
    public void ASecondEliminationKeepsItsBurstForTheFullTwoSeconds()
    {
        var pool = NewPool();
        pool.PlayDieFx(Vector3.Zero);
        Run(1.5f);

        pool.PlayDieFx(new Vector3(4f, 0f, 0f));
        // The first burst starts at 0 s and the second at 1.5 s. This run ends at 3.4 s, past the
        // first burst's end at 2 s, so a burst still active shows that the second play restarted
        // the two seconds. The later 0.2 s reaches 3.6 s, past the new end at 3.5 s.
        Run(1.9f);

        Assert.True(pool.DieFx!.GameObject.ActiveSelf);
        // The burst is placed one unit above the asked point.
        Assert.Equal(new Vector3(4f, 1f, 0f), pool.DieFx.Transform.Position);
        Run(0.2f);
        Assert.False(pool.DieFx.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFinishFireworksGoOffInPairsAheadOfTheWinner()
    {
        var pool = NewPool();
        var winner = new Vector3(10f, 2f, 0f);

        pool.ShowSuccessFx(true, winner, facesRight: false);
        GameLoop.Frame(Frame);

        var fx = pool.SuccessFxList;
        // Facing left turns the X offsets negative: with the winner at X 10 the first firework
        // stands at 8.9 and the sixth at 2.9, on opposite sides in Z.
        Assert.Equal(winner + new Vector3(-1.1f, 0f, 2.5f), fx[0].Transform.Position);
        Assert.Equal(winner + new Vector3(-7.1f, 0f, -2.5f), fx[5].Transform.Position);
        Assert.True(fx[0].GameObject.ActiveSelf && fx[1].GameObject.ActiveSelf);
        // After one frame only the first pair is lit; the others follow within the next quarter
        // second.
        Assert.False(fx[2].GameObject.ActiveSelf);
        Run(0.25f);
        Assert.All(fx, f => Assert.True(f.GameObject.ActiveSelf));

        pool.HideSuccessFx();
        Assert.All(fx, f => Assert.False(f.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheKeySparkleRidesTheKeyUntilTheKeyIsTaken()
    {
        var pool = NewPool();
        var key = new GameObject("key");
        key.Transform.Position = new Vector3(3f, 1f, 0f);

        pool.ShowKeyStar(key.Transform);
        Assert.Same(key.Transform, pool.KeyStarEffect!.Transform.Parent);

        pool.ShowKeyEatEffect(key.Transform.Position);
        // Long enough for the pick-up effect to end and switch itself off.
        Run(1.1f);

        // The sparkle goes back under the pool, so it no longer depends on the key object.
        Assert.Same(pool.Transform, pool.KeyStarEffect.Transform.Parent);
        Assert.False(pool.KeyStarEffect.GameObject.ActiveSelf);
        Assert.False(pool.KeyEatEffect!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASteppingSpinnerShowsThirtySixPlacesAndTurnsOnceInSixTenthsOfASecond()
    {
        var spinner = new GameObject("gem").AddComponent<RotateSelf>();
        spinner.rotateMode = RotateSelf.RotateMode.IntervalAngle;
        // A frame of zero length lets the spinner fill its angle table without moving time on.
        GameLoop.Frame(0f);
        Assert.Equal(36, spinner.intervalAngleVector3.Count);

        var seen = new HashSet<int>();
        // 36 frames of 1/60 s make 0.6 s. Seeing 36 different indexes and ending on 0 means one
        // step a frame and exactly one full turn of 36 times 10 degrees.
        for (int i = 0; i < 36; i++)
        {
            GameLoop.Frame(1f / 60f);
            seen.Add(spinner.currentIntervalAngleIndex);
        }

        Assert.Equal(36, seen.Count);
        Assert.Equal(0, spinner.currentIntervalAngleIndex);
        Assert.Equal(new Vector3(0f, 10f, 0f), spinner.intervalAngleVector3[1]);
    }

    [Fact]
    public void ASmoothSpinnerTurnsItsSpeedEverySecond()
    {
        var spinner = new GameObject("fan").AddComponent<RotateSelf>();
        spinner.rotateDirection = RotateDirection.Z_N;
        spinner.rotateSpeed = 90f;
        GameLoop.Frame(0f);

        Run(1f);

        var expected = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, MathF.PI / 2f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void AShakeDiesAwayAndPutsTheObjectBack()
    {
        var thing = new GameObject("sign");
        thing.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        var shaker = thing.AddComponent<ShakeEffect>();
        GameLoop.Frame(Frame);
        // With no shake asked for, the component has switched itself off by the end of its first
        // frame.
        Assert.False(shaker.Enabled);

        shaker.EnableLiteShake();
        GameLoop.Frame(Frame);
        Assert.NotEqual(new Vector3(2f, 1f, 0f), thing.Transform.LocalPosition);
        Assert.InRange(Vector3.Distance(new Vector3(2f, 1f, 0f), thing.Transform.LocalPosition), 0f, 0.08f);

        Run(0.3f);
        // The comparison is exact, so the rest position itself has to be restored, not just
        // approached.
        Assert.Equal(new Vector3(2f, 1f, 0f), thing.Transform.LocalPosition);
        Assert.False(shaker.Enabled);

        shaker.ShakeUnlimited();
        // Far longer than the lite shake, which was over within 0.3 s; this one ends only through
        // StopShake, which restores the position without needing another frame.
        Run(5f);
        Assert.True(shaker.canShake);
        shaker.StopShake();
        Assert.Equal(new Vector3(2f, 1f, 0f), thing.Transform.LocalPosition);
    }

    [Fact]
    public void AHeadLabelFollowsItsAnchorAndFacesTheCamera()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 3f, -14f);
        var anchor = new GameObject("head");
        anchor.Transform.Position = new Vector3(5f, 2f, 0f);
        var label = new GameObject("label").AddComponent<BillBoard>();
        label.BindObj = anchor.Transform;
        label.DeltaHeight = 1f;
        GameLoop.Frame(Frame);

        anchor.Transform.Position = new Vector3(8f, 4f, 0f);
        // The anchor has moved since the first frame, so this checks following and not only the
        // first placement: anchor height 4 plus DeltaHeight 1 gives 5.
        GameLoop.Frame(Frame);

        Assert.Equal(new Vector3(8f, 5f, 0f), label.Transform.Position);
        // The label's face (its back axis after the half turn) looks back along the camera's view.
        Assert.True(Vector3.Dot(label.Transform.Forward, cam.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void AParticleListPlaysOneEntryAtATime()
    {
        var pool = NewPool();
        var list = new GameObject("list").AddComponent<ParticleList>();
        list.Particles_Array.AddRange(pool.JumpFxList.Take(3));
        list.PlayParticle(0, Vector3.Zero);

        list.PlayParticle(2, Vector3.One);
        // The list has three entries, so index 7 is out of range: the call must neither throw nor
        // disturb entry 2, which stays active at its place.
        list.PlayParticle(7, Vector3.Zero);

        Assert.False(list.Particles_Array[0].GameObject.ActiveSelf);
        Assert.True(list.Particles_Array[2].GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, list.Particles_Array[2].Transform.Position);
    }
}
