/*
 * Checks the headless test game itself, on which other tests rely: what a boot sets up, what it
 * clears, and how scripted input and time reach the frames. Each game is held in a using, so it is
 * closed before the next boot or before its folder is checked. Statics and saved values are
 * expected to start afresh, unless two boots share a file store in the same folder.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class HeadlessGameTests
{
    [Fact]
    public void TheGameSceneHoldsEveryManagerThatExists()
    {
        using var game = HeadlessGame.Boot();
        Assert.Equal(GameScenes.GameScene, game.Scene.Name);
        Assert.NotNull(BasicCoroutineHandler.Instance);
        Assert.NotNull(ToolsManager.Instance);
        Assert.NotNull(game.Find<MissionManager>());
        Assert.Equal("Platform", Platform.Instance.GameObject.Name);
        Assert.Same(game.Scene, Platform.Instance.GameObject.Scene);
        Assert.True(DataManager.IsInitialized);
        Assert.NotNull(DataManager.GetCharacterDataById("1"));
    }

    [Fact]
    public void TheTablesAskTheHostForTheExperimentGroup()
    {
        // The group is set on the fake host only, so a true answer from the tables must have come
        // from there.
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { Host = new FakeHost { GroupB = true } });
        Assert.True(DataManager.FlurryTypeIsB());
    }

    [Fact]
    public void EachBootStartsFromCleanStatics()
    {
        var host = new FakeHost();
        BasicCoroutineHandler firstHandler;
        using (var first = HeadlessGame.Boot(new HeadlessGameOptions { Host = host }))
        {
            firstHandler = BasicCoroutineHandler.Instance!;
            PlayerPrefsManager.AddCoin(100, true);
            // Eleven frames are enough for the fake loading to be over. The flag has to be seen as
            // true here, or finding it false after the second boot would prove nothing.
            first.Step(11);
            Assert.True(Platform.IsHaveshowFakeLoadingover);
            UILoading.curprogress = 70f;
        }

        using var second = HeadlessGame.Boot();
        Assert.NotSame(firstHandler, BasicCoroutineHandler.Instance);
        Assert.Equal(0, PlayerPrefsManager.GetCoin());
        Assert.False(Platform.IsHaveshowFakeLoadingover);
        Assert.Null(Platform.currentActivity);
        Assert.Equal(0f, UILoading.curprogress);
        Assert.Equal(0, Time.FrameCount);
    }

    [Fact]
    public void ScriptedInputReachesTheFrameAndTimeFollowsTheChosenFrameTime()
    {
        using var game = HeadlessGame.Boot(new HeadlessGameOptions { FrameTime = 0.05f });
        bool tapSeen = false, backSeen = false;
        string typed = "";
        var probe = new GameObject("probe").AddComponent<InputProbe>();
        // Input may show in just one of the ten frames, so the probe gathers it over all of them.
        // Typed text is appended, so a letter delivered twice would fail the test.
        probe.OnFrame = () => { tapSeen |= Input.Tap; backSeen |= Input.BackDown; typed += Input.TypedText; };

        game.Tap();
        game.Back();
        game.Type("Ann");
        game.Step(10);

        Assert.True(tapSeen);
        Assert.True(backSeen);
        Assert.Equal("Ann", typed);
        // Ten frames of 0.05 seconds make 0.5 seconds, which holds 25 fixed steps of 0.02.
        Assert.Equal(0.5f, Time.GameTime, 4);
        Assert.Equal(25, Time.FixedStepCount);
    }

    [Fact]
    public void TheTemporaryDataFolderGoesAwayWithTheGame()
    {
        string folder;
        using (var game = HeadlessGame.Boot())
        {
            // The path is copied out because it is checked after the game has been closed.
            folder = game.DataFolder;
            Assert.True(Directory.Exists(folder));
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void ASecondBootOnTheSameDataFolderIsARelaunch()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velotrix-relaunch-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both boots use the same options, so the second one opens the store that the first
            // one wrote.
            var options = new HeadlessGameOptions { UseFileStore = true, DataFolder = folder };
            using (HeadlessGame.Boot(options))
            {
                PlayerPrefsManager.AddCoin(120, true);
                PlayerPrefsManager.CurrentAILevel = 100;
            }
            using (HeadlessGame.Boot(options))
            {
                Assert.Equal(120, PlayerPrefsManager.GetCoin());
                // Coins come back as saved, but the AI level does not: 100 before the relaunch
                // reads as 90 after it.
                Assert.Equal(90, PlayerPrefsManager.CurrentAILevel);
            }
        }
        finally
        {
            // A folder chosen by the caller outlives the game, so the test deletes it; the call
            // would throw if it were already gone.
            Directory.Delete(folder, true);
        }
    }

    private sealed class InputProbe : Behaviour
    {
        public Action? OnFrame;
        protected override void Update() => OnFrame?.Invoke();
    }
}
