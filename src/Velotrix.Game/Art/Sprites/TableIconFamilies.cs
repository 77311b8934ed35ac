using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>
/// The icon names of the tables ("m_Icon" of characters, bikes, tricks and scenes: "ICON_char_ninja",
/// "ICON_bike_volt_lock"): the family's icon on a tile of its colour, greyed when the name ends in "_lock".
/// </summary>
public static class TableIconFamilies
{
    public const string LockedSuffix = "_lock";

    /// <summary>Natural size of a tile.</summary>
    public const float TileSize = 160f;

    private const float TileCorner = 24f;

    public static readonly IconFamily Character = Family("ICON_char_", "character", CharacterTile);
    public static readonly IconFamily Bike = Family("ICON_bike_", "bike", BikeTile);
    public static readonly IconFamily Trick = Family("ICON_trick_", "trick", TrickTile);
    public static readonly IconFamily Scene = Family("ICON_bg_", "scene", SceneTile);

    public static readonly IconFamily[] All = { Character, Bike, Trick, Scene };

    private static IconFamily Family(string prefix, string icon, string fill) =>
        new(prefix, icon, fill, Greyed, White, White, TileSize, TileCorner, LockedSuffix);
}
