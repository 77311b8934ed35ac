namespace Velotrix.Engine;

/// <summary>The palette names the engine and the Desktop draw with; the program gives each a colour.</summary>
public static class PaletteRoles
{
    /// <summary>The main action colour (a primary button, the advert card's call to action).</summary>
    public const string Accent = "accent";

    /// <summary>A good outcome (confirm, reward, "on").</summary>
    public const string Confirm = "confirm";

    /// <summary>Something that cannot be used now (a greyed button, a missing texture).</summary>
    public const string Disabled = "disabled";

    /// <summary>Dark text on light panels.</summary>
    public const string Ink = "ink";

    /// <summary>Headings and highlights.</summary>
    public const string Highlight = "highlight";

    /// <summary>Warnings and what is missing.</summary>
    public const string Danger = "danger";

    /// <summary>The sky at the top and at the horizon (a camera's clear colour is the top).</summary>
    public const string SkyTop = "sky-top";

    public const string SkyBottom = "sky-bottom";

    /// <summary>Floors and light backgrounds (the tools' sheets).</summary>
    public const string Floor = "floor";
}
