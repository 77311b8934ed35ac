using Velotrix.Engine;
using static Velotrix.Desktop.Shapes;
using Stroke = Velotrix.Desktop.IconRasterizer.Stroke;

namespace Velotrix.Desktop;

/// <summary>
/// The UI's pictures, painted in code at start-up into one image: rounded-rectangle fills and rims for
/// every corner radius the sprites use (drawn as nine slices, so corners keep their radius at any size),
/// a disc and a ring for circles, a soft shadow for panels, and every registered icon (white, tinted when drawn).
/// </summary>
public sealed class SpriteAtlas
{
    public const int Width = 1024;
    public const int IconSize = 128;
    public const int CircleSize = 128;
    public const int ShadowBlur = 16;
    public const int MaxRadius = 64;
    private const int Padding = 2;
    private const float RimShare = 0.16f;
    private const float MinRim = 3f;

    private readonly Dictionary<int, AtlasCell> roundFills = new();
    private readonly Dictionary<int, AtlasCell> roundRims = new();
    private readonly Dictionary<string, AtlasCell> icons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AtlasCell> shines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IconDescription> iconDescriptions = new(StringComparer.Ordinal);
    private int shelfX, shelfY, shelfHeight;

    public PixelCanvas Canvas { get; } = new(Width, 256);

    public AtlasCell Disc { get; private set; }
    public AtlasCell CircleRim { get; private set; }
    public AtlasCell Shadow { get; private set; }
    public AtlasCell Solid { get; private set; }

    /// <summary>Paints every picture the sprites and the registered icons need, the cells side by side on the machine's cores.</summary>
    public static SpriteAtlas Build(IEnumerable<UISpriteInfo> sprites) => Build(sprites, IconRegistry.Known.ToList(), parallel: true);

    /// <summary>Paints every picture the sprites and the registered icons need; <paramref name="parallel"/> false paints the cells one after another.</summary>
    public static SpriteAtlas Build(IEnumerable<UISpriteInfo> sprites, bool parallel) => Build(sprites, IconRegistry.Known.ToList(), parallel);

    /// <summary>Paints every picture the sprites need, with the given icons (a copy taken before painting starts).</summary>
    public static SpriteAtlas Build(IEnumerable<UISpriteInfo> sprites, IReadOnlyList<IconDescription> iconList, bool parallel = true)
    {
        var atlas = new SpriteAtlas();
        foreach (var icon in iconList) atlas.iconDescriptions[icon.Name] = icon;
        atlas.Layout(sprites);
        // Cells never overlap and the canvas is at its final size, so each cell can be painted on its own thread.
        var jobs = atlas.jobs;
        if (parallel) Parallel.For(0, jobs.Count, i => atlas.PaintCell(jobs[i]));
        else foreach (var job in jobs) atlas.PaintCell(job);
        jobs.Clear();
        return atlas;
    }

