/*
 * Creates the store screen's objects in code and hands them to a UIStore, keeping no reference to
 * them here. Build lays the backdrop, then BuildTop hangs widgets from the top edge and corners,
 * and BuildBottom stacks the rest upward from the top of the banner strip. Both fill the store's
 * fields and lists and hook its click handlers to the buttons. Within BuildBottom the tabs must be
 * in the store's Btns before the badges are looked up there. Dot stands apart from that path and
 * makes one page dot per call.
 */
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Builds the store's widgets: the backdrop, the back button and gem counter along the top, the rider's preview
/// under them, and from the bottom up the random-unlock and video buttons, the page dots, the strip of pages and
/// the three tabs over it.
/// </summary>
public static class StoreLayout
{
    public const string BackdropSprite = "UI_shop_bg";
    public const string StageSprite = "UI_shop_stage";
    public const string DotSprite = "UI_circle";
    /// <summary>
    /// Pads the index to two digits, so dot 3 is named "point03".
    /// </summary>
    public const string DotCloneName = "point{0:D2}";

    /// <summary>Captions of the tabs, in tab order.</summary>
    public static readonly string[] TabTexts = { "Riders", "Bikes", "Tricks" };

    // Depths: the backdrop under everything, the preview over it, then the buttons. The strip is a panel of its
    // own over the screen; its cells lie above the strip itself, which would otherwise take their taps as drags.
    public const int BackdropDepth = -40;
    public const int StageDepth = -35;
    public const int PreviewDepth = -30;
    public const int ButtonDepth = 10;
    /// <summary>
    /// Fixed, while the tab captions take UIStore.TabOffDepth + 1: check the two together when
    /// either changes.
    /// </summary>
    public const int BadgeDepth = 12;
    public const int StripDepth = 1;
    public const int CellDepth = 2;

    /// <summary>Room that the backdrop covers whatever the window's aspect.</summary>
    public static readonly Vector2 BackdropSize = new(2400f, 2400f);

    // Top, from the top of the safe area.
    public const float TopMargin = 24f;
    public const float SideMargin = 24f;
    /// <summary>
    /// Only places the button's centre; the sprite is created without a size, so changing this
    /// moves the button and does not resize it.
    /// </summary>
    public const float BackButtonSize = 90f;
    public const float PreviewDrop = 330f;
    public static readonly Vector2 StageSize = new(380f, 96f);
    public const float StageDrop = 490f;

    // Bottom, from the top of the banner strip.
    public const float ButtonRise = 70f;
    public const float ButtonSpread = 140f;
    public static readonly Vector2 RandomButtonSize = new(252f, 90f);
    public const float RandomGemOffset = -70f;
    public const float RandomPriceStart = -40f;
    public const float RandomPulseScale = 1.08f;
    public const float RandomPulseTime = 0.5f;
    public const float VideoButtonScale = 0.9f;
    public const float VideoTextOffset = 74f;
    public const float DotsRise = 145f;
    public const float DotSpacing = 36f;
    public static readonly Vector2 DotSize = new(20f, 20f);
    public const float StripRise = 345f;
    public const float TabsRise = 575f;
    /// <summary>
    /// Ten units more than a tab's width, which is the gap between neighbours.
    /// </summary>
    public const float TabSpacing = 180f;
    public static readonly Vector2 TabSize = new(170f, 76f);
    public static readonly Vector2 BadgeOffset = new(72f, 30f);

    /// <summary>
    /// Call once per store, with Btns still empty: the lists are appended to, and the badges find
    /// their tabs by position in Btns.
    /// </summary>
    public static void Build(UIStore store, Transform root)
    {
        var backdrop = HudWidgets.Sprite("Bg", root, BackdropSprite, Vector2.Zero, BackdropDepth, BackdropSize);
        backdrop.GameObject.AddComponent<UIInputBlocker>();
        BuildTop(store, root);
        BuildBottom(store, root);
    }

    private static void BuildTop(UIStore store, Transform root)
    {
        // Offsets run from the corner to the button's centre, with y negative downwards: 24 + 90 /
        // 2 puts it at (69, -69).
        var back = HudWidgets.Anchored("Back", root, UIPivot.TopLeft,
            new Vector2(SideMargin + BackButtonSize * 0.5f, -TopMargin - BackButtonSize * 0.5f));
        var backButton = HudWidgets.Sprite("BackBtn", back.Transform, "UI_BT_back", Vector2.Zero, ButtonDepth);
        backButton.GameObject.AddComponent<UIButton>().Click += store.OnClickBackBtn;

        var gems = HudWidgets.Anchored("Gems", root, UIPivot.TopRight,
            new Vector2(-SideMargin - GemCounter.PillSize.X * 0.5f, -TopMargin - GemCounter.PillSize.Y * 0.5f));
        var counter = GemCounter.Create(gems.Transform, Vector2.Zero, ButtonDepth);
        // The label and icon belong to this same counter, so the store's three fields all lead to
        // one widget.
        store.CoinCounter = counter;
        store.DiamondLabel = counter.Label;
        store.DiamondTra = counter.Icon;

        var top = HudWidgets.Anchored("Top", root, UIPivot.Top, Vector2.Zero);
        var stage = HudWidgets.Sprite("Stage", top.Transform, StageSprite, new Vector2(0f, -StageDrop), StageDepth, StageSize);
        store.TrickObjs.Add(stage.GameObject);
        store.FakeObj = UIFakeShow.Create("FakeObj", top.Transform, new Vector2(0f, -PreviewDrop), PreviewDepth);
    }

