using System.Collections;
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One marker of the level map: a season's big marker, one of its stage markers or its bonus marker. Its look
/// follows the rider's place (done, current, locked); a season marker also owns its stage markers, its bonus
/// marker and its line, and plays the rider's walk over them after a race.
/// </summary>
public sealed class LevelPoint : Behaviour
{
    /// <summary>What a marker stands for.</summary>
    public enum MarkerKind { Season, Stage, Bonus }

    public static readonly Color FinishColor = Rgb(248, 191, 10);
    public static readonly Color CurColor = Rgb(151, 226, 71);
    public static readonly Color lockColor = Rgb(243, 80, 25);
    public static readonly Color BonusColor = Rgb(214, 25, 89);

    /// <summary>The padlock rests at this height on the marker and bobs up to <see cref="LockBobHeight"/>.</summary>
    public const float LockRestHeight = 12.96f;
    public const float LockBobHeight = 27.6f;
    public const float LockBobTime = 0.3f;

    // The walk after a race, seconds.
    public const float MapShrinkTime = 0.5f;
    public const float MapGoneWait = 0.5f;
    public const float UnlockWait = 0.5f;
    public const float MapShowDelay = 0.3f;
    public const float MapGrowTime = 0.5f;
    public const float EndWait = 0.5f;

    /// <summary>Shrunk size of the next-map picture while it is away.</summary>
    public const float MapShrunkScale = 0.01f;

    public const float SeasonLabelDrop = -30f;
    public const int BonusStarCount = 3;
    public const float BonusStarRing = 56f;

    public UISprite? BGSp;
    public UISprite? LockFlag;
    public UILabel? lockLabel;
    public UILabel? UnlockLabel;
    public GameObject? LightObj;
    public GameObject? BonusStars;

    /// <summary>The season the marker belongs to.</summary>
    public int CurLevelNum;

    /// <summary>Stages of that season.</summary>
    public int SubLevelNum;

    public UILevelLine? line;
    public List<LevelPoint> SubLevel = new();
    public LevelPoint? BonusLevel;
    public LevelPoint? NextLevelPoint;
    public int StartSub;
    public int EndSub;
    public Void_None_Delegate? progressCallBack;

    /// <summary>Seconds the gold takes to run along a whole season line.</summary>
    public float LineFilltime = 1.5f;

    public MarkerKind Kind;

    /// <summary>Stage number of a stage or bonus marker (1 to n), 0 for a season marker.</summary>
    public int StageIndex;

    /// <summary>The map the marker stands on (set when it is built).</summary>
    public UILevel? Map;

    /// <summary>True while the walk after a race runs on this season.</summary>
    public bool IsPlaying => walk != null;

    private Coroutine? walk;

    /// <summary>A season marker: a large disc with the season number, a padlock while locked, and its highlight.</summary>
    public static LevelPoint CreateSeason(Transform parent, int depth)
    {
        var point = CreateDisc(parent, "BigLevel", MapSprites.SeasonMarker, MarkerKind.Season, depth);
        point.LockFlag = HudWidgets.Sprite("LockFlag", point.Transform, MapSprites.Padlock, new Vector2(0f, LockRestHeight), depth + 2);
        point.lockLabel = HudWidgets.Label("lockLabel", point.Transform, new Vector2(0f, SeasonLabelDrop), HudWidgets.SmallText, depth + 2);
        point.UnlockLabel = HudWidgets.Label("UnlockLabel", point.Transform, Vector2.Zero, HudWidgets.BodyText, depth + 2);
        return point;
    }

    /// <summary>A stage marker: a small disc with "season-stage".</summary>
    public static LevelPoint CreateStage(Transform parent, int depth)
    {
        var point = CreateDisc(parent, "subLevel", MapSprites.StageMarker, MarkerKind.Stage, depth);
        point.UnlockLabel = HudWidgets.Label("UnlockLabel", point.Transform, Vector2.Zero, HudWidgets.SmallText - 4f, depth + 2);
        return point;
    }

    /// <summary>A bonus marker: a gem on a disc ringed by stars until the bonus course is done.</summary>
    public static LevelPoint CreateBonus(Transform parent, int depth)
    {
        var point = CreateDisc(parent, "BonusPoint", MapSprites.BonusMarker, MarkerKind.Bonus, depth);
        HudWidgets.Sprite("Gem", point.Transform, MapSprites.BonusGem, Vector2.Zero, depth + 2);
        point.BonusStars = GameObject.Create("BonusStars", point.Transform);
        for (int i = 0; i < BonusStarCount; i++)
        {
            // Fanned over the top of the marker.
            float angle = MathF.PI * (0.25f + 0.25f * i);
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * BonusStarRing;
            HudWidgets.Sprite("Star" + i, point.BonusStars.Transform, MapSprites.BonusStar, at, depth + 3);
        }
        return point;
    }

