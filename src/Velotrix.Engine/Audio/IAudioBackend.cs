namespace Velotrix.Engine;

/// <summary>
/// What the machine's sound output offers the game. Sounds play on voices: each audio source owns
/// one voice with one clip at a time (play, stop, volume, loop, is-playing) and any number of
/// one-shots started on it, which overlap each other and the voice's own clip. The desktop plays
/// them; <see cref="SilentAudioBackend"/> only keeps track.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip for playing; called before its first play, again after <see cref="Unload"/>. Safe to call twice.</summary>
    void Load(AudioClip clip);

    /// <summary>Frees what <see cref="Load"/> made; the clip must not be playing.</summary>
    void Unload(AudioClip clip);

    /// <summary>A new silent voice.</summary>
    int CreateVoice();

    /// <summary>Stops everything on the voice and forgets it.</summary>
    void ReleaseVoice(int voice);

    /// <summary>Plays the clip from its start on the voice, in place of what the voice played.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop);

    /// <summary>Stops the voice's clip and its one-shots.</summary>
    void Stop(int voice);

    /// <summary>Volume 0..1 of the voice's clip, applied at once while it plays.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Whether the voice's clip starts over when it ends, applied at once while it plays.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice's own clip sounds (one-shots do not count).</summary>
    bool IsPlaying(int voice);

    /// <summary>Plays a clip once on the voice over whatever already sounds there.</summary>
    void PlayOneShot(int voice, AudioClip clip, float volume);

    /// <summary>
    /// Holds every voice and one-shot where it is (the game went to the background) or lets them go on from
    /// there. While paused nothing is heard, and what starts meanwhile waits for the resume.
    /// </summary>
    void SetPaused(bool paused);
}
