using System.Runtime.CompilerServices;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests;

/// <summary>
/// What these tests tell the engine about their own little world, once before any test runs: layers and which
/// meet, a palette, a few sprites, an icon family and icons. Nothing here comes from the game.
/// </summary>
internal static class TestWorld
{
    /// <summary>Solid floors and walls; bodies and sensors meet them.</summary>
    public const int Floor = 8;

    /// <summary>Moving bodies: they meet floors and lanes, never each other.</summary>
    public const int Body = 9;

    /// <summary>A surface on top of a floor that bodies meet.</summary>
    public const int Lane = 10;

    /// <summary>A body's trigger volume: meets floors, props and beacons.</summary>
    public const int Sensor = 11;

    /// <summary>Trigger volumes that sensors find.</summary>
    public const int Prop = 12;

    public const int Beacon = 15;

    public const string DisabledHex = "777777";

    public const string ButtonSprite = "test_button";
    public const string BarSprite = "test_bar";
    public const string RowSprite = "test_row";
    public const string DiscSprite = "test_disc";
    public const string GemSprite = "test_gem";
    public const string TilePrefix = "TILE_";
    public const string LockedSuffix = "_shut";

    [ModuleInitializer]
    internal static void Declare()
    {
        LayerRegistry.Register("Floor", Floor);
        LayerRegistry.Register("Body", Body);
        LayerRegistry.Register("Lane", Lane);
        LayerRegistry.Register("Sensor", Sensor);
        LayerRegistry.Register("Prop", Prop);
        LayerRegistry.Register("Beacon", Beacon);
        Velotrix.Engine.Physics.DeclareLayerTable(new LayerCollisionTable()
            .Restrict(LayerMask.Default)
            .Meet(Floor, Body)
            .Meet(Floor, Sensor)
            .Meet(Body, Lane)
            .Meet(Sensor, Prop)
            .Meet(Sensor, Beacon));

        Palette.Register(PaletteRoles.Disabled, DisabledHex);

        IconRegistry.Register(new IconDescription("diamond", new IconStroke[] { new(IconShape.Polygon(0f, 0.9f, 0.7f, 0f, 0f, -0.9f, -0.7f, 0f)) }));
        IconRegistry.Register(new IconDescription("dot", new IconStroke[] { new(IconShape.Circle(0f, 0f, 0.5f)) }));
        SpriteRegistry.Register(new UISpriteInfo[]
        {
            new(ButtonSprite, UISpriteShape.RoundedRect, 280, 100, "3366CC", "224488", 28),
            new(BarSprite, UISpriteShape.RoundedRect, 400, 32, "CCAA33", null, 16),
            new(RowSprite, UISpriteShape.RoundedRect, 560, 96, "FFFFFF", "DDDDDD", 20),
            new(DiscSprite, UISpriteShape.Circle, 64, 64, "BBBBBB", "999999", Caption: "2"),
            new(GemSprite, UISpriteShape.Icon, 56, 56, "33CCCC", Icon: "diamond", IconColor: "33CCCC"),
        });
        SpriteRegistry.RegisterFamily(new IconFamily(TilePrefix, "dot", "44AA66", DisabledHex, "FFFFFF", "FFFFFF", 160f, 24f, LockedSuffix));
    }
}
