/*
 * Runs one showing of the reward bar as a chain of timed steps and hands control back to UIManager
 * at the end. Create builds the hidden popup once; ShowUI then loads the bar's numbers and resets
 * whatever the last showing left behind. The popup's scale tween, the Wait timer and the fill in
 * Update each start the next step, until BarEnd either closes the popup or grows the bike.
 * OnBikeGrown then brings up the video offer and the refusal button. Each way out goes through
 * CloseUI, which undoes the shared state and calls CheckShowNext so the result can follow.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The level reward after a newly won stage: a popup with the next reward bike bobbing in its preview over a bar
/// that fills by this stage's step. A full bar offers the bike for a video; it can be claimed once watched or let go.
/// </summary>
public sealed class UILevelReward : Behaviour
{
    public const string TitleText = "LEVEL REWARD";
    public const string ClaimText = "CLAIM";
    public const string LoseText = "No, thanks";

    public static readonly Vector2 PanelSize = new(620f, 900f);
    public const int Depth = 60;

    /// <summary>The bike's preview, where its rig stands, and the holder's bob (canvas units, seconds each way).</summary>
    public const int ViewSize = 512;
    public static readonly Vector3 RigPosition = new(0f, -2600f, 0f);
    public const float HolderHeight = -126f;
    public const float BobHeight = 20f;
    public const float BobTime = 0.6f;
    public const float PreviewY = 236f;

    /// <summary>The bar: its place and size, and how fast it fills (points a second).</summary>
    public static readonly Vector2 BarPlace = new(0f, -190f);
    public static readonly Vector2 BarSize = new(460f, 44f);
    public const float FillSpeed = 14f;
    public const float FillStartDelay = 0.3f;
    public const float FillTail = 0.3f;
    /// <summary>
    /// Applies only to a bar that is still part full. It runs after FillTail, so such a popup
    /// closes about 0.6 s after the bar stops moving.
    /// </summary>
    public const float CloseDelay = 0.3f;

    public const float TitleY = 370f;
    /// <summary>
    /// Shared by the video offer and the claim button, which take turns in the same place.
    /// </summary>
    public const float ButtonsY = -300f;
    public const float LoseY = -400f;

    /// <summary>A full bar: the bike grows and rises while the new-bike shine plays behind it.</summary>
    public const float BikeGrowScale = 1.15f;
    public const float BikeRise = 40f;
    public const float BikeGrowTime = 0.5f;
    public static readonly Vector3 NewBikeEffectPosition = new(0f, 35f, 0f);

    public const string BikeTemplate = "Prefabs/Items/PlayerBoneFake";

    /// <summary>The bike is grown to fill its preview; the sunburst behind it stays inside the panel.</summary>
    public const float BikeModelScale = 1.8f;
    public const float RaysSize = 500f;
    public const int ConfirmSound = 1;
    public const int BackSound = 2;

    /// <summary>The bar before and after this stage, the bike record, and the bars filled before this one.</summary>
    public int curProgressValue;
    public int TarProjressValue;
    public int CurTargetRewardIndex;
    public int GetRewardTimes;

    /// <summary>The bike of the bar.</summary>
    public BikeRewardData? curreward;

    /// <summary>
    /// Set when the refusal button appears and cleared by the next ShowUI, not by closing.
    /// </summary>
    public bool ShowLoseFlag;
    public int ShowCount;

    public PopupTweens? Popup;
    public UIProgressBar? uislider;
    public UISprite? TopFillSP;
    public UIFakeShow? uifake;
    /// <summary>
    /// The model in the preview, owned by this screen: ShowBike makes it and DestroyModel removes
    /// it.
    /// </summary>
    public GameObject? Fakeobj;
    public Transform? PreviewHolder;
    public TweenScale? BikeScaleAnima;
    public TweenPosition? BikePosAnima;
    public VideoOffer? VideoOffer;
    public GameObject? ClaimBtn;
    public GameObject? LoseBtn;

    /// <summary>True from the start of the fill until it has run its course.</summary>
    public bool IsFilling { get; private set; }

    /// <summary>
    /// Runs past fillDuration by FillTail, so the filled bar rests for a moment before BarEnd.
    /// </summary>
    private float fillElapsed;
    private float fillDuration;
    /// <summary>
    /// Seconds left of the single pending wait; a negative value means none is pending, while zero
    /// is still a wait that Update will finish.
    /// </summary>
    private float waitLeft = -1f;
    private Action? afterWait;
    /// <summary>
    /// Both delegates are made once and reused, so starting a wait allocates nothing.
    /// </summary>
    private readonly Action startFill;
    private readonly Action closeUI;

    /// <summary>
    /// Field initialisers cannot refer to instance methods, so the delegates are bound here.
    /// </summary>
    public UILevelReward()
    {
        startFill = StartFill;
        closeUI = CloseUI;
    }

    /// <summary>Builds the popup under a canvas object, hidden.</summary>
    public static UILevelReward Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UILevelReward), canvas);
        var screen = root.AddComponent<UILevelReward>();
        screen.Build(root);
        root.SetActive(false);
        return screen;
    }

    private void Build(GameObject root)
    {
        var frame = PopupFrame.Create(root, PanelSize, Depth);
        Popup = frame.Tweens;
        Popup.scaleTween.AddOnFinished(OnPopupScaled);
        var content = frame.Content;
        // Content is layered from here up: with Depth 60 the rays and the bar's back lie at 63,
        // the preview and the fill at 64, and the bar's top at 65.
        int d = Depth + 3;

        var title = HudWidgets.Label("Title", content, new Vector2(0f, TitleY), HudWidgets.HeadingText, d, TitleText);
        title.Color = Color.Hex(GamePalette.Ink);

        var bikeView = GameObject.Create("BikeView", content);
        bikeView.Transform.LocalPosition = new Vector3(0f, PreviewY, 0f);
        BikePosAnima = bikeView.AddComponent<TweenPosition>();
        // Taken after the position is set, so the rise runs from y 236 to 276.
        BikePosAnima.from = bikeView.Transform.LocalPosition;
        BikePosAnima.to = BikePosAnima.from + new Vector3(0f, BikeRise, 0f);
        BikePosAnima.duration = BikeGrowTime;
        BikePosAnima.ease = Ease.OutBack;
        BikePosAnima.Enabled = false;
        BikeScaleAnima = HudWidgets.ScaleTween(bikeView, Vector3.One, new Vector3(BikeGrowScale, BikeGrowScale, 1f), BikeGrowTime, Ease.OutBack);
        // Only the scale tween reports its end. The position tween has the same duration and
        // starts with it, so one callback covers both.
        BikeScaleAnima.AddOnFinished(OnBikeGrown);
        // The bob moves this child while the grow and rise tweens move its parent, so the two
        // motions add up instead of overwriting each other's position.
        var holder = GameObject.Create("Holder", bikeView.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, HolderHeight, 0f);
        PreviewHolder = holder.Transform;
        HudWidgets.Sprite("Rays", holder.Transform, LevelRewardSprites.Rays, Vector2.Zero, d, new Vector2(RaysSize));
        uifake = UIFakeShow.Create("Preview", holder.Transform, Vector2.Zero, d + 1);

        uislider = HudWidgets.Widget<UIProgressBar>("Bar", content, BarPlace, BarSize);
        uislider.Pivot = UIPivot.Center;
        var back = uislider.GameObject.AddComponent<UISprite>();
        back.SpriteName = LevelRewardSprites.BarBack;
        back.Size = BarSize;
        back.Depth = d;
        var fill = HudWidgets.Widget<UISprite>("Fill", uislider.Transform, Vector2.Zero, BarSize);
        fill.SpriteName = LevelRewardSprites.BarFill;
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.Depth = d + 1;
        uislider.Foreground = fill;
        TopFillSP = HudWidgets.Sprite("TopFill", uislider.Transform, LevelRewardSprites.BarTop, Vector2.Zero, d + 2);
        uislider.Thumb = TopFillSP;

        VideoOffer = VideoOffer.Create(content, "VideoOffer", new Vector2(0f, ButtonsY), d, VideoPlace.ProgressReward,
            OnBikeVideoWatched);
        VideoOffer.GameObject.SetActive(false);

        var claim = HudWidgets.Sprite("ClaimBtn", content, "UI_BT_green280", new Vector2(0f, ButtonsY), d);
        HudWidgets.Label("Label", claim.Transform, Vector2.Zero, HudWidgets.BodyText, d + 1, ClaimText);
        claim.GameObject.AddComponent<UIButton>().Click += OnClickClaim;
        ClaimBtn = claim.GameObject;
        claim.GameObject.SetActive(false);

        var lose = HudWidgets.Sprite("LoseBtn", content, LevelRewardSprites.LoseButton, new Vector2(0f, LoseY), d);
        var loseLabel = HudWidgets.Label("Label", lose.Transform, Vector2.Zero, HudWidgets.SmallText, d + 1, LoseText);
        loseLabel.Color = Color.Hex(GamePalette.Ink);
        lose.GameObject.AddComponent<UIButton>().Click += OnClickLoseBtn;
        LoseBtn = lose.GameObject;
        lose.GameObject.SetActive(false);
    }

    /// <summary>True while the popup is up.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    // ---- Opening ----

    /// <summary>Counts the stage just won into the bar and shows it filling.</summary>
    public void ShowUI()
    {
        ShowCount++;
        // Advance is asked once per showing and the result is copied into fields, because the
        // later steps run over many frames and must agree on the same From and To.
        var step = LevelRewardRules.Advance(SeasonManager.StageCode);
        curProgressValue = step.From;
        TarProjressValue = step.To;
        CurTargetRewardIndex = step.BikeIndex;
        GetRewardTimes = step.BarsFilled;
        var bikes = DataManager.GetBikeRewardDataList();
        // With no list, or an index past its end, there is no bike: ShowBike then leaves the
        // preview empty and OnBikeVideoWatched gives nothing.
        curreward = bikes != null && step.BikeIndex < bikes.Count ? bikes[step.BikeIndex] : null;

        // UIManager answers the back key for CurrentUIType, which this screen does not set, so the
        // key would act on another screen. CloseUI turns it on again.
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = false;
        Popup?.PlayForward();
        // An earlier full bar leaves the bike grown and raised, so it is put back before it is
        // seen again.
        ResetBike();
        VideoOffer?.GameObject.SetActive(false);
        LoseBtn?.SetActive(false);
        ClaimBtn?.SetActive(false);
        ShowLoseFlag = false;
        IsFilling = false;
        waitLeft = -1f;

        // A bar that is already full has nothing to fill and stays hidden; OnPopupScaled then goes
        // straight to BarEnd.
        uislider?.GameObject.SetActive(curProgressValue < LevelRewardRules.FullBar);
        SetBar(curProgressValue);
        ShowBike();
    }

    /// <summary>
    /// Replaces the preview's model and restarts the bob. Without a bike or an anchor the model is
    /// left out, but the holder still moves.
    /// </summary>
    private void ShowBike()
    {
        DestroyModel();
        if (uifake == null) return;
        uifake.InitView(ViewSize, ViewSize);
        uifake.SetPos(RigPosition);
        var anchor = uifake.GetBikePoint();
        if (anchor != null && curreward != null)
        {
            Fakeobj = Templates.Instantiate(BikeTemplate, anchor);
            FakePlayerItem.MarkDrawnOnly(Fakeobj);
            if (Fakeobj != null)
            {
                Fakeobj.Transform.LocalPosition = Vector3.Zero;
                Fakeobj.Transform.LocalRotation = Quaternion.Identity;
                Fakeobj.Transform.LocalScale = new Vector3(BikeModelScale);
                Fakeobj.GetComponent<PlayerBase>()?.ShowBikeSkin(curreward.RewardID);
            }
        }
        if (PreviewHolder == null) return;
        // The bob loops without end, so an old one must be stopped and the height reset, or the
        // new one would start from wherever it had got to.
        PreviewHolder.KillTweens();
        PreviewHolder.LocalPosition = new Vector3(0f, HolderHeight, 0f);
        if (ReducedMotion.IsOn) return;
        // Swings between -126 and -106, 0.6 s each way.
        PreviewHolder.TweenLocalMoveY(HolderHeight + BobHeight, BobTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Starts the bar only when the popup has finished opening; the end of a backward run is
    /// ignored.
    /// </summary>
    private void OnPopupScaled(bool forward)
    {
        if (!forward || !IsShown) return;
        if (curProgressValue >= LevelRewardRules.FullBar) BarEnd();
        else Wait(FillStartDelay, startFill);
    }

    // ---- The fill ----

    private void StartFill()
    {
        SetBar(curProgressValue);
        // The time follows the size of the step: from 20 to 48 is 28 points, which at 14 a second
        // takes 2 s. Equal values give 0, which Update treats as already complete.
        fillDuration = (TarProjressValue - curProgressValue) / FillSpeed;
        fillElapsed = 0f;
        IsFilling = true;
    }

    protected override void Update()
    {
        // The wait is handled before the fill, so a fill started by it takes its first step in the
        // same frame.
        if (waitLeft >= 0f)
        {
            waitLeft -= Time.DeltaTime;
            if (waitLeft < 0f)
            {
                var then = afterWait;
                // Cleared before the call, so a callback that starts a new wait does not have it
                // wiped afterwards.
                afterWait = null;
                then?.Invoke();
            }
        }
        if (!IsFilling) return;
        fillElapsed += Time.DeltaTime;
        // Guards the division for a step of zero length; the clamp below holds the bar at its
        // target during the tail.
        float share = fillDuration > 0f ? fillElapsed / fillDuration : 1f;
        SetBarShare(Lerp(curProgressValue, TarProjressValue, Math.Clamp(share, 0f, 1f)) / LevelRewardRules.FullBar);
        if (fillElapsed < fillDuration + FillTail) return;
        IsFilling = false;
        BarEnd();
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Decides by the target value: below full, the popup closes after a short delay; at full, the
    /// bar gives way to the growing bike, whose end opens the offer.
    /// </summary>
    private void BarEnd()
    {
        if (TarProjressValue < LevelRewardRules.FullBar)
        {
            Wait(CloseDelay, closeUI);
            return;
        }
        uislider?.GameObject.SetActive(false);
        PlayFromStart(BikeScaleAnima);
        PlayFromStart(BikePosAnima);
        UIFXManager.Instance?.ShowUnlockNewCarEffect(NewBikeEffectPosition);
    }

    /// <summary>
    /// The offer waits for the bike to finish growing, and the target is checked again so that a
    /// part-filled bar can never show it.
    /// </summary>
    private void OnBikeGrown(bool forward)
    {
        if (!forward || !IsShown || TarProjressValue < LevelRewardRules.FullBar) return;
        VideoOffer?.GameObject.SetActive(true);
        ShowLoseFlag = true;
        LoseBtn?.SetActive(true);
    }

    // ---- Taking the bike ----

    /// <summary>The video was watched to the end: the bike is the player's, equipped, and the claim button shows.</summary>
    public void OnBikeVideoWatched()
    {
        // The bike is given only while the popup is up and a bike record exists.
        if (!IsShown || curreward == null) return;
        VideoOffer?.GameObject.SetActive(false);
        LoseBtn?.SetActive(false);
        ClaimBtn?.SetActive(true);
        PlayerPrefsManager.SetBikeState(curreward.RewardID);
        PlayerPrefsManager.SetCurBikeSkin(curreward.RewardID);
        GameManager.Instance?.GetPlayer()?.UpdateCharacter();
    }

    /// <summary>
    /// The bike was already given in OnBikeVideoWatched, so this only confirms and closes.
    /// </summary>
    public void OnClickClaim()
    {
        if (!IsShown) return;
        AudioManager.Instance?.PlayButtonSound(ConfirmSound);
        CloseUI();
    }

    /// <summary>The bike is let go: it stays unowned and a later bar may aim at it again.</summary>
    public void OnClickLoseBtn()
    {
        if (!IsShown) return;
        AudioManager.Instance?.PlayButtonSound(BackSound);
        CloseUI();
    }

    // ---- Closing ----

    public void CloseUI()
    {
        // Makes a repeated call harmless once the popup is hidden; otherwise CheckShowNext would
        // run the season bookkeeping and open the result again.
        if (!IsShown) return;
        IsFilling = false;
        // Drops any pending step, so a delayed fill or close cannot fire into the next showing.
        waitLeft = -1f;
        afterWait = null;
        if (UIManager.Instance != null) UIManager.Instance.IsBackListnerEnable = true;
        PreviewHolder?.KillTweens();
        if (Popup != null) Popup.HideNow();
        else GameObject.SetActive(false);
        // The value 3 matches LevelRewardClosed: it passes neither reward check in CheckShowNext,
        // so the result comes next.
        UIManager.Instance?.CheckShowNext(3);
        UIFXManager.Instance?.HideUnlockNewCarEffect();
        uifake?.DisableFake();
        DestroyModel();
    }

    // ---- Helpers ----

    private void Wait(float seconds, Action then)
    {
        // There is one slot only: a new wait replaces the one before it.
        waitLeft = seconds;
        afterWait = then;
    }

    /// <summary>
    /// The cast keeps the fraction; dividing two integers would give 0 for every part-filled bar.
    /// </summary>
    private void SetBar(int value) => SetBarShare(value / (float)LevelRewardRules.FullBar);

    // The top fill rides on the bar's end as the thumb.
    private void SetBarShare(float share)
    {
        if (uislider != null) uislider.Value = share;
    }

    private void ResetBike()
    {
        Rewind(BikeScaleAnima);
        Rewind(BikePosAnima);
    }

    /// <summary>
    /// Leaves the tween stopped, facing forwards and at its start. Sampling at 0 applies the start
    /// pose at once, since a disabled tween would not do so by itself.
    /// </summary>
    private static void Rewind(TweenComponent? tween)
    {
        if (tween == null) return;
        if (!tween.IsForward) tween.Play(true);
        tween.ResetToBeginning();
        tween.Enabled = false;
        tween.Sample(0f);
    }

    private static void PlayFromStart(TweenComponent? tween)
    {
        if (tween == null) return;
        Rewind(tween);
        tween.PlayForward();
    }

    private void DestroyModel()
    {
        // The model may already have been destroyed elsewhere, so that is checked first; clearing
        // the reference lets this be called repeatedly.
        if (Fakeobj != null && !Fakeobj.IsDestroyed) Fakeobj.Destroy();
        Fakeobj = null;
    }
}
