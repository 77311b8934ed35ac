namespace Velotrix.Engine;

/// <summary>The sound output in force: the desktop sets its own at start-up; silent until then and after an engine reset.</summary>
public static class Audio
{
    private static IAudioBackend backend = new SilentAudioBackend();

    static Audio() => GameLoop.EngineReset += () => backend = new SilentAudioBackend();

    /// <summary>The backend every audio source plays through; setting null restores a silent one.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? new SilentAudioBackend();
    }
}
