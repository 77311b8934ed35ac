using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One item cell of a store page: the item's icon on an owned or locked tile, a padlock while locked, and the
/// selection frame that marks the item worn (or lit by the roulette) and flashes when the item is unlocked.
/// </summary>
public sealed class ShopItemui : Behaviour
{
    public const string OwnedSprite = "UI_shop_JieSuo";
    public const string LockedSprite = "UI_shop_weiJieSuo";
    public const string FrameSprite = "UI_shop_select";
    public const string PadlockSprite = "UI_shop_lock";

    /// <summary>Clones of the first cell are named with their index.</summary>
    public const string CloneName = "ShopItem{0:D2}";

    /// <summary>Sizes in canvas units: the tile, the icon on it, the frame round it.</summary>
    public const float TileSize = 160f;
    public const float IconSize = 128f;
    public const float FrameSize = 180f;
    public static readonly Vector2 PadlockOffset = new(54f, 54f);

    /// <summary>The frame fades in over this many seconds when an item is unlocked.</summary>
    public const float FlashTime = 0.5f;

    /// <summary>Refused sound of a tap on a locked item.</summary>
    public const int RefusedSound = 3;

    public UISprite? Bg;
    public UISprite? Flag;
    public UISprite? SelectSp;
    public TweenAlpha? SelectAnima;
    public Action<string>? clickItem;
    public bool IsUnlock;
    public string CurID = "";
    public CharacterData? CurCharacData;
    public BikeData? CurBikeData;
    public TricksData? CurTricksData;
    public ShopPage.PageType curType;
    public GameObject? LockObj;

    /// <summary>The item shown.</summary>
    public StoreItem? Item { get; private set; }

    /// <summary>The page the cell belongs to (for the roulette's lock on taps).</summary>
    public ShopPage? Page;

    /// <summary>Builds a cell under a page, hidden until it is given an item.</summary>
    public static ShopItemui Create(Transform parent, int index, int depth)
    {
        var root = GameObject.Create(string.Format(CultureInfo.InvariantCulture, CloneName, index), parent);
        var cell = root.AddComponent<ShopItemui>();
        cell.Bg = HudWidgets.Sprite("Bg", root.Transform, LockedSprite, Vector2.Zero, depth, new Vector2(TileSize));
        cell.Flag = HudWidgets.Sprite("Flag", root.Transform, SpriteRegistry.Placeholder, Vector2.Zero, depth + 1, new Vector2(IconSize));
        cell.LockObj = HudWidgets.Sprite("Lock", root.Transform, PadlockSprite, PadlockOffset, depth + 2).GameObject;
        cell.SelectSp = HudWidgets.Sprite("Select", root.Transform, FrameSprite, Vector2.Zero, depth + 3, new Vector2(FrameSize));
        cell.SelectAnima = cell.SelectSp.GameObject.AddComponent<TweenAlpha>();
        cell.SelectAnima.from = 0f;
        cell.SelectAnima.to = 1f;
        cell.SelectAnima.duration = FlashTime;
        cell.SelectAnima.ease = Ease.OutSine;
        cell.SelectAnima.Enabled = false;
        cell.SelectSp.GameObject.SetActive(false);
        cell.Bg.GameObject.AddComponent<UIButton>().Click += cell.OnClickItem;
        root.SetActive(false);
        return cell;
    }

    /// <summary>Shows an item; taps on it (once owned) go to <paramref name="callback"/>.</summary>
    public void Init(StoreItem item, Action<string> callback)
    {
        Item = item;
        CurID = item.ID;
        curType = item.Type;
        CurCharacData = item.Character;
        CurBikeData = item.Bike;
        CurTricksData = item.Trick;
        clickItem = callback;
        GameObject.SetActive(true);
        if (Flag != null) Flag.SpriteName = StoreIcons.Resolve(item);
        Refresh();
    }

    /// <summary>Reads the saved state again and shows the tile and padlock to match.</summary>
    public void Refresh()
    {
        IsUnlock = Item != null && Item.IsOwned;
        ShowTile();
    }

    private void ShowTile()
    {
        if (Bg != null) Bg.SpriteName = IsUnlock ? OwnedSprite : LockedSprite;
        LockObj?.SetActive(!IsUnlock);
    }

    /// <summary>
    /// Reveals the item as owned: saved owned if it is not yet, shown owned, worn at once through the tab's
    /// select handler, and the frame flashes.
    /// </summary>
    public void UnlockItem()
    {
        if (Item == null) return;
        if (!Item.IsOwned) Item.MarkOwned();
        Refresh();
        if (IsUnlock) clickItem?.Invoke(CurID);
        if (SelectSp != null && SelectAnima != null)
        {
            SelectSp.GameObject.SetActive(true);
            SelectAnima.ResetToBeginning();
            SelectAnima.PlayForward();
        }
    }

    /// <summary>The frame on or off (the roulette lights cells with it).</summary>
    public void ShowSelectState(bool selected)
    {
        if (SelectSp == null) return;
        if (SelectAnima != null) SelectAnima.Enabled = false;
        SelectSp.Alpha = 1f;
        SelectSp.GameObject.SetActive(selected);
    }

    /// <summary>A tap: refused while the roulette runs; a locked item wiggles; an owned one is chosen.</summary>
    public void OnClickItem()
    {
        if (Page != null && Page.IsRouletteLocked) return;
        if (!IsUnlock)
        {
            Tools.ShowDisableAnima(this);
            AudioManager.Instance?.PlayButtonSound(RefusedSound);
            return;
        }
        clickItem?.Invoke(CurID);
    }

    /// <summary>The frame on the cell of <paramref name="id"/>, off on the others, which show their own tile.</summary>
    public void UpdateSelect(string id)
    {
        ShowSelectState(CurID == id);
        ShowTile();
    }
}
