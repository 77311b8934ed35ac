using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// Where everything goes on the looks sheet: a band of every character (on the first bike), one of every bike
/// (without a rider) and one of the rider in every state of its graph at two moments, each under its heading.
/// Needs only the tables and the state graph, so it can be worked out without a window.
/// </summary>
public sealed class LooksSheetLayout
{
    public const int CellSize = 256;
    public const int LabelHeight = 50;
    public const int Gap = 8;
    public const int HeadingHeight = 56;
    public const int PreferredColumns = 8;

    /// <summary>Tallest sheet drawn in one texture; more rows than fit widen the sheet instead.</summary>
    public const int MaxHeight = 8000;

    /// <summary>The two moments of each state, as parts of its clip.</summary>
    public static readonly float[] Moments = { 0.2f, 0.6f };

    /// <summary>The state characters and bikes are shown in.</summary>
    public const string PortraitState = "Idle";

    public readonly List<LooksSheetCell> Cells = new();
    public readonly List<(string Text, int Y)> Headings = new();

    public int Columns { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    public static int CellHeight => CellSize + LabelHeight;

    /// <summary>The layout of the tables and state graph in force (the tables are read if they are not yet).</summary>
    public static LooksSheetLayout Plan(AnimatorController? controller)
    {
        DataManager.InitData();
        var characters = DataManager.GetCharacterDataList() ?? new List<CharacterData>();
        var bikes = DataManager.GetBikeDataList() ?? new List<BikeData>();
        string? firstCharacter = characters.Count > 0 ? characters[0].ID : null;
        string? firstBike = bikes.Count > 0 ? bikes[0].ID : null;

        var characterCells = new List<Func<int, int, LooksSheetCell>>();
        foreach (var c in characters)
            characterCells.Add((x, y) => new LooksSheetCell(c.m_Model, "character " + c.ID, c.ID, firstBike, PortraitState, 0f, x, y));
        var bikeCells = new List<Func<int, int, LooksSheetCell>>();
        foreach (var b in bikes)
            bikeCells.Add((x, y) => new LooksSheetCell(b.m_Model, "bike " + b.ID + " " + b.m_Name, null, b.ID, PortraitState, 0f, x, y));
        var stateCells = new List<Func<int, int, LooksSheetCell>>();
        foreach (var (state, missing) in StatesToShow(controller))
            foreach (var moment in Moments)
                stateCells.Add((x, y) => new LooksSheetCell(state, missing ? "no such state" : "at " + (int)MathF.Round(moment * 100f) + "% of its clip",
                    firstCharacter, firstBike, state, moment, x, y) { StateMissing = missing });

        int total = characterCells.Count + bikeCells.Count + stateCells.Count;
        var layout = new LooksSheetLayout { Columns = PreferredColumns };
        while (layout.Columns < Math.Max(1, total) && HeightFor(layout.Columns, characterCells.Count, bikeCells.Count, stateCells.Count) > MaxHeight)
            layout.Columns++;
        int top = Gap;
        top = layout.Section("Characters (" + characterCells.Count + ", on the first bike)", characterCells, top);
        top = layout.Section("Bikes (" + bikeCells.Count + ")", bikeCells, top);
        top = layout.Section("Rider states (" + stateCells.Count / Moments.Length + ", each at two moments)", stateCells, top);
        layout.Width = Gap + layout.Columns * (CellSize + Gap);
        layout.Height = top;
        return layout;
    }

    /// <summary>Every state of the graph, then any the rider plays that the graph lacks (flagged).</summary>
    private static List<(string Name, bool Missing)> StatesToShow(AnimatorController? controller)
    {
        var states = new List<(string, bool)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (controller != null)
            foreach (var s in controller.States)
                if (seen.Add(s.Name)) states.Add((s.Name, false));
        foreach (var name in LooksCheck.PlayedStates)
            if (seen.Add(name)) states.Add((name, true));
        return states;
    }

    private static int HeightFor(int columns, params int[] sections)
    {
        int height = Gap;
        foreach (int count in sections) height += HeadingHeight + Rows(count, columns) * (CellHeight + Gap);
        return height;
    }

    private static int Rows(int count, int columns) => (count + columns - 1) / columns;

    private int Section(string heading, List<Func<int, int, LooksSheetCell>> cells, int top)
    {
        Headings.Add((heading, top));
        top += HeadingHeight;
        for (int i = 0; i < cells.Count; i++)
        {
            int column = i % Columns, row = i / Columns;
            Cells.Add(cells[i](Gap + column * (CellSize + Gap), top + row * (CellHeight + Gap)));
        }
        return top + Rows(cells.Count, Columns) * (CellHeight + Gap);
    }
}
