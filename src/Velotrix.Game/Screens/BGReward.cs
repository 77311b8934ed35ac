using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The new-scene announcement: a scene just unlocked by mission stars, with its preview and ribbons.</summary>
public sealed class BGReward : Behaviour
{
    public const string TitleText = "New scene!";
    public const string OkText = "OK";
    public const int Depth = 70;

    /// <summary>The scene's preview, over its frame (the popup's content lies at <see cref="Depth"/> + 3).</summary>
    private const int PreviewDepth = Depth + 4;
    public static readonly Vector2 PanelSize = new(600f, 560f);
    private static readonly Vector2 PreviewSize = new(420f, 240f);
    private const float TitleY = 210f;
    private const float PreviewY = 30f;
    private const float NameY = -130f;
    private const float OkY = -205f;

    public GameObject? RewardFakeObj;
    public Transform? ParentTra;
    public UITexture? BgWallTex;

    /// <summary>The scene on show.</summary>
    public BgData? CurBgData;

    private UILabel? nameLabel;
    /// <summary>
    /// Filled in by Create, not by the component itself; ShowUI uses it without a null check.
    /// </summary>
    private PopupTweens popup = null!;

    /// <summary>Builds the announcement under a canvas object, hidden.</summary>
    public static BGReward Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(BGReward), canvas);
        var screen = root.AddComponent<BGReward>();
        // A panel of its own: the missions list it opens over scrolls in a panel, which lies over the canvas's widgets.
        root.AddComponent<UIPanel>().Depth = Depth;
        var frame = PopupFrame.Create(root, PanelSize, Depth);
        screen.popup = frame.Tweens;
        var c = frame.Content;
        int d = Depth + 3;
        var title = HudWidgets.Label("Title", c, new Vector2(0f, TitleY), HudWidgets.HeadingText, d, TitleText);
        title.Color = Color.Hex(GamePalette.Ink);
        HudWidgets.Sprite("PreviewFrame", c, MissionSprites.PreviewFrame, new Vector2(0f, PreviewY), d, PreviewSize);
        screen.BgWallTex = HudWidgets.Widget<UITexture>("BgWallTex", c, new Vector2(0f, PreviewY), PreviewSize);
        screen.BgWallTex.Depth = PreviewDepth;
        screen.BgWallTex.GameObject.SetActive(false);
        screen.ParentTra = GameObject.Create("ParentTra", c).Transform;
        screen.ParentTra.LocalPosition = new Vector3(0f, PreviewY, 0f);
        screen.nameLabel = HudWidgets.Label("NameLabel", c, new Vector2(0f, NameY), HudWidgets.BodyText, d);
        screen.nameLabel.Color = Color.Hex(GamePalette.Ink);
        var ok = HudWidgets.Sprite("OkBtn", c, "UI_BT_green280", new Vector2(0f, OkY), d);
        HudWidgets.Label("Label", ok.Transform, Vector2.Zero, HudWidgets.BodyText, d + 1, OkText);
        ok.GameObject.AddComponent<UIButton>().Click += screen.OnClickOkBtn;
        root.SetActive(false);
        return screen;
    }

    /// <summary>Announces <paramref name="CurBgData"/>; the back key is off while it shows.</summary>
    public void ShowUI(BgData CurBgData)
    {
        this.CurBgData = CurBgData;
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = false;
        GameObject.SetActive(true);
        popup.PlayForward();
        UIFXManager.Instance?.ShowColouredribbn();
        if (nameLabel != null) nameLabel.Text = CurBgData.m_Name;
        ShowPreview(CurBgData);
    }

    private void ShowPreview(BgData scene)
    {
        DestroyPreview();
        if (scene.mRes_Type == 2)
        {
            if (BgWallTex != null)
            {
                BgWallTex.TexturePath = UIMission.PictureFolder + scene.mRes_Name;
                BgWallTex.GameObject.SetActive(true);
            }
            return;
        }
        BgWallTex?.GameObject.SetActive(false);
        string path = UIMission.PreviewFolder + scene.mRes_Name + UIMission.PreviewSuffix;
        if (!Resources.Exists(Templates.FileNameOf(path))) return;
        RewardFakeObj = BGItem.PlacePreview(path, ParentTra, PreviewDepth);
    }

    /// <summary>
    /// Skips an object that is already destroyed and clears the field, so the call in ShowPreview
    /// after an earlier CloseUI does nothing.
    /// </summary>
    private void DestroyPreview()
    {
        if (RewardFakeObj is { IsDestroyed: false }) Destroy(RewardFakeObj);
        RewardFakeObj = null;
    }

    /// <summary>OK: the announcement closes and the missions screen aims at the next scene.</summary>
    public void OnClickOkBtn()
    {
        AudioManager.Instance?.PlayButtonSound(1);
        CloseUI();
        UIManager.Instance?.uimission?.UpdateTargetMission();
    }

    /// <summary>Hides the announcement and its ribbons; the back key works again.</summary>
    public void CloseUI()
    {
        DestroyPreview();
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = true;
        GameObject.SetActive(false);
        UIFXManager.Instance?.HideColouredribbon();
    }
}
