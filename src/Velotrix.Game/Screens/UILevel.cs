using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The level map inside the main menu: the seasons climb a scrolling meadow, one big marker per season with
/// small markers for its further stages and a bonus marker where it has a bonus course, a path from each season
/// to the next, the rider on its stage and the next season's map picture above the marker ahead. After a race
/// the rider walks to its new stage (or steps back one after leaving a lost race).
/// </summary>
public sealed class UILevel : Behaviour
{
    // Layout in the map's own units: one background tile is 1280 high.
    public const float FirstStartHeight = -200f;
    public const float HeightDis = 386f;
    public const float xPosValue = 176f;
    public const float maxHeight = 5760f;
    public const float TileHeight = MapTile.Height;
    public const float HalfTile = TileHeight * 0.5f;

    /// <summary>Background tiles, stacked from the bottom of the map.</summary>
    public const int TileCount = 5;

    /// <summary>From this season on the tiles shift up a whole tile at a time as the seasons climb.</summary>
    public const int FirstShiftingSeason = 13;

    /// <summary>Tiles kept below the one holding the rider's season once the tiles shift.</summary>
    public const int TilesBelowRider = 3;

    /// <summary>Most seasons one build draws.</summary>
    public const int MaxSeasonsDrawn = 17;

    /// <summary>No season marker closer than this to the top of the map.</summary>
    public const float TopMarkerRoom = 62f;

    /// <summary>A season whose line would end closer than this to the top gets no line and no stage markers.</summary>
    public const float LastLineRoom = 155f;

    /// <summary>Lines turn about the screen axis to join the marker on one side to the next on the other.</summary>
    public const float LineTurnFromRight = 132f;
    public const float LineTurnFromLeft = 48f;

    // Draw order inside the map: tiles 0 to 2, then these (each marker uses its depth and the three above).
    public const int ScrollDepth = -10;
    public const int LineDepth = 4;
    public const int StageDepth = 8;
    public const int SeasonDepth = 12;
    public const int RiderDepth = 20;

    /// <summary>The thin scroll bar at the right edge.</summary>
    public static readonly Vector2 ScrollBarSize = new(10f, 880f);
    public const float ScrollBarInset = 16f;

    public List<GameObject> bgList = new();
    public List<MapDragArea> DragList = new();
    public UIScrollView? scrollview;
    public UIScrollBar? scrollSlider;

    public PlayerItem? PlayerFlag;
    public MapItem? MapFlag;
    public Transform? infoParent;

    public List<LevelPoint> BigLevelPointList = new();
    public List<LevelPoint> disableBigLevelList = new();
    public List<LevelPoint> subLevelPointList = new();
    public List<LevelPoint> disablesubLevelList = new();
    public List<UILevelLine> LineList = new();
    public List<UILevelLine> disableLineList = new();
    public List<LevelPoint> BonusPointList = new();
    public List<LevelPoint> disableBonusList = new();

    public int CurLevel = -1;
    public int CurSubLevel = -1;
    public int curShowMaxLevel;
    public int StartLevel;
    public int EndLevel;
    public int LaststartLevel = -1;
    public LevelPoint? CurLevelPoint;
    public bool IsProgressFlag;

    /// <summary>The tile page of the last build (0 before season 13).</summary>
    public int BgPage { get; private set; }

    /// <summary>Raised with the scroll bar's value (0 top, 1 bottom) whenever the map scrolls.</summary>
    public event Action<float>? ScrollChanged;

    private float pendingScroll = -1f;
    private Void_None_Delegate? progressEnded;

    /// <summary>Builds the map under the menu, shown with it.</summary>
    public static UILevel Create(Transform parent)
    {
        // The engine's reset at boot forgets registered sprites; the map's must be known before its widgets resolve them.
        foreach (var info in MapSprites.All) SpriteRegistry.Register(info);
        var root = GameObject.Create(nameof(UILevel), parent);
        var level = root.AddComponent<UILevel>();
        level.Build(root.Transform);
        return level;
    }

