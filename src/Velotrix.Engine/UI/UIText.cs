using System.Text;

namespace Velotrix.Engine;

/// <summary>
/// The colour markup of labels: "[RRGGBB]" (or "[RRGGBBAA]") starts a colour, "[-]" returns to the one
/// before, and colours nest. "[[]" prints a literal "[": it is how <see cref="Escape"/> keeps a typed name
/// from being read as markup. A "[" that starts none of these is printed as typed.
/// </summary>
public static class UIText
{
    /// <summary>The markup for one literal "[".</summary>
    public const string LiteralBracket = "[[]";

    private const int MaxNesting = 16;

    /// <summary>Makes player-typed text print exactly as typed inside markup.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        return text.Contains('[') ? text.Replace("[", LiteralBracket) : text;
    }

    /// <summary>
    /// Splits markup into the printed characters (appended to <paramref name="plain"/>) and their colour
    /// spans (appended to <paramref name="spans"/>), in order and covering every printed character.
    /// </summary>
    public static void Parse(string? markup, StringBuilder plain, List<UITextSpan> spans)
    {
        plain.Clear();
        spans.Clear();
        if (string.IsNullOrEmpty(markup)) return;

        Span<Color> stack = stackalloc Color[MaxNesting];
        int depth = 0;
        int spanStart = 0;
        int i = 0;
        while (i < markup.Length)
        {
            char c = markup[i];
            if (c == '[')
            {
                if (string.CompareOrdinal(markup, i, LiteralBracket, 0, LiteralBracket.Length) == 0)
                {
                    plain.Append('[');
                    i += LiteralBracket.Length;
                    continue;
                }
                if (i + 2 < markup.Length && markup[i + 1] == '-' && markup[i + 2] == ']')
                {
                    CloseSpan(plain, spans, ref spanStart, stack, depth);
                    if (depth > 0) depth--;
                    i += 3;
                    continue;
                }
                int codeLength = ColourCodeLength(markup, i);
                if (codeLength > 0)
                {
                    CloseSpan(plain, spans, ref spanStart, stack, depth);
                    var colour = Color.Hex(markup.AsSpan(i + 1, codeLength - 2));
                    if (depth < MaxNesting) stack[depth++] = colour;
                    else stack[MaxNesting - 1] = colour;
                    i += codeLength;
                    continue;
                }
            }
            plain.Append(c);
            i++;
        }
        CloseSpan(plain, spans, ref spanStart, stack, depth);
    }

    /// <summary>The printed characters of markup, without its codes.</summary>
    public static string StripMarkup(string? markup)
    {
        var plain = new StringBuilder();
        Parse(markup, plain, new List<UITextSpan>());
        return plain.ToString();
    }

    /// <summary>Length of a "[RRGGBB]" or "[RRGGBBAA]" code at <paramref name="at"/>, or 0 when there is none.</summary>
    private static int ColourCodeLength(string s, int at)
    {
        foreach (int digits in stackalloc[] { 6, 8 })
        {
            int close = at + 1 + digits;
            if (close >= s.Length || s[close] != ']') continue;
            bool hex = true;
            for (int k = at + 1; k < close && hex; k++) hex = char.IsAsciiHexDigit(s[k]);
            if (hex) return digits + 2;
        }
        return 0;
    }

    private static void CloseSpan(StringBuilder plain, List<UITextSpan> spans, ref int spanStart, Span<Color> stack, int depth)
    {
        int length = plain.Length - spanStart;
        if (length > 0)
        {
            bool coloured = depth > 0;
            spans.Add(new UITextSpan(spanStart, length, coloured ? stack[depth - 1] : Color.White, coloured));
        }
        spanStart = plain.Length;
    }
}
