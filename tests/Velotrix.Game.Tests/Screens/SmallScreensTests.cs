/*
 * Drives the game's small overlay screens by calling their button handlers directly and then
 * stepping headless frames until a tween, a sound or a screen change has had time to happen. Each
 * test that needs the scene calls Boot first, which starts the game, installs the recording sound
 * backend and clips, and runs past loading; the static shortcuts then reach the live managers and
 * screens. Results are read from three sides: the screens' own state, the play counts in the sound
 * backend, and the calls recorded by the fake host. The notice parser and the frame height formula
 * are plain functions, so their tests run without a booted game.
 */
using System.Numerics;
using Velotrix.Desktop;
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// The settings popup, the exit dialog, the fade to black and the banner frame on the real game scene, with a
/// silent sound backend that records what plays and a fake host that records what it is asked.
/// </summary>
public sealed class SmallScreensTests : IDisposable
{
    /// <summary>
    /// Clip lengths in seconds. At 60 frames a second an effect lasts 0.3 * 60 = 18 frames, and
    /// LetSoundsEnd steps 20 to be past it; a tune of 30 s outlasts the steps of these tests, so
    /// music that stops was stopped.
    /// </summary>
    private const float EffectLength = 0.3f;
    private const float TuneLength = 30f;
    /// <summary>
    /// Frames stepped once the managers exist, so that tests begin after the loading screen.
    /// </summary>
    private const int PastLoading = 130;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so both recorders start empty and no
    /// count carries over from another test.
    /// </summary>
    private readonly SilentAudioBackend sound = new();
    private readonly FakeHost host = new();
    /// <summary>
    /// Stays null in the tests that never call Boot, which is why Dispose uses a null-conditional
    /// call.
    /// </summary>
    private HeadlessGame game = null!;

    /// <summary>
    /// These shortcuts look the manager up again on each use, so they follow the game that is
    /// running now; they hold only after Boot.
    /// </summary>
    private static UIManager Screens => UIManager.Instance!;
    private static UISetting Settings => Screens.uisetting!;
    private static UIExit Exit => Screens.uiexit!;
    private static UIBlack Black => Screens.uiblack!;
    private static UIBanner Banner => Screens.uibanner!;
    private static AudioManager Audio => AudioManager.Instance!;

    /// <summary>
    /// Starts the scene and leaves it past loading with an empty sound history. A host passed in
    /// replaces the recording one, so the host field then records nothing.
    /// </summary>
    private void Boot(IHostActivity? withHost = null)
    {
        game = HeadlessGame.Boot(new HeadlessGameOptions { Host = withHost ?? host });
        // Written with its namespace because plain Audio in this class means the AudioManager
        // shortcut above.
        Engine.Audio.Backend = sound;
        var clips = new List<AudioClip>();
        // Names starting with "bgm" get the long tune length and the rest the short effect length,
        // so button sounds end quickly while music keeps playing.
        foreach (var name in GameSounds.All)
            clips.Add(new AudioClip(name, name.StartsWith("bgm", StringComparison.Ordinal) ? TuneLength : EffectLength));
        GameSounds.Provide(clips);
        Assert.True(game.RunUntil(() => UIManager.Instance != null && AudioManager.Instance != null, 30));
        game.Step(PastLoading);
        // Drops whatever played during start-up, so that the exact counts in the tests begin at
        // zero.
        sound.ClearHistory();
    }

    public void Dispose() => game?.Dispose();

    /// <summary>
    /// Counts plays since Boot cleared the history, not since the last press: a second audible
    /// press of the same button is expected as 2.
    /// </summary>
    private int Clicks(string button) => sound.PlayCount(button);

    // Long enough for a button sound to end, so the next one is not dropped as "already playing".
    private void LetSoundsEnd() => game.Step((int)(EffectLength * 60f) + 2);

    /// <summary>
    /// Both conditions are needed: a tween that has finished closing is not playing either, but its
    /// factor is 0.
    /// </summary>
    private void RunUntilOpen(PopupTweens popup) =>
        Assert.True(game.RunUntil(() => !popup.scaleTween.IsPlaying && popup.scaleTween.Factor == 1f, 60));

    // ---- Settings ----

