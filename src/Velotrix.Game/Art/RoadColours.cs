using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The four road colours a scene may ask for (index 1 is entry 0), and the tip-sign colour that goes with each:
/// the same hue, deeper, so a sign stands out against the road it marks.
/// </summary>
public static class RoadColours
{
    public const int Count = 4;

    public static readonly string[] Road = { "F2B705", "4CC9A6", "F2545B", "7B61FF" };
    public static readonly string[] TipSign = { "C98F00", "2E9C7E", "C73A40", "5A41D9" };

    /// <summary>The road colours as the road material's textures, in index order.</summary>
    public static List<Color> RoadTextures() => Colours(Road);

    /// <summary>The tip-sign colours, in index order.</summary>
    public static List<Color> TipTextures() => Colours(TipSign);

    private static List<Color> Colours(string[] hex)
    {
        var list = new List<Color>(hex.Length);
        foreach (var h in hex) list.Add(Color.Hex(h));
        return list;
    }
}
