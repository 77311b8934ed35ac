using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One page of a store tab: up to six item cells in two rows of three in their table order, coming-soon cells
/// after them when the page holds fewer, and the page's random unlock with its roulette.
/// </summary>
public sealed class ShopPage : Behaviour
{
    /// <summary>The store's tabs.</summary>
    public enum PageType
    {
        Character = 0,
        Bike = 1,
        Tricks = 2,
    }

    /// <summary>Clones of the first page are named with their index.</summary>
    public const string CloneName = "Page{0:D2}";

    /// <summary>Cells per page, in rows of <see cref="Columns"/>.</summary>
    public const int MaxShowNum = 6;
    public const int Columns = 3;

    /// <summary>Centre-to-centre spacing of the cells, canvas units.</summary>
    public const float CellSpacing = 180f;
    public const float RowSpacing = 180f;

    /// <summary>A page's own extent: the strip moves by one page width.</summary>
    public const float PageWidth = 560f;
    public const float PageHeight = 360f;

    /// <summary>Seconds each cell of the roulette stays lit.</summary>
    public const float RouletteStep = 0.15f;

    public const string CharacterSoonIcon = "ICON_ren_hongse_02";
    public const string BikeSoonIcon = "ICON_che_lanse_02";
    public const string TrickSoonIcon = "ICON_dongzuo_a_01";

    public PageType curPageType;
    public List<ShopItemui> itemlist = new();
    public Action<string>? SelectCallBack;

    /// <summary>This page's items in page order.</summary>
    public List<StoreItem> curItemList = new();

    public Transform? ParentGrid;

    /// <summary>Cell indices of the page's locked items, in page order.</summary>
    public List<int> curRandomList = new();

    public List<ShopSoonItemui> SoonObjList = new();
    public int maxShowNum = MaxShowNum;

    /// <summary>The store this page belongs to.</summary>
    public UIStore? Store;

    private int depth;
    private readonly List<int> showList = new();
    private readonly List<int> drawPool = new();
    private readonly WaitForSeconds stepWait = new(RouletteStep);
    private static readonly Comparison<StoreItem> bySort = static (a, b) => a.Sort.CompareTo(b.Sort);

    /// <summary>The roulette of this page runs.</summary>
    public bool IsRolling { get; private set; }

    /// <summary>Taps on cells are refused while any roulette of the store runs.</summary>
    public bool IsRouletteLocked => IsRolling || (Store != null && Store.GetRandomState());

    /// <summary>Builds an empty page under the strip's content, hidden.</summary>
    public static ShopPage Create(Transform parent, int index, int depth, UIStore? store)
    {
        var root = GameObject.Create(string.Format(CultureInfo.InvariantCulture, CloneName, index), parent);
        // The page's own rectangle gives the strip its extent, so every page is exactly one page width.
        root.AddComponent<UIWidget>().Size = new Vector2(PageWidth, PageHeight);
        var page = root.AddComponent<ShopPage>();
        page.ParentGrid = parent;
        page.depth = depth;
        page.Store = store;
        root.SetActive(false);
        return page;
    }

    /// <summary>Where the cell of a slot (0 to 5) sits on the page.</summary>
    public static Vector2 SlotPosition(int slot)
    {
        int column = slot % Columns;
        int row = slot / Columns;
        return new Vector2((column - (Columns - 1) * 0.5f) * CellSpacing, (0.5f - row) * RowSpacing);
    }

