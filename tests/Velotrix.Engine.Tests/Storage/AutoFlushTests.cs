/*
 * Counts flushes of an in-memory store to show that the periodic save runs on frame time that
 * ignores the time scale.
 */
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.Storage;

public class AutoFlushTests
{
    public AutoFlushTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
    }

    [Fact]
    public void ProgressIsFlushedEveryThirtySecondsOfPlayEvenWithTheGamePaused()
    {
        var store = new MemoryKeyValueStore();
        PlayerPrefs.Store = store;
        Time.TimeScale = 0f;
        // 290 frames of 0.1 s make 29 s, just short of the limit; 15 more reach 30.5 s and cross
        // it once.
        for (int i = 0; i < 29 * 10; i++) GameLoop.Frame(0.1f);
        Assert.Equal(0, store.FlushCount);
        for (int i = 0; i < 15; i++) GameLoop.Frame(0.1f);
        Assert.Equal(1, store.FlushCount);
        PlayerPrefs.Save();
        for (int i = 0; i < 29 * 10; i++) GameLoop.Frame(0.1f);
        Assert.Equal(2, store.FlushCount);
    }
}