    private static LevelPoint CreateDisc(Transform parent, string name, string sprite, MarkerKind kind, int depth)
    {
        var go = GameObject.Create(name, parent);
        var point = go.AddComponent<LevelPoint>();
        point.Kind = kind;
        point.LightObj = GameObject.Create("LightObj", go.Transform);
        var disc = SpriteRegistry.TryGet(sprite, out var info) ? new Vector2(info.Width, info.Height) : new Vector2(UIWidget.DefaultSize);
        HudWidgets.Sprite("Glow", point.LightObj.Transform, MapSprites.MarkerGlow, Vector2.Zero, depth, disc * 1.45f);
        point.BGSp = HudWidgets.Sprite("BGSp", go.Transform, sprite, Vector2.Zero, depth + 1, disc);
        go.SetActive(false);
        return point;
    }

    // ---- Looks relative to the rider's place: season R, stage S ----

    /// <summary>Sets the look for a rider shown on season <paramref name="R"/>, stage <paramref name="S"/>.</summary>
    public void SetLook(int R, int S)
    {
        switch (Kind)
        {
            case MarkerKind.Season: SetSeasonLook(R, S); break;
            default: SetStageLook(R, S); break;
        }
    }

    private void SetSeasonLook(int R, int S)
    {
        ResetLock();
        SetActive(LightObj, false);
        string number = CurLevelNum.ToString(CultureInfo.InvariantCulture);
        string text = SubLevelNum > 1 ? number + "-1" : number;
        if (UnlockLabel != null) UnlockLabel.Text = text;
        if (lockLabel != null) lockLabel.Text = text;
        bool locked = CurLevelNum > R;
        bool current = CurLevelNum == R && S == 0;
        Paint(locked ? lockColor : current ? CurColor : FinishColor);
        SetActive(LockFlag?.GameObject, locked);
        SetActive(lockLabel?.GameObject, locked);
        SetActive(UnlockLabel?.GameObject, !locked);
        SetActive(LightObj, current);
    }

    private void SetStageLook(int R, int S)
    {
        bool done = CurLevelNum < R || (CurLevelNum == R && StageIndex < S);
        bool current = CurLevelNum == R && StageIndex == S;
        if (Kind == MarkerKind.Stage && UnlockLabel != null)
            UnlockLabel.Text = CurLevelNum.ToString(CultureInfo.InvariantCulture) + "-" + (StageIndex + 1).ToString(CultureInfo.InvariantCulture);
        SetActive(LightObj, current);
        if (Kind == MarkerKind.Bonus)
        {
            Paint(done ? FinishColor : current ? CurColor : BonusColor);
            SetActive(BonusStars, !done);
            return;
        }
        Paint(done ? FinishColor : current ? CurColor : lockColor);
    }

    /// <summary>The marker's state colour as drawn.</summary>
    public Color ShownColor => BGSp?.Color ?? Color.White;

    private void Paint(Color c)
    {
        if (BGSp != null) BGSp.Color = c;
    }

    /// <summary>Stops the padlock's bob and puts it back at rest.</summary>
    public void ResetLock()
    {
        if (LockFlag == null) return;
        LockFlag.Transform.KillTweens();
        LockFlag.Transform.LocalPosition = new Vector3(0f, LockRestHeight, 0f);
    }