    /// <summary>Fills the page with its items (any order; shown by their place), coming-soon cells after them.</summary>
    public void UpdateInfo(List<StoreItem> items, Action<string> callback)
    {
        SelectCallBack = callback;
        curItemList.Clear();
        curItemList.AddRange(items);
        curItemList.Sort(bySort);
        if (curItemList.Count > 0) curPageType = curItemList[0].Type;

        while (itemlist.Count < curItemList.Count)
        {
            var cell = ShopItemui.Create(Transform, itemlist.Count, depth);
            cell.Page = this;
            itemlist.Add(cell);
        }
        for (int i = 0; i < itemlist.Count; i++)
        {
            var cell = itemlist[i];
            if (i >= curItemList.Count)
            {
                cell.GameObject.SetActive(false);
                continue;
            }
            cell.Transform.LocalPosition = new Vector3(SlotPosition(i), 0f);
            cell.Init(curItemList[i], callback);
        }

        int soon = Math.Max(0, maxShowNum - curItemList.Count);
        while (SoonObjList.Count < soon) SoonObjList.Add(ShopSoonItemui.Create(Transform, SoonObjList.Count, depth));
        string icon = SoonIcon(curPageType);
        for (int i = 0; i < SoonObjList.Count; i++)
        {
            var cell = SoonObjList[i];
            if (i >= soon)
            {
                cell.GameObject.SetActive(false);
                continue;
            }
            cell.Transform.LocalPosition = new Vector3(SlotPosition(curItemList.Count + i), 0f);
            cell.Show(icon);
        }
        UpdateRandomList();
    }

    /// <summary>The coming-soon icon of a tab.</summary>
    public static string SoonIcon(PageType type) => type switch
    {
        PageType.Character => CharacterSoonIcon,
        PageType.Bike => BikeSoonIcon,
        _ => TrickSoonIcon,
    };

    /// <summary>Coming-soon cells shown now.</summary>
    public int SoonShown
    {
        get
        {
            int n = 0;
            for (int i = 0; i < SoonObjList.Count; i++) if (SoonObjList[i].GameObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Rebuilds the cell indices of the locked items as the cells show them.</summary>
    public void UpdateRandomList()
    {
        curRandomList.Clear();
        for (int i = 0; i < curItemList.Count && i < itemlist.Count; i++)
            if (!itemlist[i].IsUnlock) curRandomList.Add(i);
    }

    /// <summary>The cell a random unlock gives: the locked item of lowest unlock order, the earliest on a tie; -1 for none.</summary>
    public int GetTargetUnlock() => RandomUnlock.Target(curItemList, curRandomList);

    /// <summary>The frame on the cell of <paramref name="id"/> only.</summary>
    public void UpdateSelect(string id)
    {
        for (int i = 0; i < itemlist.Count; i++)
            if (itemlist[i].GameObject.ActiveSelf) itemlist[i].UpdateSelect(id);
    }

    /// <summary>
    /// Gives the page's next item: with one locked item at once, with more after a roulette over the locked
    /// cells that ends on it. The item is already saved as owned by the store when this starts; the roulette
    /// only shows it.
    /// </summary>
    public void StartRandom()
    {
        if (curRandomList.Count == 0) return;
        int target = GetTargetUnlock();
        if (curRandomList.Count == 1)
        {
            itemlist[target].ShowSelectState(true);
            Reveal(target);
            return;
        }
        StartCoroutine(Roulette(target));
    }

    private IEnumerator Roulette(int target)
    {
        IsRolling = true;
        Store?.SetRandomState(true);
        SetBackKey(false);
        RandomUnlock.BuildShowList(curRandomList, target, showList, drawPool);

        for (int i = 0; i < itemlist.Count; i++) itemlist[i].ShowSelectState(false);
        int current = showList[0];
        itemlist[current].ShowSelectState(true);
        for (int i = 1; i < showList.Count; i++)
        {
            yield return stepWait;
            int next = showList[i];
            if (next != current) AudioManager.Instance?.PlaySelectSound(false);
            itemlist[current].ShowSelectState(false);
            itemlist[next].ShowSelectState(true);
            current = next;
        }
        yield return stepWait;

        IsRolling = false;
        Reveal(target, true);
    }

    private void Reveal(int target, bool afterRoulette = false)
    {
        AudioManager.Instance?.PlaySelectSound(true);
        itemlist[target].UnlockItem();
        curRandomList.Remove(target);
        Store?.UpdateRandomBtn();
        if (afterRoulette) SetBackKey(true);
        Store?.SetRandomState(false);
    }

    private static void SetBackKey(bool enabled)
    {
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = enabled;
    }
}
