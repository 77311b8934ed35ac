using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One card of the scenes gallery: the scene's preview and name, its lock and what unlocks it (a season or the
/// claimed mission stars), the mark of the selection and the mark of a scene not yet seen. Card 0 is the random choice.
/// </summary>
public sealed class BGItem : Behaviour
{
    public const string CloneName = "BGItem{0:D2}";
    public const string RandomName = "RANDOM";
    public const string LevelFormat = "LEVEL {0}";
    public const string MissionFormat = "{0}/{1}";
    public const string RandomPreview = "Prefabs/UI/RandomUI";
    public const string PreviewFolder = "Prefabs/UI/";
    public const string PreviewSuffix = "UI";

    /// <summary>Button sounds: confirm a pick, refuse a locked card.</summary>
    public const int PickSound = 1;
    public const int RefusedSound = 3;

    /// <summary>Entry: each card fades in and grows to full size over this long.</summary>
    public const float EntryTime = 0.2f;
    public const float EntryStartScale = 0.8f;

    // Layout, canvas units.
    public static readonly Vector2 CardSize = new(320f, 260f);
    public static readonly Vector2 PreviewSize = new(296f, 168f);
    private const float PreviewY = 30f;
    private const float NameY = -88f;
    private const float RequirementY = -10f;
    private static readonly Vector2 NewOffset = new(110f, 112f);
    private static readonly Vector2 CheckOffset = new(-128f, 108f);
    private static readonly Vector2 StarOffset = new(-60f, 0f);
    private const float LockIconY = 40f;

    public UILabel? NameLabel;
    public GameObject? LockObj;
    public GameObject? SelectFlag;
    public GameObject? LevelUnlockObj;
    public UILabel? levelLabel;
    public GameObject? MissionUnlockObj;
    public UILabel? MissionLabel;
    public int CurIndex = -1;
    public BgData? CurBgData;
    public string LastID = "";
    public string CurID = "";
    public UITexture? BgWallTex;
    public GameObject? BgObj;
    public int CurBgState;
    public GameObject? NewFlag;
    public TweenAlpha? AlphaAnima;
    public TweenScale? ScaleAnima;
    public Action<string>? OnClickItemBack;

    private Transform? previewRoot;
    private int previewDepth;
    private static readonly HashSet<string> reportedPreviews = new(StringComparer.Ordinal);

    /// <summary>Forgets the previews reported missing, at every boot.</summary>
    public static void ResetStatics() => reportedPreviews.Clear();

