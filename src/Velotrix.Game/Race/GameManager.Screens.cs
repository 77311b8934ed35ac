namespace Velotrix.Game;

public sealed partial class GameManager
{
    /// <summary>Whether the daily bonus greets the player on the menu (not yet: the daily bonus comes later).</summary>
    public bool CheckBonusShow() => false;

    /// <summary>Records today's daily bonus as taken (not yet: the daily bonus comes later).</summary>
    public void GetTodayBonus() { }
}
