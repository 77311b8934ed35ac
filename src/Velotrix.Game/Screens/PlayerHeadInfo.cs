using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The small label above a rider: its name, or the crown of the leader or the skull of the last. The object
/// carrying it follows the rider's head in the world (its <see cref="BillBoard"/>); the label itself is a
/// widget on the screens' canvas kept over that point. Labels that would print over one another are stacked,
/// the player's nearest its rider; while the race is on and the player's label shows nothing, a pointer in the
/// player's colour marks the player's rider.
/// </summary>
public sealed class PlayerHeadInfo : Behaviour
{
    public const string CrownSprite = "UI_play_diyi";
    public const string SkullSprite = "UI_play_taotai";
    public const string PointerSprite = "UI_play_pointer";
    public const float NameFontSize = HudWidgets.SmallText;

    /// <summary>Long names shrink to this size before they are cut short.</summary>
    public const float SmallestNameText = 24f;

    /// <summary>Widest a name over a head may print, canvas units.</summary>
    public const float NameRoom = 260f;

    /// <summary>Canvas units the label sits above the projected head point.</summary>
    public const float CanvasLift = 0f;

    /// <summary>Room left round a label's print when stacking, canvas units.</summary>
    public const float FootprintPadding = 2f;

    /// <summary>The dark backing behind a name, so it reads over sky and course alike: its margin round the text and its opacity.</summary>
    public static readonly Vector2 NameMargin = new(10f, 2f);
    public const float NameBackingAlpha = 0.7f;

    /// <summary>The stretch under the player's label (from it to the wheels, and the bike's length) others keep clear of, world units.</summary>
    public static readonly Vector2 RiderBody = new(2.2f, 3.6f);

    /// <summary>The pointer's dark rim: a copy of it this much larger behind it.</summary>
    public const float PointerRimScale = 1.35f;

    /// <summary>
    /// Head labels paint under every screen on the canvas (the HUD's rows and notices are at depth 0 and up), so a
    /// label rising over a rider high on screen passes behind the rank list.
    /// </summary>
    public const int BaseDepth = -20;

    /// <summary>The dark rim round a crown or skull, so a gold crown reads over a yellow road.</summary>
    public const float MarkRimScale = 1.22f;

    /// <summary>Stack order of the player's label (placed first, so nearest its rider) and of the others.</summary>
    public const int PlayerStackOrder = 0;
    public const int OtherStackOrder = 1;

    public UILabel? NameLabel;
    public UISprite? RankFlag;

    /// <summary>The pointer over the player's rider.</summary>
    public GameObject? Pointer;

    /// <summary>The widget object on the canvas that shows the label.</summary>
    public GameObject? Widget;

    /// <summary>Keeps the widget over the rider's head and tells the stack how much room it takes.</summary>
    public UIWorldAnchor? Anchor;

    /// <summary>Name as last shown (unescaped).</summary>
    public string ShownName { get; private set; } = "";

    private PlayerController? rider;
    private Transform? riderFoundFor;
    private UISprite? pointerSprite;
    private UISprite? nameBacking;
    private UISprite? markRim;

    /// <summary>Builds a head label: the world object (returned, for the head-label pool) and its widget under <paramref name="canvasLayer"/>.</summary>
    public static GameObject Create(Scene scene, Transform canvasLayer, IWorldToScreen? camera, int index)
    {
        var world = new GameObject("HeadInfo" + index, scene);
        world.AddComponent<BillBoard>();
        var info = world.AddComponent<PlayerHeadInfo>();
        if (canvasLayer.GameObject.GetComponent<UIAnchorStack>() == null) canvasLayer.GameObject.AddComponent<UIAnchorStack>();

        var widget = GameObject.Create("HeadInfo" + index, canvasLayer);
        var anchor = widget.AddComponent<UIWorldAnchor>();
        anchor.Target = world.Transform;
        anchor.Camera = camera;
        anchor.CanvasOffset = new Vector2(0f, CanvasLift);
        anchor.StackOrder = OtherStackOrder;
        info.Anchor = anchor;
        info.Widget = widget;
        info.NameLabel = HudWidgets.Label("NameLabel", widget.Transform, Vector2.Zero, NameFontSize, BaseDepth + 1);
        info.nameBacking = HudWidgets.Sprite("Backing", info.NameLabel.Transform, uirankitem.RowSprite, Vector2.Zero, BaseDepth, Vector2.One);
        info.nameBacking.Alpha = NameBackingAlpha;
        info.RankFlag = HudWidgets.Sprite("RankFlag", widget.Transform, CrownSprite, Vector2.Zero, BaseDepth + 1);
        info.markRim = HudWidgets.Sprite("Rim", info.RankFlag.Transform, CrownSprite, Vector2.Zero, BaseDepth);
        info.markRim.Color = Color.Hex(GamePalette.Ink);
        info.markRim.Size = info.RankFlag.Size * MarkRimScale;
        info.Pointer = GameObject.Create("Pointer", widget.Transform);
        var rim = HudWidgets.Sprite("Rim", info.Pointer.Transform, PointerSprite, Vector2.Zero, BaseDepth);
        rim.Size *= PointerRimScale;
        rim.Color = Color.Hex(GamePalette.Ink);
        info.pointerSprite = HudWidgets.Sprite("Arrow", info.Pointer.Transform, PointerSprite, Vector2.Zero, BaseDepth + 1);
        info.pointerSprite.Color = GameDefine.PlayerNameColor;
        info.Pointer.SetActive(false);
        info.Reset();
        return world;
    }