    private static void BuildBottom(UIStore store, Transform root)
    {
        var bottom = HudWidgets.Anchored("Bottom", root, UIPivot.Bottom, Vector2.Zero);
        // Moves the zero of the heights below to the top of the banner strip, whose height
        // UIBanner.Refit sets on the canvas; this keeps the buttons clear of the banner.
        bottom.GetComponent<UIAnchor>()!.Area = UIAnchorArea.AboveBottomStrip;
        var b = bottom.Transform;

        var random = HudWidgets.Sprite("RandomBtn", b, UIStore.RandomOffSprite, new Vector2(-ButtonSpread, ButtonRise), ButtonDepth, RandomButtonSize);
        random.GameObject.AddComponent<UIButton>().Click += store.OnClickRandomBtn;
        HudWidgets.Sprite("Gem", random.Transform, "UI_gem", new Vector2(RandomGemOffset, 0f), ButtonDepth + 1);
        var price = HudWidgets.Label("Price", random.Transform, new Vector2(RandomPriceStart, 0f), HudWidgets.HeadingText, ButtonDepth + 1, "0");
        // Longer prices grow to the right from -40 instead of spreading back over the gem at -70.
        price.Pivot = UIPivot.Left;
        store.RandomSp = random;
        store.randomLabel = price;
        // The gem and price are children of the button and swell with it. At 1.08 the 252-wide
        // button reaches about 272.
        store.randomScale = HudWidgets.ScaleTween(random.GameObject, Vector3.One, new Vector3(RandomPulseScale, RandomPulseScale, 1f), RandomPulseTime, Ease.InOutSine);
        // Half a second up and half a second back make a one-second pulse.
        store.randomScale.style = TweenStyle.PingPong;

        var offer = VideoOffer.Create(b, "Video", new Vector2(ButtonSpread, ButtonRise), ButtonDepth, VideoPlace.GemStore,
            store.VideoWatchedHandler, null, UIStore.VideoGemsText);
        offer.Transform.LocalScale = new Vector3(VideoButtonScale, VideoButtonScale, 1f);
        store.AttachVideo(offer);

        var dots = GameObject.Create("PointGrid", b);
        dots.Transform.LocalPosition = new Vector3(0f, DotsRise, 0f);
        var grid = dots.AddComponent<UIGrid>();
        // Dot creates its sprite at the grid's origin, so the spacing comes from here: 36 between
        // centres leaves 16 between dots 20 wide.
        grid.CellWidth = DotSpacing;
        grid.MaxPerLine = 0;
        store.PointGrid = grid;

        var stripObject = GameObject.Create("PageGrid", b);
        stripObject.Transform.LocalPosition = new Vector3(0f, StripRise, 0f);
        var strip = stripObject.AddComponent<UIScrollView>();
        strip.Movement = UIScrollMovement.Horizontal;
        strip.Size = new Vector2(ShopPage.PageWidth, ShopPage.PageHeight);
        // The view's width, the paging step and the grid's cell width below must stay equal, or
        // the strip would come to rest between pages.
        strip.PageSize = ShopPage.PageWidth;
        strip.Depth = StripDepth;
        var content = GameObject.Create("uiCenter", stripObject.Transform);
        var pages = content.AddComponent<UIGrid>();
        pages.CellWidth = ShopPage.PageWidth;
        pages.MaxPerLine = 0;
        store.PageGrid = strip;
        store.uiCenter = content.Transform;
        store.PageDepth = CellDepth;
        store.PageList.Add(ShopPage.Create(content.Transform, 0, CellDepth, store));

        var tabs = GameObject.Create("Tabs", b);
        tabs.Transform.LocalPosition = new Vector3(0f, TabsRise, 0f);
        // Matched to TabTexts by index: a caption added without a handler here would throw in the
        // loop. The riders' handler takes an argument, hence the lambda.
        Action[] taps = { () => store.OnClickCharacterBtn(false), store.OnClickBikeBtn, store.OnClickTrickBtn };
        for (int i = 0; i < TabTexts.Length; i++)
        {
            // Subtracting 1 centres exactly three tabs, at -180, 0 and 180; another count needs a
            // different offset.
            var tab = HudWidgets.Sprite("Tab" + i.ToString(CultureInfo.InvariantCulture), tabs.Transform, UIStore.TabOffSprite,
                new Vector2((i - 1) * TabSpacing, 0f), UIStore.TabOffDepth, TabSize);
            tab.GameObject.AddComponent<UIButton>().Click += taps[i];
            var caption = HudWidgets.Label("Label", tab.Transform, Vector2.Zero, HudWidgets.BodyText, UIStore.TabOffDepth + 1, TabTexts[i]);
            // Btns and Labels grow together, so one index gives a tab and its caption.
            store.Btns.Add(tab);
            store.Labels.Add(caption);
        }
        // Runs after the loop has filled Btns, and relies on the PageType values following the tab
        // order.
        store.BikeTips = Badge(store.Btns[(int)ShopPage.PageType.Bike].Transform);
        store.TrickTips = Badge(store.Btns[(int)ShopPage.PageType.Tricks].Transform);
    }

    /// <summary>
    /// Parents the badge to its tab so that it moves along, and leaves it inactive until it is
    /// switched on through BikeTips or TrickTips.
    /// </summary>
    private static UISprite Badge(Transform tab)
    {
        var badge = HudWidgets.Sprite("Tips", tab, "UI_badge", BadgeOffset, BadgeDepth);
        badge.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>One page dot under the strip.</summary>
    public static UISprite Dot(Transform grid, int index) =>
        HudWidgets.Sprite(string.Format(CultureInfo.InvariantCulture, DotCloneName, index), grid, DotSprite, Vector2.Zero, ButtonDepth, DotSize);
}