    /// <summary>Builds a card under the gallery's grid, hidden until it is given a scene.</summary>
    public static BGItem Create(Transform parent, int index, int depth)
    {
        var root = GameObject.Create(string.Format(CultureInfo.InvariantCulture, CloneName, index), parent);
        var card = root.AddComponent<BGItem>();
        var bg = HudWidgets.Sprite("Bg", root.Transform, GallerySprites.Card, Vector2.Zero, depth, CardSize);
        bg.GameObject.AddComponent<UIButton>().Click += card.OnClickItem;

        // Everything the entry fades and grows sits in one group.
        var group = HudWidgets.Widget<UIWidget>("Anima", root.Transform, Vector2.Zero, CardSize);
        card.AlphaAnima = group.GameObject.AddComponent<TweenAlpha>();
        card.AlphaAnima.from = 0f;
        card.AlphaAnima.to = 1f;
        card.AlphaAnima.duration = EntryTime;
        card.AlphaAnima.Enabled = false;
        card.ScaleAnima = HudWidgets.ScaleTween(group.GameObject, new Vector3(EntryStartScale), Vector3.One, EntryTime, Ease.OutBack);
        var g = group.Transform;
        HudWidgets.Sprite("PreviewBack", g, GallerySprites.PreviewBack, new Vector2(0f, PreviewY), depth + 1, PreviewSize);
        card.previewRoot = GameObject.Create("Preview", g).Transform;
        card.previewRoot.LocalPosition = new Vector3(0f, PreviewY, 0f);
        card.previewDepth = depth + 2;
        card.BgWallTex = HudWidgets.Widget<UITexture>("BgWallTex", g, new Vector2(0f, PreviewY), PreviewSize);
        card.BgWallTex.Depth = depth + 2;
        card.BgWallTex.GameObject.SetActive(false);
        card.NameLabel = HudWidgets.Label("NameLabel", g, new Vector2(0f, NameY), HudWidgets.BodyText, depth + 3);
        card.NameLabel.Bold = true;
        card.NameLabel.Color = Color.Hex(GamePalette.Ink);

        card.LockObj = GameObject.Create("LockObj", g);
        var lockT = card.LockObj.Transform;
        HudWidgets.Sprite("Veil", lockT, GallerySprites.LockVeil, new Vector2(0f, PreviewY), depth + 4, PreviewSize);
        HudWidgets.Sprite("Lock", lockT, GallerySprites.Lock, new Vector2(0f, PreviewY + LockIconY), depth + 5);
        card.LevelUnlockObj = GameObject.Create("LevelUnlockObj", lockT);
        card.LevelUnlockObj.Transform.LocalPosition = new Vector3(0f, RequirementY, 0f);
        card.levelLabel = HudWidgets.Label("levelLabel", card.LevelUnlockObj.Transform, Vector2.Zero, HudWidgets.BodyText, depth + 5);
        card.levelLabel.Bold = true;
        card.MissionUnlockObj = GameObject.Create("MissionUnlockObj", lockT);
        card.MissionUnlockObj.Transform.LocalPosition = new Vector3(0f, RequirementY, 0f);
        HudWidgets.Sprite("Star", card.MissionUnlockObj.Transform, "UI_star", StarOffset, depth + 5);
        card.MissionLabel = HudWidgets.Label("MissionLabel", card.MissionUnlockObj.Transform, new Vector2(20f, 0f), HudWidgets.BodyText, depth + 5);
        card.MissionLabel.Bold = true;

        card.SelectFlag = GameObject.Create("SelectFlag", root.Transform);
        HudWidgets.Sprite("Frame", card.SelectFlag.Transform, GallerySprites.Select, Vector2.Zero, depth + 6);
        HudWidgets.Sprite("Check", card.SelectFlag.Transform, GallerySprites.SelectCheck, CheckOffset, depth + 7);
        card.SelectFlag.SetActive(false);
        card.NewFlag = HudWidgets.Sprite("NewFlag", root.Transform, GallerySprites.NewMark, NewOffset, depth + 7).GameObject;
        card.NewFlag.SetActive(false);
        root.SetActive(false);
        return card;
    }

    /// <summary>Sets the card up for card <paramref name="index"/> (-1 the random card) and its scene; taps go to <paramref name="callback"/>.</summary>
    public void InitInfo(int index, BgData? data, Action<string> callback)
    {
        CurIndex = index;
        CurBgData = data;
        OnClickItemBack = callback;
        CurID = index < 0 || data == null ? SceneResManager.RandomBg : data.ID;
        if (CurID != LastID) BuildPreview();
        if (AlphaAnima != null)
        {
            AlphaAnima.ResetToBeginning();
            AlphaAnima.Enabled = false;
        }
        if (ScaleAnima != null)
        {
            ScaleAnima.ResetToBeginning();
            ScaleAnima.Enabled = false;
        }
    }

    private void BuildPreview()
    {
        LastID = CurID;
        if (CurBgData != null && CurIndex >= 0 && CurBgData.mRes_Type == SceneResManager.PictureType)
        {
            DestroyPreview();
            if (BgWallTex != null)
            {
                BgWallTex.TexturePath = SceneResManager.PicPath + CurBgData.mRes_Name;
                BgWallTex.GameObject.SetActive(true);
            }
            return;
        }
        string path = CurIndex < 0 || CurBgData == null ? RandomPreview : PreviewFolder + CurBgData.mRes_Name + PreviewSuffix;
        BgWallTex?.GameObject.SetActive(false);
        DestroyPreview();
        if (!Resources.Exists(Templates.FileNameOf(path)))
        {
            if (reportedPreviews.Add(path)) Log.Warning("BGItem: no scene card " + path + (CurBgData != null ? " for BgData row ID " + CurBgData.ID : ""));
            return;
        }
        BgObj = PlacePreview(path, previewRoot, previewDepth);
    }

