using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Plays the game's voices through raylib audio: each clip becomes a sound; a voice's own clip plays on that
/// sound (started again when it runs out, for looping tunes) and one-shots play on aliases of it, so the
/// same gem sound can overlap itself. A pause holds every sound where it is.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Copies of one clip that may sound at once as one-shots.</summary>
    public const int OneShotAliases = 4;

    private readonly Dictionary<int, VoiceState> voices = new();
    private readonly List<LoadedClip> loaded = new();
    private int nextVoice = 1;
    private bool paused;

    private sealed class LoadedClip
    {
        public Sound Sound;
        public readonly List<Sound> Aliases = new();
        public int NextAlias;
    }

    private sealed class VoiceState
    {
        public LoadedClip? Clip;
        public float Volume = 1f;
        public bool Loop;
        public bool Wanted;
        /// <summary>Whether the clip sounded when the pause began (a paused sound reads as not playing).</summary>
        public bool SoundedAtPause;
        public readonly List<Sound> OneShots = new();
    }

    public void Load(AudioClip clip)
    {
        if (clip.BackendHandle is LoadedClip || clip.Samples == null) return;
        var samples = clip.Samples;
        // Samples holds all channels interleaved, so the count per channel is the length divided
        // by the channels: 44100 values in stereo make 22050. The data buffer is native memory and
        // must come from raylib's allocator, because UnloadWave frees it.
        var wave = new Wave
        {
            SampleCount = (uint)(samples.Length / clip.Channels),
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = Raylib.MemAlloc((uint)(samples.Length * sizeof(short))),
        };
        short* data = (short*)wave.Data;
        // Clamping comes before the cast because a value such as 1.2 would not fit a short; 1
        // becomes 32767 and -1 becomes -32767.
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var entry = new LoadedClip { Sound = Raylib.LoadSoundFromWave(wave) };
        Raylib.UnloadWave(wave);
        // An alias has its own playback state and volume but shares the sound's sample data, so
        // extra copies cost little memory.
        for (int i = 0; i < OneShotAliases; i++) entry.Aliases.Add(Raylib.LoadSoundAlias(entry.Sound));
        clip.BackendHandle = entry;
        loaded.Add(entry);
    }

    public void Unload(AudioClip clip)
    {
        if (clip.BackendHandle is not LoadedClip entry) return;
        Free(entry);
        loaded.Remove(entry);
        clip.BackendHandle = null;
    }

    private static void Free(LoadedClip entry)
    {
        // Aliases go first, since they point into the sample data that UnloadSound releases.
        foreach (var a in entry.Aliases) Raylib.UnloadSoundAlias(a);
        Raylib.UnloadSound(entry.Sound);
    }

    public int CreateVoice()
    {
        int id = nextVoice++;
        voices[id] = new VoiceState();
        return id;
    }

    public void ReleaseVoice(int voice)
    {
        // Stop looks the voice up by id, so it has to run before the entry is removed.
        Stop(voice);
        voices.Remove(voice);
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v) || clip.BackendHandle is not LoadedClip entry) return;
        if (v.Clip != null) Raylib.StopSound(v.Clip.Sound);
        v.Clip = entry;
        v.Volume = volume;
        v.Loop = loop;
        v.Wanted = true;
        Raylib.SetSoundVolume(entry.Sound, volume);
        Raylib.PlaySound(entry.Sound);
        if (paused)
        {
            Raylib.PauseSound(entry.Sound);
            v.SoundedAtPause = true;
        }
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Clip != null) Raylib.StopSound(v.Clip.Sound);
        v.Wanted = false;
        // One-shots started by this voice are silenced as well; that is what the OneShots list is
        // kept for.
        foreach (var s in v.OneShots) Raylib.StopSound(s);
        v.OneShots.Clear();
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        // Reaches only the voice's own clip; one-shots keep the volume they were started with.
        if (v.Clip != null) Raylib.SetSoundVolume(v.Clip.Sound, volume);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Clip == null || !v.Wanted) return false;
        if (paused) return v.SoundedAtPause;
        return v.Loop || Raylib.IsSoundPlaying(v.Clip.Sound);
    }

    public void PlayOneShot(int voice, AudioClip clip, float volume)
    {
        if (!voices.TryGetValue(voice, out var v) || clip.BackendHandle is not LoadedClip entry) return;
        var alias = entry.Aliases[entry.NextAlias];
        entry.NextAlias = (entry.NextAlias + 1) % entry.Aliases.Count;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        if (paused) Raylib.PauseSound(alias);
        if (v.OneShots.Count >= OneShotAliases * 2) v.OneShots.RemoveAt(0);
        v.OneShots.Add(alias);
    }

    /// <summary>Once a frame: starts looping clips again when they ran out.</summary>
    public void Update()
    {
        if (paused) return;
        foreach (var v in voices.Values)
            if (v.Wanted && v.Loop && v.Clip != null && !Raylib.IsSoundPlaying(v.Clip.Sound))
                Raylib.PlaySound(v.Clip.Sound);
    }

    public void SetPaused(bool pause)
    {
        if (pause == paused) return;
        if (pause)
            foreach (var v in voices.Values)
                v.SoundedAtPause = v.Wanted && v.Clip != null && (v.Loop || Raylib.IsSoundPlaying(v.Clip.Sound));
        paused = pause;
        // A sound that is not playing stays stopped on resume, so every sound can be held and let go alike.
        foreach (var entry in loaded)
        {
            if (pause) Raylib.PauseSound(entry.Sound);
            else Raylib.ResumeSound(entry.Sound);
            foreach (var alias in entry.Aliases)
            {
                if (pause) Raylib.PauseSound(alias);
                else Raylib.ResumeSound(alias);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in loaded) Free(entry);
        loaded.Clear();
        voices.Clear();
    }
}
