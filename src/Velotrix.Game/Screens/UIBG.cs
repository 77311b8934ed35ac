using System.Collections;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The scenes gallery: the random choice and one card per scene of the gallery in its order, each locked until its
/// season or its mission stars are reached and marked new until seen. The card picked is the scene of the races
/// to come.
/// </summary>
public sealed class UIBG : Behaviour
{
    public const string TitleText = "Scenes";
    public const int Depth = 30;

    /// <summary>Cards come in one after another this far apart.</summary>
    public const float EntryInterval = 0.02f;

    public const int BackSound = 2;

    // Layout, canvas units.
    private const float ListTop = -150f;
    private const float ListBottom = 20f;
    private const float ListWidth = 700f;
    private const int Columns = 2;
    private const float CellWidth = 345f;
    private const float CellHeight = 290f;
    private const float ScrollBarX = 352f;
    private const float ScrollBarWidth = 12f;

    public GemCounter? DiamondLabel;
    public UIScrollView? scrollView;
    public UIGrid? parGrid;
    public List<BGItem> BgItemLists = new();
    public List<BgData>? BgDataList;
    public string CurSelectID = SceneResManager.RandomBg;
    public BgData? curBgData;
    public UISprite? BGSp;
    public UIScrollBar? UiBar;

    /// <summary>Times the gallery was opened.</summary>
    public int ShowCount;

    private readonly Action<string> clickItem;
    private readonly WaitForSeconds entryWait = new(EntryInterval);
    private Coroutine? entry;
    private Transform? gridContent;
    private float listHeight;

    public UIBG() => clickItem = OnClickBgItem;

