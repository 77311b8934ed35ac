using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>One row of a rank list: the HUD's live standings, and the result screen's places.</summary>
#pragma warning disable CS8981 // the row keeps the name the screens and the result rows know it by
public sealed class uirankitem : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Row background on the race's HUD, dark so the names read over the course; the result rows are light.</summary>
    public const string RowSprite = "UI_hud_backing";
    public const string ResultRowSprite = "UI_rank_row";
    public const string EmptyName = "???";
    public static readonly Vector2 RowSize = new(340f, 64f);

    /// <summary>Each end of a row is kept for its rank figure (left) or its mark (right).</summary>
    public const float EndRoom = 62f;

    /// <summary>Width a name may take between the rank figure and the mark at the row's right end.</summary>
    public static float NameRoom => RowSize.X - 2f * EndRoom;

    /// <summary>Long names shrink to this size before they are cut short.</summary>
    public const float SmallestNameText = 26f;

    /// <summary>Printed after a name cut short to fit its row.</summary>
    public const string CutMark = NameFit.CutMark;

    // The name sits midway between the rank figure (left) and the mark (right).
    private const float NameCentreX = 0f;

    /// <summary>Name colour of a computer rider on the result rows.</summary>
    public static readonly Color ResultNameGrey = new(67f / 255f, 67f / 255f, 67f / 255f, 1f);

    /// <summary>Name and background of a row whose rider is out.</summary>
    public static readonly Color OutGrey = Color.Hex(GamePalette.Greyed);

    private static readonly string[] PlaceSprites = { "UI_jiesuan_icon_no.1", "UI_jiesuan_icon_no.2", "UI_jiesuan_icon_no.3" };

    public UISprite? RankFlag;
    public UILabel? RankLabel;
    public UILabel? nameLabel;
    public UISprite? Bg;
    public UISprite? PlayerIcon;

    /// <summary>The rider this row last showed.</summary>
    public PlayerController? Shown { get; private set; }

    /// <summary>Builds a row under a parent (the rank grid).</summary>
    public static uirankitem Create(Transform parent, string name)
    {
        var go = GameObject.Create(name, parent);
        var item = go.AddComponent<uirankitem>();
        item.Bg = HudWidgets.Sprite("Bg", go.Transform, RowSprite, Vector2.Zero, 0, RowSize);
        item.RankLabel = HudWidgets.Label("RankLabel", go.Transform, new Vector2(-RowSize.X * 0.5f + 30f, 0f), HudWidgets.BodyText, 2);
        item.PlayerIcon = HudWidgets.Sprite("PlayerIcon", go.Transform, "UI_circle", new Vector2(-RowSize.X * 0.5f + 90f, 0f), 2, new Vector2(52f, 52f));
        item.PlayerIcon.GameObject.SetActive(false);
        item.nameLabel = HudWidgets.Label("nameLabel", go.Transform, new Vector2(NameCentreX, 0f), HudWidgets.SmallText, 2);
        item.RankFlag = HudWidgets.Sprite("RankFlag", go.Transform, "UI_play_taotai", new Vector2(RowSize.X * 0.5f - 30f, 0f), 3);
        item.RankFlag.GameObject.SetActive(false);
        return item;
    }

    /// <summary>Fresh row for a rider at the start of a race.</summary>
    public void ResetInfo(PlayerController player, int index)
    {
        Shown = player;
        SetName(player);
        if (Bg != null) Bg.Color = Color.White;
        if (RankLabel != null)
        {
            RankLabel.Text = player.playerRank.ToString(CultureInfo.InvariantCulture);
            RankLabel.GameObject.SetActive(true);
        }
        SetMark(null);
        if (nameLabel != null) nameLabel.Color = LiveNameColor(player);
    }

    /// <summary>Shows a rider in this row's place: skull when it is last of those still racing, grey once it is behind them.</summary>
    public void UpdateInfo(PlayerController player)
    {
        Shown = player;
        SetName(player);
        int rank = player.playerRank;
        int live = GameManager.Instance?.GetLivePlayerCount() ?? 0;
        if (rank == 1) SetMark(null);
        else if (rank == live) SetMark(PlayerHeadInfo.SkullSprite);
        else SetMark(null);
        bool racing = rank <= live || rank == 1;
        if (nameLabel != null) nameLabel.Color = racing ? LiveNameColor(player) : OutGrey;
        if (Bg != null) Bg.Color = racing ? Color.White : OutGrey;
    }

    /// <summary>Greys the row of a rider that is out.</summary>
    public void SetDie(PlayerController player)
    {
        Shown = player;
        SetName(player);
        if (nameLabel != null) nameLabel.Color = OutGrey;
        if (Bg != null) Bg.Color = OutGrey;
        SetMark(null);
    }

    /// <summary>A result row: the rider of a place (or "???" when nobody took it) with its character icon and place mark.</summary>
    public void SetItem(int rank, PlayerController? player)
    {
        Shown = player;
        if (Bg != null) Bg.SpriteName = ResultRowSprite;
        if (player != null)
        {
            SetName(player);
            var character = DataManager.GetCharacterDataById(player.activeCharacterId);
            if (PlayerIcon != null)
            {
                PlayerIcon.SpriteName = character?.m_Icon ?? SpriteRegistry.Placeholder;
                PlayerIcon.GameObject.SetActive(true);
            }
            if (nameLabel != null) nameLabel.Color = player.isAIPlayer ? ResultNameGrey : GameDefine.PlayerNameColor;
        }
        else
        {
            if (nameLabel != null)
            {
                nameLabel.Text = EmptyName;
                nameLabel.FontSize = HudWidgets.SmallText;
                nameLabel.Color = ResultNameGrey;
                shownName = null;
            }
            PlayerIcon?.GameObject.SetActive(false);
        }
        if (rank >= 1 && rank <= PlaceSprites.Length)
        {
            SetMark(PlaceSprites[rank - 1]);
            RankFlag?.MakePixelPerfect();
        }
        else SetMark(null);
    }

    /// <summary>The mark shown, or null.</summary>
    public string? ShownMark => RankFlag != null && RankFlag.GameObject.ActiveSelf ? RankFlag.SpriteName : null;

    private static Color LiveNameColor(PlayerController player) => player.isAIPlayer ? Color.White : GameDefine.PlayerNameColor;

    private string? shownName;

    // Names are typed by players: escaped, so a "[" prints as itself; the escape is redone only when the name changes.
    private void SetName(PlayerController player)
    {
        if (nameLabel == null || ReferenceEquals(shownName, player.playerName)) return;
        shownName = player.playerName;
        NameFit.Fit(nameLabel, player.playerName ?? string.Empty, NameRoom, HudWidgets.SmallText, SmallestNameText);
    }

    private void SetMark(string? sprite)
    {
        if (RankFlag == null) return;
        if (sprite == null)
        {
            if (RankFlag.GameObject.ActiveSelf) RankFlag.GameObject.SetActive(false);
            return;
        }
        RankFlag.SpriteName = sprite;
        if (!RankFlag.GameObject.ActiveSelf) RankFlag.GameObject.SetActive(true);
    }
}
