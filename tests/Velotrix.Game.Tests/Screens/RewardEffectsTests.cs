/*
 * Checks the reward effects that UIFXManager plays over the screens: flying gems, ribbons, the
 * key's flight to the HUD, and the unlock and box effects. A RaceBed boots the game, the
 * constructor swaps in a silent audio backend that counts plays, and the tests then step whole
 * frames and look at the effects' state between them. Timing is checked by stepping to just before
 * and just after a moment. Where being seen matters, the canvas's draw commands are read instead
 * of flags, since an effect can run without being painted.
 */
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests.Screens;

public sealed class RewardEffectsTests : IDisposable
{
    /// <summary>
    /// Seconds turns a time into whole frames of this length, rounded to the nearest: 0.45 s is 27
    /// frames and 7.9 s is 474.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly RaceBed bed = RaceBed.Boot();
    private readonly SilentAudioBackend sounds = new();

    /// <summary>
    /// The bed is a field initializer, so the game has already booted when the backend is replaced
    /// here. Each sound name gets a short clip, so that plays can be counted by name.
    /// </summary>
    public RewardEffectsTests()
    {
        Engine.Audio.Backend = sounds;
        var clips = new List<AudioClip>();
        foreach (var name in GameSounds.All) clips.Add(new AudioClip(name, 0.1f));
        GameSounds.Provide(clips);
    }

    public void Dispose() => bed.Dispose();

    private static UIFXManager Fx => UIFXManager.Instance!;

    // The effects lie on the screens' canvas.
    private static UICanvas Canvas => Fx.Transform.Parent!.GameObject.GetComponent<UICanvas>()!;

    /// <summary>
    /// Counts from the start of the test and is never reset; a test with several bursts has to
    /// subtract the count it began with.
    /// </summary>
    private int FlySounds => sounds.PlayCount(GameSounds.FlyCoin);

    private void Seconds(float s) => bed.Step((int)MathF.Round(s / Frame));

    /// <summary>
    /// Gives up after 300 frames, five seconds at this frame length, and fails the test instead of
    /// stepping for ever if a gem never lands.
    /// </summary>
    private void StepUntilGemsLanded() => Assert.True(bed.RunUntil(() => Fx.CoinsArray.TrueForAll(c => !c.IsFlying), 300));

    // A prize widget and a gem counter far apart on the canvas.
    private static (Transform From, Vector3 To) Prize()
    {
        var canvas = Canvas.Transform;
        var prize = GameObject.Create("Prize", canvas);
        prize.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
        return (prize.Transform, new Vector3(250f, 560f, 0f));
    }

