namespace Velotrix.Engine;

/// <summary>Every character is the same width: a fraction of the font size. Used headless and in tests.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public const float DefaultCharWidth = 0.5f;
    public const float DefaultLineSpacing = 1f;

    /// <summary>Width of one character as a fraction of the font size.</summary>
    public float CharWidth { get; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; }

    public FixedWidthTextMeasurer(float charWidth = DefaultCharWidth, float lineSpacing = DefaultLineSpacing)
    {
        CharWidth = charWidth;
        LineSpacing = lineSpacing;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * CharWidth;

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
