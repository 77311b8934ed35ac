using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// The game's type: a sans-serif TTF in regular and bold, found on the system, or raylib's built-in font
/// when none is there. Measures and prints text character by character, so a frame allocates nothing.
/// </summary>
public sealed class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; large enough for the title.</summary>
    public const int BaseSize = 96;

    /// <summary>Printable Latin-1: enough for names and the game's texts.</summary>
    public const int FirstCodepoint = 32;
    public const int LastCodepoint = 255;

    private const float LineSpacing = 1.2f;

    public static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    public static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    public FontSet()
    {
        (regular, ownsRegular) = Load(RegularCandidates, "regular");
        (bold, ownsBold) = Load(BoldCandidates, "bold");
        if (!ownsBold && ownsRegular) bold = regular;
    }

    /// <summary>True when a TTF was found (else raylib's built-in font prints everything).</summary>
    public bool HasTrueType => ownsRegular;

    private static unsafe (Font, bool) Load(string[] candidates, string weight)
    {
        var codepoints = new int[LastCodepoint - FirstCodepoint + 1];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = FirstCodepoint + i;
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.GlyphCount <= 0 || font.Texture.Id == 0) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return (font, true);
        }
        Log.Warning($"No {weight} TrueType font found (looked for {string.Join(", ", candidates)}); using the built-in font");
        return (Raylib.GetFontDefault(), false);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        var font = isBold ? bold : regular;
        float scale = fontSize / font.BaseSize;
        float width = 0f;
        foreach (char ch in text) width += Advance(font, ch) * scale + Spacing(font, fontSize);
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Prints one run at its top-left corner in window pixels.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool isBold, Raylib_cs.Color tint)
    {
        var font = isBold ? bold : regular;
        float scale = fontSize / font.BaseSize;
        float spacing = Spacing(font, fontSize);
        var pen = position;
        foreach (char ch in text)
        {
            if (ch != ' ') Raylib.DrawTextCodepoint(font, ch, pen, fontSize, tint);
            pen.X += Advance(font, ch) * scale + spacing;
        }
    }

    // The built-in font is a bitmap that needs a little room between letters.
    private float Spacing(Font font, float fontSize) => ownsRegular ? 0f : fontSize / 10f;

    private static unsafe float Advance(Font font, char ch)
    {
        int index = Raylib.GetGlyphIndex(font, ch);
        int advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(regular);
        if (ownsBold && !bold.Equals(regular)) Raylib.UnloadFont(bold);
    }
}
