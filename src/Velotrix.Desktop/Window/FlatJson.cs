using System.Globalization;
using System.Text;

namespace Velotrix.Desktop;

/// <summary>
/// Reads one JSON object of plain fields (numbers, text, true, false, null), as the window's settings file holds.
/// The file is read before the window opens, and the runtime's JSON library costs a returning player several
/// milliseconds there (its assemblies, and vector code compiled at its first use). A field holding an object or a
/// list is kept as <see cref="Kind.Nested"/> without its contents; anything that is not JSON is a
/// <see cref="FormatException"/> saying where.
/// </summary>
public static class FlatJson
{
    public enum Kind { Number, Text, True, False, Null, Nested }

    /// <summary>One field: its kind, and its text (a number as written, text unescaped).</summary>
    public sealed record Field(string Name, Kind Kind, string Value);

    public static List<Field> Read(string json)
    {
        var fields = new List<Field>();
        int at = 0;
        SkipSpace(json, ref at);
        Expect(json, ref at, '{');
        SkipSpace(json, ref at);
        if (Peek(json, at) == '}') at++;
        else
            while (true)
            {
                SkipSpace(json, ref at);
                string name = ReadText(json, ref at);
                SkipSpace(json, ref at);
                Expect(json, ref at, ':');
                SkipSpace(json, ref at);
                fields.Add(ReadValue(json, ref at, name));
                SkipSpace(json, ref at);
                if (Peek(json, at) == ',') { at++; continue; }
                Expect(json, ref at, '}');
                break;
            }
        SkipSpace(json, ref at);
        if (at < json.Length) throw Bad(json, at, "more follows the object");
        return fields;
    }

    private static Field ReadValue(string json, ref int at, string name)
    {
        char c = Peek(json, at);
        if (c == '"') return new Field(name, Kind.Text, ReadText(json, ref at));
        if (c == '{' || c == '[')
        {
            SkipNested(json, ref at);
            return new Field(name, Kind.Nested, "");
        }
        if (c == '-' || char.IsAsciiDigit(c)) return new Field(name, Kind.Number, ReadNumber(json, ref at));
        if (Word(json, ref at, "true")) return new Field(name, Kind.True, "true");
        if (Word(json, ref at, "false")) return new Field(name, Kind.False, "false");
        if (Word(json, ref at, "null")) return new Field(name, Kind.Null, "null");
        throw Bad(json, at, "no value");
    }

    // JSON's own grammar: an optional minus, a whole part without leading zeros, then an optional fraction and exponent.
    private static string ReadNumber(string json, ref int at)
    {
        int start = at;
        if (Peek(json, at) == '-') at++;
        if (Peek(json, at) == '0') at++;
        else Digits(json, ref at, start);
        if (Peek(json, at) == '.')
        {
            at++;
            Digits(json, ref at, start);
        }
        if (Peek(json, at) is 'e' or 'E')
        {
            at++;
            if (Peek(json, at) is '+' or '-') at++;
            Digits(json, ref at, start);
        }
        return json[start..at];
    }

    private static void Digits(string json, ref int at, int numberStart)
    {
        if (!char.IsAsciiDigit(Peek(json, at))) throw Bad(json, numberStart, "a number is cut short");
        while (char.IsAsciiDigit(Peek(json, at))) at++;
    }

    private static string ReadText(string json, ref int at)
    {
        Expect(json, ref at, '"');
        var text = new StringBuilder();
        while (true)
        {
            if (at >= json.Length) throw Bad(json, at, "text does not end");
            char c = json[at++];
            if (c == '"') return text.ToString();
            if (c < ' ') throw Bad(json, at - 1, "a control character in text");
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            char e = Peek(json, at++);
            switch (e)
            {
                case '"': case '\\': case '/': text.Append(e); break;
                case 'b': text.Append('\b'); break;
                case 'f': text.Append('\f'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 't': text.Append('\t'); break;
                case 'u' when at + 4 <= json.Length && int.TryParse(json.AsSpan(at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code):
                    text.Append((char)code);
                    at += 4;
                    break;
                default: throw Bad(json, at - 1, "an unknown escape in text");
            }
        }
    }

    // Passes over an object or list whole, minding the brackets inside its text.
    private static void SkipNested(string json, ref int at)
    {
        int depth = 0;
        do
        {
            if (at >= json.Length) throw Bad(json, at, "an object or list does not end");
            char c = json[at];
            if (c == '"')
            {
                ReadText(json, ref at);
                continue;
            }
            if (c == '{' || c == '[') depth++;
            else if (c == '}' || c == ']') depth--;
            at++;
        }
        while (depth > 0);
    }

    private static bool Word(string json, ref int at, string word)
    {
        if (string.CompareOrdinal(json, at, word, 0, word.Length) != 0) return false;
        at += word.Length;
        return true;
    }

    private static void SkipSpace(string json, ref int at)
    {
        while (at < json.Length && json[at] is ' ' or '\t' or '\n' or '\r') at++;
    }

    private static char Peek(string json, int at) => at < json.Length ? json[at] : '\0';

    private static void Expect(string json, ref int at, char c)
    {
        if (Peek(json, at) != c) throw Bad(json, at, at < json.Length ? $"'{c}' expected" : $"the file ends where '{c}' was expected");
        at++;
    }

    private static FormatException Bad(string json, int at, string what)
    {
        int line = 1;
        for (int i = 0; i < at && i < json.Length; i++)
            if (json[i] == '\n') line++;
        return new FormatException($"not JSON at line {line}: {what}");
    }
}
