using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Splits the "#"-separated cells of the tables ("1#0#0#1") into their values.</summary>
public static class HashList
{
    /// <summary>The separator between the values of one cell.</summary>
    public const char Separator = '#';

    /// <summary>The pieces as decimal integers; a piece that is no number counts as 0 and is logged with its owner.</summary>
    public static List<int> ParseInts(string text, string owner)
    {
        var pieces = text.Split(Separator);
        var values = new List<int>(pieces.Length);
        foreach (var piece in pieces)
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                values.Add(value);
                continue;
            }
            Log.Error(owner + ": '" + piece + "' in '" + text + "' is not a whole number");
            values.Add(0);
        }
        return values;
    }

    /// <summary>The pieces as texts, unchanged.</summary>
    public static List<string> ParseTexts(string text) => new(text.Split(Separator));

    /// <summary>Entry <paramref name="index"/> of a parsed list, or 0 (logged) when the list is too short.</summary>
    public static int EntryOrZero(List<int>? values, int index, string owner)
    {
        if (values != null && index >= 0 && index < values.Count) return values[index];
        Log.Warning(owner + ": no entry " + index + " (the cell holds " + (values?.Count ?? 0) + ")");
        return 0;
    }
}