    private void Layout(IEnumerable<UISpriteInfo> sprites)
    {
        Solid = Place(8, 8);
        Queue(Solid, 8, 8, new Stroke(_ => -1f));
        Disc = Place(CircleSize, CircleSize);
        Queue(Disc, CircleSize, CircleSize, new Stroke(Circle(0, 0, 0.98f)));
        CircleRim = Place(CircleSize, CircleSize);
        Queue(CircleRim, CircleSize, CircleSize, new Stroke(Ring(0, 0, 0.98f - 0.06f, 0.12f)));
        LayOutShadow();

        var radii = new SortedSet<int> { 0 };
        var iconNames = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var s in sprites)
        {
            if (s.Shape == UISpriteShape.RoundedRect) radii.Add(RadiusKey(s.CornerRadius));
            if (s.Icon != null) iconNames.Add(s.Icon);
        }
        foreach (var name in iconDescriptions.Keys) iconNames.Add(name);
        foreach (var r in radii) RoundCells(r);
        foreach (var name in iconNames) LayOutIcon(name);
    }

    /// <summary>One cell's strokes, painted in order over each other.</summary>
    private readonly record struct PaintJob(AtlasCell Cell, int Width, int Height, Stroke[] Strokes, float Soften);

    private readonly List<PaintJob> jobs = new();

    private void Queue(AtlasCell cell, int w, int h, Stroke stroke, float soften = 0f) =>
        jobs.Add(new PaintJob(cell, w, h, new[] { stroke }, soften));

    private void PaintCell(PaintJob job)
    {
        foreach (var s in job.Strokes)
            Canvas.Paint(job.Cell.X, job.Cell.Y, job.Width, job.Height, s.Shape, s.Gray, s.Alpha, job.Soften);
    }

    /// <summary>The atlas radius a sprite's corner radius is painted at (canvas units, one pixel each).</summary>
    public static int RadiusKey(float cornerRadius) => Math.Clamp((int)MathF.Round(cornerRadius), 0, MaxRadius);

    public AtlasCell RoundFill(float cornerRadius) => roundFills[RadiusKey(cornerRadius)];
    public AtlasCell RoundRim(float cornerRadius) => roundRims[RadiusKey(cornerRadius)];

    public bool TryIcon(string? name, out AtlasCell cell) { cell = default; return name != null && icons.TryGetValue(name, out cell); }
    public bool TryShine(string? name, out AtlasCell cell) { cell = default; return name != null && shines.TryGetValue(name, out cell); }

    private void RoundCells(int radius)
    {
        int r = Math.Max(radius, 1);
        int size = 2 * r + 4;
        var fill = Place(size, size, r + 1);
        float half = size * 0.5f;
        // Shapes are on the unit square: one unit is half the cell.
        float unit = 1f / half;
        Queue(fill, size, size, new Stroke(Box(0, 0, 1f - unit, 1f - unit, radius * unit)));
        roundFills[radius] = fill;
        var rim = Place(size, size, r + 1);
        float rimWidth = MathF.Max(MinRim, radius * RimShare) * unit;
        Queue(rim, size, size,
            new Stroke(Subtract(Box(0, 0, 1f - unit, 1f - unit, radius * unit), Box(0, 0, 1f - unit - rimWidth, 1f - unit - rimWidth, MathF.Max(0f, radius * unit - rimWidth)))));
        roundRims[radius] = rim;
    }

    private void LayOutShadow()
    {
        int r = 28 + ShadowBlur;
        int size = 2 * r + 4;
        Shadow = Place(size, size, r + 1);
        float unit = 2f / size;
        Queue(Shadow, size, size, new Stroke(Box(0, 0, 1f - unit * (ShadowBlur + 2), 1f - unit * (ShadowBlur + 2), 28 * unit), 0f), ShadowBlur);
    }

    private void LayOutIcon(string name)
    {
        if (!iconDescriptions.TryGetValue(name, out var icon)) return;
        var strokes = IconRasterizer.Strokes(icon);
        var main = Place(IconSize, IconSize);
        jobs.Add(new PaintJob(main, IconSize, IconSize, Array.FindAll(strokes, s => !s.Shine), 0f));
        icons[name] = main;
        var shineStrokes = Array.FindAll(strokes, s => s.Shine);
        if (shineStrokes.Length == 0) return;
        var shine = Place(IconSize, IconSize);
        jobs.Add(new PaintJob(shine, IconSize, IconSize, shineStrokes, 0f));
        shines[name] = shine;
    }

    private AtlasCell Place(int w, int h, int border = 0)
    {
        if (shelfX + w + Padding > Width)
        {
            shelfX = 0;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }
        if (shelfY + h + Padding > Canvas.Height) Canvas.GrowTo(NextPowerOfTwo(shelfY + h + Padding));
        var cell = new AtlasCell(shelfX + Padding, shelfY + Padding, w, h, border);
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h + Padding);
        return cell;
    }

    private static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
