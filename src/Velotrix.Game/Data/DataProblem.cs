namespace Velotrix.Game;

/// <summary>A message logged while importing a table: the file line (0 for the whole file) and field it concerns.</summary>
internal readonly record struct DataProblem(int Line, string Field, string Message);
