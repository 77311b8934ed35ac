using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The store: characters, bikes and finishing tricks in pages of six under three tabs, a 3D preview of the
/// player's rider wearing the current choice, each page's random unlock for gems, and free gems for a video.
/// Items are never bought one by one: the page's unlock gives its locked item of lowest unlock order after a
/// short roulette, and owned items are chosen by a tap.
/// </summary>
public sealed class UIStore : Behaviour
{
    /// <summary>Red-dot bits the menu passes in: an affordable character, bike, trick page.</summary>
    public const int CharacterTip = 2;
    public const int BikeTip = 4;
    public const int TrickTip = 8;

    /// <summary>Size of the preview, canvas units and texture pixels.</summary>
    public const int PreviewWidth = 720;
    public const int PreviewHeight = 512;

    /// <summary>The store's preview rig sits this far below the origin.</summary>
    public const float RigDrop = 2200f;

    public const string TabOnSprite = "UI_shop_bt_xuanZhong";
    public const string TabOffSprite = "UI_shop_bt_weiXuanZhong";
    public const int TabOnDepth = 7;
    public const int TabOffDepth = 5;

    public const string RandomOnSprite = "UI_BT_red280";
    public const string RandomOffSprite = "UI_BT_zhihui";

    /// <summary>Page dots: the centred page and the others.</summary>
    public static readonly Color DotOn = new(245 / 255f, 191 / 255f, 20 / 255f, 1f);
    public static readonly Color DotOff = new(36 / 255f, 168 / 255f, 205 / 255f, 1f);

    /// <summary>Gems a watched video gives, and how they are shown.</summary>
    public const int VideoGems = 100;
    public const string VideoGemsFormat = "+{0}";
    public const int VideoGemFlights = 16;
    public const float VideoRewardDelay = 0.5f;

    /// <summary>Seconds a charge or a payout rolls the counter.</summary>
    public const float CoinRollTime = 1f;

    /// <summary>The first showing centres the strip on the worn character's page this many frames later, once laid out.</summary>
    public const int FirstCentreFrames = 3;

    /// <summary>Button sounds: confirm, back, refused, tab.</summary>
    public const int ConfirmSound = 1;
    public const int BackSound = 2;
    public const int RefusedSound = 3;
    public const int TabSound = 4;

    public Transform? DiamondTra;
    public UILabel? DiamondLabel;
    public GemCounter? CoinCounter;
    public List<UISprite> Btns = new();
    public List<UILabel> Labels = new();
    public UIFakeShow? FakeObj;
    public int CurType = -1;
    public ShopPage? CurShopPage;
    public List<ShopPage> PageList = new();
    public List<int> PriceList = new();

    /// <summary>Every item of each tab, in table order; loaded on first use (a test may hand in its own).</summary>
    public List<StoreItem>? AllCharacterList;
    public List<StoreItem> CharacterList = new();
    public string curCharacterId = "";
    public List<StoreItem>? AllBikeList;
    public List<StoreItem> BikeList = new();
    public string curBikeId = "";
    public List<StoreItem>? AllTricksList;
    public List<StoreItem> TricksList = new();
    public string curTrickId = "";

    public PlayerController? MainPlayer;
    public TricksData? curTrickData;
    public TweenScale? randomScale;
    public UISprite? RandomSp;
    public UILabel? randomLabel;
    public int CurRandomPrice;
    public bool CanRandomFlag;
    public VideoOffer? Video;
    public GameObject? VideoObj;
    public List<UILabel> VideoCoinLabel = new();
    public GameObject? NoVideoObj;
    public List<GameObject> TrickObjs = new();
    public bool IsRandomFlag;
    public UISprite? BikeTips;
    public UISprite? TrickTips;
    public UIScrollView? PageGrid;
    public Transform? uiCenter;
    public int AllPageNum;
    public int CurPageIndex = -1;
    public UIGrid? PointGrid;
    public List<UISprite> pointlist = new();
    public ShopPage? TargetPage;

    /// <summary>The red-dot mask the store was last opened with.</summary>
    public int ShownTips;

    /// <summary>Depth of the cells on the pages.</summary>
    public int PageDepth;