    /// <summary>Shown, with name and mark hidden.</summary>
    public void Reset()
    {
        SetWidget(true);
        HideName();
        SetFlag(null);
    }

    /// <summary>Hides the whole label.</summary>
    public void Hide() => SetWidget(false);

    /// <summary>Shows a name (white for a computer rider, the player's colour for the player) and hides the mark.</summary>
    public void ShowName(string namevalue, bool isai)
    {
        ShownName = namevalue;
        if (NameLabel != null)
        {
            NameFit.Fit(NameLabel, namevalue ?? string.Empty, NameRoom, NameFontSize, SmallestNameText);
            if (nameBacking != null) nameBacking.Size = NameLabel.Size + NameMargin * 2f;
            NameLabel.Color = isai ? Color.White : GameDefine.PlayerNameColor;
            NameLabel.GameObject.SetActive(true);
        }
        SetFlag(null);
    }

    public void HideName() => NameLabel?.GameObject.SetActive(false);

    /// <summary>The leader's crown, instead of the name.</summary>
    public void SetCrown()
    {
        SetFlag(CrownSprite);
        HideName();
    }

    /// <summary>The skull of the rider about to be out, instead of the name.</summary>
    public void SetSkull()
    {
        SetFlag(SkullSprite);
        HideName();
    }

    /// <summary>Neither name nor mark.</summary>
    public void DisableRankMarks()
    {
        HideName();
        SetFlag(null);
    }

    /// <summary>Whether the label is on screen at all.</summary>
    public bool IsShown => Widget == null || Widget.ActiveSelf;

    /// <summary>The mark shown, or null.</summary>
    public string? ShownMark => RankFlag != null && RankFlag.GameObject.ActiveSelf ? RankFlag.SpriteName : null;

    /// <summary>Whether the name is shown.</summary>
    public bool IsNameShown => NameLabel != null && NameLabel.GameObject.ActiveSelf;

    /// <summary>Whether the pointer is shown.</summary>
    public bool IsPointerShown => Pointer != null && Pointer.ActiveInHierarchy;

    /// <summary>The rider this label rides over, found from the head it follows.</summary>
    public PlayerController? Rider
    {
        get
        {
            var head = GetComponent<BillBoard>()?.BindObj;
            if (!ReferenceEquals(head, riderFoundFor))
            {
                riderFoundFor = head;
                rider = head != null && !head.IsDestroyed ? head.GameObject.GetComponentInParent<PlayerController>() : null;
            }
            return rider != null && rider.IsAlive ? rider : null;
        }
    }

    // After every frame update: the pointer follows the rider's state, and the stack learns the label's room.
    protected override void LateUpdate()
    {
        var owner = Rider;
        bool isPlayer = owner != null && !owner.isAIPlayer;
        bool pointer = isPlayer && owner!.isGamePlaying && IsShown && !IsNameShown && ShownMark == null;
        if (Pointer != null && Pointer.ActiveSelf != pointer) Pointer.SetActive(pointer);
        if (Anchor == null) return;
        Anchor.StackOrder = isPlayer ? PlayerStackOrder : OtherStackOrder;
        Anchor.KeepClear = isPlayer ? RiderBody : Vector2.Zero;
        Anchor.Footprint = Shown();
    }

    // The size of what the label prints, padded; nothing shown takes no room.
    private Vector2 Shown()
    {
        Vector2 size = Vector2.Zero;
        if (IsNameShown) size = nameBacking != null ? nameBacking.Size : NameLabel!.Size;
        else if (RankFlag != null && RankFlag.GameObject.ActiveSelf) size = RankFlag.Size;
        else if (Pointer != null && Pointer.ActiveSelf && pointerSprite != null) size = pointerSprite.Size * PointerRimScale;
        return size == Vector2.Zero ? size : size + new Vector2(FootprintPadding * 2f);
    }

    private void SetFlag(string? sprite)
    {
        if (RankFlag == null) return;
        if (sprite == null)
        {
            RankFlag.GameObject.SetActive(false);
            return;
        }
        if (RankFlag.SpriteName != sprite)
        {
            RankFlag.SpriteName = sprite;
            RankFlag.MakePixelPerfect();
            if (markRim != null)
            {
                markRim.SpriteName = sprite;
                markRim.Size = RankFlag.Size * MarkRimScale;
            }
        }
        RankFlag.GameObject.SetActive(true);
    }

    private void SetWidget(bool shown)
    {
        if (Widget != null && Widget.ActiveSelf != shown) Widget.SetActive(shown);
    }

    protected override void OnDisable() => SetWidget(false);

    protected override void OnDestroy()
    {
        if (Widget != null && !Widget.IsDestroyed) Widget.Destroy();
    }
}
