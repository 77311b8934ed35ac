using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Prints a typed name in a label within a width: escaped, shrunk to a floor, then cut with a mark.</summary>
public static class NameFit
{
    /// <summary>Printed after a name cut short to fit.</summary>
    public const string CutMark = "...";

    /// <summary>
    /// A long name first shrinks, never below <paramref name="smallest"/>, then loses letters from its end until
    /// it fits <paramref name="room"/>. Names are typed by players: escaped, so a "[" prints as itself.
    /// </summary>
    public static void Fit(UILabel label, string name, float room, float size, float smallest)
    {
        var measure = UISystem.TextMeasurer;
        float full = measure.MeasureWidth(name, size, label.Bold);
        if (full <= room)
        {
            label.FontSize = size;
            label.Text = UIText.Escape(name);
            return;
        }
        float shrunk = MathF.Max(smallest, size * room / full);
        label.FontSize = shrunk;
        if (measure.MeasureWidth(name, shrunk, label.Bold) <= room)
        {
            label.Text = UIText.Escape(name);
            return;
        }
        float markWidth = measure.MeasureWidth(CutMark, shrunk, label.Bold);
        int keep = LongestFittingPrefix(name, room - markWidth, shrunk, label.Bold);
        label.Text = UIText.Escape(name.Substring(0, keep).TrimEnd()) + CutMark;
    }

    /// <summary>
    /// How many leading letters of the name fit the room (at least one, fewer than all): the prefix grows by doubling
    /// past the room, then halves back to the longest that fits, so the work follows what is kept, however long
    /// the name is.
    /// </summary>
    private static int LongestFittingPrefix(string name, float room, float size, bool bold)
    {
        var measure = UISystem.TextMeasurer;
        bool Fits(int letters) => measure.MeasureWidth(name.AsSpan(0, letters).TrimEnd(), size, bold) <= room;
        int most = name.Length - 1;
        int fits = 1;
        int tooMany = most + 1;
        for (int letters = 2; letters <= most; letters = Math.Min(most, letters * 2))
        {
            if (!Fits(letters)) { tooMany = letters; break; }
            fits = letters;
            if (letters == most) break;
        }
        while (tooMany - fits > 1)
        {
            int middle = fits + (tooMany - fits) / 2;
            if (Fits(middle)) fits = middle;
            else tooMany = middle;
        }
        return fits;
    }
}