    [Fact]
    public void SwitchingSoundOffIsSilentAndSwitchingItOnClicks()
    {
        Boot();
        // Set explicitly so that the first press is known to switch the sound off, whatever state
        // was saved.
        Audio.SetSoundState(true);
        Settings.ShowUI();
        RunUntilOpen(Settings.Popup);
        Assert.Equal(UIManager.UIType.SettingUI, UIManager.CurrentUIType);
        Assert.Equal(UISetting.OnSprite, Settings.SoundFlag!.SpriteName);

        Settings.OnClickSoundBtn();
        Assert.False(Audio.SoundState);
        Assert.Equal(0, PlayerPrefsManager.GetSoundState());
        Assert.Equal(UISetting.OffSprite, Settings.SoundFlag.SpriteName);
        // Zero here shows that the state changes before the click would be heard; on the way back
        // on, the same order makes the click audible.
        Assert.Equal(0, Clicks(GameSounds.Button01));

        LetSoundsEnd();
        Settings.OnClickSoundBtn();
        Assert.True(Audio.SoundState);
        Assert.Equal(1, PlayerPrefsManager.GetSoundState());
        Assert.Equal(UISetting.OnSprite, Settings.SoundFlag.SpriteName);
        Assert.Equal(1, Clicks(GameSounds.Button01));
    }

    [Fact]
    public void SwitchingMusicClicksBothWaysAndTheTuneFollows()
    {
        Boot();
        // Sound effects must be on for the clicks to be counted; music is a separate switch.
        Audio.SetSoundState(true);
        Audio.SetMusicState(true);
        game.Step(40);
        Assert.True(Audio.BgSource.IsPlaying);
        Settings.ShowUI();
        RunUntilOpen(Settings.Popup);

        Settings.OnClickMusicBtn();
        Assert.Equal(1, Clicks(GameSounds.Button01));
        Assert.False(Audio.MusicState);
        Assert.Equal(0, PlayerPrefsManager.GetMusicState());
        Assert.Equal(UISetting.OffSprite, Settings.MusicFlag!.SpriteName);
        // The tune is given 40 frames to stop. They also outlast the 18-frame click, so the next
        // press is heard and counted.
        game.Step(40);
        Assert.False(Audio.BgSource.IsPlaying);

        Settings.OnClickMusicBtn();
        Assert.Equal(2, Clicks(GameSounds.Button01));
        Assert.True(Audio.MusicState);
        Assert.Equal(UISetting.OnSprite, Settings.MusicFlag.SpriteName);
        // Checked with no frame stepped in between: switching on starts the tune within the
        // handler, unlike the stop above, which is only checked later.
        Assert.True(Audio.BgSource.IsPlaying);
    }

    [Fact]
    public void TheSwitchesShowWhatWasSavedEachTimeThePopupOpens()
    {
        Boot();
        // Writes the saved values directly instead of going through AudioManager, and gives the
        // two different values, so a switch that showed the other one's setting would fail.
        PlayerPrefsManager.SetSoundState(0);
        PlayerPrefsManager.SetMusicState(1);
        Settings.ShowUI();
        Assert.False(Settings.SoundState);
        Assert.True(Settings.MusicState);
        Assert.Equal(UISetting.OffSprite, Settings.SoundFlag!.SpriteName);
        Assert.Equal(UISetting.OnSprite, Settings.MusicFlag!.SpriteName);
    }

    [Fact]
    public void ThePopupClosesInReverseAndGoesInactiveOnlyWhenItsPanelHasShrunkBack()
    {
        Boot();
        Settings.ShowUI();
        var popup = Settings.Popup;
        // The contents start fully transparent on opening, before any frame has run.
        Assert.Equal(0f, popup.popalphaAnima.Value);
        game.Step();
        Assert.InRange(popup.scaleTween.Value.X, PopupTweens.StartScale, 1f);
        RunUntilOpen(popup);
        Assert.Equal(1f, popup.alphaTween.Value);
        Assert.Equal(1f, popup.popalphaAnima.Value);

        Settings.OnClickCloseBtn();
        // The current screen type changes at the press, while the popup object stays active until
        // its panel has shrunk; the two must not be taken for the same moment.
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
        Assert.Equal(1, Clicks(GameSounds.Button02));
        // The fades are shorter than the panel's shrinking: once they are done the popup still shows.
        Assert.True(game.RunUntil(() => !popup.alphaTween.IsPlaying && !popup.popalphaAnima.IsPlaying, 60));
        Assert.Equal(0f, popup.alphaTween.Value);
        Assert.True(Settings.GameObject.ActiveSelf);
        Assert.True(popup.scaleTween.Factor > 0f);

        Assert.True(game.RunUntil(() => !Settings.GameObject.ActiveSelf, 60));
        Assert.Equal(0f, popup.scaleTween.Factor);
        Assert.Equal(PopupTweens.StartScale, popup.scaleTween.Value.X, 4);

        // A second close while it is already closing is not heard twice.
        Settings.OnClickCloseBtn();
        Assert.Equal(1, Clicks(GameSounds.Button02));
    }

