namespace Velotrix.Desktop;

/// <summary>
/// One picture of the looks sheet: who is dressed (either may be null), the state and the moment of it the rider
/// is posed at, its two label lines, and where its picture sits on the sheet (pixels, top-left).
/// </summary>
public sealed record LooksSheetCell(
    string Title, string Detail, string? CharacterId, string? BikeId, string State, float Moment, int X, int Y)
{
    /// <summary>True when the state graph has no state of this name (the cell is drawn as a warning).</summary>
    public bool StateMissing { get; init; }
}
