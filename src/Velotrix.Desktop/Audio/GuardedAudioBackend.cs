using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// Stands between the game and the machine's sound output: while the device is there every call goes
/// through; once it has gone (the device reports itself gone, or a call fails) the game goes on silent,
/// said once in the log, and nothing more reaches the device.
/// </summary>
public sealed class GuardedAudioBackend : IAudioBackend
{
    private readonly IAudioBackend device;
    private readonly ISoundDevice watch;
    private readonly SilentAudioBackend silent = new();
    private bool paused;

    public GuardedAudioBackend(IAudioBackend device, ISoundDevice watch)
    {
        this.device = device;
        this.watch = watch;
    }

    /// <summary>True once the device has gone: the game plays silent from then on.</summary>
    public bool IsLost { get; private set; }

    /// <summary>Once a frame: notices a device that has gone.</summary>
    public void Check()
    {
        if (IsLost) return;
        bool ready;
        try { ready = watch.IsReady; }
        catch (Exception e) { Lose(e.Message); return; }
        if (!ready) Lose("the device is no longer there");
    }

    private void Lose(string why)
    {
        if (IsLost) return;
        IsLost = true;
        silent.SetPaused(paused);
        Log.Warning("Sound device lost (" + why + "): the game goes on without sound");
    }

    // A failing call loses the device; the filter runs the loss so that no call needs a closure (sound calls come every frame).
    private bool Fails(Exception e)
    {
        if (e is OutOfMemoryException) return false;
        Lose(e.GetType().Name + ": " + e.Message);
        return true;
    }

    public void Load(AudioClip clip)
    {
        if (IsLost) { silent.Load(clip); return; }
        try { device.Load(clip); } catch (Exception e) when (Fails(e)) { }
    }

    public void Unload(AudioClip clip)
    {
        if (IsLost) { silent.Unload(clip); return; }
        try { device.Unload(clip); } catch (Exception e) when (Fails(e)) { }
    }

    public int CreateVoice()
    {
        if (IsLost) return silent.CreateVoice();
        try { return device.CreateVoice(); } catch (Exception e) when (Fails(e)) { return silent.CreateVoice(); }
    }

    public void ReleaseVoice(int voice)
    {
        if (IsLost) { silent.ReleaseVoice(voice); return; }
        try { device.ReleaseVoice(voice); } catch (Exception e) when (Fails(e)) { }
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (IsLost) { silent.Play(voice, clip, volume, loop); return; }
        try { device.Play(voice, clip, volume, loop); } catch (Exception e) when (Fails(e)) { }
    }

    public void Stop(int voice)
    {
        if (IsLost) { silent.Stop(voice); return; }
        try { device.Stop(voice); } catch (Exception e) when (Fails(e)) { }
    }

    public void SetVolume(int voice, float volume)
    {
        if (IsLost) { silent.SetVolume(voice, volume); return; }
        try { device.SetVolume(voice, volume); } catch (Exception e) when (Fails(e)) { }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (IsLost) { silent.SetLoop(voice, loop); return; }
        try { device.SetLoop(voice, loop); } catch (Exception e) when (Fails(e)) { }
    }

    public bool IsPlaying(int voice)
    {
        if (IsLost) return silent.IsPlaying(voice);
        try { return device.IsPlaying(voice); } catch (Exception e) when (Fails(e)) { return false; }
    }

    public void PlayOneShot(int voice, AudioClip clip, float volume)
    {
        if (IsLost) { silent.PlayOneShot(voice, clip, volume); return; }
        try { device.PlayOneShot(voice, clip, volume); } catch (Exception e) when (Fails(e)) { }
    }

    public void SetPaused(bool pause)
    {
        if (pause == paused) return;
        paused = pause;
        if (IsLost) { silent.SetPaused(pause); return; }
        try { device.SetPaused(pause); } catch (Exception e) when (Fails(e)) { }
    }

}
