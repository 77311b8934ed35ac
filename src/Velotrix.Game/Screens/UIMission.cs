/*
 * Builds and runs the missions screen: a gem counter, the next scene to unlock with its star bar
 * and preview, and a scrolling list of missions. Create makes the whole tree once and leaves it
 * hidden; ShowUI then refills it from the saved star count and the mission tables, and CloseUI
 * drops what belongs to one opening. UpdateTargetMission picks the target scene and must run
 * before ShowTargetMission, which moves the bar on or announces the scene once the stars suffice.
 * Both only set an aim through AimBar, and Update carries the bar there frame by frame. The list
 * is filled in sorted order and revealed by a coroutine.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The missions screen: every mission as a line (claimable first, then in progress, then finished), the gems, and
/// the bar of stars towards the next scene that claimed stars unlock, with that scene's preview.
/// </summary>
public sealed class UIMission : Behaviour
{
    public const string TitleText = "Missions";
    /// <summary>
    /// The colour tag around the scene name needs SupportMarkup on TargetInfoLabel, which
    /// BuildTarget turns on.
    /// </summary>
    public const string InfoFormat = "Complete missions to unlock new scene [F7CE45]{0}[-]";
    public const string SliderFormat = "{0}/{1}";
    /// <summary>
    /// Filled with the line's index padded to two digits, so index 3 gives MissionItem03.
    /// </summary>
    public const string LineNameFormat = "MissionItem{0:D2}";
    public const string PreviewFolder = "Prefabs/UI/";
    public const string PreviewSuffix = "UI";
    public const string PictureFolder = "Prefabs/BGPic/";

    /// <summary>Scenes of this unlock type open on claimed stars.</summary>
    public const int StarUnlockType = 2;

    /// <summary>Gems that fly from a claimed line to the counter.</summary>
    public const int ClaimGemCount = 5;
    public const float ClaimRollTime = 1f;
    public const float ClaimBarTime = 0.3f;

    /// <summary>The first lines appear one by one this far apart; the rest together after them.</summary>
    public const int StaggeredLines = 6;
    public const float LineInterval = 0.1f;

    /// <summary>
    /// Base of the drawing order: the widgets built here use offsets of 1 to 4 from it, so a change
    /// moves them together and keeps their order.
    /// </summary>
    public const int Depth = 30;

    // Layout.
    private const float InfoWrap = 600f;
    private const float TargetTop = -150f;
    private static readonly Vector2 PreviewSize = new(300f, 170f);
    private static readonly Vector2 TargetBarSize = new(560f, 36f);
    private const float TargetNameY = 140f;
    private const float PreviewY = 25f;

    /// <summary>The target scene's preview, over its frame.</summary>
    private const int PreviewDepth = Depth + 3;
    private const float TargetBarY = -85f;
    private const float TargetInfoY = -140f;
    private const float ListBottom = 20f;
    private static readonly Vector2 ListSize = new(680f, 720f);
    /// <summary>
    /// Also the step between line positions in UpdateMissionInfo. The view is 720 high, so just
    /// under four lines fit at once.
    /// </summary>
    private const float LineSpacing = 182f;
    private const float ScrollBarX = 350f;
    private static readonly Vector2 ScrollBarSize = new(12f, 700f);

    public Transform? DiamondTra;
    public GemCounter? DiamondLabel;
    public UIScrollView? scrollView;
    public UIGrid? parGrid;
    public List<MissionLineItem> LineItemLists = new();
    public List<MissionData>? missionDataList;
    public List<BgData> bgList = new();
    public BgData? TargetBGData;
    /// <summary>
    /// Falls back to an idle timer when there is no counter, so callers get a timer in either case.
    /// </summary>
    public Timer CoinTimer => DiamondLabel?.CoinTimer ?? idleTimer;
    public float CoinSlipMaxTime => DiamondLabel?.CoinSlipMaxTime ?? 0f;
    public int StartCoinNum => DiamondLabel?.StartCoinNum ?? 0;
    public int TargetCoinNum => DiamondLabel?.TargetCoinNum ?? 0;
    public TweenScale? CoinScaleAnima => DiamondLabel?.CoinScaleAnima;
    public UIProgressBar? TargetSlider;
    public UILabel? TargetSliderLabel;
    public UISprite? TargetSliderFore;
    public UILabel? TargetInfoLabel;
    public UISprite? BGSp;
    public UIScrollBar? UiBar;
    public UITexture? BgWallTex;
    public GameObject? BgObj;
    public UILabel? TargetNameLabel;
    public Transform? TargetRewardTra;
    /// <summary>
    /// ID of the scene whose preview was last built. UpdateTargetMission skips the rebuild while it
    /// matches, so it has to be cleared whenever the preview is destroyed.
    /// </summary>
    public string LastID = "";
    public float TargetSliderTimer;
    public float CHANGE_TIME = 0.6f;
    /// <summary>
    /// The bar's value when the current movement began, a share and not a number of stars; Update
    /// interpolates from here to targetCount.
    /// </summary>
    public float curCount;
    public float targetCount;
    /// <summary>
    /// True only while the bar is moving; Update does nothing otherwise.
    /// </summary>
    public bool InitTimerFlag;

    private readonly Timer idleTimer = new();
    /// <summary>
    /// Length of the current movement in seconds. AimBar sets it only when it is above zero, which
    /// Update relies on when dividing by it.
    /// </summary>
    private float barTime;
    /// <summary>
    /// The running reveal of the lines, or null when none runs; kept so that a refill or closing
    /// can stop it.
    /// </summary>
    private Coroutine? appear;
    private Transform? listContent;
    /// <summary>
    /// Refilled in place by SortMission and handed out as SortedMissions, so a caller that keeps
    /// that list sees it change.
    /// </summary>
    private readonly List<MissionData> sorted = new();
    /// <summary>
    /// Static, so a missing preview is logged once per path even if the screen is built again,
    /// until ResetStatics.
    /// </summary>
    private static readonly HashSet<string> reportedPreviews = new();

    /// <summary>Whether the new-scene announcement is up (no gems fly over it).</summary>
    public bool IsSceneRewardShowing => UIManager.Instance?.uibgreward is { } reward && reward.GameObject.ActiveSelf;

    /// <summary>Builds the screen under a canvas object, hidden.</summary>
    public static UIMission Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIMission), canvas);
        var screen = root.AddComponent<UIMission>();
        screen.Build(root.Transform);
        root.SetActive(false);
        return screen;
    }

    private void Build(Transform root)
    {
        var frame = ListScreenFrame.Build(root, MissionSprites.Background, Depth, TitleText, OnClickBackBtn);
        BGSp = frame.Background;
        DiamondLabel = frame.Gems;
        DiamondTra = DiamondLabel.Icon;

        BuildTarget(root);
        BuildList(root);
    }

    /// <summary>
    /// Lays out the target panel around one anchor. The preview has two alternative homes at the
    /// same spot: BgWallTex for a flat picture and TargetRewardTra as parent of a built object;
    /// BuildPreview chooses between them.
    /// </summary>
    private void BuildTarget(Transform root)
    {
        var anchor = HudWidgets.Anchored("Target", root, UIPivot.Top, new Vector2(0f, TargetTop - 180f));
        var t = anchor.Transform;
        HudWidgets.Sprite("Panel", t, MissionSprites.TargetPanel, Vector2.Zero, Depth + 1);
        TargetNameLabel = HudWidgets.Label("TargetNameLabel", t, new Vector2(0f, TargetNameY), HudWidgets.BodyText, Depth + 3);
        TargetNameLabel.Bold = true;
        TargetNameLabel.Color = Color.Hex(GamePalette.Ink);
        HudWidgets.Sprite("PreviewFrame", t, MissionSprites.PreviewFrame, new Vector2(0f, PreviewY), Depth + 2, PreviewSize);
        BgWallTex = HudWidgets.Widget<UITexture>("BgWallTex", t, new Vector2(0f, PreviewY), PreviewSize);
        BgWallTex.Depth = PreviewDepth;
        BgWallTex.GameObject.SetActive(false);
        TargetRewardTra = GameObject.Create("TargetRewardTra", t).Transform;
        TargetRewardTra.LocalPosition = new Vector3(0f, PreviewY, 0f);

        var barObject = GameObject.Create("TargetSlider", t);
        barObject.Transform.LocalPosition = new Vector3(0f, TargetBarY, 0f);
        TargetSlider = barObject.AddComponent<UIProgressBar>();
        TargetSlider.Size = TargetBarSize;
        HudWidgets.Sprite("Back", barObject.Transform, "UI_bar_bg", Vector2.Zero, Depth + 2, TargetBarSize);
        TargetSliderFore = HudWidgets.Sprite("Fore", barObject.Transform, "UI_bar_fill", Vector2.Zero, Depth + 3, TargetBarSize);
        TargetSlider.Foreground = TargetSliderFore;
        HudWidgets.Sprite("Star", barObject.Transform, "UI_star", new Vector2(-TargetBarSize.X * 0.5f, 0f), Depth + 4);
        TargetSliderLabel = HudWidgets.Label("TargetSliderLabel", barObject.Transform, Vector2.Zero, HudWidgets.SmallText, Depth + 4);
        TargetSliderLabel.Color = Color.Hex(GamePalette.Ink);
        TargetInfoLabel = HudWidgets.Label("TargetInfoLabel", t, new Vector2(0f, TargetInfoY), HudWidgets.SmallText, Depth + 3);
        TargetInfoLabel.SupportMarkup = true;
        TargetInfoLabel.WrapWidth = InfoWrap;
        TargetInfoLabel.Color = Color.Hex(GamePalette.Ink);
    }

    private void BuildList(Transform root)
    {
        var bottom = HudWidgets.Anchored("List", root, UIPivot.Bottom, new Vector2(0f, ListBottom + ListSize.Y * 0.5f));
        bottom.GetComponent<UIAnchor>()!.Area = UIAnchorArea.AboveBottomStrip;
        scrollView = HudWidgets.Widget<UIScrollView>("ScrollView", bottom.Transform, Vector2.Zero, ListSize);
        scrollView.Movement = UIScrollMovement.Vertical;
        scrollView.Depth = Depth + 2;
        var content = GameObject.Create("Grid", scrollView.Transform);
        // Puts the origin half a line below the view's top edge: 360 - 91 = 269. The line at
        // offset 0 then has its upper edge level with the top of the view.
        content.Transform.LocalPosition = new Vector3(0f, ListSize.Y * 0.5f - LineSpacing * 0.5f, 0f);
        parGrid = content.AddComponent<UIGrid>();
        parGrid.Arrangement = UIGridArrangement.Vertical;
        parGrid.CellHeight = LineSpacing;
        parGrid.CellWidth = ListSize.X;
        parGrid.HideInactive = false;
        parGrid.RepositionOnStart = false;
        listContent = content.Transform;
        // The first line is made even if the mission table is not loaded yet; MakeLines continues
        // from the current count, so its next name ends in 01.
        LineItemLists.Add(MissionLineItem.Create(listContent, string.Format(CultureInfo.InvariantCulture, LineNameFormat, 0), Depth + 3, this));
        // A line per mission from the start (when the tables are loaded), so that opening the list adds nothing.
        MakeLines();

        var barObject = GameObject.Create("ScrollBar", bottom.Transform);
        barObject.Transform.LocalPosition = new Vector3(ScrollBarX, 0f, 0f);
        UiBar = barObject.AddComponent<UIScrollBar>();
        UiBar.Size = ScrollBarSize;
        HudWidgets.Sprite("Track", barObject.Transform, "UI_bar_bg", Vector2.Zero, Depth + 3, ScrollBarSize);
        UiBar.Thumb = HudWidgets.Sprite("Thumb", barObject.Transform, "UI_scroll_thumb", Vector2.Zero, Depth + 4, ScrollBarSize);
        UiBar.ScrollView = scrollView;
    }

    // ---- Opening and leaving ----

    /// <summary>Opens the screen from the main menu.</summary>
    public void ShowUI()
    {
        CameraController.Instance?.ResetCamPos();
        UIManager.CurrentUIType = UIManager.UIType.MissionUI;
        GameObject.SetActive(true);
        DiamondLabel?.Show(PlayerPrefsManager.GetCoin());
        UpdateTargetMission();
        UpdateMissionInfo();
        StartCoroutine(ScrollToTopNextFrame());
    }

    /// <summary>
    /// Waits one frame before scrolling, so the reset comes after ShowUI has finished placing the
    /// lines.
    /// </summary>
    private IEnumerator ScrollToTopNextFrame()
    {
        yield return null;
        scrollView?.ResetPosition();
        if (UiBar != null) UiBar.Value = 0f;
    }

    /// <summary>The back button (also the back key): the menu again.</summary>
    public void OnClickBackBtn()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        CloseUI();
        SceneResManager.Instance?.CloseUIBg();
        // The menu's ShowUI also sets CurrentUIType back to MainUI, which CloseUI does not do.
        UIManager.Instance?.uimenu?.ShowUI();
    }

    /// <summary>Hides the screen.</summary>
    public void CloseUI()
    {
        if (appear != null) StopCoroutine(appear);
        appear = null;
        // The target's scenery preview is made for each opening.
        if (BgObj is { IsDestroyed: false }) Destroy(BgObj);
        BgObj = null;
        // Without this, reopening on the same target would match the old ID, skip BuildPreview and
        // show no scenery, since BgObj has just been destroyed.
        LastID = "";
        GameObject.SetActive(false);
    }

    /// <summary>Rolls the gem counter up by <paramref name="add"/> over <paramref name="maxtime"/> seconds (the gems are saved at once).</summary>
    public void UpdateCoinWithTime(int add, float maxtime)
    {
        if (DiamondLabel != null) DiamondLabel.UpdateCoinWithTime(add, maxtime);
        else PlayerPrefsManager.AddCoin(add, false);
    }

    // ---- The list ----

    /// <summary>One line per mission, in the screen's order, each appearing in turn.</summary>
    public void UpdateMissionInfo()
    {
        // With no table loaded the lines stay as they are; the next opening tries again.
        if (!MakeLines()) return;
        SortMission();
        for (int i = 0; i < LineItemLists.Count; i++)
        {
            var line = LineItemLists[i];
            // Places lines by their index in the list, so index 2 sits at -364. The same line
            // objects are reused for whatever mission the sort puts there.
            line.Transform.LocalPosition = new Vector3(0f, -LineSpacing * i, 0f);
            // Lines beyond the sorted missions are hidden; with no mission manager the sorted list
            // is empty and every line goes.
            if (i < sorted.Count) line.Reset(sorted[i]);
            else line.GameObject.SetActive(false);
        }
        // Stops a reveal still running, so that two do not animate the same lines.
        if (appear != null) StopCoroutine(appear);
        appear = StartCoroutine(AppearLines());
    }

    /// <summary>
    /// Only adds lines, up to one per mission, and returns false when the table or the list's
    /// parent is missing. The first table obtained is kept for later calls.
    /// </summary>
    private bool MakeLines()
    {
        missionDataList ??= DataManager.GetMissionDataList();
        if (missionDataList == null || listContent == null) return false;
        while (LineItemLists.Count < missionDataList.Count)
            LineItemLists.Add(MissionLineItem.Create(listContent,
                string.Format(CultureInfo.InvariantCulture, LineNameFormat, LineItemLists.Count), Depth + 3, this));
        return true;
    }

    private IEnumerator AppearLines()
    {
        int shown = Math.Min(sorted.Count, LineItemLists.Count);
        for (int i = 0; i < shown; i++)
        {
            LineItemLists[i].ShowAnima();
            // Waits follow indexes 0 to 4 only, so index 5 appears after about 0.5 seconds and the
            // remaining lines come in the same step.
            if (i < StaggeredLines - 1) yield return new WaitForSeconds(LineInterval);
        }
        appear = null;
    }

    /// <summary>Claimable missions first, then those in progress, then the finished; the table's order within each.</summary>
    public void SortMission()
    {
        sorted.Clear();
        var missions = GameManager.Instance?.CurMissionManager;
        if (missionDataList == null || missions == null) return;
        // Complete here means claimable, finished means already dealt with. One pass per group
        // keeps the table's order, which List.Sort does not guarantee for equal items. The two
        // checks must exclude each other, or a mission would be listed twice.
        foreach (var m in missionDataList) if (missions.CheckMissionIsComplete(m)) sorted.Add(m);
        foreach (var m in missionDataList) if (!missions.CheckMissionIsComplete(m) && !missions.CheckMissionIsFinish(m)) sorted.Add(m);
        foreach (var m in missionDataList) if (missions.CheckMissionIsFinish(m)) sorted.Add(m);
    }

    /// <summary>The missions in the order the screen lists them.</summary>
    public IReadOnlyList<MissionData> SortedMissions => sorted;

    // ---- The target scene ----

    /// <summary>Aims the bar at the first star-unlocked scene not yet reached (the last when all are).</summary>
    public void UpdateTargetMission()
    {
        int n = PlayerPrefsManager.GetTargetMissionVlue();
        CollectStarScenes();
        if (bgList.Count == 0) return;
        // The last scene is the fallback. With scenes needing 10, 25 and 60 stars, 12 stars pick
        // the 25 scene, exactly 25 pick the 60 scene, and 60 or more stay on it.
        TargetBGData = bgList[^1];
        foreach (var scene in bgList)
            if (n < scene.UnlockNum) { TargetBGData = scene; break; }
        // With 12 stars of 25 the aim is 0.48, reached over CHANGE_TIME if the bar now stands
        // lower.
        AimBar(TargetValue(n, TargetBGData.UnlockNum), CHANGE_TIME);
        ShowTargetTexts(n);
        SceneResManager.Instance?.ShowUIBg(TargetBGData);
        if (TargetBGData.ID != LastID) BuildPreview(TargetBGData);
    }

    /// <summary>After a claim: the bar moves on, or the scene it reached unlocks and is announced.</summary>
    public void ShowTargetMission()
    {
        var target = TargetBGData;
        if (target == null) return;
        int n = PlayerPrefsManager.GetTargetMissionVlue();
        // For a scene needing 25 stars: at 12 the bar moves to 0.48; on first reaching 25 the
        // scene is unlocked and announced with a full bar; on the next call its state is above 0,
        // so the following scene becomes the target.
        if (n < target.UnlockNum)
        {
            AimBar(TargetValue(n, target.UnlockNum), ClaimBarTime);
        }
        else if (PlayerPrefsManager.GetBgState(target.ID) > 0)
        {
            // Returns early because UpdateTargetMission has already aimed the bar and written the
            // texts for the new target.
            UpdateTargetMission();
            return;
        }
        else
        {
            // State 1 means unlocked but not yet seen, which the main menu looks for when deciding
            // on its scene badge. It also sends the next call into the branch above, so the scene
            // is announced once.
            PlayerPrefsManager.SetBgState(target.ID, 1);
            UIManager.Instance?.uibgreward?.ShowUI(target);
            AimBar(1f, ClaimBarTime);
        }
        ShowTargetTexts(n);
    }

    /// <summary>The bar's share of stars towards a scene; a scene that needs none shows full.</summary>
    public static float TargetValue(int stars, int needed) => needed <= 0 ? 1f : (float)stars / needed;

    /// <summary>
    /// Rebuilds the list in ascending order of stars needed. UpdateTargetMission depends on that
    /// order, both for its first match and for taking the last entry as the highest.
    /// </summary>
    private void CollectStarScenes()
    {
        bgList.Clear();
        var all = DataManager.GetBgDataList();
        if (all == null) return;
        foreach (var scene in all) if (scene.UnlockType == StarUnlockType) bgList.Add(scene);
        bgList.Sort(static (a, b) => a.UnlockNum.CompareTo(b.UnlockNum));
    }

    private void ShowTargetTexts(int n)
    {
        var target = TargetBGData;
        if (target == null) return;
        if (TargetSliderLabel != null)
            TargetSliderLabel.Text = string.Format(CultureInfo.InvariantCulture, SliderFormat, n, target.UnlockNum);
        if (TargetInfoLabel != null) TargetInfoLabel.Text = string.Format(CultureInfo.InvariantCulture, InfoFormat, target.m_Name);
        if (TargetNameLabel != null) TargetNameLabel.Text = target.m_Name;
    }

    // Rises to the aim over the given time; a lower aim is shown at once.
    private void AimBar(float aim, float time)
    {
        // Starts from the value now shown, so a claim made while the bar is still moving continues
        // from there without a jump.
        curCount = TargetSlider?.Value ?? 0f;
        targetCount = aim;
        if (aim > curCount && time > 0f)
        {
            barTime = time;
            TargetSliderTimer = 0f;
            InitTimerFlag = true;
        }
        else
        {
            // Ends any movement in progress; otherwise Update would overwrite the value set here
            // on the next frame.
            InitTimerFlag = false;
            SetTargetBar(aim);
        }
    }

    private void SetTargetBar(float value)
    {
        if (TargetSlider != null) TargetSlider.Value = value;
        // The fill is hidden at zero and comes back with any value above it.
        TargetSliderFore?.GameObject.SetActive(value > 0f);
    }

    /// <summary>The bar's shown value.</summary>
    public float TargetBarValue => TargetSlider?.Value ?? 0f;

    protected override void Update()
    {
        if (!InitTimerFlag) return;
        // Unscaled time keeps the bar moving whatever the game's time scale is.
        TargetSliderTimer += Time.UnscaledDeltaTime;
        if (TargetSliderTimer >= barTime)
        {
            InitTimerFlag = false;
            // Sets the aim itself on the last step, so a long frame cannot carry the bar past it.
            SetTargetBar(targetCount);
            return;
        }
        // Linear: from 0.2 to 0.8 over 0.6 seconds, the bar stands at 0.5 after 0.3 seconds.
        SetTargetBar(curCount + (targetCount - curCount) * (TargetSliderTimer / barTime));
    }

    private void BuildPreview(BgData scene)
    {
        // Recorded before the preview is looked up, so a missing one is not tried again until the
        // target changes or the screen closes.
        LastID = scene.ID;
        if (BgObj is { IsDestroyed: false }) Destroy(BgObj);
        BgObj = null;
        // Type 2 scenes show a flat picture and leave BgObj null; the others hide the picture and
        // place a prefab.
        if (scene.mRes_Type == 2)
        {
            string picture = PictureFolder + scene.mRes_Name;
            if (BgWallTex != null)
            {
                BgWallTex.TexturePath = picture;
                BgWallTex.GameObject.SetActive(true);
            }
            return;
        }
        BgWallTex?.GameObject.SetActive(false);
        // A resource name of Park gives Prefabs/UI/ParkUI.
        string path = PreviewFolder + scene.mRes_Name + PreviewSuffix;
        if (!Resources.Exists(Templates.FileNameOf(path)))
        {
            // Add returns false for a path already in the set, so the warning is written only the
            // first time.
            if (reportedPreviews.Add(path)) Log.Warning("UIMission: no scene preview " + path + " for BgData row ID " + scene.ID);
            return;
        }
        // This screen owns the placed object and destroys it on the next rebuild or in CloseUI.
        BgObj = BGItem.PlacePreview(path, TargetRewardTra, PreviewDepth);
    }

    /// <summary>Forgets the previews reported missing, at every boot.</summary>
    public static void ResetStatics() => reportedPreviews.Clear();
}
