/*
 * Boots the game headless twice over one data folder and checks that sound and music switches
 * turned off in the first run still hold in the second. Launch starts a game with file-backed
 * storage and a silent backend that records plays; the second launch gets its own backend, so its
 * counts hold nothing from the first. The first game must run its quit steps and be disposed
 * before the second boots on the folder.
 */
using Velotrix.Desktop;
using Velotrix.Engine;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>
/// The settings screen's switches, set in one launch and closed as the window closes, hold in the next from its
/// very first frame: the loading screen, the menu's tune and the buttons' clicks.
/// </summary>
public class SoundSwitchRelaunchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so a row starts with no saved switches, and its
    /// two launches share this folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-switches-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private HeadlessGame Launch(SilentAudioBackend backend)
    {
        var game = HeadlessGame.Boot(new HeadlessGameOptions { DataFolder = folder, UseFileStore = true });
        Engine.Audio.Backend = backend;
        var clips = new List<AudioClip>();
        foreach (var name in GameSounds.All) clips.Add(new AudioClip(name, name.StartsWith("bgm", StringComparison.Ordinal) ? 30f : 0.3f));
        GameSounds.Provide(clips);
        return game;
    }

    private static bool Tunes(SilentAudioBackend b) => b.PlayCount(GameSounds.MenuTune) + b.PlayCount(GameSounds.RaceTune) > 0;

    private static int Effects(SilentAudioBackend b) => b.History.Count(p => p.Clip.Name != GameSounds.MenuTune && p.Clip.Name != GameSounds.RaceTune);

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheSwitchesHoldFromTheFirstSoundOfTheNextLaunch(bool soundOn, bool musicOn)
    {
        using (var first = Launch(new SilentAudioBackend()))
        {
            Assert.True(first.RunToMenu());
            var switches = UIManager.Instance!.uisetting!;
            switches.ShowUI();
            first.Step(30);
            // A button is clicked only for a switch that should end off, which relies on both
            // being on in a fresh folder.
            if (!soundOn) switches.OnClickSoundBtn();
            if (!musicOn) switches.OnClickMusicBtn();
            switches.OnClickCloseBtn();
            first.Step(30);
            DesktopApp.RunQuitSteps();
        }

        var backend = new SilentAudioBackend();
        using var second = Launch(backend);
        Assert.True(second.RunToMenu());
        second.Step(60);
        Assert.Equal(soundOn, AudioManager.Instance!.SoundState);
        Assert.Equal(musicOn, AudioManager.Instance.MusicState);
        Assert.Equal(musicOn, Tunes(backend));
        // No effect may have played yet, even with sound on, so an effect counted at the end must
        // come from opening or closing the settings panel.
        Assert.Equal(0, Effects(backend));

        var settings = UIManager.Instance!.uisetting!;
        settings.ShowUI();
        Assert.Equal(soundOn ? UISetting.OnSprite : UISetting.OffSprite, settings.SoundFlag!.SpriteName);
        Assert.Equal(musicOn ? UISetting.OnSprite : UISetting.OffSprite, settings.MusicFlag!.SpriteName);
        settings.OnClickCloseBtn();
        second.Step(30);
        Assert.Equal(soundOn, Effects(backend) > 0);
    }
}