    /// <summary>
    /// The pool is fixed at 20: the scene's own gem, Coin00, and the copies Coins01 to Coins19, all
    /// under one parent and hidden until a burst takes them. The list of positions has to match it
    /// in length.
    /// </summary>
    [Fact]
    public void ThePoolHoldsTheScenesGemAndNineteenHiddenCopies()
    {
        var coins = Fx.Transform.Find("Panel/Coins")!;
        var names = Fx.CoinsArray.Select(c => c.GameObject.Name).ToList();
        Assert.Equal(new[] { "Coin00" }.Concat(Enumerable.Range(1, 19).Select(i => $"Coins{i:D2}")), names);
        Assert.All(Fx.CoinsArray, c => Assert.Same(coins, c.Transform.Parent));
        Assert.All(Fx.CoinsArray, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(20, Fx.PosList.Count);
    }

    /// <summary>
    /// Eight gems in flight leave twelve idle, so a burst of sixteen takes those twelve and
    /// restarts four that are flying, which puts all 20 in the air.
    /// </summary>
    [Fact]
    public void ABurstOfSixteenOverAFlyingBurstOfEightRestartsSomeFlyingGemsAndFliesSixteen()
    {
        var (from, to) = Prize();
        Fx.PlayCoinCollect(from, to, 8, false);
        Seconds(0.45f);
        var flyingBefore = Fx.CoinsArray.Where(c => c.IsFlying).ToHashSet();
        // IsFlying cannot tell a restarted gem from one still on its first flight, so the flight
        // counters are copied here and compared after the second burst.
        var flightsBefore = Fx.CoinsArray.ToDictionary(c => c, c => c.Flights);
        Assert.Equal(8, flyingBefore.Count);

        Fx.PlayCoinCollectNew(from, to, 16);
        var relaunched = Fx.CoinsArray.Where(c => c.Flights > flightsBefore[c]).ToList();
        Assert.Equal(16, relaunched.Count);
        Assert.Equal(4, relaunched.Count(flyingBefore.Contains));
        Assert.All(relaunched, c => Assert.Equal(1, c.Flights - flightsBefore[c]));
        Assert.Equal(20, Fx.CoinsArray.Count(c => c.IsFlying));

        StepUntilGemsLanded();
        // Every flight that ran to its end sounded once: four gems of the eight spun to their end, and the sixteen.
        Assert.Equal(4 + 16, FlySounds);
        Assert.All(Fx.CoinsArray, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void AnUnseenBurstKeepsTheTimingAndSoundsOfASeenOne()
    {
        var (from, to) = Prize();
        List<(int Flying, int Sounds)> Run(bool noshow, out bool gemsPainted)
        {
            // Both runs share one sound counter, so each timeline is written relative to its own
            // start; otherwise the second could not equal the first.
            int soundsAtStart = FlySounds;
            var timeline = new List<(int, int)>();
            gemsPainted = false;
            Fx.PlayCoinCollect(from, to, 8, noshow);
            // 70 frames, a little over a second, are enough for all eight sounds, as the last
            // entry of the timeline is expected to show.
            for (int i = 0; i < 70; i++)
            {
                bed.Step();
                timeline.Add((Fx.CoinsArray.Count(c => c.IsFlying), FlySounds - soundsAtStart));
                gemsPainted |= GemCommands() > 0;
            }
            // Waits for the pool to come to rest, so that the second run starts from the same idle
            // gems as the first.
            StepUntilGemsLanded();
            return timeline;
        }

        var seen = Run(false, out bool seenPainted);
        var unseen = Run(true, out bool unseenPainted);
        Assert.Equal(seen, unseen);
        Assert.Equal(8, seen.Max(t => t.Flying));
        Assert.Equal(8, seen[^1].Sounds);
        Assert.True(seenPainted);
        Assert.False(unseenPainted);
        Assert.Equal(0f, Fx.CoinWi!.Alpha);
    }

    /// <summary>
    /// Counts draw commands whose widget carries a CoinItem, which shows what was really painted.
    /// Commands with no widget are passed over.
    /// </summary>
    private static int GemCommands()
    {
        var canvas = Canvas;
        int n = 0;
        foreach (var c in canvas.DrawList.Commands)
            if (c.Widget != null && c.Widget.GetComponent<CoinItem>() != null) n++;
        return n;
    }

    /// <summary>
    /// The second showing comes 5 s after the first and must restart the eight seconds. At 7.9 s
    /// after it, 12.9 s after the first, the ribbons are still up, and at 8.1 s they are gone.
    /// </summary>
    [Fact]
    public void RibbonsShownTwiceHideEightSecondsAfterTheSecondShowingAndPaintOverTheScreens()
    {
        UIManager.Instance!.uimenu!.ShowUI();
        var ribbons = Fx.Colouredribbon!;
        Fx.ShowColouredribbn();
        Seconds(5f);
        Fx.ShowColouredribbn();
        Seconds(7.9f);
        Assert.True(ribbons.GameObject.ActiveSelf);

        // The confetti is painted on the canvas after every widget of the menu under it.
        var canvas = Canvas;
        var commands = canvas.DrawList.Commands.ToArray();
        int firstConfetti = Array.FindIndex(commands, c => c.SpriteName == EffectSprites.Confetti);
        int lastMenu = Array.FindLastIndex(commands, c => c.Widget != null && c.Widget.Transform.IsChildOf(UIManager.Instance.uimenu.Transform));
        // FindIndex gives -1 when nothing matches, so missing confetti fails here as well as
        // confetti painted too early, and lastMenu >= 0 makes sure the menu was painted at all.
        Assert.True(firstConfetti > lastMenu && lastMenu >= 0, $"confetti from {firstConfetti}, menu up to {lastMenu}");
        Assert.All(ribbons.GameObject.GetComponentsInChildren<ParticleEmitter>(true), e => Assert.True(e.DrawnOnCanvas));

        Seconds(0.2f);
        Assert.False(ribbons.GameObject.ActiveSelf);
        Assert.Equal(0, ribbons.ParticleCount);

        // Hidden on request: at once, and no timed hide is left to cut a later showing short.
        Fx.ShowColouredribbn();
        // Had the first hide stayed pending, it would fall 5 s into the next showing; stepping 7.5
        // s goes past that point but stays short of the new showing's own end.
        Seconds(3f);
        Fx.HideColouredribbon();
        Assert.False(ribbons.GameObject.ActiveSelf);
        Assert.Equal(0f, Fx.RibbonHideIn);
        Fx.ShowColouredribbn();
        Seconds(7.5f);
        Assert.True(ribbons.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The window shapes differ in width for their height, so a start point worked out for one
    /// fixed shape would miss the edge in the others.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 900)]
    [InlineData(480, 1120)]
    public void AKeyAtTheScreensRightEdgeStartsItsFlightAtTheCanvassRightEdgeAndLandsInTheHudSlot(int width, int height)
    {
        UIScreen.SetWindowSize(width, height);
        bed.Step();
        var cam = Camera.Main!;
        var area = UIScreen.GameArea();
        var edge = cam.ScreenToWorldPoint(new Vector3(area.Width, area.Height * 0.5f, 12f), area.Width, area.Height);
        var hud = UIManager.Instance!.uigame!;
        hud.ShowGetKey(1);
        int arrived = 0;

        Fx.ShowKeyFly(edge, () => arrived++);
        var key = Fx.KeyTra!;
        // Positions on the canvas count from its centre and its height is fixed, so the right edge
        // lies at half the reference height times the area's width over its height.
        float canvasHalfWidth = UICanvas.ReferenceHeight * area.Width / area.Height * 0.5f;
        Assert.Equal(canvasHalfWidth, key.Transform.LocalPosition.X, 1);
        Assert.Equal(Key.FlyStartRise, key.Transform.LocalPosition.Y, 1);
        Assert.True(key.GameObject.ActiveSelf);

        // Stops 0.1 s before the flight is due to end and then 0.1 s after it, which pins the
        // arrival between the two and shows that the callback runs only once.
        Seconds(Key.FlyPopTime + Key.FlyToSlotTime - 0.1f);
        Assert.Equal(0, arrived);
        Seconds(0.2f);
        Assert.Equal(1, arrived);
        Assert.False(key.GameObject.ActiveSelf);
        var slot = hud.GetTargetKey()!.Position;
        Assert.True(Vector2.Distance(new Vector2(slot.X, slot.Y), new Vector2(key.Transform.Position.X, key.Transform.Position.Y)) < 1f);
    }

    /// <summary>
    /// The key is taken at once, but its slot must stay dark while the key is in the air and light
    /// up only on arrival.
    /// </summary>
    [Fact]
    public void AKeyTakenOnTheCourseFillsItsHudSlotWhenItsFlightArrives()
    {
        SeasonManager.CurrentStage = 1;
        bed.StartSeasonRace();
        bed.Owner.ShowKey();
        var key = bed.Owner.currentLevel!.KeyEnableObj!.GetComponent<Key>()!;
        var slot = UIManager.Instance!.uigame!.KeyEnableList[0].GameObject;

        bed.Owner.EatKey(bed.Player, key);
        Assert.False(slot.ActiveSelf);
        Assert.True(Fx.KeyTra!.GameObject.ActiveSelf);
        Seconds(Key.FlyPopTime + Key.FlyToSlotTime + 0.1f);
        Assert.True(slot.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelUnlockPlaysOnTheMarkerWithItsSoundAndReturnsWhenHidden(bool big)
    {
        var marker = GameObject.Create("Marker", Canvas.Transform);
        marker.Transform.LocalPosition = new Vector3(120f, -300f, 0f);
        var shown = big ? Fx.UnlockBigLevel! : Fx.UnlockSubLevel!;
        var other = big ? Fx.UnlockSubLevel! : Fx.UnlockBigLevel!;
        // The parent is noted before the effect plays, because playing moves it under the marker;
        // hiding must put it back there, or it would stay tied to the marker.
        var home = shown.Transform.Parent;

        Fx.ShowLevelUnlockEffect(big, marker);
        bed.Step(3);
        Assert.Same(marker.Transform, shown.Transform.Parent);
        Assert.Equal(Vector3.Zero, shown.Transform.LocalPosition);
        Assert.True(shown.ParticleCount > 0);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.Equal(1, sounds.PlayCount(GameSounds.Unlock));

        Fx.HideLevelUnlockEffect();
        Assert.Same(home, shown.Transform.Parent);
        Assert.False(shown.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBoxAndNewBikeEffectsPlayWhereTheyAreAskedAndTheBikesHidesOnRequest()
    {
        // The two effects get opposite points, so one that took the other's position, or ignored
        // its own, would be noticed.
        var at = new Vector3(40f, 120f, 0f);
        Fx.ShowBoxOpenEffect(at);
        Fx.ShowUnlockNewCarEffect(-at);
        Seconds(0.3f);
        Assert.Equal(at, Fx.BoxOpenEffect!.Transform.LocalPosition);
        Assert.Equal(-at, Fx.UnlockNewCar!.Transform.LocalPosition);
        Assert.True(Fx.BoxOpenEffect.ParticleCount > 0 && Fx.UnlockNewCar.ParticleCount > 0);

        Seconds(3f);
        Assert.Equal(0, Fx.BoxOpenEffect.ParticleCount);   // a burst that ends
        Assert.True(Fx.UnlockNewCar.ParticleCount > 0);    // a sparkle that lasts
        Fx.HideUnlockNewCarEffect();
        Assert.False(Fx.UnlockNewCar.GameObject.ActiveSelf);
    }
}
