namespace Velotrix.Game;

public sealed partial class GameManager
{
    /// <summary>Whether the daily bonus greets the player on the menu (not yet: the daily bonus comes later).</summary>
    public bool CheckBonusShow() => false;
}
