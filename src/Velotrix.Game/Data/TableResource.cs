namespace Velotrix.Game;

/// <summary>
/// A resource a table names (a template or picture path), the file, row and field that name it, and the name as the
/// table writes it.
/// </summary>
public readonly record struct TableResource(string Path, string Where, string Name);
