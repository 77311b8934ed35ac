/*
 * Creates the gift box screen's widgets in one pass and stores the references in the UIBox it is
 * given, which also supplies the tap handlers. Build puts the screen under one fade widget and
 * passes that to three builders: top panels, stage and buttons. The class keeps no state of its
 * own. Tweens from the two helpers at the end are left switched off at their start values, so
 * other code has to play them.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The gift box's widgets: a night-blue backdrop, the title ribbon coming in from the left and the gem counter from
/// the right, the box in its preview over a glow in the middle, the prize (a bike or character preview over a
/// sunburst, or a big gem with its amount) in the same place, the info line under it, and the buttons at the bottom.
/// </summary>
public static class BoxLayout
{
    /// <summary>
    /// Gaps of four leave room for neighbours: glow and rays lie one below the preview at 43,
    /// labels one above their strip at 49, the tap area at 50, still under the buttons at 52.
    /// </summary>
    public const int BackdropDepth = 40;
    public const int PreviewDepth = 44;
    public const int WidgetDepth = 48;
    public const int ButtonDepth = 52;

    public const string TitleText = "GIFT BOX";
    public const string LevelGiftText = "Watch a video to open it!";
    public const string ClaimText = "CLAIM";
    public const string LoseText = "No, thanks";

    /// <summary>The top panels, from the top of the safe area, and where they slide in from.</summary>
    public const float TopDrop = -90f;
    public static readonly Vector2 TitlePlace = new(-170f, 0f);
    public static readonly Vector2 CounterPlace = new(215f, 0f);
    public const float SlideDistance = 520f;
    public const float SlideTime = 0.4f;

    /// <summary>The box and the prize stand here; the box area takes the taps on the box.</summary>
    public static readonly Vector2 StagePlace = new(0f, 90f);
    /// <summary>
    /// Centred on the stage at y 90, the area reaches from 440 down to -260, so it ends above the
    /// centre of the info line at -300.
    /// </summary>
    public static readonly Vector2 BoxAreaSize = new(680f, 700f);
    public const float InfoY = -300f;
    public const float GemLabelY = -130f;
    public const float ButtonsY = -430f;
    public const float LoseY = -560f;

    /// <summary>The bike or character prize rises and grows into place.</summary>
    public const float PrizeRise = 60f;
    public const float PrizeStartScale = 0.6f;
    public const float PrizeTime = 0.45f;

    public const float FadeTime = 0.3f;

    /// <summary>Builds the widgets onto the screen, every group at rest (hidden or at its start).</summary>
    public static void Build(UIBox box, Transform root)
    {
        // A zero-sized widget that only carries alpha for its children: one tween from 1 to 0
        // fades the whole screen, backdrop included. A widget added to root instead would miss the
        // fade.
        var fade = HudWidgets.Widget<UIWidget>("Fade", root, Vector2.Zero, Vector2.Zero);
        box.ScreenFade = AlphaTween(fade.GameObject, 1f, 0f, FadeTime);
        var content = fade.Transform;

        var backdrop = HudWidgets.Sprite("Backdrop", content, BoxSprites.Backdrop, Vector2.Zero, BackdropDepth, Vector2.One);
        var stretch = backdrop.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        backdrop.GameObject.AddComponent<UIInputBlocker>();

        BuildTop(box, content);
        BuildStage(box, content);
        BuildButtons(box, content);
    }

    private static void BuildTop(UIBox box, Transform content)
    {
        var top = HudWidgets.Anchored("Top", content, UIPivot.Top, new Vector2(0f, TopDrop));
        var left = GameObject.Create("LeftPanel", top.Transform);
        box.LeftAnima = SlideTween(left, TitlePlace, -SlideDistance);
        HudWidgets.Sprite("Ribbon", left.Transform, BoxSprites.TitleRibbon, Vector2.Zero, WidgetDepth);
        HudWidgets.Label("Title", left.Transform, Vector2.Zero, HudWidgets.HeadingText, WidgetDepth + 1, TitleText);

        var right = GameObject.Create("RightPanel", top.Transform);
        box.RightAnima = SlideTween(right, CounterPlace, SlideDistance);
        box.Counter = GemCounter.Create(right.Transform, Vector2.Zero, WidgetDepth);
        box.DiamondTra = box.Counter.Icon;
    }

    /// <summary>
    /// Box and prize are separate groups on the same spot, each with its own preview. BoxGroup
    /// starts active at alpha 0 and needs its tween to appear; RewardGroup starts inactive.
    /// </summary>
    private static void BuildStage(UIBox box, Transform content)
    {
        var stage = GameObject.Create("Stage", content);
        stage.Transform.LocalPosition = new Vector3(StagePlace, 0f);

        var group = HudWidgets.Widget<UIWidget>("BoxGroup", stage.Transform, Vector2.Zero, Vector2.Zero);
        box.BoxGroup = group.GameObject;
        box.BoxGroupAnima = AlphaTween(group.GameObject, 0f, 1f, FadeTime);
        HudWidgets.Sprite("Glow", group.Transform, BoxSprites.Glow, Vector2.Zero, PreviewDepth - 1);
        box.FakeBox = UIFakeShow.Create("FakeBox", group.Transform, Vector2.Zero, PreviewDepth);

        var prize = GameObject.Create("RewardGroup", stage.Transform);
        box.RewardGroup = prize;
        var bikes = GameObject.Create("BikeGroup", prize.Transform);
        box.BikeGroup = bikes;
        HudWidgets.Sprite("Rays", bikes.Transform, BoxSprites.Rays, Vector2.Zero, PreviewDepth - 1);
        // Only the view rises and grows; the rays are its siblings and stay still. OutBack runs a
        // little past the end value before settling, here above y 0 and beyond full size.
        var view = GameObject.Create("View", bikes.Transform);
        box.BikePosAnima = view.AddComponent<TweenPosition>();
        box.BikePosAnima.from = new Vector3(0f, -PrizeRise, 0f);
        box.BikePosAnima.to = Vector3.Zero;
        box.BikePosAnima.duration = PrizeTime;
        box.BikePosAnima.ease = Ease.OutBack;
        box.BikePosAnima.Enabled = false;
        box.BikeScaleAnima = HudWidgets.ScaleTween(view, new Vector3(PrizeStartScale, PrizeStartScale, 1f), Vector3.One, PrizeTime, Ease.OutBack);
        box.FakeObj = UIFakeShow.Create("FakeObj", view.Transform, Vector2.Zero, PreviewDepth);

        var gems = GameObject.Create("GemGroup", prize.Transform);
        box.GemGroup = gems;
        HudWidgets.Sprite("Rays", gems.Transform, BoxSprites.Rays, Vector2.Zero, PreviewDepth - 1);
        box.DiamondObj = HudWidgets.Sprite("Gem", gems.Transform, BoxSprites.PrizeGem, Vector2.Zero, WidgetDepth).GameObject;
        box.DiamondLabel = HudWidgets.Label("Amount", gems.Transform, new Vector2(0f, GemLabelY), HudWidgets.TitleText, WidgetDepth + 1);
        box.DiamondLabel.Color = Color.Hex(GamePalette.Gold);
        // BikeGroup and GemGroup both stay active under the hidden parent and share one place, so
        // the one not won has to be switched off when RewardGroup is shown.
        prize.SetActive(false);

        // Taps anywhere on the box or the prize open it or take the prize.
        var area = HudWidgets.Widget<UIWidget>("BoxArea", stage.Transform, Vector2.Zero, BoxAreaSize);
        // The area hangs on the stage, not on BoxGroup or RewardGroup, so it keeps taking taps
        // whichever of them is hidden.
        area.Depth = WidgetDepth + 2;
        area.GameObject.AddComponent<UIButton>().Click += box.OnClickOpen;

        var info = HudWidgets.Widget<UIWidget>("Info", content, new Vector2(0f, InfoY), Vector2.Zero);
        HudWidgets.Sprite("Strip", info.Transform, BoxSprites.InfoStrip, Vector2.Zero, WidgetDepth);
        box.InfoLabel = HudWidgets.Label("Text", info.Transform, Vector2.Zero, HudWidgets.BodyText, WidgetDepth + 1, UIBox.TapToOpenText);
        box.InfoObj = info.GameObject;
        box.InfoAnima = AlphaTween(info.GameObject, 0f, 1f, FadeTime);

        // Lies exactly where Info does and is likewise active at alpha 0, so fading in both would
        // print one text over the other.
        var levelInfo = HudWidgets.Widget<UIWidget>("LevelGiftInfo", content, new Vector2(0f, InfoY), Vector2.Zero);
        HudWidgets.Sprite("Strip", levelInfo.Transform, BoxSprites.InfoStrip, Vector2.Zero, WidgetDepth);
        HudWidgets.Label("Text", levelInfo.Transform, Vector2.Zero, HudWidgets.BodyText, WidgetDepth + 1, LevelGiftText);
        box.LevelGiftInfo = levelInfo.GameObject;
        box.RewardInfoAnima = AlphaTween(levelInfo.GameObject, 0f, 1f, FadeTime);
    }

    /// <summary>
    /// Claim and the video offer share one place and depth, so only one may show at a time; the
    /// lose button has its own row 130 units lower.
    /// </summary>
    private static void BuildButtons(UIBox box, Transform content)
    {
        var bottom = GameObject.Create("Buttons", content);
        box.VideoOffer = VideoOffer.Create(bottom.Transform, "VideoOffer", new Vector2(0f, ButtonsY), ButtonDepth,
            VideoPlace.ExtraBox, box.OnBoxVideoWatched);
        box.VideoOffer.GameObject.SetActive(false);

        var claim = HudWidgets.Sprite("ClaimBtn", bottom.Transform, "UI_BT_green280", new Vector2(0f, ButtonsY), ButtonDepth);
        HudWidgets.Label("Label", claim.Transform, Vector2.Zero, HudWidgets.BodyText, ButtonDepth + 1, ClaimText);
        claim.GameObject.AddComponent<UIButton>().Click += box.OnClickClaimBtn;
        box.ClaimBtn = claim.GameObject;
        claim.GameObject.SetActive(false);

        var lose = HudWidgets.Sprite("LoseBtn", bottom.Transform, BoxSprites.LoseButton, new Vector2(0f, LoseY), ButtonDepth);
        HudWidgets.Label("Label", lose.Transform, Vector2.Zero, HudWidgets.SmallText, ButtonDepth + 1, LoseText);
        lose.GameObject.AddComponent<UIButton>().Click += box.OnClickLoseIt;
        box.LoseBtn = lose.GameObject;
        // The tween leaves alpha at 0, so activating the button is not enough to see it: LoseAnima
        // has to play too. ClaimBtn has no tween and needs only activating.
        box.LoseAnima = AlphaTween(lose.GameObject, 0f, 1f, FadeTime);
        lose.GameObject.SetActive(false);
    }

    /// <summary>
    /// Sampling at 0 writes the start alpha at once. Without it a disabled tween would leave the
    /// object at its own alpha, and a group meant to fade in would be visible beforehand.
    /// </summary>
    private static TweenAlpha AlphaTween(GameObject go, float from, float to, float duration)
    {
        var tween = go.AddComponent<TweenAlpha>();
        tween.from = from;
        tween.to = to;
        tween.duration = duration;
        tween.Enabled = false;
        tween.Sample(0f);
        return tween;
    }

    /// <summary>
    /// The offset is added to the resting X, so its sign picks the side: the ribbon runs from -170
    /// - 520 = -690 to -170, the counter from 215 + 520 = 735 to 215.
    /// </summary>
    private static TweenPosition SlideTween(GameObject go, Vector2 place, float offset)
    {
        var tween = go.AddComponent<TweenPosition>();
        tween.from = new Vector3(place.X + offset, place.Y, 0f);
        tween.to = new Vector3(place, 0f);
        tween.duration = SlideTime;
        tween.ease = Ease.OutCubic;
        tween.Enabled = false;
        tween.Sample(0f);
        return tween;
    }
}