    /// <summary>Builds the gallery under a canvas object, hidden.</summary>
    public static UIBG Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIBG), canvas);
        var screen = root.AddComponent<UIBG>();
        screen.Build(root.Transform);
        root.SetActive(false);
        return screen;
    }

    private void Build(Transform root)
    {
        var frame = ListScreenFrame.Build(root, GallerySprites.Background, Depth, TitleText, OnClickBackBtn);
        BGSp = frame.Background;
        DiamondLabel = frame.Gems;

        // The list fills the screen between the top bar and the banner strip.
        listHeight = UICanvas.ReferenceHeight + ListTop - ListBottom;
        var list = HudWidgets.Anchored("List", root, UIPivot.Bottom, new Vector2(0f, ListBottom + listHeight * 0.5f));
        list.GetComponent<UIAnchor>()!.Area = UIAnchorArea.AboveBottomStrip;
        var size = new Vector2(ListWidth, listHeight);
        scrollView = HudWidgets.Widget<UIScrollView>("ScrollView", list.Transform, Vector2.Zero, size);
        scrollView.Movement = UIScrollMovement.Vertical;
        scrollView.Depth = Depth + 2;
        var content = GameObject.Create("Grid", scrollView.Transform);
        content.Transform.LocalPosition = new Vector3(-CellWidth * 0.5f, listHeight * 0.5f - CellHeight * 0.5f, 0f);
        parGrid = content.AddComponent<UIGrid>();
        parGrid.Arrangement = UIGridArrangement.Horizontal;
        parGrid.MaxPerLine = Columns;
        parGrid.CellWidth = CellWidth;
        parGrid.CellHeight = CellHeight;
        parGrid.HideInactive = true;
        parGrid.RepositionOnStart = false;
        gridContent = content.Transform;
        BgItemLists.Add(BGItem.Create(gridContent, 0, Depth + 3));
        // A card per scene from the start, so that opening the gallery adds none.
        if (DataManager.GetBgDataList() != null) MakeCards(ListedScenes().Count + 1);

        var barObject = GameObject.Create("ScrollBar", list.Transform);
        barObject.Transform.LocalPosition = new Vector3(ScrollBarX, 0f, 0f);
        UiBar = barObject.AddComponent<UIScrollBar>();
        var barSize = new Vector2(ScrollBarWidth, listHeight - 20f);
        UiBar.Size = barSize;
        HudWidgets.Sprite("Track", barObject.Transform, "UI_bar_bg", Vector2.Zero, Depth + 3, barSize);
        UiBar.Thumb = HudWidgets.Sprite("Thumb", barObject.Transform, "UI_scroll_thumb", Vector2.Zero, Depth + 4, barSize);
        UiBar.ScrollView = scrollView;
    }

    // ---- Opening ----

    /// <summary>Opens the gallery from the menu's scenes button.</summary>
    public void ShowUI()
    {
        ShowCount++;
        UIManager.CurrentUIType = UIManager.UIType.BGUI;
        GameObject.SetActive(true);
        DiamondLabel?.Show(PlayerPrefsManager.GetCoin());
        CurSelectID = PlayerPrefsManager.GetCurBg();
        UpdateBgInfo();
        UpdateSelect();
        StartCoroutine(ScrollToTopNextFrame());
    }

    private IEnumerator ScrollToTopNextFrame()
    {
        yield return null;
        scrollView?.ResetPosition();
        if (UiBar != null) UiBar.Value = 0f;
    }

    /// <summary>The scenes of the gallery, ascending by their order; built once.</summary>
    public List<BgData> ListedScenes()
    {
        if (BgDataList != null) return BgDataList;
        BgDataList = new List<BgData>();
        var all = DataManager.GetBgDataList();
        if (all != null)
            foreach (var s in all)
                if (s.UnlockType >= 0) BgDataList.Add(s);
        // A stable sort: scenes of one order keep the table's order.
        var ordered = BgDataList.OrderBy(static s => s.Sort).ToList();
        BgDataList.Clear();
        BgDataList.AddRange(ordered);
        return BgDataList;
    }

    /// <summary>One card more than scenes (the random card first), each set up and shown, then their entry in turn.</summary>
    public void UpdateBgInfo()
    {
        var scenes = ListedScenes();
        int needed = scenes.Count + 1;
        MakeCards(needed);
        for (int i = 0; i < BgItemLists.Count; i++)
        {
            var card = BgItemLists[i];
            if (i >= needed)
            {
                card.GameObject.SetActive(false);
                continue;
            }
            card.InitInfo(i - 1, i == 0 ? null : scenes[i - 1], clickItem);
            card.UpdateInfo();
        }
        scrollView?.ResetPosition();
        parGrid?.Reposition();
        if (entry != null) StopCoroutine(entry);
        entry = StartCoroutine(PlayEntries(needed));
    }

    private void MakeCards(int needed)
    {
        while (BgItemLists.Count < needed && gridContent != null)
        {
            var card = BGItem.Create(gridContent, BgItemLists.Count, Depth + 3);
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.LocalScale = Vector3.One;
            BgItemLists.Add(card);
        }
    }

    private IEnumerator PlayEntries(int count)
    {
        for (int i = 0; i < count && i < BgItemLists.Count; i++)
        {
            BgItemLists[i].PlayEntry();
            if (i < count - 1) yield return entryWait;
        }
        entry = null;
    }

    /// <summary>The selection mark on the card of the selected scene.</summary>
    public void UpdateSelect()
    {
        curBgData = CurSelectID == SceneResManager.RandomBg ? null : DataManager.GetBgDataById(CurSelectID);
        for (int i = 0; i < BgItemLists.Count; i++) BgItemLists[i].UpdateSelect(CurSelectID);
    }

    // ---- Picking and leaving ----

    /// <summary>An open card was tapped: its scene becomes the one raced from now on.</summary>
    public void OnClickBgItem(string ID)
    {
        if (ID == CurSelectID) return;
        CurSelectID = ID;
        PlayerPrefsManager.SetCurBg(ID);
        UpdateSelect();
        AudioManager.Instance?.PlayButtonSound(BGItem.PickSound);
    }

    /// <summary>The back button (also the back key): the new scenes count as seen, and the menu shows.</summary>
    public void OnClickBackBtn()
    {
        var scenes = ListedScenes();
        for (int i = 0; i < scenes.Count; i++)
            if (PlayerPrefsManager.GetBgState(scenes[i].ID) == SceneResManager.New)
                PlayerPrefsManager.SetBgState(scenes[i].ID, SceneResManager.Seen);
        AudioManager.Instance?.PlayButtonSound(BackSound);
        CloseUI();
        UIManager.Instance?.uimenu?.ShowUI();
    }

    /// <summary>Hides the gallery.</summary>
    public void CloseUI()
    {
        if (entry != null) StopCoroutine(entry);
        entry = null;
        for (int i = 0; i < BgItemLists.Count; i++) BgItemLists[i].ReleasePreview();
        GameObject.SetActive(false);
    }

    /// <summary>The card of a scene ID ("Random" for the random card), if shown.</summary>
    public BGItem? CardOf(string id)
    {
        for (int i = 0; i < BgItemLists.Count; i++)
            if (BgItemLists[i].CurID == id && BgItemLists[i].GameObject.ActiveSelf) return BgItemLists[i];
        return null;
    }
}
