/*
 * Holds an immutable colour of four floats and converts it to and from hex text. Both Hex
 * overloads and the string TryParseHex lead to the span TryParseHex, which does the parsing, while
 * ToHex goes back through To255. Construction and multiplication don't clamp, so a channel can lie
 * outside 0..1 until ToHex clamps it.
 */
using System.Globalization;

namespace Velotrix.Engine;

/// <summary>An sRGB colour with alpha, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Beyond either end the nearer colour is returned; alpha is blended like the other
        // channels.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha too, so dimming a colour this way also makes it more transparent.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        return text != null && TryParseHex(text.AsSpan(), out color);
    }

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#', from part of a text (colour markup inside a label).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        var s = text.StartsWith('#') ? text[1..] : text;
        // Eight hex digits are the most a uint can hold, so the parse below can't overflow.
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Makes room for an opaque alpha byte: "FF8000" becomes 0xFF8000FF, and both lengths
        // unpack with the same shifts.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour (RRGGBB or RRGGBBAA)");

    public static Color Hex(ReadOnlySpan<char> text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text.ToString()}' is not a colour (RRGGBB or RRGGBBAA)");

    /// <summary>"RRGGBB" of the colour (alpha left out), as colour markup writes it.</summary>
    public string ToHex() => $"{To255(R):X2}{To255(G):X2}{To255(B):X2}";

    /// <summary>
    /// Rounds instead of truncating: 0.5 gives 127.5, then 128, written as "80".
    /// </summary>
    private static int To255(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
