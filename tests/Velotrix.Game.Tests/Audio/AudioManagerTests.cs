/*
 * Tests how AudioManager starts, fades and stops background tunes, plays effects, and saves the
 * music and sound switches. The constructor resets the game's statics, installs the silent backend
 * and supplies clips with known lengths; Boot then writes the saved switches and creates the
 * manager. Tests ask for sounds, advance time with Frames at 0.02 s a frame, and compare the
 * source's volume with the fade worked out by hand. What was really started is read from the
 * backend's play counts and history.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests.Audio;

/// <summary>The audio manager over a silent backend that keeps track of what plays; one frame is one physics step.</summary>
public class AudioManagerTests
{
    private const float Step = 0.02f;
    private const float EffectLength = 0.3f;
    private const float TuneLength = 30f;

    private readonly SilentAudioBackend backend = new();

    public AudioManagerTests()
    {
        // The reset comes first because the settings that follow are themselves static state.
        HeadlessGame.ResetAllStatics();
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
        Engine.Audio.Backend = backend;
        var clips = new List<AudioClip>();
        // Names beginning with "bgm" get 30 s, longer than any test here runs, so a tune that
        // falls silent was stopped and did not simply end. Effects last only 0.3 s, so a test can
        // wait for one to finish.
        foreach (var name in GameSounds.All)
            clips.Add(new AudioClip(name, name.StartsWith("bgm", StringComparison.Ordinal) ? TuneLength : EffectLength));
        GameSounds.Provide(clips);
    }

    private static AudioManager Boot(int musicSaved = 1, int soundSaved = 1)
    {
        // The switches must be stored before the component exists, as if left by an earlier
        // launch.
        PlayerPrefs.SetInt("MusicState", musicSaved);
        PlayerPrefs.SetInt("SoundState", soundSaved);
        return new GameObject("AudioManager").AddComponent<AudioManager>();
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) GameLoop.Frame(Step);
    }

    private static float TuneVolume(AudioManager m) => m.BgSource.Volume;

    private static string? TuneName(AudioManager m) => m.BgSource.Clip?.Name;

    [Fact]
    public void TheMenuTuneStartsOnceFadesInAndStartsAgainAfterAFadeDown()
    {
        var m = Boot();
        m.PlayMenuMusic();
        // Asking again for the tune that is already playing must not restart it, so the play count
        // stays at 1.
        m.PlayMenuMusic();
        Assert.Equal(1, backend.PlayCount(GameSounds.MenuTune));
        Assert.Equal(0f, TuneVolume(m));

        Frames(10);
        // The fade in lasts 0.5 s: ten frames are 0.2 s, giving a volume of 0.4, and 15 more
        // complete it.
        Assert.Equal(10 * Step / 0.5f, TuneVolume(m), 3);
        Frames(15);
        Assert.Equal(1f, TuneVolume(m), 3);
        Assert.Equal(FadeMode.None, m.m_fadeMode);
        Assert.True(m.BgSource.Loop);

        m.StopBGM(1f, 0f);
        // The tune is forgotten as soon as the fade down begins, so a later request for the same
        // tune counts as new.
        Assert.Equal(AudioManager.NoTune, m.PreBgID);
        Frames(60);
        Assert.False(m.BgSource.IsPlaying);
        m.PlayMenuMusic();
        Assert.Equal(2, backend.PlayCount(GameSounds.MenuTune));
        Assert.True(m.BgSource.IsPlaying);
    }

    [Fact]
    public void GoingToARaceFadesTheMenuTuneOutThenTheRaceTuneInToHalfVolume()
    {
        var m = Boot();
        m.PlayMenuMusic();
        Frames(30);
        m.PlayGameMusic();
        Assert.Equal(FadeMode.FadeOut, m.m_fadeMode);

        Frames(5);
        Assert.Equal(GameSounds.MenuTune, TuneName(m));
        // Five frames are 0.1 s of the 0.5 s fade out, leaving 0.8. The menu clip stays on the
        // source until the fade is over.
        Assert.Equal(1f - 5 * Step / 0.5f, TuneVolume(m), 3);

        Frames(20);
        // After 25 frames, 0.5 s in all, the menu tune has reached zero and the single source has
        // changed to the race clip.
        Assert.Equal(GameSounds.RaceTune, TuneName(m));
        Assert.Equal(FadeMode.FadeIn, m.m_fadeMode);
        Assert.True(m.BgSource.IsPlaying);

        Frames(10);
        // The race tune also fades in over 0.5 s, but only to 0.5, so after 0.2 s it stands at 0.4
        // * 0.5 = 0.2.
        Assert.Equal(10 * Step / 0.5f * 0.5f, TuneVolume(m), 3);
        Frames(20);
        Assert.Equal(0.5f, TuneVolume(m), 3);
        Assert.Equal(FadeMode.None, m.m_fadeMode);
    }

    [Theory]
    [InlineData(0.5f, 0.2f, true)]   // the race finish: the tune stays audible under the result
    [InlineData(1f, 0f, false)]      // matchmaking: the tune fades out and stops
    [InlineData(0.5f, 0.1f, false)]  // a floor this low counts as silence
    [InlineData(0f, 0.2f, true)]     // no fade time: nothing changes but the tune is forgotten
    public void FadingDownEndsAtTheFloorAndStopsOnlyWhenItIsSilent(float fadeTime, float floor, bool keepsPlaying)
    {
        var m = Boot();
        m.PlayGameMusic();
        Frames(30);
        float start = TuneVolume(m);
        m.StopBGM(fadeTime, floor);
        // Fading down runs apart from m_fadeMode, which covers only the fades that bring in a
        // tune.
        Assert.Equal(FadeMode.None, m.m_fadeMode);

        if (fadeTime > 0f)
        {
            Frames(10);
            // A straight line from the starting volume to the floor. With start 0.5, floor 0.2 and
            // 0.5 s, ten frames cover 0.4 of the way: 0.5 - 0.4 * 0.3 = 0.38.
            float expected = start - 10 * Step / fadeTime * (start - floor);
            Assert.Equal(expected, TuneVolume(m), 3);
        }
        // 1.2 s more, enough to finish even the 1 s fade.
        Frames(60);
        Assert.Equal(keepsPlaying, m.BgSource.IsPlaying);
        if (keepsPlaying && fadeTime > 0f) Assert.Equal(floor, TuneVolume(m), 3);
    }

    [Fact]
    public void AnEffectAlreadySoundingIsNotStartedAgainButGemsOverlap()
    {
        var m = Boot();
        m.PlayButtonSound(1);
        m.PlayButtonSound(1);
        m.PlayButtonSound(2);
        // Index 7 starts neither button sound, as the two counts below show.
        m.PlayButtonSound(7);
        Assert.Equal(1, backend.PlayCount(GameSounds.Button01));
        Assert.Equal(1, backend.PlayCount(GameSounds.Button02));

        // The two extra frames make up for the cast rounding down and carry the time safely past
        // the clip's end.
        Frames((int)(EffectLength / Step) + 2);
        m.PlayButtonSound(1);
        Assert.Equal(2, backend.PlayCount(GameSounds.Button01));

        m.PlayEatCoinSound();
        m.PlayEatCoinSound();
        m.PlayEatCoinSound();
        // The latest history entry gives the voice the gems use; all three one-shots must be
        // sounding on it at once.
        int coinVoice = backend.History[^1].Voice;
        Assert.Equal(3, backend.OneShotsPlaying(coinVoice));

        m.PlaySelectSound(false);
        m.PlaySelectSound(true);
        Assert.Equal(1, backend.PlayCount(GameSounds.Select1));
        Assert.Equal(1, backend.PlayCount(GameSounds.Select2));

        m.PlayFailureSound();
        Assert.True(m.Failure.IsPlaying);
        m.StopFailureSound();
        Assert.False(m.Failure.IsPlaying);
    }

    [Fact]
    public void TheLowestDeviceClassSwitchesBothOffAtEveryLaunch()
    {
        AppInfo.SystemMemoryMB = 256;
        var m = Boot(musicSaved: 1, soundSaved: 1);

        Assert.False(m.SoundState);
        Assert.False(m.MusicState);
        // The default of 1 is the opposite of the expected value, so a missing key would fail: the
        // manager must have written 0 over the saved 1.
        Assert.Equal(0, PlayerPrefs.GetInt("MusicState", 1));
        Assert.Equal(0, PlayerPrefs.GetInt("SoundState", 1));

        m.PlayMenuMusic();
        m.PlayButtonSound(1);
        m.PlayEatCoinSound();
        Assert.Empty(backend.History);
    }

    [Fact]
    public void SwitchingMusicOffFadesTheTuneOutAndOnStartsTheMenuTune()
    {
        var m = Boot();
        m.PlayGameMusic();
        Frames(30);

        m.SetMusicState(false);
        Assert.Equal(0, PlayerPrefs.GetInt("MusicState", 1));
        Frames(40);
        Assert.False(m.BgSource.IsPlaying);
        // While music is off, a request for a tune is ignored.
        m.PlayGameMusic();
        Assert.False(m.BgSource.IsPlaying);

        m.SetMusicState(true);
        Assert.Equal(1, PlayerPrefs.GetInt("MusicState", 0));
        // Switching music on starts the menu tune, although the race tune was the last one
        // requested.
        Assert.Equal(GameSounds.MenuTune, TuneName(m));
        Assert.True(m.BgSource.IsPlaying);

        m.SetSoundState(false);
        m.PlayPopUp();
        Assert.Equal(0, backend.PlayCount(GameSounds.Popup));
        Assert.Equal(0, PlayerPrefs.GetInt("SoundState", 1));
    }

    [Fact]
    public void ATuneAskedForDuringAFadeDownTakesOverTheVolume()
    {
        var m = Boot();
        m.PlayGameMusic();
        Frames(30);
        m.StopBGM(1f, 0f);
        Frames(10);
        // Asked for 0.2 s into a 1 s fade down. Were the old fade still running, it would pull the
        // volume down and stop the source within the 1.6 s that follow.
        m.PlayMenuMusic();
        Frames(80);
        Assert.True(m.BgSource.IsPlaying);
        Assert.Equal(GameSounds.MenuTune, TuneName(m));
        Assert.Equal(1f, TuneVolume(m), 3);
    }
}
