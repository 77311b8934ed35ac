namespace Velotrix.Game;

/// <summary>A resource a table names (a template or picture path) and the file, row and field that name it.</summary>
public readonly record struct TableResource(string Path, string Where);
