using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>A "coming soon" cell filling a store page that has fewer than six items; a tap only refuses.</summary>
public sealed class ShopSoonItemui : Behaviour
{
    public const string TileSprite = "UI_shop_soon";

    /// <summary>Clones of the first such cell are named with their index.</summary>
    public const string CloneName = "SoonItem{0:D2}";

    public const int RefusedSound = 3;

    public UISprite? Flag;

    /// <summary>Builds a hidden coming-soon cell under a page.</summary>
    public static ShopSoonItemui Create(Transform parent, int index, int depth)
    {
        var root = GameObject.Create(string.Format(CultureInfo.InvariantCulture, CloneName, index), parent);
        var cell = root.AddComponent<ShopSoonItemui>();
        var tile = HudWidgets.Sprite("Bg", root.Transform, TileSprite, Vector2.Zero, depth, new Vector2(ShopItemui.TileSize));
        cell.Flag = HudWidgets.Sprite("Flag", root.Transform, SpriteRegistry.Placeholder, Vector2.Zero, depth + 1, new Vector2(ShopItemui.IconSize));
        tile.GameObject.AddComponent<UIButton>().Click += cell.OnClickItem;
        root.SetActive(false);
        return cell;
    }

    /// <summary>Shows the cell with the tab's coming-soon icon.</summary>
    public void Show(string icon)
    {
        GameObject.SetActive(true);
        if (Flag != null) Flag.SpriteName = icon;
    }

    public void OnClickItem()
    {
        Tools.ShowDisableAnima(this);
        AudioManager.Instance?.PlayButtonSound(RefusedSound);
    }
}
