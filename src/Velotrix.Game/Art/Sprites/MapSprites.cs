using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The level map's sprites: the meadow tiles' shapes, the path, the markers and the next-map card.</summary>
public static class MapSprites
{
    // Meadow, drawn white or in their own colour and tinted per tile.
    public const string Hill = "Map_hill";
    public const string TreeCrown = "Map_tree";
    public const string TreeTrunk = "Map_trunk";
    public const string Pond = "Map_pond";
    public const string Blob = "Map_blob";
    public const string Cloud = "Map_cloud";

    /// <summary>One bead of the path between two seasons; tinted sand or gold by the line's fill.</summary>
    public const string PathBead = "Map_path";

    /// <summary>Marker discs: white with a light rim, tinted by the marker's state colour.</summary>
    public const string SeasonMarker = "Map_marker_big";
    public const string StageMarker = "Map_marker_small";
    public const string BonusMarker = "Map_marker_bonus";
    public const string MarkerGlow = "Map_marker_glow";
    public const string Padlock = "Map_lock";
    public const string BonusStar = "Map_star";
    public const string BonusGem = "Map_gem";

    /// <summary>The next-map picture's card and the post it stands on.</summary>
    public const string Card = "Map_card";
    public const string Post = "Map_post";

    /// <summary>The rider's pin while no 3D preview stands on the map.</summary>
    public const string RiderPin = "Map_rider_pin";

    public static readonly UISpriteInfo[] All =
    {
        new(Hill, UISpriteShape.Circle, 64, 64, "FFFFFF"),
        new(TreeCrown, UISpriteShape.Circle, 64, 64, "3FA34D", "2F8A3D"),
        new(TreeTrunk, UISpriteShape.RoundedRect, 16, 32, "8B5A2B", null, 5),
        new(Pond, UISpriteShape.Circle, 64, 64, "5EC8F2", "BDEBFF"),
        new(Blob, UISpriteShape.Circle, 32, 32, "FFFFFF"),
        new(Cloud, UISpriteShape.Circle, 64, 64, "FFFFFF"),
        new(PathBead, UISpriteShape.Circle, 40, 40, "FFFFFF"),
        new(SeasonMarker, UISpriteShape.Circle, 116, 116, "FFFFFF", "C9C9C9"),
        new(StageMarker, UISpriteShape.Circle, 72, 72, "FFFFFF", "C9C9C9"),
        new(BonusMarker, UISpriteShape.Circle, 88, 88, "FFFFFF", "C9C9C9"),
        new(MarkerGlow, UISpriteShape.Circle, 64, 64, "FFFFFF8C"),
        new(Padlock, UISpriteShape.Icon, 48, 52, "FFFFFF", Icon: "lock", IconColor: "FFFFFF"),
        new(BonusStar, UISpriteShape.Icon, 36, 36, GamePalette.Gold, Icon: "star", IconColor: GamePalette.Gold),
        new(BonusGem, UISpriteShape.Icon, 44, 44, "FFFFFF", Icon: "gem", IconColor: "FFFFFF"),
        new(Card, UISpriteShape.RoundedRect, 64, 64, "FFFFFF", "D9D2C3", 18),
        new(Post, UISpriteShape.RoundedRect, 10, 40, "8B5A2B", null, 4),
        new(RiderPin, UISpriteShape.Circle, 72, 72, GamePalette.Primary, "FFFFFF", Icon: "character"),
    };
}
