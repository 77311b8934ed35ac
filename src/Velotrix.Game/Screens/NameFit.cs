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
        int keep = name.Length - 1;
        while (keep > 1 && measure.MeasureWidth(name.AsSpan(0, keep).TrimEnd(), shrunk, label.Bold) + markWidth > room) keep--;
        label.Text = UIText.Escape(name.Substring(0, keep).TrimEnd()) + CutMark;
    }
}
