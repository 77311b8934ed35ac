/*
 * Pins down the life cycle of the three singleton bases through small private samples. A
 * SceneSingleton registers when its component wakes and lets a newcomer take over, a
 * PersistentSingleton outlives its scene and turns newcomers away, and a plain Singleton is
 * created by the first read of Instance. The constructor resets the statics and opens an empty
 * active scene, since registrations are static and would otherwise pass from test to test.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class SingletonTests
{
    public SingletonTests()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
    }

    private sealed class SampleManager : SceneSingleton<SampleManager>
    {
        public bool Woke;
        protected override void OnAwake() => Woke = true;
    }

    private sealed class SampleKeeper : PersistentSingleton<SampleKeeper> { }

    private sealed class SampleService : Singleton<SampleService>
    {
        /// <summary>
        /// Counts Init calls across instances. Tests that use it set it to 0 first, since it is
        /// static.
        /// </summary>
        public static int Inits;
        protected override void Init() => Inits++;
    }

    [Fact]
    public void AManagerRegistersWhenItWakesAndNotBefore()
    {
        Assert.Null(SampleManager.Instance);
        // An inactive object holds back the component's waking, which separates adding the manager
        // from registering it.
        var go = GameObject.Create("m", null, active: false);
        var manager = go.AddComponent<SampleManager>();
        Assert.False(SampleManager.Exists);

        go.SetActive(true);
        Assert.Same(manager, SampleManager.Instance);
        Assert.True(SampleManager.Exists);
        Assert.True(manager.Woke);
    }

    [Fact]
    public void ASecondManagerReplacesTheFirstAndSaysSo()
    {
        var first = new GameObject("a").AddComponent<SampleManager>();
        var second = new GameObject("b").AddComponent<SampleManager>();

        Assert.Same(second, SampleManager.Instance);
        Assert.True(Log.Contains("Two Instance " + nameof(SampleManager), LogLevel.Warning));
        // The replaced manager is checked for destruction only after a frame has run.
        GameLoop.Frame(0.02f);
        Assert.False(first.IsAlive);
        // The first one's destruction must not clear the newcomer's registration.
        Assert.Same(second, SampleManager.Instance);
    }

    [Fact]
    public void DestroyingTheManagerClearsTheRegistration()
    {
        var manager = new GameObject("a").AddComponent<SampleManager>();
        manager.GameObject.Destroy();
        GameLoop.Frame(0.02f);
        Assert.Null(SampleManager.Instance);
        Assert.False(SampleManager.Exists);
    }

    [Fact]
    public void EveryBootStartsWithNoManagerRegistered()
    {
        new GameObject("a").AddComponent<SampleManager>();
        SampleService.Inits = 0;
        var service = SampleService.Instance;

        HeadlessGame.ResetAllStatics();
        Assert.Null(SampleManager.Instance);
        Assert.NotSame(service, SampleService.Instance);
        // One Init came from the first read of Instance and one from the read after the reset,
        // which built a new service.
        Assert.Equal(2, SampleService.Inits);
    }

    [Fact]
    public void APlainSingletonIsCreatedAndInitialisedOnce()
    {
        SampleService.Inits = 0;
        var a = SampleService.Instance;
        var b = SampleService.Instance;
        Assert.Same(a, b);
        Assert.Equal(1, SampleService.Inits);
    }

    [Fact]
    public void APersistentManagerSurvivesSceneChangesAndADuplicateRemovesItself()
    {
        var keeper = new GameObject("keeper").AddComponent<SampleKeeper>();
        Assert.True(keeper.IsInit);
        SceneManager.CreateActive("next");

        Assert.True(keeper.IsAlive);
        // The keeper doesn't stay behind in the scene it was made in; it moves to the active one.
        Assert.Same(SceneManager.ActiveScene, keeper.GameObject.Scene);

        var duplicate = new GameObject("duplicate");
        duplicate.AddComponent<SampleKeeper>();
        // No frame runs in between: the duplicate's whole object is already destroyed when
        // AddComponent returns.
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(keeper, SampleKeeper.Instance);
    }
}