    private void Build(Transform root)
    {
        var viewObject = GameObject.Create("ScrollView", root);
        var view = viewObject.AddComponent<UIScrollView>();
        view.Movement = UIScrollMovement.Vertical;
        view.Depth = ScrollDepth;
        var fill = viewObject.AddComponent<UIAnchor>();
        fill.StretchWidth = true;
        fill.StretchHeight = true;
        scrollview = view;

        var content = GameObject.Create("Map", viewObject.Transform);
        for (int i = 0; i < TileCount; i++)
        {
            var drag = MapTile.Create(i, content.Transform, view);
            bgList.Add(drag.Transform.Parent!.GameObject);
            DragList.Add(drag);
        }
        infoParent = GameObject.Create("Info", content.Transform).Transform;
        MapFlag = MapItem.Create(infoParent);
        PlayerFlag = PlayerItem.Create(infoParent, RiderDepth);
        PlayerFlag.GameObject.Name = "PlayerFlag";
        CalBgPos(1);

        var barObject = HudWidgets.Anchored("ScrollBar", root, UIPivot.Right, new Vector2(-ScrollBarInset - ScrollBarSize.X * 0.5f, 0f));
        var bar = barObject.AddComponent<UIScrollBar>();
        bar.Size = ScrollBarSize;
        HudWidgets.Sprite("Track", barObject.Transform, "UI_bar_bg", Vector2.Zero, 1, ScrollBarSize);
        bar.Thumb = HudWidgets.Sprite("Thumb", barObject.Transform, "UI_scroll_thumb", Vector2.Zero, 2, ScrollBarSize);
        bar.ScrollView = view;
        bar.ValueChanged += OnScrollBarChanged;
        scrollSlider = bar;
        progressEnded = OnProgressEnded;
    }

    private void OnScrollBarChanged(float value) => ScrollChanged?.Invoke(value);

    // ---- Layout rules ----

    /// <summary>The tile page of a season: 0 before season 13, then whole tiles as the seasons climb.</summary>
    public static int BgPageOf(int season)
    {
        if (season < FirstShiftingSeason) return 0;
        long height = (long)(FirstStartHeight + HalfTile) + (long)HeightDis * (season - 1L);
        return (int)(height / (long)TileHeight) - TilesBelowRider;
    }

    /// <summary>The first season drawn on a tile page.</summary>
    public static int StartLevelOf(int page)
    {
        double a = Math.Truncate(((page - 0.5) * TileHeight - FirstStartHeight) / HeightDis);
        return a < 0 ? 1 : (int)a + 2;
    }

    /// <summary>Height of a season's marker on a tile page, map units.</summary>
    public static float SeasonHeight(int season, int page) =>
        (float)(FirstStartHeight + (double)HeightDis * (season - 1L) - (double)TileHeight * page);

    /// <summary>Season markers alternate sides: odd seasons on the right.</summary>
    public static float SeasonX(int season) => season % 2 != 0 ? xPosValue : -xPosValue;

    /// <summary>How far from season marker to season marker stage marker <paramref name="k"/> lies.</summary>
    public static float StageFraction(int k, int stages, bool bonus) => bonus ? (float)k / (stages + 1) : (float)k / stages;

    /// <summary>The scroll value (0 top, 1 bottom) that shows a rider on a season marker at height <paramref name="y"/>, stage <paramref name="stage"/>.</summary>
    public static float ScrollValueFor(float y, int stage) =>
        1f - Math.Clamp((y + HeightDis * (stage + 2) * 0.25f) / (maxHeight - HalfTile), 0f, 1f);

    /// <summary>Places the tiles for a season: tile (p + i) mod count at height 1280 i.</summary>
    public int CalBgPos(int season)
    {
        int page = BgPageOf(season);
        int count = bgList.Count;
        for (int i = 0; i < count; i++)
            bgList[(int)((page + (long)i) % count)].Transform.LocalPosition = new Vector3(0f, TileHeight * i, 0f);
        BgPage = page;
        return page;
    }

    // ---- The build ----

