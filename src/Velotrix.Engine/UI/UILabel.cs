using System.Numerics;
using System.Text;

namespace Velotrix.Engine;

/// <summary>
/// Text with colour markup ("[RRGGBB]name[-]", nested; see <see cref="UIText"/>), a font size in canvas units,
/// bold, an alignment, and an optional wrapping width. Its size is the printed box: the wrapping width (or the
/// widest line) by the lines' height. Markup colours replace the label's colour; the label's alpha applies to all.
/// </summary>
public sealed class UILabel : UIWidget
{
    public const float DefaultFontSize = 40f;

    private string text = string.Empty;
    private float fontSize = DefaultFontSize;
    private bool bold;
    private float wrapWidth;
    private bool supportMarkup = true;
    private UITextAlignment alignment = UITextAlignment.Automatic;

    private StringBuilder plain = new();
    private List<UITextSpan> spans = new();
    private List<UITextRun> runs = new();
    private string printed = string.Empty;
    private Vector2 measured;
    private int lineCount;

    // The first colour span the next line can touch: lines come in order, so each span is passed once.
    private int spanCursor;
    private bool dirty = true;
    private int measuredWith = -1;
    private UIPivot measuredPivot;

    /// <summary>The text with its markup.</summary>
    public string Text
    {
        get => text;
        set { value ??= string.Empty; if (value != text) { text = value; dirty = true; } }
    }

