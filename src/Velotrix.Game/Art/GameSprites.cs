using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Every sprite the game draws by name. Each file under Sprites/ holds the sprites of one part of the game as an
/// array; a new screen adds its file and one line here.
/// </summary>
public static class GameSprites
{
    public static void Register()
    {
        Register(ButtonSprites.All);
        Register(PanelSprites.All);
        Register(RaceSprites.All);
        Register(RewardSprites.All);
        Register(StoreSprites.All);
        Register(MenuSprites.All);
        Register(EffectSprites.All);
        Register(LoadingSprites.All);
        foreach (var set in ScreenSprites.Sets()) Register(set);
        foreach (var family in TableIconFamilies.All) SpriteRegistry.RegisterFamily(family);
    }

    /// <summary>Registers one file's sprites.</summary>
    public static void Register(UISpriteInfo[] sprites) => SpriteRegistry.Register(sprites);

    /// <summary>Every sprite the game declares by name (not the family tiles), for checks.</summary>
    public static IEnumerable<UISpriteInfo> Declared =>
        ButtonSprites.All.Concat(PanelSprites.All).Concat(RaceSprites.All).Concat(RewardSprites.All)
            .Concat(StoreSprites.All).Concat(MenuSprites.All).Concat(EffectSprites.All).Concat(LoadingSprites.All)
            .Concat(ScreenSprites.Sets().SelectMany(static set => set));
}
