namespace Velotrix.Engine;

/// <summary>A stretch of printed text in one colour; <see cref="HasColor"/> false means the label's own colour.</summary>
public readonly record struct UITextSpan(int Start, int Length, Color Color, bool HasColor);