    private readonly List<StoreItem> pageScratch = new();
    private readonly Action<string> selectCharacter;
    private readonly Action<string> selectBike;
    private readonly Action<string> selectTrick;
    private readonly Action<int> pageSettled;
    private readonly WaitForSeconds trickWait = new(1f);
    private readonly WaitForSeconds rewardWait = new(VideoRewardDelay);
    private Coroutine? trickRoutine;
    private string trickRight = "";
    private string trickLeft = "";
    private string shownPrice = "";
    private bool started;
    private bool looksWereShown = true;
    private readonly List<Collider> heldColliders = new();
    private readonly List<bool> heldCollidersWereOn = new();

    public UIStore()
    {
        selectCharacter = OnSelectCharacterItem;
        selectBike = OnSelectBikeItem;
        selectTrick = OnSelectTrickItem;
        pageSettled = OnPageSettled;
    }

    /// <summary>Builds the store under a canvas object, hidden.</summary>
    public static UIStore Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIStore), canvas);
        var store = root.AddComponent<UIStore>();
        StoreLayout.Build(store, root.Transform);
        if (store.PageGrid != null) store.PageGrid.PageChanged += store.pageSettled;
        store.PrepareTabs();
        root.SetActive(false);
        return store;
    }

    /// <summary>Times the store was opened.</summary>
    public int ShowCount { get; private set; }

    // ---- Opening and leaving ----

    /// <summary>Opens the store on the character tab; <paramref name="tipValue"/> is the menu's red-dot mask.</summary>
    public void ShowUI(int tipValue)
    {
        ShowCount++;
        ShownTips = tipValue;
        UIManager.CurrentUIType = UIManager.UIType.StoreUI;
        GameObject.SetActive(true);
        EquippedItems.Repair();
        CoinCounter?.Show(PlayerPrefsManager.GetCoin());
        Video?.Refresh();
        MainPlayer ??= GameManager.Instance?.GetPlayer();
        CurType = -1;
        ShowPreview();
        ApplyTips(tipValue);
        OnClickCharacterBtn(true);
    }

    protected override void Start()
    {
        if (started) return;
        started = true;
        StartCoroutine(CentreOnTargetPage());
    }

    // On the first showing the pages have no layout yet; a few frames on, the strip can find the worn character's page.
    private IEnumerator CentreOnTargetPage()
    {
        for (int i = 0; i < FirstCentreFrames; i++) yield return null;
        if (CurType == (int)ShopPage.PageType.Character && TargetPage != null && PageGrid != null) PageGrid.CenterOn(TargetPage.Transform);
    }

    /// <summary>The back button and the back key: to the main menu, except while a roulette runs.</summary>
    public void OnClickBackBtn()
    {
        if (IsRandomFlag) return;
        AudioManager.Instance?.PlayButtonSound(BackSound);
        StopTrickPreview();
        FakeObj?.DisableFake();
        GiveRiderBack();
        CloseUI();
        UIManager.Instance?.uimenu?.ShowUI();
    }

    /// <summary>Hides the store.</summary>
    public void CloseUI() => GameObject.SetActive(false);

    // The preview holds the race rider on its rig; the race takes it back from the scene's root.
    private void GiveRiderBack()
    {
        var rider = MainPlayer;
        if (rider == null || !rider.IsAlive) return;
        rider.Transform.SetParent(null, true);
        rider.Transform.Rotation = Quaternion.Identity;
        rider.ResetAnimation();
        rider.curPlayerBase?.GameObject.SetActive(looksWereShown);
        GiveCollidersBack();
    }

    // ---- Preview ----

    private void ShowPreview()
    {
        if (FakeObj == null) return;
        FakeObj.InitView(PreviewWidth, PreviewHeight);
        FakeObj.SetPos(new Vector3(0f, -RigDrop, 0f));
        FakeObj.ShowMainPlayer(false);
        if (FakeObj.mainplayer != null) MainPlayer = FakeObj.mainplayer;
        // Between races the rider's looks are hidden; the preview shows them until the store closes.
        var looks = MainPlayer?.curPlayerBase?.GameObject;
        looksWereShown = looks?.ActiveSelf ?? true;
        looks?.SetActive(true);
        HoldCollidersOff();
        DressPreview();
    }

    // The preview rider wears the saved character and bike.
    private void DressPreview()
    {
        var rider = MainPlayer;
        if (rider == null) return;
        rider.activeCharacterId = PlayerPrefsManager.GetCurPlayerSkin();
        rider.activeBikeId = PlayerPrefsManager.GetCurBikeSkin();
        rider.curPlayerBase?.ShowPlayerCharacter(rider.activeCharacterId);
        rider.curPlayerBase?.ShowBikeSkin(rider.activeBikeId);
    }

    // Far below the course the rider meets nothing; without its colliders, turning it costs physics nothing.
    private void HoldCollidersOff()
    {
        if (MainPlayer == null || heldColliders.Count > 0) return;
        MainPlayer.GameObject.GetComponentsInChildren(true, heldColliders);
        for (int i = 0; i < heldColliders.Count; i++)
        {
            heldCollidersWereOn.Add(heldColliders[i].Enabled);
            heldColliders[i].Enabled = false;
        }
    }

    private void GiveCollidersBack()
    {
        for (int i = 0; i < heldColliders.Count; i++)
            if (heldColliders[i].IsAlive) heldColliders[i].Enabled = heldCollidersWereOn[i];
        heldColliders.Clear();
        heldCollidersWereOn.Clear();
    }

    // At the middle of the preview, riding on the spot.
    private void ShowRiderRunning()
    {
        var rider = MainPlayer;
        if (rider == null) return;
        rider.Transform.LocalPosition = Vector3.Zero;
        rider.Transform.LocalRotation = Quaternion.Identity;
        rider.ResetAnimation();
        // The reset is applied now, so its trigger does not undo the pose set next.
        rider.currentAnim?.Evaluate(0f);
        rider.SetRunState();
    }

    /// <summary>The trick preview: the rider shows the trick facing right, then left, and so on.</summary>
    public void StartTrickPreview()
    {
        StopTrickPreview();
        if (curTrickData == null || MainPlayer == null || !IsActiveAndEnabled) return;
        trickRoutine = StartCoroutine(TrickPreview());
    }

    public void StopTrickPreview()
    {
        if (trickRoutine != null) StopCoroutine(trickRoutine);
        trickRoutine = null;
    }

    /// <summary>True while the trick preview runs.</summary>
    public bool IsTrickPreviewRunning => trickRoutine != null;

    private IEnumerator TrickPreview()
    {
        bool right = true;
        while (true)
        {
            var trick = curTrickData;
            var rider = MainPlayer;
            if (trick == null || rider == null) yield break;
            float offset = trick.GetXoffset(right);
            var t = rider.Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(right ? -offset : offset, p.Y, p.Z);
            t.LocalRotation = right ? Quaternion.Identity : FacingLeft;
            rider.curPlayerBase?.PlayAnima(right ? trickRight : trickLeft);
            right = !right;
            trickWait.Seconds = trick.GetShowTime();
            yield return trickWait;
        }
    }

    private static readonly Quaternion FacingLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private void LoadTrick(TricksData? trick)
    {
        curTrickData = trick;
        if (trick == null) return;
        trickRight = trick.Anima_Name + "_R";
        trickLeft = trick.Anima_Name + "_L";
    }

    // ---- Tabs ----

    /// <summary>The character tab; <paramref name="isenter"/> when the store is opening (no tab sound).</summary>
    public void OnClickCharacterBtn(bool isenter) => OpenTab(ShopPage.PageType.Character, isenter);

    public void OnClickBikeBtn() => OpenTab(ShopPage.PageType.Bike, false);

    public void OnClickTrickBtn() => OpenTab(ShopPage.PageType.Tricks, false);

    private void OpenTab(ShopPage.PageType type, bool isenter)
    {
        if (IsRandomFlag || CurType == (int)type) return;
        if (type == ShopPage.PageType.Bike) BikeTips?.GameObject.SetActive(false);
        if (type == ShopPage.PageType.Tricks) TrickTips?.GameObject.SetActive(false);
        CurType = (int)type;
        StyleTabs();
        BuildPages(type);
        LoadSelectedPage(true);
        StopTrickPreview();
        if (type == ShopPage.PageType.Tricks)
        {
            FakeObj?.DisDragEvent();
            ShowRiderRunning();
            StartTrickPreview();
        }
        else
        {
            ShowRiderRunning();
            FakeObj?.SetDragEvent(null, null);
        }
        UpdateRandomBtn();
        if (!isenter) AudioManager.Instance?.PlayButtonSound(TabSound);
    }

    private void StyleTabs()
    {
        for (int i = 0; i < Btns.Count; i++)
        {
            bool on = i == CurType;
            Btns[i].SpriteName = on ? TabOnSprite : TabOffSprite;
            Btns[i].Depth = on ? TabOnDepth : TabOffDepth;
            if (i < Labels.Count)
            {
                Labels[i].Color = on ? Color.Black : Color.White;
                Labels[i].Depth = (on ? TabOnDepth : TabOffDepth) + 1;
            }
        }
    }

    /// <summary>Every item of a tab, loaded once.</summary>
    public List<StoreItem> AllItems(ShopPage.PageType type)
    {
        switch (type)
        {
            case ShopPage.PageType.Character:
                return AllCharacterList ??= Load(DataManager.GetCharacterDataList(), StoreItem.Of);
            case ShopPage.PageType.Bike:
                return AllBikeList ??= Load(DataManager.GetBikeDataList(), StoreItem.Of);
            default:
                return AllTricksList ??= Load(DataManager.GetTricksDataList(), StoreItem.Of);
        }
    }

    private static List<StoreItem> Load<T>(List<T>? rows, Func<T, StoreItem> make)
    {
        var items = new List<StoreItem>();
        if (rows == null) return items;
        foreach (var row in rows) items.Add(make(row));
        return items;
    }

    private List<StoreItem> PageItemsOf(ShopPage.PageType type) => type switch
    {
        ShopPage.PageType.Character => CharacterList,
        ShopPage.PageType.Bike => BikeList,
        _ => TricksList,
    };

    private Action<string> HandlerOf(ShopPage.PageType type) => type switch
    {
        ShopPage.PageType.Character => selectCharacter,
        ShopPage.PageType.Bike => selectBike,
        _ => selectTrick,
    };

    // ---- Pages ----

    // Whether the far page of each tab was told in the log: once per store, not at every opening of the tab.
    private readonly bool[] farPageTold = new bool[Enum.GetValues<ShopPage.PageType>().Length];

    /// <summary>
    /// Builds the pages and cells of every tab with the screen (when the tables are loaded), so that opening the
    /// store or one of its tabs adds nothing to the scene.
    /// </summary>
    private void PrepareTabs()
    {
        if (DataManager.GetCharacterDataList() == null || DataManager.GetBikeDataList() == null || DataManager.GetTricksDataList() == null) return;
        BuildPages(ShopPage.PageType.Character);
        BuildPages(ShopPage.PageType.Bike);
        BuildPages(ShopPage.PageType.Tricks);
    }

    private void BuildPages(ShopPage.PageType type)
    {
        var all = AllItems(type);
        AllPageNum = 0;
        for (int i = 0; i < all.Count; i++) AllPageNum = Math.Max(AllPageNum, all[i].Page);
        // Pages run from 1 with an item on each, so a tab never has more pages than items; a page number past that
        // (damaged content) would make a page view for every number on the way.
        if (AllPageNum > all.Count)
        {
            if (!farPageTold[(int)type])
            {
                farPageTold[(int)type] = true;
                Log.Warning("store: an item of the " + type + " tab is on page " + AllPageNum + ", past the " + all.Count + " pages its items can fill; items on later pages are not shown");
            }
            AllPageNum = all.Count;
        }
        while (PageList.Count < AllPageNum && uiCenter != null)
            PageList.Add(ShopPage.Create(uiCenter, PageList.Count, PageDepth, this));
        for (int page = 1; page <= PageList.Count; page++)
        {
            var view = PageList[page - 1];
            if (page > AllPageNum)
            {
                view.GameObject.SetActive(false);
                continue;
            }
            view.GameObject.SetActive(true);
            CollectPage(all, page, pageScratch);
            view.UpdateInfo(pageScratch, HandlerOf(type));
        }
        uiCenter?.GetComponent<UIGrid>()?.Reposition();
        BuildDots();
    }

    private static void CollectPage(List<StoreItem> all, int page, List<StoreItem> into)
    {
        into.Clear();
        for (int i = 0; i < all.Count; i++) if (all[i].Page == page) into.Add(all[i]);
    }

    private void BuildDots()
    {
        if (PointGrid == null) return;
        bool show = AllPageNum >= 2;
        PointGrid.GameObject.SetActive(show);
        if (!show) return;
        while (pointlist.Count < AllPageNum) pointlist.Add(StoreLayout.Dot(PointGrid.Transform, pointlist.Count));
        for (int i = 0; i < pointlist.Count; i++) pointlist[i].GameObject.SetActive(i < AllPageNum);
        PointGrid.Reposition();
        // The row of dots is centred under the strip.
        var p = PointGrid.Transform.LocalPosition;
        PointGrid.Transform.LocalPosition = new Vector3(-(AllPageNum - 1) * PointGrid.CellWidth * 0.5f, p.Y, p.Z);
    }

    /// <summary>True while the page dots show.</summary>
    public bool DotsShown => PointGrid != null && PointGrid.GameObject.ActiveSelf;

    // On a tab's opening the page of the worn item; after a swipe the page the strip settled on.
    private void LoadSelectedPage(bool onOpen)
    {
        if (CurType < 0) return;
        var type = (ShopPage.PageType)CurType;
        var all = AllItems(type);
        string id = StoreItem.GetCurrent(type);
        switch (type)
        {
            case ShopPage.PageType.Character: curCharacterId = id; break;
            case ShopPage.PageType.Bike: curBikeId = id; break;
            default: curTrickId = id; break;
        }
        if (onOpen)
        {
            var worn = Find(all, id);
            CurPageIndex = Math.Clamp(worn?.Page ?? 1, 1, Math.Max(1, AllPageNum));
            if (type == ShopPage.PageType.Character && CurPageIndex <= PageList.Count) TargetPage = PageList[CurPageIndex - 1];
            if (type == ShopPage.PageType.Tricks) LoadTrick(worn?.Trick);
        }
        CollectPage(all, CurPageIndex, PageItemsOf(type));
        if (CurPageIndex < 1 || CurPageIndex > PageList.Count) return;
        CurShopPage = PageList[CurPageIndex - 1];
        PageGrid?.CenterOn(CurShopPage.Transform);
        ColourDots();
        MarkSelected(id);
    }

    private static StoreItem? Find(List<StoreItem> items, string id)
    {
        for (int i = 0; i < items.Count; i++) if (items[i].ID == id) return items[i];
        return null;
    }

    private void ColourDots()
    {
        for (int i = 0; i < pointlist.Count; i++) pointlist[i].Color = i == CurPageIndex - 1 ? DotOn : DotOff;
    }

    private void MarkSelected(string id)
    {
        for (int i = 0; i < PageList.Count && i < AllPageNum; i++) PageList[i].UpdateSelect(id);
    }

    // The strip settled on another page after a swipe.
    private void OnPageSettled(int page)
    {
        int index = page + 1;
        if (CurType < 0 || index < 1 || index > AllPageNum || index == CurPageIndex) return;
        CurPageIndex = index;
        LoadSelectedPage(false);
        UpdateRandomBtn();
    }

    // ---- Choosing ----

    public void OnSelectCharacterItem(string id)
    {
        if (id == curCharacterId) return;
        curCharacterId = id;
        PlayerPrefsManager.SetCurPlayerSkin(id);
        MarkSelected(id);
        DressPreview();
        ShowRiderRunning();
    }

    public void OnSelectBikeItem(string id)
    {
        if (id == curBikeId) return;
        curBikeId = id;
        PlayerPrefsManager.SetCurBikeSkin(id);
        MarkSelected(id);
        DressPreview();
        ShowRiderRunning();
    }

    public void OnSelectTrickItem(string id)
    {
        if (id == curTrickId) return;
        curTrickId = id;
        PlayerPrefsManager.SetCurTrick(id);
        MarkSelected(id);
        LoadTrick(DataManager.GetTricksDataById(id) ?? Find(AllItems(ShopPage.PageType.Tricks), id)?.Trick);
        if (CurType == (int)ShopPage.PageType.Tricks) StartTrickPreview();
    }

    // ---- Random unlock ----

    public bool GetRandomState() => IsRandomFlag;

    public void SetRandomState(bool rolling) => IsRandomFlag = rolling;

    /// <summary>The price of the centred page's next unlock and whether the button can be used.</summary>
    public void UpdateRandomBtn()
    {
        if (CurType < 0) return;
        var items = PageItemsOf((ShopPage.PageType)CurType);
        PriceList.Clear();
        int owned = 0;
        for (int i = 0; i < items.Count; i++)
        {
            PriceList.Add(items[i].Price);
            if (items[i].IsOwned) owned++;
        }
        PriceList.Sort();
        CurRandomPrice = RandomUnlock.Price(PriceList, owned);
        ShowPrice(CurRandomPrice);
        bool anyLocked = owned < items.Count;
        CanRandomFlag = anyLocked && PlayerPrefsManager.GetCoin() >= CurRandomPrice;
        if (RandomSp != null) RandomSp.SpriteName = CanRandomFlag ? RandomOnSprite : RandomOffSprite;
        if (randomScale == null) return;
        if (CanRandomFlag)
        {
            if (!randomScale.IsPlaying) randomScale.PlayForward();
        }
        else
        {
            randomScale.Enabled = false;
            randomScale.Transform.LocalScale = Vector3.One;
        }
    }

    private void ShowPrice(int price)
    {
        if (randomLabel == null) return;
        string text = price.ToString(CultureInfo.InvariantCulture);
        if (text == shownPrice) return;
        shownPrice = text;
        randomLabel.Text = text;
    }

    /// <summary>
    /// The page's random unlock: the price is charged and the item it gives saved as owned together, before the
    /// roulette shows anything, so leaving or stopping the game during the roulette loses neither.
    /// </summary>
    public void OnClickRandomBtn()
    {
        if (IsRandomFlag) return;
        var page = CurShopPage;
        int target = page?.GetTargetUnlock() ?? -1;
        if (!CanRandomFlag || page == null || target < 0)
        {
            if (RandomSp != null) Tools.ShowDisableAnima(RandomSp);
            AudioManager.Instance?.PlayButtonSound(RefusedSound);
            return;
        }
        UpdateCoinWithTime(-CurRandomPrice, CoinRollTime);
        page.itemlist[target].Item?.MarkOwned();
        PlayerPrefs.Save();
        page.StartRandom();
        ApplyTips(0);
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
    }

    // ---- Gems ----

    /// <summary>Saves the gems at once (without marking new gems for the store's dots) and rolls the counter.</summary>
    public void UpdateCoinWithTime(int add, float maxtime)
    {
        if (CoinCounter != null) CoinCounter.UpdateCoinWithTime(add, maxtime, false);
        else PlayerPrefsManager.AddCoin(add, false);
    }

    private void OnVideoWatched() => StartCoroutine(VideoReward());

    private IEnumerator VideoReward()
    {
        yield return rewardWait;
        UpdateCoinWithTime(VideoGems, CoinRollTime);
        if (VideoObj != null && DiamondTra != null)
            UIFXManager.Instance?.PlayCoinCollectNew(VideoObj, DiamondTra.Position, VideoGemFlights);
        UpdateRandomBtn();
    }

    /// <summary>The text of the video button: the gems it gives.</summary>
    public static string VideoGemsText => string.Format(CultureInfo.InvariantCulture, VideoGemsFormat, VideoGems);

    internal void AttachVideo(VideoOffer offer)
    {
        Video = offer;
        VideoObj = offer.VideoButton.GameObject;
        NoVideoObj = offer.NoVideoButton.GameObject;
        offer.GameObject.GetComponentsInChildren(true, VideoCoinLabel);
        // The gems go right of the button's film icon.
        for (int i = 0; i < VideoCoinLabel.Count; i++) VideoCoinLabel[i].Transform.LocalPosition = new Vector3(StoreLayout.VideoTextOffset, 0f, 0f);
    }

    internal Action VideoWatchedHandler => OnVideoWatched;

    // ---- Red dots ----

    /// <summary>
    /// The bike and trick dots: a set bit of the mask lights its dot; with the bit clear, a lit dot stays lit
    /// only while its check still finds an affordable page.
    /// </summary>
    public void ApplyTips(int tipvalue)
    {
        var race = GameManager.Instance;
        ApplyTip(BikeTips, (tipvalue & BikeTip) != 0, race != null && race.CheckBikeTips());
        ApplyTip(TrickTips, (tipvalue & TrickTip) != 0, race != null && race.CheckTirckTips());
    }

    private static void ApplyTip(UISprite? dot, bool forced, bool affordable)
    {
        if (dot == null) return;
        if (forced) dot.GameObject.SetActive(true);
        else if (dot.GameObject.ActiveSelf) dot.GameObject.SetActive(affordable);
    }
}
