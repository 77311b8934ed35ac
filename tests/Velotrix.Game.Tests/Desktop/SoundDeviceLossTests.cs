/*
 * Runs a race on a guarded sound backend whose device can be made to fail on command.
 * FailingDevice passes calls on to a silent backend and, once armed, either reports itself not
 * ready or throws from one named call. The test arms it in mid-race, makes many kinds of sound
 * call for 120 frames, and checks that the guard notes the loss, logs it once and leaves the
 * device alone while the race goes on.
 */
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>
/// A sound device that goes away during a race, in the ways a machine can show it: the device says it is gone,
/// or a call into it fails. The game races on silent, says so once, and asks the device nothing more.
/// </summary>
public class SoundDeviceLossTests
{
    /// <summary>A device over a silent backend that fails the named call once armed.</summary>
    private sealed class FailingDevice : IAudioBackend, ISoundDevice
    {
        private readonly SilentAudioBackend inner = new();
        public string? FailOn;
        public bool Armed;
        public bool Gone;
        public int CallsAfterLoss;
        public bool Lost;

        /// <summary>
        /// Not counted as a call, so the guard may still ask this after the loss.
        /// </summary>
        public bool IsReady => !(Armed && Gone);

        /// <summary>
        /// Runs ahead of each forwarded call. It counts before it throws, so a late call is
        /// recorded even if it also fails, and with FailOn null it never throws.
        /// </summary>
        private void Touch(string call)
        {
            if (Lost) CallsAfterLoss++;
            if (Armed && call == FailOn) throw new InvalidOperationException("device removed");
        }

        public void Load(AudioClip clip) { Touch(nameof(Load)); inner.Load(clip); }
        public void Unload(AudioClip clip) { Touch(nameof(Unload)); inner.Unload(clip); }
        public int CreateVoice() { Touch(nameof(CreateVoice)); return inner.CreateVoice(); }
        public void ReleaseVoice(int voice) { Touch(nameof(ReleaseVoice)); inner.ReleaseVoice(voice); }
        public void Play(int voice, AudioClip clip, float volume, bool loop) { Touch(nameof(Play)); inner.Play(voice, clip, volume, loop); }
        public void Stop(int voice) { Touch(nameof(Stop)); inner.Stop(voice); }
        public void SetVolume(int voice, float volume) { Touch(nameof(SetVolume)); inner.SetVolume(voice, volume); }
        public void SetLoop(int voice, bool loop) { Touch(nameof(SetLoop)); inner.SetLoop(voice, loop); }
        public bool IsPlaying(int voice) { Touch(nameof(IsPlaying)); return inner.IsPlaying(voice); }
        public void PlayOneShot(int voice, AudioClip clip, float volume) { Touch(nameof(PlayOneShot)); inner.PlayOneShot(voice, clip, volume); }
        public void SetPaused(bool paused) { Touch(nameof(SetPaused)); inner.SetPaused(paused); }
    }

    [Theory]
    [InlineData("device says it is gone", null, true)]
    [InlineData("a tune's fade", "SetVolume", false)]
    [InlineData("starting a sound", "Play", false)]
    [InlineData("a gem's one-shot", "PlayOneShot", false)]
    [InlineData("asking what plays", "IsPlaying", false)]
    [InlineData("a new voice", "CreateVoice", false)]
    [InlineData("the pause", "SetPaused", false)]
    public void TheRaceGoesOnSilentAndTheLossIsToldOnce(string how, string? failingCall, bool reportsGone)
    {
        using var bed = RaceBed.Boot();
        var device = new FailingDevice { FailOn = failingCall, Gone = reportsGone };
        // The same object serves as the backend that takes the calls and as the device that is
        // asked whether it is ready.
        var guarded = new GuardedAudioBackend(device, device);
        Engine.Audio.Backend = guarded;
        var clips = new List<AudioClip>();
        foreach (var name in GameSounds.All) clips.Add(new AudioClip(name, 0.3f));
        GameSounds.Provide(clips);
        bed.StartRaceAtOnce();
        bed.Step(30);
        var audio = AudioManager.Instance!;
        var pause = new FocusPause();

        // Armed only after 30 steps, so the sounds of the race's start go through and the loss
        // falls within the race.
        device.Armed = true;
        for (int i = 0; i < 120; i++)
        {
            guarded.Check();
            // Every kind of call the game makes: effects, a new source, tunes with their fades, the pause.
            audio.PlayEatCoinSound();
            // Six times in the run, at i = 0, 20 and so on up to 100, so calls that need a new
            // voice or a change of tune also come after the loss.
            if (i % 20 == 0)
            {
                new GameObject("NewSource" + i).AddComponent<AudioSource>().PlayOneShot(clips[0]);
                audio.PlaySuccessSound();
                audio.StopBGM(0.2f, 0f);
                audio.PlayGameMusic();
            }
            // The first argument is false for the last 5 of every 40 frames, so the pause is
            // entered and left repeatedly.
            pause.Update(i % 40 < 35, false, false);
            bed.Step(1);
            // Set at the end of the frame, so calls made earlier in the frame of the loss do not
            // count; from the next frame on, any call does.
            device.Lost |= guarded.IsLost;
        }

        Assert.True(guarded.IsLost, how);
        Assert.Equal(0, device.CallsAfterLoss);
        Assert.Single(Log.Recent, e => e.Message.StartsWith("Sound device lost", StringComparison.Ordinal));
        // A rider may finish within these frames, which also shows that the race went on.
        Assert.True(bed.Player.isGamePlaying || bed.Owner.GetFinishedPlayers().Count > 0);
    }
}
