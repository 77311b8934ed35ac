using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>How a headless game boots.</summary>
public sealed class HeadlessGameOptions
{
    /// <summary>Frame time of <see cref="HeadlessGame.Step(int)"/>, in seconds.</summary>
    public float FrameTime = HeadlessGame.DefaultFrameTime;

    /// <summary>The scene to boot: the game scene (default) or the loading scene that leads to it.</summary>
    public string StartScene = GameScenes.GameScene;

    /// <summary>The saved-progress store; when null, a fresh memory store (or the data folder's file store, see <see cref="UseFileStore"/>).</summary>
    public IKeyValueStore? Store;

    /// <summary>Keeps the saved progress in the data folder's store file, as the game does, instead of in memory.</summary>
    public bool UseFileStore;

    /// <summary>The data folder to use (kept on dispose, so a second boot is a relaunch); a new temporary folder when null.</summary>
    public string? DataFolder;

    /// <summary>The host the bridge connects to; none (no adverts, no analytics) when null.</summary>
    public IHostActivity? Host;

    /// <summary>Content folder; the content beside the test binaries when null.</summary>
    public string? ContentRoot;

    /// <summary>Seed of the game's random source.</summary>
    public int Seed = GameRandom.DefaultSeed;

    /// <summary>Component failures fail the test instead of only being logged.</summary>
    public bool RethrowComponentErrors = true;

    /// <summary>
    /// The loading screen never hands over: for a test bed that builds and races its own course at once, so the
    /// main menu's arrival never clears it.
    /// </summary>
    public bool HoldLoadingScreen;

    /// <summary>
    /// The first-launch tutorial counts as done before the boot, so the loading screen leads to the main menu
    /// (a fresh data folder otherwise boots into the tutorial); off for what tries the first launch itself.
    /// </summary>
    public bool TutorialDone = true;

    /// <summary>
    /// Widgets are placed and their draw lists written every frame; off for a run nobody watches or touches
    /// (the race simulation), which then skips that work. Game rules never read the layout.
    /// </summary>
    public bool LayOutUI = true;

    /// <summary>
    /// Poses the models on the screens' preview rigs each frame; false in a run that draws nothing (the race
    /// simulation), which then skips that work. Game rules never read a preview's pose.
    /// </summary>
    public bool PosePreviews = true;

    /// <summary>A manager type the game scene is built without (to see the scene check name it); none when null.</summary>
    public Type? LeaveOutManager;

    /// <summary>The local clock of the daily rules, in force from the boot on; the machine's clock when null.</summary>
    public Func<DateTime>? Clock;

    /// <summary>Runs after the statics, store and clock are ready and before the first scene loads (to write a saved fixture).</summary>
    public Action? BeforeLoad;
}
