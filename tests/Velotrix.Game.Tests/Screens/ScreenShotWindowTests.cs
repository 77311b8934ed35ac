using System.Globalization;
using System.Numerics;
using Velotrix.Engine;
using Velotrix.Game;
using Velotrix.Game.Tests.Desktop;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// The screens opened by <c>--show</c> in the real window, one game process per screenshot, all started together
/// once for the whole class. Needs a display (the CI runs the tests under a virtual one); without one each test
/// says so and passes as skipped.
/// </summary>
public sealed class ScreenShotWindowTests : IClassFixture<ScreenShotWindowTests.Shots>
{
    private const int TimeoutMs = 240_000;

    /// <summary>The default window: 540 x 960 pixels show the 720 x 1280 canvas, so a canvas unit is 0.75 pixel.</summary>
    private const float PixelsPerUnit = UIScreen.DefaultHeight / UICanvas.ReferenceHeight;

    /// <summary>How close (per channel, summed) a pixel must be to a colour to count as that colour.</summary>
    private const int ColourTolerance = 45;

    /// <summary>How far from the background a pixel must be to count as something drawn over it.</summary>
    private const int BackgroundMargin = 60;

    /// <summary>
    /// Each screen and the frames before its shot (1/60 s each, loading included): the menu's panels settled, every
    /// matchmaking rider slid in, the chest room's drops and key pops over (at least 200 frames), the gift box opened
    /// 0.8 s in and its bike risen at least 1.5 s later.
    /// </summary>
    private static readonly (string Show, int Frames)[] Screens =
    {
        ("MainUI", 300), ("SearchUI:full", 420), ("SettingUI", 300), ("ExitUI", 300),
        ("result:victory", 300), ("ChestRoomUI", 400), ("BoxUI:bike", 400), ("BonusUI:day3", 300),
        ("StoreUI", 300), ("MissionUI", 300), ("BGUI", 300),
    };

    private readonly Shots shots;

    public ScreenShotWindowTests(Shots shots) => this.shots = shots;

    /// <summary>Every screenshot of <see cref="Screens"/>, taken by game processes running side by side.</summary>
    public sealed class Shots : IDisposable
    {
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "velotrix-shots-" + Guid.NewGuid().ToString("N"));
        private readonly Lazy<Dictionary<string, (int Code, string Output)>> runs;

        public Shots() => runs = new Lazy<Dictionary<string, (int, string)>>(RunAll);

        public string Png(string show) => Path.Combine(Folder, FileName(show) + ".png");

        public string Log(string show) => Path.Combine(Folder, FileName(show), "velotrix.log");

        public (int Code, string Output) Run(string show) => runs.Value[show];

        private static string FileName(string show) => show.Replace(':', '-');

        // Two windows at a time: the software renderer under Xvfb has failed with eight GL windows opening at once.
        private const int WindowsAtOnce = 2;

        private Dictionary<string, (int, string)> RunAll()
        {
            var results = new System.Collections.Concurrent.ConcurrentDictionary<string, (int, string)>();
            Parallel.ForEach(Screens, new ParallelOptions { MaxDegreeOfParallelism = WindowsAtOnce }, s =>
                results[s.Show] = GameProcess.Run(TimeoutMs, null, "--show", s.Show,
                    "--screenshot", Png(s.Show), "--frames", s.Frames.ToString(CultureInfo.InvariantCulture),
                    "--data-dir", Path.Combine(Folder, FileName(s.Show))));
            return new Dictionary<string, (int, string)>(results);
        }

