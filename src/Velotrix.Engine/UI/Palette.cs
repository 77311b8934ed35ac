namespace Velotrix.Engine;

/// <summary>
/// The program's named colours. The engine and the Desktop read the roles of <see cref="PaletteRoles"/> (the sky,
/// the advert card, the tools); the program registers what each looks like at start-up, and the colours stay for
/// the life of the process. A name never registered gives <see cref="Unset"/>.
/// </summary>
public static class Palette
{
    /// <summary>The colour of a name no one registered: a mid grey, plain but visible on light and dark.</summary>
    public static readonly Color Unset = new(0.5f, 0.5f, 0.5f, 1f);

    private static readonly Dictionary<string, Color> byName = new(StringComparer.Ordinal);

    /// <summary>Names a colour ("RRGGBB" or "RRGGBBAA").</summary>
    public static void Register(string name, string hex)
    {
        if (!Color.TryParseHex(hex, out var colour)) throw new ArgumentException($"Palette colour '{name}' is not a hex colour: '{hex}'", nameof(hex));
        Register(name, colour);
    }

    public static void Register(string name, Color colour)
    {
        byName[name] = colour;
    }

    public static bool TryGet(string name, out Color colour)
    {
        return byName.TryGetValue(name, out colour);
    }

    /// <summary>The colour of a name, or <see cref="Unset"/>.</summary>
    public static Color Get(string name) => TryGet(name, out var colour) ? colour : Unset;
}