    /// <summary>Font size in canvas units (text never goes below 26 on the canvas).</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (value != fontSize) { fontSize = MathF.Max(1f, value); dirty = true; } }
    }

    public bool Bold
    {
        get => bold;
        set { if (value != bold) { bold = value; dirty = true; } }
    }

    /// <summary>Lines wrap at spaces to fit this width; 0 keeps each paragraph on one line.</summary>
    public float WrapWidth
    {
        get => wrapWidth;
        set { if (value != wrapWidth) { wrapWidth = MathF.Max(0f, value); dirty = true; } }
    }

    public UITextAlignment Alignment
    {
        get => alignment;
        set { if (value != alignment) { alignment = value; dirty = true; } }
    }

    /// <summary>False prints the text exactly as set, brackets and all.</summary>
    public bool SupportMarkup
    {
        get => supportMarkup;
        set { if (value != supportMarkup) { supportMarkup = value; dirty = true; } }
    }

    /// <summary>The printed box: wrapping width (or widest line) by the height of the lines.</summary>
    public override Vector2 Size
    {
        get { EnsureLaidOut(); return measured; }
        set { }
    }

    /// <summary>The characters printed (markup removed).</summary>
    public string PrintedText { get { EnsureLaidOut(); return printed; } }

    public int LineCount { get { EnsureLaidOut(); return lineCount; } }

    /// <summary>The printed runs, line by line, left to right.</summary>
    public IReadOnlyList<UITextRun> Runs { get { EnsureLaidOut(); return runs; } }

    /// <summary>The characters of one run.</summary>
    public ReadOnlySpan<char> RunText(in UITextRun run) => printed.AsSpan(run.Start, run.Length);

    private void EnsureLaidOut()
    {
        if (!dirty && measuredWith == UISystem.MeasurerVersion && (alignment != UITextAlignment.Automatic || measuredPivot == Pivot)) return;
        dirty = false;
        measuredWith = UISystem.MeasurerVersion;
        measuredPivot = Pivot;
        BuildRuns();
    }

    private void BuildRuns()
    {
        if (supportMarkup) UIText.Parse(text, plain, spans);
        else
        {
            plain.Clear().Append(text);
            spans.Clear();
            if (text.Length > 0) spans.Add(new UITextSpan(0, text.Length, Color.White, false));
        }
        // Markup only ever removes characters: text printed whole is shared, so a changing number makes no second string.
        printed = plain.Length == text.Length ? text : plain.ToString();
        runs.Clear();
        lineCount = 0;
        spanCursor = 0;
        if (printed.Length == 0) { measured = Vector2.Zero; return; }

        var m = UISystem.TextMeasurer;
        float lineHeight = m.LineHeight(fontSize);
        float widest = 0f;
        int firstRun = 0;
        int start = 0;
        while (start <= printed.Length)
        {
            int end = printed.IndexOf('\n', start);
            if (end < 0) end = printed.Length;
            widest = MathF.Max(widest, BreakParagraph(start, end, m));
            start = end + 1;
        }
        float boxWidth = wrapWidth > 0f ? wrapWidth : widest;
        float align = AlignmentFraction();
        // Lines were laid out from x = 0: shift each by its share of the free width.
        for (int line = 0, i = firstRun; line < lineCount; line++)
        {
            int from = i;
            float lineWidth = 0f;
            while (i < runs.Count && runs[i].Line == line) { lineWidth = runs[i].X + runs[i].Width; i++; }
            float shift = (boxWidth - lineWidth) * align;
            for (int k = from; k < i; k++) runs[k] = runs[k] with { X = runs[k].X + shift };
        }
        measured = new Vector2(boxWidth, lineCount * lineHeight);
    }

    /// <summary>Breaks printed[start, end) into lines; returns the widest.</summary>
    private float BreakParagraph(int start, int end, ITextMeasurer m)
    {
        float widest = 0f;
        int lineStart = start;
        int fitEnd = start;
        int cursor = start;
        if (wrapWidth > 0f)
        {
            while (cursor < end)
            {
                int space = printed.IndexOf(' ', cursor, end - cursor);
                int wordEnd = space < 0 ? end : space;
                float width = m.MeasureWidth(printed.AsSpan(lineStart, wordEnd - lineStart), fontSize, bold);
                if (width <= wrapWidth || fitEnd == lineStart)
                {
                    fitEnd = wordEnd;
                    cursor = wordEnd + 1;
                    continue;
                }
                widest = MathF.Max(widest, AddLine(lineStart, fitEnd, m));
                lineStart = cursor;
                fitEnd = cursor;
            }
            fitEnd = Math.Min(Math.Max(fitEnd, lineStart), end);
        }
        else fitEnd = end;
        return MathF.Max(widest, AddLine(lineStart, fitEnd, m));
    }

    /// <summary>Adds one line's runs (one per colour span it crosses); returns its width.</summary>
    private float AddLine(int start, int end, ITextMeasurer m)
    {
        int line = lineCount++;
        float lineWidth = 0f;
        while (spanCursor < spans.Count && spans[spanCursor].Start + spans[spanCursor].Length <= start) spanCursor++;
        // The spans cover every printed character in order, so each run starts where the one before it ended.
        for (int s = spanCursor; s < spans.Count && spans[s].Start < end; s++)
        {
            var span = spans[s];
            int a = Math.Max(span.Start, start), b = Math.Min(span.Start + span.Length, end);
            if (b <= a) continue;
            float w = m.MeasureWidth(printed.AsSpan(a, b - a), fontSize, bold);
            runs.Add(new UITextRun(a, b - a, line, lineWidth, w, span.Color, span.HasColor));
            lineWidth += w;
        }
        return lineWidth;
    }

    private float AlignmentFraction() => alignment switch
    {
        UITextAlignment.Left => 0f,
        UITextAlignment.Center => 0.5f,
        UITextAlignment.Right => 1f,
        _ => Pivot.Fraction().X,
    };

    internal override void Emit(UIDrawList list)
    {
        EnsureLaidOut();
        if (runs.Count == 0) return;
        float sx = MathF.Abs(CanvasScale.X), sy = MathF.Abs(CanvasScale.Y);
        float lineHeight = UISystem.TextMeasurer.LineHeight(fontSize) * sy;
        var baseColor = DrawColor;
        var rect = CanvasRect;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            float top = rect.YMax - run.Line * lineHeight;
            ref var c = ref list.Add(UIDrawKind.Text, this);
            c.Rect = new UIRect(rect.X + run.X * sx, top - lineHeight, run.Width * sx, lineHeight);
            c.Color = run.HasColor
                ? new Color(run.Color.R * Tint.R, run.Color.G * Tint.G, run.Color.B * Tint.B, run.Color.A * baseColor.A)
                : baseColor;
            c.Text = printed;
            c.TextStart = run.Start;
            c.TextLength = run.Length;
            c.FontSize = fontSize * sy;
            c.Bold = bold;
            c.Pivot = CanvasPosition;
        }
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        plain = new StringBuilder();
        spans = new List<UITextSpan>();
        runs = new List<UITextRun>();
        dirty = true;
    }
}