        public void Dispose()
        {
            try { Directory.Delete(Folder, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static bool NoDisplay()
    {
        var reason = GameProcess.NoDisplayReason();
        if (reason == null) return false;
        Console.WriteLine("Screenshot window test skipped: " + reason);
        return true;
    }

    /// <summary>The shot of a screen, after checking that its run ended well with no error in its log.</summary>
    private PngImage Shot(string show)
    {
        var (code, output) = shots.Run(show);
        Assert.True(code == 0, show + ": exit code " + code + ": " + output);
        var log = File.ReadAllLines(shots.Log(show));
        Assert.Contains(log, l => l.Contains("showing " + show, StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("[Error]", StringComparison.Ordinal));
        return PngImage.Load(shots.Png(show));
    }

    [Fact]
    public void EveryScreenOpensWithNoErrorAndFillsTheWindow()
    {
        if (NoDisplay()) return;
        foreach (var (show, _) in Screens)
        {
            var png = Shot(show);
            Assert.Equal((UIScreen.DefaultWidth, UIScreen.DefaultHeight), (png.Width, png.Height));
        }
    }

    [Fact]
    public void TheMenuShowsTheOrangeStartButtonAndTheGreenCurrentMarkerWhereTheMapPutsThem()
    {
        if (NoDisplay()) return;
        var png = Shot("MainUI");
        var (start, marker) = MenuPlaces();
        double orange = Share(png, start, p => Near(p, Rgb(GamePalette.Primary)));
        Assert.True(orange > 0.6, $"only {orange:P0} of the start button {start} is orange");
        var green = Rgb(LevelPoint.CurColor.ToHex());
        double current = Share(png, marker, p => Near(p, green));
        // The rider stands on the marker and hides its middle; the ring around it stays green.
        Assert.True(current > 0.15, $"only {current:P0} of the current marker {marker} is green");
    }

    [Fact]
    public void EveryMatchmakingSlotShowsItsRider()
    {
        if (NoDisplay()) return;
        var png = Shot("SearchUI:full");
        var log = File.ReadAllText(shots.Log("SearchUI:full"));
        Assert.Contains(UISearch.LineUpCompleteLog, log);
        for (int slot = 0; slot < UISearch.SlotCount; slot++)
        {
            float x = (slot - UISearch.AloneSlot) * UISearch.SlotSpacing;
            // The lower part of the card, under its name tag: where the rider and bike stand.
            var card = Window(new Vector2(x, UISearch.SlotsY - 40f), new Vector2(SearchUIItem.ViewWidth - 20f, 300f));
            var empty = png.At((int)card.X + 4, (int)card.Y + 4);
            double drawn = Share(png, card, p => Distance(p, empty) > BackgroundMargin);
            Assert.True(drawn > 0.15, $"slot {slot}: only {drawn:P0} of {card} differs from the card");
        }
    }

    [Fact]
    public void TheChestRoomShowsNineChestsAndTheGiftBoxItsBike()
    {
        if (NoDisplay()) return;
        var room = Shot("ChestRoomUI");
        var floor = Rgb("2A1E45");
        for (int i = 0; i < 9; i++)
        {
            int row = i / ChestRoomLayout.Columns, column = i % ChestRoomLayout.Columns;
            var chest = Window(new Vector2((column - 1) * ChestRoomLayout.CellWidth, 150f - ChestRoomLayout.CellHeight * row), new Vector2(150f, 120f));
            double drawn = Share(room, chest, p => Distance(p, floor) > BackgroundMargin);
            Assert.True(drawn > 0.5, $"chest {i}: only {drawn:P0} of {chest} is not the floor");
        }

        var box = Shot("BoxUI:bike");
        // The prize stands in the middle; its tyres are the darkest things on the box's backdrop and rays.
        var prize = Window(BoxLayout.StagePlace, new Vector2(480f, 320f));
        double tyres = Share(box, prize, p => Math.Max(p.R, Math.Max(p.G, p.B)) < 60);
        Assert.True(tyres > 0.04, $"only {tyres:P1} of the prize view {prize} is drawn dark: no bike");
    }

    [Fact]
    public void OnDayThreeTodaysBonusCellIsBrighterThanThePastDays()
    {
        if (NoDisplay()) return;
        var png = Shot("BonusUI:day3");
        // A patch of each top-row cell beside its gem, clear of the words and the gem.
        float Brightness(float cellX) => Mean(png, Window(new Vector2(cellX - 60f, 120f), new Vector2(16f, 40f)));
        float today = Brightness(205f);
        foreach (float past in new[] { -205f, 0f })
            Assert.True(today > Brightness(past) + 15f, $"today's cell ({today:F0}) is not brighter than the day at x {past} ({Brightness(past):F0})");
    }

    [Fact]
    public void TheStoresPreviewShowsTheRiderOverTheStoresBackdrop()
    {
        if (NoDisplay()) return;
        var png = Shot("StoreUI");
        // The rider and bike stand above the stage, under the top row of buttons; the backdrop shows beside them.
        float top = UICanvas.ReferenceHeight * 0.5f;
        var preview = Window(new Vector2(0f, top - StoreLayout.PreviewDrop), new Vector2(160f, 240f));
        var backdrop = png.At((int)preview.X - 100, (int)preview.Y + 20);
        double drawn = Share(png, preview, p => Distance(p, backdrop) > BackgroundMargin);
        Assert.True(drawn > 0.15, $"only {drawn:P0} of the preview {preview} differs from the store's backdrop {backdrop}");
    }

    // ---- Where the menu puts things ----

    /// <summary>The start button and the current stage marker, window pixels, from the menu laid out headless over the fixture progress.</summary>
    private static (UIRect Start, UIRect Marker) MenuPlaces()
    {
        using var bed = MenuBed.Boot();
        SeasonManager.CurrentSeason = ScreenFixtures.FixtureSeason;
        SeasonManager.CurrentStage = ScreenFixtures.FixtureStage;
        var map = bed.Menu.uilevel!;
        map.LaststartLevel = map.CurLevel = map.CurSubLevel = -1;
        bed.ShowMenu(300);
        var start = bed.Menu.GameObject.GetComponentsInChildren<UISprite>().Single(s => s.GameObject.Name == "StartBtn");
        var markers = map.infoParent!.GameObject.GetComponentsInChildren<LevelPoint>()
            .Where(p => p.GameObject.ActiveInHierarchy && p.BGSp != null && p.BGSp.Color == LevelPoint.CurColor).ToList();
        var marker = Assert.Single(markers).BGSp!;
        // Headless, the game keeps room at the bottom for a phone's banner; the desktop window shows none, so the
        // start button, anchored above that room, stands lower there by its height.
        var canvas = start.Canvas!;
        var button = WindowRect(start);
        button = new UIRect(button.X, button.Y + canvas.BottomStripHeight * canvas.PixelsPerUnit, button.Width, button.Height);
        return (button, WindowRect(marker));
    }

    private static UIRect WindowRect(UIWidget w) => w.Canvas!.CanvasToWindowRect(w.CanvasRect);

    /// <summary>A canvas rectangle (centre and size) in the default window's pixels.</summary>
    private static UIRect Window(Vector2 centre, Vector2 size) => new(
        UIScreen.DefaultWidth * 0.5f + (centre.X - size.X * 0.5f) * PixelsPerUnit,
        UIScreen.DefaultHeight * 0.5f - (centre.Y + size.Y * 0.5f) * PixelsPerUnit,
        size.X * PixelsPerUnit, size.Y * PixelsPerUnit);

    // ---- Pixels ----

    private static double Share(PngImage png, UIRect r, Func<(int R, int G, int B), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
        for (int x = (int)r.X; x < (int)r.XMax; x++)
        {
            all++;
            if (test(png.At(x, y))) hits++;
        }
        Assert.True(all > 0, "empty region " + r);
        return (double)hits / all;
    }

    private static float Mean(PngImage png, UIRect r)
    {
        long sum = 0, all = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
        for (int x = (int)r.X; x < (int)r.XMax; x++)
        {
            var p = png.At(x, y);
            sum += p.R + p.G + p.B;
            all += 3;
        }
        return (float)sum / all;
    }

    private static bool Near((int R, int G, int B) p, (int R, int G, int B) c) => Distance(p, c) < ColourTolerance;

    private static (int R, int G, int B) Rgb(string hex) =>
        (Convert.ToInt32(hex[..2], 16), Convert.ToInt32(hex.Substring(2, 2), 16), Convert.ToInt32(hex.Substring(4, 2), 16));

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
