namespace Velotrix.Engine;

/// <summary>
/// Plays clips from a scene object through <see cref="Audio.Backend"/>: one clip at a time with
/// <see cref="Play"/> (volume, loop and mute apply at once while it sounds), and one-shots that
/// overlap it and each other. Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private bool loop;
    private bool mute;
    private IAudioBackend? voiceBackend;
    private int voice;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (HasVoice) voiceBackend!.Stop(voice);
            clip = value;
        }
    }

    /// <summary>Volume 0..1 (values outside are clamped).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (HasVoice) voiceBackend!.SetVolume(voice, EffectiveVolume);
        }
    }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (HasVoice) voiceBackend!.SetLoop(voice, value);
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (HasVoice) voiceBackend!.SetVolume(voice, EffectiveVolume);
        }
    }

    /// <summary>Plays the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip started by <see cref="Play"/> sounds (one-shots do not count).</summary>
    public bool IsPlaying => HasVoice && voiceBackend!.IsPlaying(voice);

    /// <summary>The backend voice this source plays on; 0 before its first sound.</summary>
    internal int VoiceId => voice;

    private float EffectiveVolume => mute ? 0f : volume;

    private bool HasVoice => voice != 0 && ReferenceEquals(voiceBackend, Audio.Backend);

    /// <summary>Plays the clip from its start, in place of what was playing. Nothing happens without a clip or while the source is inactive.</summary>
    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var backend = Voice();
        backend.Load(clip);
        backend.Play(voice, clip, EffectiveVolume, loop);
    }

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        if (HasVoice) voiceBackend!.Stop(voice);
    }

    /// <summary>Plays a clip once over whatever sounds, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        var backend = Voice();
        backend.Load(oneShot);
        backend.PlayOneShot(voice, oneShot, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f));
    }

    private IAudioBackend Voice()
    {
        var backend = Audio.Backend;
        if (voice == 0 || !ReferenceEquals(voiceBackend, backend))
        {
            voiceBackend = backend;
            voice = backend.CreateVoice();
        }
        return backend;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        if (HasVoice) voiceBackend!.ReleaseVoice(voice);
        voice = 0;
        voiceBackend = null;
    }

    // A copy of the object gets a voice of its own when it first plays.
    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        voice = 0;
        voiceBackend = null;
    }
}
