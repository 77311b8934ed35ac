namespace Velotrix.Engine;

/// <summary>Measures text as the font will print it; the Desktop answers from its font, tests from a fixed-width fake.</summary>
public interface ITextMeasurer
{
    /// <summary>Printed width of the text at a font size, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(float fontSize);
}
