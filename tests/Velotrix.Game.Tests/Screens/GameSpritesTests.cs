/*
 * Checks that the sprite names used by the screens and data tables resolve through SpriteRegistry,
 * and that the colours and icons behind them exist. One test looks up literal names and the ICON_
 * names scanned from the table files; another walks the declared sprites and icon families; the
 * last checks the palette roles. They read registries filled by the game, so the constructor
 * resets the statics first.
 */
using System.Text.RegularExpressions;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class GameSpritesTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this reset runs before each one.
    /// </summary>
    public GameSpritesTests() => HeadlessGame.ResetAllStatics();

    [Fact]
    public void EveryNamedSpriteIsKnownAndTableIconsResolveByFamily()
    {
        foreach (var name in new[] { "UI_BT_red280", "UI_BT_zhihui", "UI_jiesuan_victory", "UI_jiesuan_defeat",
                     "UI_jiesuan_icon_no.1", "UI_jiesuan_icon_no.3", "UI_play_diyi", "UI_play_taotai", "UI_setting_on",
                     "UI_setting_off", "UI_shest room_key01", "UI_shest room_key02", "UI_shop_JieSuo", "UI_shop_weiJieSuo",
                     "UI_shop_bt_xuanZhong", "UI_shop_bt_weiXuanZhong", "dare_home_icon", "dare_home_icon0", "UI_gem" })
            Assert.True(SpriteRegistry.TryGet(name, out _), name);
        // No single entry is needed per rider: the prefix picks the family's icon and the rest of
        // the name becomes the caption.
        Assert.True(SpriteRegistry.TryGet("ICON_char_ninja", out var icon));
        Assert.Equal(("character", "ninja"), (icon.Icon, icon.Caption));
        // The _lock ending is dropped from the caption and turns the fill to the greyed colour.
        Assert.True(SpriteRegistry.TryGet("ICON_bike_volt_lock", out var locked));
        Assert.Equal(("bike", "volt", GamePalette.Greyed), (locked.Icon, locked.Caption, locked.Fill));
        // A bare family prefix leaves no caption and must not resolve.
        Assert.False(SpriteRegistry.TryGet("ICON_char_", out _));

        // Every icon the tables name resolves.
        foreach (var table in new[] { "CharacterData", "BikeData", "TricksData" })
            foreach (Match m in Regex.Matches(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Data", table)), "ICON_[A-Za-z0-9_]+"))
                Assert.True(SpriteRegistry.TryGet(m.Value, out _), m.Value);
    }

    [Fact]
    public void EverySpriteHasColoursThatParseAndAnIconThatIsRegistered()
    {
        var names = new HashSet<string>();
        foreach (var info in GameSprites.Declared)
        {
            // Add returns false for a name already in the set, which is how a duplicate shows up.
            Assert.True(names.Add(info.Name), "declared twice: " + info.Name);
            Assert.True(Color.TryParseHex(info.Fill, out _), info.Name);
            Assert.True(info.Edge == null || Color.TryParseHex(info.Edge, out _), info.Name);
            Assert.True(info.Icon == null || IconRegistry.TryGet(info.Icon, out _), info.Name + " names icon " + info.Icon);
        }
        foreach (var family in TableIconFamilies.All)
            Assert.True(IconRegistry.TryGet(family.Icon, out _), family.Prefix);
    }

    [Fact]
    public void TheGameGivesEveryPaletteRoleTheEngineDrawsWith()
    {
        // GetValue(null) reads static fields only, so a public instance or non-string field on
        // PaletteRoles would break this test.
        foreach (var role in typeof(PaletteRoles).GetFields().Select(f => (string)f.GetValue(null)!))
            Assert.True(Palette.TryGet(role, out _), role);
    }
}
