namespace Velotrix.Engine;

/// <summary>
/// A backend that makes no sound but keeps track of what plays, for tests and machines without sound.
/// A clip counts as playing for its length in unscaled time (sound does not follow the time scale);
/// a looping clip plays until stopped. While paused its clock stands still, so what sounded goes on afterwards.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Most entries kept in <see cref="History"/>; older ones are dropped so a long session stays small.</summary>
    public const int HistoryCapacity = 512;

    private readonly Dictionary<int, SilentVoice> voices = new();
    private readonly HashSet<AudioClip> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlayedSound> history = new();
    private readonly Func<double> clock;
    private int nextVoice = 1;
    private double pausedAt;
    private double pausedFor;

    /// <summary>A backend on the engine's unscaled clock.</summary>
    public SilentAudioBackend() : this(static () => Time.UnscaledTimeAsDouble) { }

    /// <summary>A backend on a clock of the caller's (seconds).</summary>
    public SilentAudioBackend(Func<double> clock) => this.clock = clock;

    /// <summary>Every start of a clip, oldest first (voice plays and one-shots).</summary>
    public IReadOnlyList<PlayedSound> History => history;

    /// <summary>Number of voices currently known.</summary>
    public int VoiceCount => voices.Count;

    public bool IsLoaded(AudioClip clip) => loaded.Contains(clip);

    public void Load(AudioClip clip) => loaded.Add(clip);

    public void Unload(AudioClip clip) => loaded.Remove(clip);

    public int CreateVoice()
    {
        int id = nextVoice++;
        voices[id] = new SilentVoice(id);
        return id;
    }

    /// <summary>True between <see cref="SetPaused"/>(true) and (false).</summary>
    public bool IsPaused { get; private set; }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        if (paused) pausedAt = clock();
        else pausedFor += clock() - pausedAt;
        IsPaused = paused;
    }

    // The backend's own time: the clock less every pause.
    private double Now() => (IsPaused ? pausedAt : clock()) - pausedFor;

    public void ReleaseVoice(int voice) => voices.Remove(voice);

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Clip = clip;
        v.Volume = volume;
        v.Loop = loop;
        v.StartedAt = Now();
        v.Stopped = false;
        Record(new PlayedSound(voice, clip, volume, false, v.StartedAt));
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Stopped = true;
        v.OneShotEnds.Clear();
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // A clip that already ran out stays ended when looping is switched on afterwards.
        if (loop && !v.Loop && !ClipSounds(v)) v.Stopped = true;
        v.Loop = loop;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && ClipSounds(v);

    public void PlayOneShot(int voice, AudioClip clip, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        double now = Now();
        PruneOneShots(v, now);
        v.OneShotEnds.Add(now + clip.Length);
        Record(new PlayedSound(voice, clip, volume, true, now));
    }

    /// <summary>The volume the voice's clip plays at (0 for an unknown voice).</summary>
    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    /// <summary>The clip last played on the voice.</summary>
    public AudioClip? ClipOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Clip : null;

    public bool IsLooping(int voice) => voices.TryGetValue(voice, out var v) && v.Loop;

    /// <summary>How many one-shots still sound on the voice.</summary>
    public int OneShotsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0;
        PruneOneShots(v, Now());
        return v.OneShotEnds.Count;
    }

    /// <summary>How many times a clip of that name was started.</summary>
    public int PlayCount(string clipName)
    {
        int n = 0;
        foreach (var p in history)
            if (p.Clip.Name == clipName) n++;
        return n;
    }

    public void ClearHistory() => history.Clear();

    private bool ClipSounds(SilentVoice v)
        => v.Clip != null && !v.Stopped && (v.Loop || Now() - v.StartedAt < v.Clip.Length);

    private static void PruneOneShots(SilentVoice v, double now)
    {
        for (int i = v.OneShotEnds.Count - 1; i >= 0; i--)
            if (v.OneShotEnds[i] <= now) v.OneShotEnds.RemoveAt(i);
    }

    private void Record(PlayedSound sound)
    {
        if (history.Count >= HistoryCapacity) history.RemoveAt(0);
        history.Add(sound);
    }

    private sealed class SilentVoice
    {
        public SilentVoice(int id) => Id = id;
        public int Id { get; }
        public AudioClip? Clip;
        public float Volume;
        public bool Loop;
        public bool Stopped = true;
        public double StartedAt;
        public readonly List<double> OneShotEnds = new();
    }
}
