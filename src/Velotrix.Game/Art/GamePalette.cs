using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The game's colours (sRGB hex), and which of them the engine and the Desktop draw their roles with.</summary>
public static class GamePalette
{
    public const string SkyTop = "5EC8F2";
    public const string SkyBottom = "BDEBFF";
    public const string Floor = "F4F1EA";
    public const string FloorEdge = "D9D2C3";
    public const string Primary = "FF7A1A";
    public const string PrimaryPressed = "E0600A";
    public const string Confirm = "2EC46B";
    public const string ConfirmPressed = "23A157";
    public const string Greyed = "A8ADB5";
    public const string GreyedPressed = "8E949C";
    public const string GemBlue = "34D2FF";
    public const string Gold = "FFC83D";
    public const string GoldRim = "E0A420";
    public const string Danger = "FF3B30";
    public const string DangerRim = "C92A22";
    public const string White = "FFFFFF";
    public const string PanelWhite = "FFFFFFEB";
    public const string Scrim = "00000066";

    /// <summary>Behind the race's rank rows and notices: dark and nearly opaque, so their text reads over any course.</summary>
    public const string HudBacking = "1B2030F2";
    public const string Ink = "33394A";
    public const string Silver = "C9D1DB";
    public const string SilverRim = "A9B2BD";
    public const string Bronze = "D08B4C";
    public const string BronzeRim = "A96C37";
    public const string Violet = "7B61FF";
    public const string VioletRim = "5E47D6";
    public const string RowEdge = "E6E1D6";

    /// <summary>The top of a course's road, as the loading screen draws it.</summary>
    public const string RoadTop = "F2B705";

    /// <summary>Tile colours of the table icon families.</summary>
    public const string CharacterTile = "4CC9A6";
    public const string BikeTile = "F2B705";
    public const string TrickTile = Violet;
    public const string SceneTile = SkyTop;

    public static void Register()
    {
        Palette.Register(PaletteRoles.Accent, Primary);
        Palette.Register(PaletteRoles.Confirm, Confirm);
        Palette.Register(PaletteRoles.Disabled, Greyed);
        Palette.Register(PaletteRoles.Ink, Ink);
        Palette.Register(PaletteRoles.Highlight, Gold);
        Palette.Register(PaletteRoles.Danger, Danger);
        Palette.Register(PaletteRoles.SkyTop, SkyTop);
        Palette.Register(PaletteRoles.SkyBottom, SkyBottom);
        Palette.Register(PaletteRoles.Floor, Floor);
    }
}