    [Fact]
    public void OpeningAgainWhileClosingTurnsThePopupRoundWithItsContentsFadingInFromTheStart()
    {
        Boot();
        Settings.ShowUI();
        RunUntilOpen(Settings.Popup);
        Settings.OnClickCloseBtn();
        game.Step(6);
        var popup = Settings.Popup;
        float shrunkTo = popup.scaleTween.Factor;
        // Makes sure that the six frames really stopped the closing part-way; at 0 or 1 the test
        // would not exercise a reversal.
        Assert.InRange(shrunkTo, 0.01f, 0.99f);

        Settings.ShowUI();
        // The two animations behave differently on reopening: the contents restart from 0, while
        // the panel's scale carries on from the factor it had reached.
        Assert.Equal(0f, popup.popalphaAnima.Value);
        game.Step();
        Assert.True(popup.scaleTween.Factor > shrunkTo, "the panel grows on from where it was");
        RunUntilOpen(popup);
        // Extra frames so that a deactivation left over from the interrupted close would show up
        // in the checks below.
        game.Step(30);
        Assert.True(Settings.GameObject.ActiveSelf);
        Assert.Equal(UIManager.UIType.SettingUI, UIManager.CurrentUIType);
    }

    [Fact]
    public void TheCreditsShowEveryNoticeAndTheBackKeyLeavesThemBeforeClosingTheSettings()
    {
        Boot();
        Settings.ShowUI();
        RunUntilOpen(Settings.Popup);
        Settings.OnClickCreditBtn();
        game.Step(2);
        Assert.True(Settings.IsCreditsShown);
        Assert.False(Settings.SettingsPage!.ActiveSelf);

        // Headings are the bold labels, and a library's name need only be contained in one.
        var headings = Settings.NoticeLabels.Where(l => l.Bold).Select(l => l.Text).ToList();
        foreach (var library in new[] { "raylib", "Aether.Physics2D", "Microsoft.Data.Sqlite", "SQLite", "SQLitePCLRaw", "DejaVu" })
            Assert.Contains(headings, h => h.Contains(library, StringComparison.Ordinal));
        Assert.Contains(Settings.NoticeLabels, l => l.Text.Contains("Microsoft Public License", StringComparison.Ordinal));
        // Square brackets in a licence text have to reach the label as they are, not be swallowed
        // as markup.
        Assert.Contains(Settings.NoticeLabels, l => l.Text.Contains("[yyyy]", StringComparison.Ordinal));
        // A notice file that could not be loaded would leave this message in the log.
        Assert.DoesNotContain(Log.Recent, line => line.Message.Contains("not found file", StringComparison.Ordinal));

        // One under the other, never overlapping, and more than the view holds, so it scrolls.
        var labels = Settings.NoticeLabels;
        // Canvas Y grows upwards, so a label's top (YMax) must be no higher than the bottom (Y) of
        // the one before it; 0.01 allows for rounding.
        for (int i = 1; i < labels.Count; i++)
            Assert.True(labels[i].CanvasRect.YMax <= labels[i - 1].CanvasRect.Y + 0.01f, $"notice {i} overlaps the one above");
        Assert.True(Settings.NoticesView!.ScrollRange > Settings.NoticesView.Size.Y);

        // The back key (the close button's action) goes back to the switches first, then closes.
        Settings.OnClickCloseBtn();
        Assert.False(Settings.IsCreditsShown);
        Assert.True(Settings.SettingsPage.ActiveSelf);
        Assert.Equal(UIManager.UIType.SettingUI, UIManager.CurrentUIType);
        LetSoundsEnd();
        Settings.OnClickCloseBtn();
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
        Assert.True(game.RunUntil(() => !Settings.GameObject.ActiveSelf, 60));
    }

