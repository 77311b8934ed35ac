using Velotrix.Engine;
using static Velotrix.Desktop.Shapes;

namespace Velotrix.Desktop;

/// <summary>
/// The UI's pictures, painted in code at start-up into one image: rounded-rectangle fills and rims for
/// every corner radius the sprites use (drawn as nine slices, so corners keep their radius at any size),
/// a disc and a ring for circles, a soft shadow for panels, and every icon (white, tinted when drawn).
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
    private int shelfX, shelfY, shelfHeight;

    public PixelCanvas Canvas { get; } = new(Width, 256);

    public AtlasCell Disc { get; private set; }
    public AtlasCell CircleRim { get; private set; }
    public AtlasCell Shadow { get; private set; }
    public AtlasCell Solid { get; private set; }

    /// <summary>Paints every picture the known sprites need.</summary>
    public static SpriteAtlas Build(IEnumerable<UISpriteInfo> sprites)
    {
        var atlas = new SpriteAtlas();
        atlas.Solid = atlas.Place(8, 8);
        atlas.Canvas.Paint(atlas.Solid.X, atlas.Solid.Y, 8, 8, _ => -1f, 1f, 1f);
        atlas.Disc = atlas.Place(CircleSize, CircleSize);
        atlas.Canvas.Paint(atlas.Disc.X, atlas.Disc.Y, CircleSize, CircleSize, Circle(0, 0, 0.98f), 1f, 1f);
        atlas.CircleRim = atlas.Place(CircleSize, CircleSize);
        atlas.Canvas.Paint(atlas.CircleRim.X, atlas.CircleRim.Y, CircleSize, CircleSize, Ring(0, 0, 0.98f - 0.06f, 0.12f), 1f, 1f);
        atlas.BuildShadow();

        var radii = new SortedSet<int> { 0 };
        var iconNames = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var s in sprites)
        {
            if (s.Shape == UISpriteShape.RoundedRect) radii.Add(RadiusKey(s.CornerRadius));
            if (s.Icon != null) iconNames.Add(s.Icon);
        }
        iconNames.Add("cross");
        foreach (var name in SpriteNames.Icons) iconNames.Add(name);
        foreach (var r in radii) atlas.RoundCells(r);
        foreach (var name in iconNames) atlas.PaintIcon(name);
        return atlas;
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
        Canvas.Paint(fill.X, fill.Y, size, size, Box(0, 0, 1f - unit, 1f - unit, radius * unit), 1f, 1f);
        roundFills[radius] = fill;
        var rim = Place(size, size, r + 1);
        float rimWidth = MathF.Max(MinRim, radius * RimShare) * unit;
        Canvas.Paint(rim.X, rim.Y, size, size,
            Subtract(Box(0, 0, 1f - unit, 1f - unit, radius * unit), Box(0, 0, 1f - unit - rimWidth, 1f - unit - rimWidth, MathF.Max(0f, radius * unit - rimWidth))), 1f, 1f);
        roundRims[radius] = rim;
    }

    private void BuildShadow()
    {
        int r = 28 + ShadowBlur;
        int size = 2 * r + 4;
        Shadow = Place(size, size, r + 1);
        float unit = 2f / size;
        Canvas.Paint(Shadow.X, Shadow.Y, size, size, Box(0, 0, 1f - unit * (ShadowBlur + 2), 1f - unit * (ShadowBlur + 2), 28 * unit), 0f, 1f, ShadowBlur);
    }

    private void PaintIcon(string name)
    {
        if (!IconLibrary.TryGet(name, out var strokes)) return;
        var main = Place(IconSize, IconSize);
        AtlasCell shine = default;
        bool hasShine = false;
        foreach (var s in strokes)
        {
            if (s.Shine)
            {
                if (!hasShine) { shine = Place(IconSize, IconSize); hasShine = true; }
                Canvas.Paint(shine.X, shine.Y, IconSize, IconSize, s.Shape, s.Gray, s.Alpha);
            }
            else Canvas.Paint(main.X, main.Y, IconSize, IconSize, s.Shape, s.Gray, s.Alpha);
        }
        icons[name] = main;
        if (hasShine) shines[name] = shine;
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
