namespace Velotrix.Game;

public sealed partial class GameManager
{
    /// <summary>A saved character, bike or trick that is unknown or not owned gives way to the starter.</summary>
    public static void RepairEquippedItems() => EquippedItems.Repair();
}