    [Fact]
    public void NoticesFlowTheirLinesTogetherAndSplitAtBlankLinesAndHeadings()
    {
        // Covers the joins and splits in one text: "line two" is joined with a space, the blank
        // line ends that block, "# " is removed and marks a heading that ends without a blank
        // line, "\r" and the indent vanish, and the trailing blank lines add no empty block.
        var blocks = LicenceNotices.Parse("Intro line one\nline two\n\n# Heading\nBody [x]\r\n  indented\n\n\n");
        Assert.Equal(new LicenceNotices.Block[]
        {
            new(false, "Intro line one line two"),
            new(true, "Heading"),
            new(false, "Body [x] indented"),
        }, blocks);
    }

    // ---- Exit ----

    [Fact]
    public void TheBackKeyWhileTheExitDialogShowsCancelsItInsteadOfQuitting()
    {
        Boot();
        Exit.ShowUI();
        Assert.Equal(UIManager.UIType.ExitUI, UIManager.CurrentUIType);
        Assert.Equal(1, sound.PlayCount(GameSounds.Popup));
        RunUntilOpen(Exit.Popup);

        // The handler is called directly; no back key is sent through the game.
        Exit.OnClickCancle();
        Assert.Equal(UIManager.UIType.MainUI, UIManager.CurrentUIType);
        Assert.Equal(1, Clicks(GameSounds.Button01));
        // Still active straight after cancelling, because the dialog shrinks away first, as the
        // settings popup does.
        Assert.True(Exit.GameObject.ActiveSelf);
        Assert.True(game.RunUntil(() => !Exit.GameObject.ActiveSelf, 60));
        Assert.Equal(0f, Exit.scaleTween.Factor);
        Assert.False(AppInfo.QuitRequested);
    }

    [Fact]
    public void QuittingStopsTheMusicAtOnceAndSchedulesTheReminderOnTheWayOut()
    {
        Boot();
        Audio.SetMusicState(true);
        game.Step(40);
        Assert.True(Audio.BgSource.IsPlaying);
        Exit.ShowUI();
        RunUntilOpen(Exit.Popup);
        // Forgets the host calls made during start-up, so the reminder calls found below belong to
        // quitting.
        host.Calls.Clear();

        Exit.OnClickOk();
        Assert.Equal(1, Clicks(GameSounds.Button02));
        // No frame is stepped after the press, so the music must be stopped inside the handler
        // itself.
        Assert.False(Audio.BgSource.IsPlaying);
        Assert.Equal(0f, Audio.BgSource.Volume);
        Assert.True(AppInfo.QuitRequested);

        // The window's loop ends on the request and sends the quit to the scene: the reminder is scheduled.
        GameLoop.SendQuit();
        // Other host calls are ignored, but the order of these two counts: the old notification is
        // cleared before the new alarm is set, once each.
        var reminder = host.Calls.Select(c => c.Method).Where(m => m is "ClearNotification" or "setNotificationAlarm");
        Assert.Equal(new[] { "ClearNotification", "setNotificationAlarm" }, reminder);
    }

    // ---- Fade to black ----