    /// <summary>The padlock bobs up and down until the marker is unlocked.</summary>
    public void StartLockBob()
    {
        if (LockFlag == null) return;
        ResetLock();
        if (ReducedMotion.IsOn) return;
        LockFlag.Transform.TweenLocalMoveY(LockBobHeight, LockBobTime).SetEase(Ease.InCubic).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>True while the padlock bobs.</summary>
    public bool IsLockBobbing => LockFlag != null && Tweens.IsTweening(LockFlag.Transform);

    // ---- A season's stages ----

    /// <summary>Whether this season ends with a bonus course (as built on the map).</summary>
    public bool HasBonus => BonusLevel != null;

    /// <summary>Stage positions of the season up to the next season's marker: n, plus one with a bonus course.</summary>
    public int StageSpan => SubLevelNum + (HasBonus ? 1 : 0);

    /// <summary>Where the rider stands on stage <paramref name="stage"/> of this season, in the map's units.</summary>
    public Vector3 GetPointPos(int stage)
    {
        if (stage <= 0) return Transform.LocalPosition;
        if (stage < SubLevelNum && stage - 1 < SubLevel.Count) return SubLevel[stage - 1].Transform.LocalPosition;
        if (stage == SubLevelNum && BonusLevel != null) return BonusLevel.Transform.LocalPosition;
        return NextLevelPoint != null ? NextLevelPoint.Transform.LocalPosition : Transform.LocalPosition;
    }

    /// <summary>Whether a walk ending on <paramref name="endsub"/> reaches the next season.</summary>
    public bool ReachesNextSeason(int endsub) => (endsub == SubLevelNum && BonusLevel == null) || endsub > SubLevelNum;

    /// <summary>Brings the marker of stage <paramref name="k"/> up to date for a rider on stage <paramref name="endsub"/>.</summary>
    public void RefreshStage(int k, int endsub)
    {
        if (k <= 0) SetLook(CurLevelNum, endsub);
        else if (k < SubLevelNum && k - 1 < SubLevel.Count) SubLevel[k - 1].SetLook(CurLevelNum, endsub);
        else if (k == SubLevelNum && BonusLevel != null) BonusLevel.SetLook(CurLevelNum, endsub);
        else NextLevelPoint?.SetLook(CurLevelNum + 1, 0);
    }

    /// <summary>The marker of stage <paramref name="k"/> (the next season's marker past the last).</summary>
    public LevelPoint? MarkerOf(int k)
    {
        if (k <= 0) return this;
        if (k < SubLevelNum && k - 1 < SubLevel.Count) return SubLevel[k - 1];
        if (k == SubLevelNum && BonusLevel != null) return BonusLevel;
        return NextLevelPoint;
    }

    /// <summary>Walks the rider from stage <paramref name="startsub"/> to <paramref name="endsub"/> of this season, then calls back.</summary>
    public void ShowProgress(int startsub, int endsub, Void_None_Delegate? callback)
    {
        StopProgress();
        StartSub = startsub;
        EndSub = endsub;
        progressCallBack = callback;
        walk = StartCoroutine(Progress());
    }

    /// <summary>Stops a walk where it is (its callback is not called).</summary>
    public void StopProgress()
    {
        if (walk != null) StopCoroutine(walk);
        walk = null;
    }

    private IEnumerator Progress()
    {
        yield return WaitForEndOfFrame.Instance;
        int startsub = StartSub, endsub = EndSub;
        bool nextSeason = ReachesNextSeason(endsub);
        if (nextSeason)
        {
            Map?.HideMap();
            yield return new WaitForSeconds(MapShrinkTime + MapGoneWait);
            NextLevelPoint?.StartLockBob();
        }

        RefreshStage(startsub, endsub);
        int span = Math.Max(1, StageSpan);
        float perStage = LineFilltime / span;
        int steps = Math.Abs(startsub - endsub);
        float total = perStage * steps;
        Map?.MoveRider(this, endsub, total);
        if (line != null)
        {
            var filling = line;
            Tweens.Float(filling.Fill, (float)endsub / span, total, filling.SetFill).SetEase(Ease.Linear).SetTarget(filling);
        }

        int direction = endsub > startsub ? 1 : -1;
        for (int step = 1; step <= steps; step++)
        {
            yield return new WaitForSeconds(total / steps);
            if (step < steps) RefreshStage(startsub + direction * step, endsub);
        }

        if (startsub < endsub)
        {
            UIFXManager.Instance?.ShowLevelUnlockEffect(nextSeason, MarkerOf(endsub)?.GameObject);
            yield return new WaitForSeconds(UnlockWait);
            FinishEndMarker(endsub);
            yield return new WaitForSeconds(UnlockWait);
        }
        else FinishEndMarker(endsub);

        if (nextSeason)
        {
            yield return new WaitForSeconds(MapShowDelay);
            if (NextLevelPoint?.NextLevelPoint != null) Map?.ShowMap(NextLevelPoint.NextLevelPoint);
            yield return new WaitForSeconds(MapGrowTime);
        }
        else yield return new WaitForSeconds(EndWait);

        walk = null;
        var callback = progressCallBack;
        progressCallBack = null;
        callback?.Invoke();
    }

    private void FinishEndMarker(int endsub)
    {
        RefreshStage(endsub, endsub);
        // Reaching the next season unlocks it: the padlock stops bobbing and goes.
        if (ReachesNextSeason(endsub)) NextLevelPoint?.ResetLock();
    }

    /// <summary>Hidden and back in its pool: no walk, no bob, no links.</summary>
    public void Release()
    {
        StopProgress();
        ResetLock();
        SubLevel.Clear();
        BonusLevel = null;
        NextLevelPoint = null;
        line = null;
        progressCallBack = null;
        GameObject.SetActive(false);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
