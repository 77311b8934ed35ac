using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The small label above a rider: its name, or the crown of the leader or the skull of the last. The object
/// carrying it follows the rider's head in the world (its <see cref="BillBoard"/>); the label itself is a
/// widget on the screens' canvas kept over that point.
/// </summary>
public sealed class PlayerHeadInfo : Behaviour
{
    public const string CrownSprite = "UI_play_diyi";
    public const string SkullSprite = "UI_play_taotai";
    public const float NameFontSize = HudWidgets.SmallText;

    /// <summary>Canvas units the label sits above the projected head point.</summary>
    public const float CanvasLift = 0f;

    public UILabel? NameLabel;
    public UISprite? RankFlag;

    /// <summary>The widget object on the canvas that shows the label.</summary>
    public GameObject? Widget;

    /// <summary>Name as last shown (unescaped).</summary>
    public string ShownName { get; private set; } = "";

    /// <summary>Builds a head label: the world object (returned, for the head-label pool) and its widget under <paramref name="canvasLayer"/>.</summary>
    public static GameObject Create(Scene scene, Transform canvasLayer, IWorldToScreen? camera, int index)
    {
        var world = new GameObject("HeadInfo" + index, scene);
        world.AddComponent<BillBoard>();
        var info = world.AddComponent<PlayerHeadInfo>();

        var widget = GameObject.Create("HeadInfo" + index, canvasLayer);
        var anchor = widget.AddComponent<UIWorldAnchor>();
        anchor.Target = world.Transform;
        anchor.Camera = camera;
        anchor.CanvasOffset = new Vector2(0f, CanvasLift);
        info.Widget = widget;
        info.NameLabel = HudWidgets.Label("NameLabel", widget.Transform, Vector2.Zero, NameFontSize, 0);
        info.RankFlag = HudWidgets.Sprite("RankFlag", widget.Transform, CrownSprite, Vector2.Zero, 1);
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
            NameLabel.Text = UIText.Escape(namevalue);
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
