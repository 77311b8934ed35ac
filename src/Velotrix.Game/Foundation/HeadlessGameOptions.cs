using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>How a headless game boots.</summary>
public sealed class HeadlessGameOptions
{
    /// <summary>Frame time of <see cref="HeadlessGame.Step(int)"/>, in seconds.</summary>
    public float FrameTime = HeadlessGame.DefaultFrameTime;

    /// <summary>The scene to boot: the game scene (default) or the loading scene that leads to it.</summary>
    public string StartScene = GameScenes.GameScene;

    /// <summary>The saved-progress store; a fresh memory store when null.</summary>
    public IKeyValueStore? Store;

    /// <summary>The host the bridge connects to; none (no adverts, no analytics) when null.</summary>
    public IHostActivity? Host;

    /// <summary>Content folder; the content beside the test binaries when null.</summary>
    public string? ContentRoot;

    /// <summary>Seed of the start-up draws.</summary>
    public int Seed = HeadlessGame.DefaultSeed;

    /// <summary>Component failures fail the test instead of only being logged.</summary>
    public bool RethrowComponentErrors = true;
}
