namespace Velotrix.Game;

public sealed partial class GameManager
{
    /// <summary>Records today's daily bonus as taken (not yet: the daily bonus comes later).</summary>
    public void GetTodayBonus() { }
}