    /// <summary>Builds the map for the current season, or keeps it while the tile page stays the same.</summary>
    public void InitInfo()
    {
        int season = Math.Max(1, SeasonManager.CurrentSeason);
        int page = CalBgPos(season);
        curShowMaxLevel = season;
        StartLevel = StartLevelOf(page);
        if (StartLevel == LaststartLevel) return;
        LaststartLevel = StartLevel;
        if (CurLevel < 0)
        {
            CurLevel = season;
            CurSubLevel = Math.Max(0, SeasonManager.CurrentStage);
        }
        ReleaseAll();
        CurLevelPoint = null;

        LevelPoint? previous = null;
        for (int i = 0; i < MaxSeasonsDrawn; i++)
        {
            int L = StartLevel + i;
            float y = SeasonHeight(L, page);
            if (y >= maxHeight - TopMarkerRoom) break;
            var point = PlaceSeason(L, y);
            if (L == CurLevel) CurLevelPoint = point;
            if (previous != null) previous.NextLevelPoint = point;
            previous = point;
            EndLevel = L;
            if (maxHeight <= y + HeightDis * 0.5f + LastLineRoom) break;
            PlaceLineAndStages(point, y);
        }
        PlaceRiderAndMap();
    }

    private LevelPoint PlaceSeason(int L, float y)
    {
        var point = Take(disableBigLevelList, BigLevelPointList, LevelPoint.CreateSeason, SeasonDepth);
        point.Transform.LocalPosition = new Vector3(SeasonX(L), y, 0f);
        point.GameObject.Name = "BigLevel_" + L;
        point.CurLevelNum = L;
        point.SubLevelNum = SeasonRules.GetSubLevelCount(L);
        point.StageIndex = 0;
        point.SetLook(CurLevel, CurSubLevel);
        return point;
    }

    private void PlaceLineAndStages(LevelPoint point, float y)
    {
        int L = point.CurLevelNum;
        int n = point.SubLevelNum;
        bool bonus = SeasonRules.HaveBonusLevel(L);
        bool onRight = point.Transform.LocalPosition.X > 0f;

        var line = TakeLine();
        line.Transform.LocalPosition = new Vector3(0f, y + HeightDis * 0.5f, 0f);
        line.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, onRight ? LineTurnFromRight : LineTurnFromLeft);
        line.GameObject.Name = "line_" + L;
        line.SubLevelNum = n;
        line.isBonus = bonus;
        point.line = line;

