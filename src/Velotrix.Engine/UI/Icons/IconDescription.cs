namespace Velotrix.Engine;

/// <summary>How an icon looks: its strokes on the unit square, painted in order.</summary>
public sealed record IconDescription(string Name, IconStroke[] Strokes);
