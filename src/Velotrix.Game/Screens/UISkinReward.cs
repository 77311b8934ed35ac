using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The new-character screen: a character just won in the chest room, shown riding on the equipped bike. The player
/// turns it by dragging; it is owned and equipped from the moment it shows, and OK goes back to the chest room.
/// </summary>
public sealed class UISkinReward : Behaviour
{
    public const string TitleText = "NEW CHARACTER";
    public const string HintText = "Drag to turn";
    public const string OkText = "OK";

    public static readonly Vector2 PanelSize = new(620f, 860f);
    public const int Depth = 70;

    /// <summary>The preview (texture pixels), where its rig stands, and its scale on the narrower panel.</summary>
    public const int ViewWidth = 720;
    public const int ViewHeight = 512;
    public static readonly Vector3 RigPosition = new(0f, -2900f, 0f);
    public const float ViewScale = 0.84f;
    public const float RaysSize = 520f;

    public const float TitleY = 340f;
    public const float PreviewY = 40f;
    public const float FloorY = -150f;
    public const float HintY = -240f;
    public const float OkY = -340f;

    public const string ModelTemplate = "Prefabs/Items/PlayerBoneFake";
    public const int ConfirmSound = 1;

    /// <summary>The character shown.</summary>
    public string CurID = "";

    public int ShowCount;
    public PopupTweens? Popup;
    public UIFakeShow? FakeObj;
    public GameObject? RewardFakeObj;

    private readonly Action<GameObject, Vector2> dragged;

    public UISkinReward() => dragged = OnDragModel;

    /// <summary>Builds the screen under a canvas object, hidden.</summary>
    public static UISkinReward Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UISkinReward), canvas);
        var screen = root.AddComponent<UISkinReward>();
        screen.Build(root);
        root.SetActive(false);
        return screen;
    }

    private void Build(GameObject root)
    {
        var frame = PopupFrame.Create(root, PanelSize, Depth);
        Popup = frame.Tweens;
        var content = frame.Content;
        int d = Depth + 3;

        var title = HudWidgets.Label("Title", content, new Vector2(0f, TitleY), HudWidgets.HeadingText, d, TitleText);
        title.Color = Color.Hex(GamePalette.Ink);
        HudWidgets.Sprite("Rays", content, SkinRewardSprites.Rays, new Vector2(0f, PreviewY), d, new Vector2(RaysSize));
        HudWidgets.Sprite("Floor", content, SkinRewardSprites.Turntable, new Vector2(0f, FloorY), d + 1);
        var view = GameObject.Create("View", content);
        view.Transform.LocalPosition = new Vector3(0f, PreviewY, 0f);
        view.Transform.LocalScale = new Vector3(ViewScale, ViewScale, 1f);
        FakeObj = UIFakeShow.Create("Preview", view.Transform, Vector2.Zero, d + 2);

        var hint = HudWidgets.Label("Hint", content, new Vector2(0f, HintY), HudWidgets.SmallText, d, HintText);
        hint.Color = Color.Hex(GamePalette.Greyed);

        var ok = HudWidgets.Sprite("OkBtn", content, "UI_BT_green280", new Vector2(0f, OkY), d);
        HudWidgets.Label("Label", ok.Transform, Vector2.Zero, HudWidgets.BodyText, d + 1, OkText);
        ok.GameObject.AddComponent<UIButton>().Click += OnClickOkBtn;
    }

    /// <summary>True while the screen is up.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows a character just won: saved owned and equipped, worn by the player's rider.</summary>
    public void ShowUI(string Characterid)
    {
        ShowCount++;
        CurID = Characterid;
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = false;
        Popup?.PlayForward();
        DestroyModel();
        if (FakeObj != null)
        {
            FakeObj.InitView(ViewWidth, ViewHeight);
            FakeObj.SetPos(RigPosition);
            FakeObj.SetDragEvent(dragged, null);
            var anchor = FakeObj.GetPlayerSkinTra();
            if (anchor != null) RewardFakeObj = Templates.Instantiate(ModelTemplate, anchor);
            FakePlayerItem.MarkDrawnOnly(RewardFakeObj);
        }
        PlayerPrefsManager.SetCharacterState(Characterid);
        if (RewardFakeObj != null)
        {
            RewardFakeObj.Transform.LocalPosition = Vector3.Zero;
            RewardFakeObj.Transform.LocalRotation = Quaternion.Identity;
            var looks = RewardFakeObj.GetComponent<PlayerBase>();
            looks?.ShowPlayerCharacter(Characterid);
            looks?.ShowBikeSkin(PlayerPrefsManager.GetCurBikeSkin());
            looks?.PlayAnima(GameDefine.RunName);
        }
        PlayerPrefsManager.SetCurPlayerSkin(Characterid);
        GameManager.Instance?.GetPlayer()?.UpdateCharacter();
    }

    /// <summary>Turns the model about its vertical axis: a drag of d pixels to the right turns it by -d degrees.</summary>
    public void TurnModel(float pixels)
    {
        if (RewardFakeObj == null) return;
        var t = RewardFakeObj.Transform;
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -pixels * MathUtil.Deg2Rad);
    }

    private void OnDragModel(GameObject go, Vector2 canvasDelta)
    {
        float pixelsPerUnit = FakeObj?.ModelPic?.Canvas?.PixelsPerUnit ?? 1f;
        TurnModel(canvasDelta.X * pixelsPerUnit);
    }

    public void OnClickOkBtn()
    {
        if (!IsShown) return;
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        CloseUI();
    }

    public void CloseUI()
    {
        FakeObj?.DisDragEvent();
        FakeObj?.DisableFake();
        DestroyModel();
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = true;
        if (Popup != null) Popup.HideNow();
        else GameObject.SetActive(false);
        UIManager.Instance?.uichestroom?.ShowBestEffect();
    }

    private void DestroyModel()
    {
        if (RewardFakeObj != null && !RewardFakeObj.IsDestroyed) RewardFakeObj.Destroy();
        RewardFakeObj = null;
    }
}