    [Fact]
    public void TheFadeToBlackBlocksPressesAndTheBackKeyAndCallsBackOnceWhenItHasFadedAway()
    {
        Boot();
        int calls = 0;
        Black.PlayBlack(() => calls++);
        Assert.False(Screens.IsBackListnerEnable);
        game.Step();
        // Vector2.Zero is the middle of the canvas; the hit must be the fade's own collider, which
        // keeps presses from the screens behind it.
        Assert.Same(Black.ColliderBG.GameObject, Canvas.HitTest(Vector2.Zero)?.GameObject);

        // Forward to black...
        Assert.True(game.RunUntil(() => Black.bgAlphaAnima.Value == 1f, 60));
        // Both animations have already turned round by the time the wait sees full black, yet the
        // callback has not run: it belongs to the end of the fade back, not to the black moment.
        Assert.False(Black.bgAlphaAnima.IsForward);
        Assert.False(Black.PlayerAnuma.IsForward);
        Assert.True(Black.PlayerAnuma.Value > 0.9f, "the rider came up with the black");
        Assert.Equal(0, calls);
        Assert.False(Screens.IsBackListnerEnable);

        // ...then back, and the screen change goes on.
        Assert.True(game.RunUntil(() => calls > 0, 60));
        Assert.Equal(1, calls);
        Assert.True(Screens.IsBackListnerEnable);
        Assert.False(Black.GameObject.ActiveSelf);
        Assert.Equal(0f, Black.PlayerAnuma.Value);
        // A further second of frames would reveal a callback that fires again.
        game.Step(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AskedAgainWhileFadingTheFadeCallsEachCallbackOnceInOrder()
    {
        Boot();
        var calls = new List<string>();
        Black.PlayBlack(() => calls.Add("first"));
        // Ten frames in, the first fade is still under way when the second is asked for.
        game.Step(10);
        Black.PlayBlack(() => calls.Add("second"));
        Assert.True(game.RunUntil(() => !Black.IsPlaying, 120));
        game.Step(30);
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.True(Screens.IsBackListnerEnable);
    }

    // ---- Banner frame ----

    [Theory]
    [InlineData(160f, 0f, 1280, 100f)]           // the reference phone: a 50-unit banner, a frame twice as high
    [InlineData(320f, 0f, 1920, 133.3333f)]
    [InlineData(480f, 66f, 2340, 236.3077f)]     // a notch at the bottom adds its inset
    [InlineData(240f, 0f, 800, 240f)]
    [InlineData(160f, 0f, 0, 0f)]
    public void TheFrameIsTwiceTheBannerOfTheScreen(float dpi, float safeBottom, int screenHeight, float expected)
    {
        // The expected values are 2 * (50 * dpi / 160 + safeBottom) * 1280 / screenHeight. For 480
        // dpi, an inset of 66 and a height of 2340, that is 2 * (150 + 66) * 1280 / 2340 =
        // 236.3077, so the inset is doubled too. A height of 0 gives 0 rather than a division by
        // zero.
        Assert.Equal(expected, UIBanner.FrameHeight(dpi, safeBottom, screenHeight), 3);
    }

    [Fact]
    public void TheFrameRefitsWhenTheWindowChangesAndKeepsTheBannerStripClear()
    {
        Boot();
        AppInfo.SetScreen(720, 1280, 160f);
        Banner.ShowUI();
        game.Step();
        Assert.Equal(100f, Banner.CurrentFrameHeight, 3);
        Assert.Equal(50f, Canvas.BottomStripHeight, 3);
        // Centred on the bottom edge: the half that shows is the banner's place.
        Assert.Equal(Canvas.FullRect.Y, Banner.bgwi.CanvasRect.Center.Y, 2);

        // The last size repeats the one the test started with, so the frame must also come back,
        // not just change once.
        var sizes = new (int W, int H, float Dpi, float SafeBottom)[] { (1080, 1920, 480f, 0f), (600, 1400, 200f, 40f), (720, 1280, 160f, 0f) };
        foreach (var (w, h, dpi, safe) in sizes)
        {
            AppInfo.SetScreen(w, h, dpi);
            // The rectangle starts at y = safe, so the inset lies at the bottom. Setting it in
            // each round also clears the 40 pixels of the second size before the third.
            AppInfo.SetSafeArea(new PixelRect(0, safe, w, h - safe));
            game.Step();
            Assert.Equal(UIBanner.FrameHeight(dpi, safe, h), Banner.CurrentFrameHeight, 3);
            // The strip leaves out the safe inset, converted from pixels to canvas units: 40
            // pixels of 1400 become 40 / 1400 of UIHeight.
            Assert.Equal(GameDefine.GetBannerHeight() - safe * GameDefine.UIHeight / h, Canvas.BottomStripHeight, 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheDesktopTheFrameShowsOnlyWhenBannersAreAskedFor(bool showsBanners)
    {
        // Uses the real desktop host, with the flag set before the game boots. The screen is then
        // the reference 720 x 1280 at 160 dpi, so with banners on the numbers are the 50 and 100
        // of the phone case, and with them off both heights are 0 and the frame is inactive.
        Boot(new DesktopHost(Path.GetTempPath(), false, static (_, _) => { }) { ShowsBanners = showsBanners });
        AppInfo.SetScreen(720, 1280, 160f);
        Banner.ShowUI();
        game.Step();
        Assert.Equal(showsBanners ? 50 : 0, GameDefine.GetBannerHeight());
        Assert.Equal(showsBanners ? 100f : 0f, Banner.CurrentFrameHeight, 3);
        Assert.Equal(showsBanners, Banner.bgwi.GameObject.ActiveSelf);
        Assert.Equal(showsBanners ? 50f : 0f, Canvas.BottomStripHeight, 3);
    }

    /// <summary>
    /// Looked up on each use; First throws when there is no canvas, so Boot has to come before it.
    /// </summary>
    private static UICanvas Canvas => UISystem.Canvases.First();
}