        int last = bonus ? n : n - 1;
        for (int k = 1; k <= last; k++)
        {
            float f = StageFraction(k, n, bonus);
            float x = onRight ? xPosValue - 2f * xPosValue * f : 2f * xPosValue * f - xPosValue;
            var position = new Vector3(x, y + HeightDis * f, 0f);
            LevelPoint marker;
            if (k < n)
            {
                marker = Take(disablesubLevelList, subLevelPointList, LevelPoint.CreateStage, StageDepth);
                marker.GameObject.Name = "SubLevel_" + L + "_" + k;
                point.SubLevel.Add(marker);
            }
            else
            {
                marker = Take(disableBonusList, BonusPointList, LevelPoint.CreateBonus, StageDepth);
                marker.GameObject.Name = "Bonus_" + L + "_" + k;
                point.BonusLevel = marker;
            }
            marker.Transform.LocalPosition = position;
            marker.CurLevelNum = L;
            marker.SubLevelNum = n;
            marker.StageIndex = k;
            marker.SetLook(CurLevel, CurSubLevel);
        }
        line.SetFill(L < CurLevel ? 1f : L == CurLevel ? (float)CurSubLevel / point.StageSpan : 0f);
    }

    private void PlaceRiderAndMap()
    {
        if (CurLevelPoint == null)
        {
            PlayerFlag?.CloseItem();
            MapFlag?.GameObject.SetActive(false);
            return;
        }
        PlayerFlag?.UpdatePos(CurLevelPoint.GetPointPos(CurSubLevel));
        var next = CurLevelPoint.NextLevelPoint;
        if (MapFlag == null) return;
        MapFlag.Transform.KillTweens();
        MapFlag.Transform.LocalScale = Vector3.One;
        if (next == null)
        {
            MapFlag.GameObject.SetActive(false);
            return;
        }
        MapFlag.UpdatePos(next.Transform.LocalPosition);
        MapFlag.ShowMap();
    }

    private LevelPoint Take(List<LevelPoint> free, List<LevelPoint> used, Func<Transform, int, LevelPoint> create, int depth)
    {
        LevelPoint point;
        if (free.Count > 0)
        {
            point = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else
        {
            point = create(infoParent!, depth);
            point.Map = this;
        }
        point.Transform.LocalRotation = Quaternion.Identity;
        point.Transform.LocalScale = Vector3.One;
        point.GameObject.SetActive(true);
        used.Add(point);
        return point;
    }

    private UILevelLine TakeLine()
    {
        UILevelLine line;
        if (disableLineList.Count > 0)
        {
            line = disableLineList[^1];
            disableLineList.RemoveAt(disableLineList.Count - 1);
        }
        else line = UILevelLine.Create(infoParent!, LineDepth);
        line.Transform.LocalScale = Vector3.One;
        line.GameObject.SetActive(true);
        LineList.Add(line);
        return line;
    }

    private void ReleaseAll()
    {
        Release(BigLevelPointList, disableBigLevelList);
        Release(subLevelPointList, disablesubLevelList);
        Release(BonusPointList, disableBonusList);
        for (int i = 0; i < LineList.Count; i++)
        {
            LineList[i].Transform.KillTweens();
            Tweens.Kill(LineList[i]);
            LineList[i].GameObject.SetActive(false);
            disableLineList.Add(LineList[i]);
        }
        LineList.Clear();
    }

    private static void Release(List<LevelPoint> used, List<LevelPoint> free)
    {
        for (int i = 0; i < used.Count; i++)
        {
            used[i].Release();
            free.Add(used[i]);
        }
        used.Clear();
    }

    /// <summary>The season marker of a season drawn on the map, or null.</summary>
    public LevelPoint? SeasonMarker(int season)
    {
        for (int i = 0; i < BigLevelPointList.Count; i++)
            if (BigLevelPointList[i].CurLevelNum == season) return BigLevelPointList[i];
        return null;
    }

    // ---- Rider and scrolling ----

    /// <summary>Rebuilds the rider's look and turns it to face along the path.</summary>
    public void UpdatePlayerInfo()
    {
        if (PlayerFlag == null) return;
        PlayerFlag.UpdateInfo();
        FaceRider();
    }

    // The path leaves a marker on the left towards the right, and one on the right towards the left.
    private void FaceRider()
    {
        if (PlayerFlag == null || CurLevelPoint == null) return;
        PlayerFlag.SetPlayerDir(CurLevelPoint.Transform.LocalPosition.X < 0f);
    }

    /// <summary>Scrolls the map to the rider.</summary>
    public void ShowViewPos()
    {
        if (CurLevelPoint == null) return;
        SetScrollValue(RiderScrollValue());
    }

    /// <summary>The scroll value that shows the rider where it stands.</summary>
    public float RiderScrollValue() =>
        CurLevelPoint == null ? 1f : ScrollValueFor(CurLevelPoint.Transform.LocalPosition.Y, CurSubLevel);

    /// <summary>The map's scroll value (0 top, 1 bottom).</summary>
    public float ScrollValue => pendingScroll >= 0f ? pendingScroll : scrollview?.Value ?? 0f;

    /// <summary>Scrolls the map to a value (0 top, 1 bottom); before the map has been laid out it is applied once it has.</summary>
    public void SetScrollValue(float value)
    {
        if (scrollview == null) return;
        value = Math.Clamp(value, 0f, 1f);
        if (!scrollview.HasContent && scrollview.IsActiveAndEnabled) UISystem.LayoutAll();
        if (!scrollview.HasContent)
        {
            pendingScroll = value;
            return;
        }
        pendingScroll = -1f;
        scrollview.Value = value;
    }

    protected override void LateUpdate()
    {
        if (pendingScroll >= 0f && scrollview != null && scrollview.HasContent) SetScrollValue(pendingScroll);
    }

    /// <summary>Lets the player drag the map, or not (while the rider walks).</summary>
    public void SetDragState(bool IsCanDrag)
    {
        for (int i = 0; i < DragList.Count; i++) DragList[i].CanDrag = IsCanDrag;
    }

    /// <summary>Walks the rider linearly to stage <paramref name="endsub"/> of <paramref name="point"/>'s season over <paramref name="seconds"/>, scrolling along.</summary>
    public void MoveRider(LevelPoint point, int endsub, float seconds)
    {
        var target = point.GetPointPos(endsub);
        float scrollTarget = CurLevelPoint != null ? RiderScrollValue() : ScrollValueFor(point.Transform.LocalPosition.Y, endsub);
        if (PlayerFlag != null)
        {
            var rider = PlayerFlag;
            rider.Transform.KillTweens();
            Tweens.Value(rider.Transform.LocalPosition, target, seconds, rider.UpdatePos).SetEase(Ease.Linear).SetTarget(rider.Transform);
        }
        if (scrollview != null)
        {
            Tweens.Kill(scrollview);
            Tweens.Float(ScrollValue, scrollTarget, seconds, SetScrollValue).SetEase(Ease.Linear).SetTarget(scrollview);
        }
    }

    // ---- The next-map picture ----

    /// <summary>Shrinks the next-map picture away.</summary>
    public void HideMap()
    {
        if (MapFlag == null || !MapFlag.GameObject.ActiveSelf) return;
        var card = MapFlag;
        card.Transform.KillTweens();
        card.Transform.TweenScale(LevelPoint.MapShrunkScale, LevelPoint.MapShrinkTime).SetEase(Ease.Linear)
            .OnComplete(() => card.GameObject.SetActive(false));
    }

    /// <summary>Shows the next-map picture over <paramref name="needpoint"/>, growing it in.</summary>
    public void ShowMap(LevelPoint needpoint)
    {
        if (MapFlag == null) return;
        MapFlag.Transform.KillTweens();
        MapFlag.UpdatePos(needpoint.Transform.LocalPosition);
        MapFlag.Transform.LocalScale = new Vector3(LevelPoint.MapShrunkScale);
        if (MapFlag.ShowMap()) MapFlag.Transform.TweenScale(1f, LevelPoint.MapGrowTime).SetEase(Ease.OutBack);
    }

    // ---- After a race ----

    /// <summary>Plays the rider's walk after a race, then lets the menu bring in its panels.</summary>
    public void ShowGameFinish(bool IsWin)
    {
        SetDragState(false);
        IsProgressFlag = true;
        var point = CurLevelPoint;
        if (point == null)
        {
            OnProgressEnded();
            return;
        }
        int start = CurSubLevel;
        int end;
        if (!IsWin)
        {
            // Leaving a lost race took one stage away, never below the season's first.
            if (CurSubLevel <= 0)
            {
                OnProgressEnded();
                return;
            }
            end = CurSubLevel - 1;
            CurSubLevel = end;
        }
        else
        {
            end = CurLevel == SeasonManager.CurrentSeason ? SeasonManager.CurrentStage : point.StageSpan;
            CurSubLevel = end;
            if (CurSubLevel >= point.StageSpan)
            {
                CurLevel += 1;
                CurSubLevel = 0;
                CurLevelPoint = point.NextLevelPoint;
            }
        }
        point.ShowProgress(start, end, progressEnded);
    }

    private void OnProgressEnded()
    {
        CurLevel = Math.Max(1, SeasonManager.CurrentSeason);
        CurSubLevel = Math.Max(0, SeasonManager.CurrentStage);
        CurLevelPoint = SeasonMarker(CurLevel) ?? CurLevelPoint;
        if (CurLevelPoint != null && PlayerFlag != null)
        {
            PlayerFlag.Transform.KillTweens();
            PlayerFlag.UpdatePos(CurLevelPoint.GetPointPos(CurSubLevel));
        }
        FaceRider();
        IsProgressFlag = false;
        SetDragState(true);
        UIManager.Instance?.uimenu?.ShowInfoAnima();
    }
}
