/*
 * Checks AudioSource against a silent backend that plays nothing aloud but records each start and
 * tracks its voices. A test drives a source, lets time pass with Run, and then compares the
 * source's own view (IsPlaying, Volume) with the backend's view of the same voice, found through
 * VoiceOf. The backend field is shared by the test and the engine through the static
 * Audio.Backend, which the constructor sets anew for each test.
 */
namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public sealed class AudioSourceTests
{
    private readonly SilentAudioBackend backend = new();
    private readonly AudioClip ready = new("Ready", 1.0f);
    private readonly AudioClip coin = new("EatCoin", 0.3f);
    private readonly AudioClip tune = new("bgm_main", 2.0f);

    public AudioSourceTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
        // This has to follow GameLoop.Reset, which installs a silent backend of its own and would
        // replace this one.
        Audio.Backend = backend;
    }

    private static AudioSource MakeSource(string name = "sound")
        => new GameObject(name).AddComponent<AudioSource>();

    private static void Run(float seconds, float frame = 0.05f)
    {
        // The small slack absorbs float rounding in the sum, so that 0.1 s is two frames of 0.05
        // and not a third by accident.
        for (float t = 0; t < seconds - 1e-4f; t += frame) GameLoop.Frame(frame);
    }

    [Fact]
    public void AClipPlaysForItsLengthInUnscaledTimeUntilStopped()
    {
        var source = MakeSource();
        source.Clip = ready;
        source.Play();
        Assert.True(source.IsPlaying);

        // A paused game (time scale 0) does not hold sounds.
        Time.TimeScale = 0f;
        Run(0.9f);
        Assert.True(source.IsPlaying);
        // 0.9 + 0.2 = 1.1 s takes the clip past its length of 1 s, although scaled time has stood
        // still.
        Run(0.2f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        // Both starts count, including the one stopped at once.
        Assert.Equal(2, backend.PlayCount("Ready"));
    }

    [Fact]
    public void ALoopingClipPlaysOnUntilStopped()
    {
        var source = MakeSource();
        source.Clip = tune;
        source.Loop = true;
        source.Play();
        // 5 s is more than two full plays of the 2 s clip.
        Run(5f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheClip()
    {
        var source = MakeSource();
        source.Clip = ready;
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(coin);
        Run(0.1f);
        source.PlayOneShot(coin, 0.5f);
        source.PlayOneShot(coin);

        // The clip itself is not among the three; it is tracked apart from the one-shots on the
        // same voice.
        Assert.Equal(3, backend.OneShotsPlaying(VoiceOf(source)));
        Assert.True(source.IsPlaying);
        Assert.Equal(3, backend.PlayCount("EatCoin"));
        // Each entry is the source volume times the call's own scale: 0.5 x 1, 0.5 x 0.5 and 0.5 x
        // 1.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, OneShotVolumes());

        // The first coin is now 0.35 s old and past its 0.3 s length; the two later ones are 0.25
        // s old and still sound.
        Run(0.25f);
        Assert.Equal(2, backend.OneShotsPlaying(VoiceOf(source)));
        source.Stop();
        Assert.Equal(0, backend.OneShotsPlaying(VoiceOf(source)));
    }

    [Fact]
    public void OneShotsAloneDoNotCountAsPlaying()
    {
        var source = MakeSource();
        source.PlayOneShot(coin);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, backend.OneShotsPlaying(VoiceOf(source)));
    }

    [Fact]
    public void VolumeMuteAndLoopApplyWhileTheClipPlays()
    {
        var source = MakeSource();
        source.Clip = tune;
        source.Play();
        int voice = VoiceOf(source);

        source.Volume = 0.2f;
        Assert.Equal(0.2f, backend.VolumeOf(voice));
        source.Mute = true;
        Assert.Equal(0f, backend.VolumeOf(voice));
        // A volume set while muted is remembered but not heard, and takes effect when the mute is
        // lifted.
        source.Volume = 0.7f;
        Assert.Equal(0f, backend.VolumeOf(voice));
        source.Mute = false;
        Assert.Equal(0.7f, backend.VolumeOf(voice));
        // Volumes above 1 are clamped to 1.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);

        // Loop is switched on in mid-play and must reach the running voice, or the 2 s clip would
        // end within these 3 s.
        source.Loop = true;
        Run(3f);
        Assert.True(source.IsPlaying);
        Assert.True(backend.IsLooping(voice));
    }

    [Fact]
    public void ChangingTheClipStopsWhatPlays()
    {
        var source = MakeSource();
        source.Clip = tune;
        source.Play();
        source.Clip = ready;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Same(ready, backend.ClipOf(VoiceOf(source)));
    }

    [Fact]
    public void AnInactiveSourceIsSilentAndDeactivationStopsIt()
    {
        var source = MakeSource();
        source.Clip = tune;
        source.Loop = true;
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOneShot(coin);
        // Only the first Play reached the backend; the Play and the one-shot on the inactive
        // object were dropped, not queued.
        Assert.Single(backend.History);

        source.GameObject.SetActive(true);
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenTheObjectBecomesActive()
    {
        var source = MakeSource();
        source.Clip = tune;
        // The flag is set after the component already exists, so the object is switched off and on
        // to give it a fresh activation.
        source.PlayOnAwake = true;
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ACopiedObjectPlaysOnItsOwnVoiceAndDestructionFreesIt()
    {
        var original = MakeSource("original");
        original.Clip = tune;
        original.Loop = true;
        original.Play();

        var copy = GameObject.Instantiate(original.GameObject, null).GetComponent<AudioSource>()!;
        // The copy takes over the clip but not the playing state, and stopping it must leave the
        // original's voice alone.
        Assert.False(copy.IsPlaying);
        copy.Play();
        copy.Stop();
        Assert.True(original.IsPlaying);
        Assert.NotEqual(VoiceOf(original), VoiceOf(copy));

        original.GameObject.Destroy();
        copy.GameObject.Destroy();
        // The voices are counted after one more frame, so they may be given back as late as that
        // frame's end.
        GameLoop.Frame(0.02f);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void AnEngineResetPutsASilentBackendBack()
    {
        Assert.Same(backend, Audio.Backend);
        GameLoop.Reset();
        Assert.IsType<SilentAudioBackend>(Audio.Backend);
        Assert.NotSame(backend, Audio.Backend);
        // Assigning null still leaves a usable backend in place.
        Audio.Backend = null!;
        Assert.NotNull(Audio.Backend);
    }

    [Fact]
    public void ASourceFollowsABackendSwitch()
    {
        var source = MakeSource();
        source.Clip = tune;
        source.Play();
        var other = new SilentAudioBackend();
        Audio.Backend = other;
        // The playing voice belonged to the old backend and does not carry over, so the source
        // must be played again.
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, other.PlayCount("bgm_main"));
    }

    private static int VoiceOf(AudioSource source) => source.VoiceId;

    /// <summary>
    /// Gives the one-shot volumes in the order they were started, leaving out the entry of the
    /// source's clip.
    /// </summary>
    private float[] OneShotVolumes()
    {
        var list = new List<float>();
        foreach (var p in backend.History)
            if (p.OneShot) list.Add(p.Volume);
        return list.ToArray();
    }
}
