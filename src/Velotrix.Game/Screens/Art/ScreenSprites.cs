using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The screens' own sprites, one set per screen file; registered before the atlas is painted.</summary>
public static class ScreenSprites
{
    /// <summary>Every screen's set, in the order they register.</summary>
    public static IEnumerable<UISpriteInfo[]> Sets()
    {
        // One line per screen's sprite file.
        yield return MapSprites.All;
    }

    /// <summary>Makes every screen sprite known by name.</summary>
    public static void RegisterAll()
    {
        foreach (var set in Sets())
            foreach (var info in set) SpriteRegistry.Register(info);
    }
}
