namespace Velotrix.Engine;

/// <summary>One printed run of a label: characters of one line in one colour, in the label's own units.</summary>
/// <param name="Start">First character in the label's printed text.</param>
/// <param name="Length">Character count.</param>
/// <param name="Line">Line index from the top.</param>
/// <param name="X">Left edge from the left of the label's box.</param>
/// <param name="Width">Printed width.</param>
/// <param name="Color">Markup colour, when <paramref name="HasColor"/>; otherwise the label's colour is used.</param>
/// <param name="HasColor">Whether the run has a markup colour.</param>
public readonly record struct UITextRun(int Start, int Length, int Line, float X, float Width, Color Color, bool HasColor);