    /// <summary>
    /// A scene's card preview made under <paramref name="parent"/>, centred, its widgets at <paramref name="depth"/>:
    /// the frames it sits in lie over and under it, whatever depths the template was made with.
    /// </summary>
    public static GameObject? PlacePreview(string path, Transform? parent, int depth)
    {
        var preview = Templates.Instantiate(path, parent);
        if (preview == null) return null;
        preview.Transform.LocalPosition = Vector3.Zero;
        preview.Transform.LocalScale = Vector3.One;
        foreach (var w in preview.GetComponentsInChildren<UIWidget>(true)) w.Depth = depth;
        return preview;
    }

    /// <summary>The gallery closes: the card's scenery preview goes, and is made again at the next opening.</summary>
    public void ReleasePreview()
    {
        DestroyPreview();
        LastID = "";
    }

    private void DestroyPreview()
    {
        if (BgObj is { IsDestroyed: false }) BgObj.Destroy();
        BgObj = null;
    }

    /// <summary>Shows the card's state as saved: locked with its requirement, new, or open.</summary>
    public void UpdateInfo()
    {
        GameObject.SetActive(true);
        if (CurIndex < 0 || CurBgData == null)
        {
            CurBgState = SceneResManager.Seen;
            ShowOpen(RandomName, false);
            return;
        }
        if (CurBgData.UnlockType == SceneResManager.UnlockAlways)
        {
            CurBgState = SceneResManager.Seen;
            ShowOpen(CurBgData.m_Name, false);
            return;
        }
        CurBgState = PlayerPrefsManager.GetBgState(CurBgData.ID);
        if (NameLabel != null) NameLabel.Text = CurBgData.m_Name;
        if (SceneResManager.IsUnlocked(CurBgState))
        {
            ShowOpen(CurBgData.m_Name, CurBgState == SceneResManager.New);
            return;
        }
        NewFlag?.SetActive(false);
        LockObj?.SetActive(true);
        bool bySeason = CurBgData.UnlockType == SceneResManager.UnlockBySeason;
        LevelUnlockObj?.SetActive(bySeason);
        MissionUnlockObj?.SetActive(!bySeason);
        if (bySeason && levelLabel != null)
            levelLabel.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, CurBgData.UnlockNum);
        if (!bySeason && MissionLabel != null)
            MissionLabel.Text = string.Format(CultureInfo.InvariantCulture, MissionFormat, PlayerPrefsManager.GetTargetMissionVlue(), CurBgData.UnlockNum);
    }

    private void ShowOpen(string name, bool isNew)
    {
        LockObj?.SetActive(false);
        if (NameLabel != null) NameLabel.Text = name;
        NewFlag?.SetActive(isNew);
    }

    /// <summary>Whether the card shows as locked.</summary>
    public bool IsLocked => CurBgState <= SceneResManager.Locked;

    /// <summary>The selection mark on when this card's ID is <paramref name="id"/>.</summary>
    public void UpdateSelect(string id) => SelectFlag?.SetActive(CurID == id);

    /// <summary>Plays the card's entry from its start.</summary>
    public void PlayEntry()
    {
        if (AlphaAnima != null) { AlphaAnima.ResetToBeginning(); AlphaAnima.PlayForward(); }
        if (ScaleAnima != null) { ScaleAnima.ResetToBeginning(); ScaleAnima.PlayForward(); }
    }

    /// <summary>A tap: a locked card wiggles; an open one is seen (no longer new) and picked.</summary>
    public void OnClickItem()
    {
        if (IsLocked)
        {
            Tools.ShowDisableAnima(this);
            AudioManager.Instance?.PlayButtonSound(RefusedSound);
            return;
        }
        NewFlag?.SetActive(false);
        if (CurBgState == SceneResManager.New && CurBgData != null)
        {
            CurBgState = SceneResManager.Seen;
            PlayerPrefsManager.SetBgState(CurBgData.ID, SceneResManager.Seen);
        }
        OnClickItemBack?.Invoke(CurID);
    }
}
