/*
 * Builds and drives one row of the missions list, reading its numbers from the current mission
 * manager. Create assembles the widgets and two stopped tweens; Reset then binds a mission, and
 * ShowAnima activates the row and plays it in. UpdateInfo is the centre of it: it copies the star
 * index and counter out of the manager and picks one of three looks, which are reward, claim
 * button or finished mark. A click on the claim button records the star with the manager, notifies
 * the owning screen and runs UpdateInfo again, so the row moves on to its next star.
 */
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>One line of the missions screen: the title, what to do, the progress bar, and the reward or the claim button.</summary>
public sealed class MissionLineItem : Behaviour
{
    public static readonly Vector2 LineSize = new(660f, 170f);
    public const string ProgressFormat = "[{0}/{1}]";

    /// <summary>From this many gems on, the lifetime-gems mission writes its numbers in thousands.</summary>
    public const int ThousandsFrom = 10_001;
    public const int Thousand = 1000;
    public const string ThousandsSuffix = "k";

    // Layout, from the line's centre.
    private const float TextX = -300f;
    private const float NameY = 45f;
    private const float DescY = 5f;
    private const float BarY = -48f;
    private const float BarX = -90f;
    private static readonly Vector2 BarSize = new(420f, 30f);
    /// <summary>
    /// The reward, the claim button and the finished mark share this x, so UpdateInfo must leave
    /// just one of them visible.
    /// </summary>
    private const float RightX = 235f;
    private static readonly Vector2 ClaimSize = new(170f, 90f);
    /// <summary>
    /// Icon and text offsets are measured from the centre of the claim button or reward widget, not
    /// of the line; both use the same pair, so the gem does not jump when one replaces the other.
    /// </summary>
    private const float RewardIconX = -30f;
    private const float RewardTextX = 5f;
    private const float AppearSlide = 120f;
    private const float AppearTime = 0.3f;

    public UILabel? NameLabel;
    public UILabel? DescLabel;
    public UIProgressBar? Slider;
    public UILabel? SliderLabel;
    public UISprite? SliderSpFore;
    public GameObject? CompleteFlag;
    public UILabel? RewardLabel;
    public UILabel? ClaimRewardLabel;
    public UIWidget? ClaimBtnObj;
    public UIWidget? RewardObj;
    public Transform? DiamondTra;
    public MissionData? curMissionData;
    /// <summary>
    /// Index of the star being worked on, which is also the count of stars already claimed: 0 picks
    /// the first target and reward, and a value equal to the star count means none are left.
    /// </summary>
    public int CurMissionState;
    public int CurMissionValue;
    /// <summary>
    /// True while the current star's target is reached but not yet claimed. It goes back to false
    /// once every star is claimed, so it is not the condition for showing CompleteFlag.
    /// </summary>
    public bool IsCompleteFlag;
    public TweenAlpha? AlphaAnima;
    public TweenPosition? PosAnima;

    /// <summary>The screen the line belongs to, told of claims.</summary>
    public UIMission? Owner;

    /// <summary>Builds a line under the list, hidden until it is given a mission.</summary>
    public static MissionLineItem Create(Transform parent, string name, int depth, UIMission? owner)
    {
        var go = GameObject.Create(name, parent);
        var line = go.AddComponent<MissionLineItem>();
        line.Owner = owner;
        // The fade works on the whole line while the slide moves only the Body child, so the
        // line's own position stays free for whoever lays out the list.
        var fade = go.AddComponent<UIWidget>();
        fade.Size = LineSize;
        var body = GameObject.Create("Body", go.Transform);
        line.AlphaAnima = go.AddComponent<TweenAlpha>();
        line.AlphaAnima.from = 0f;
        line.AlphaAnima.to = 1f;
        line.AlphaAnima.duration = AppearTime;
        line.AlphaAnima.Enabled = false;
        line.PosAnima = body.AddComponent<TweenPosition>();
        line.PosAnima.from = new Vector3(AppearSlide, 0f, 0f);
        line.PosAnima.to = Vector3.Zero;
        line.PosAnima.duration = AppearTime;
        // OutBack runs slightly past the end position and settles back, so the body briefly
        // overshoots zero.
        line.PosAnima.ease = Ease.OutBack;
        line.PosAnima.Enabled = false;
        line.Build(body.Transform, depth);
        go.SetActive(false);
        return line;
    }

    /// <summary>
    /// Paints in layers from the given depth up to depth + 3: backing, then texts and bar back,
    /// then fill and icons, then the bar's text. Lines that may overlap need depths at least four
    /// apart.
    /// </summary>
    private void Build(Transform root, int depth)
    {
        HudWidgets.Sprite("Bg", root, "UI_panel_row", Vector2.Zero, depth, LineSize);
        NameLabel = TextLabel("NameLabel", root, new Vector2(TextX, NameY), HudWidgets.BodyText, depth + 1);
        NameLabel.Bold = true;
        DescLabel = TextLabel("DescLabel", root, new Vector2(TextX, DescY), HudWidgets.SmallText, depth + 1);

        var barObject = GameObject.Create("Slider", root);
        barObject.Transform.LocalPosition = new Vector3(BarX, BarY, 0f);
        Slider = barObject.AddComponent<UIProgressBar>();
        Slider.Size = BarSize;
        HudWidgets.Sprite("Back", barObject.Transform, "UI_bar_bg", Vector2.Zero, depth + 1, BarSize);
        SliderSpFore = HudWidgets.Sprite("Fore", barObject.Transform, "UI_bar_fill_green", Vector2.Zero, depth + 2, BarSize);
        Slider.Foreground = SliderSpFore;
        SliderLabel = HudWidgets.Label("SliderLabel", barObject.Transform, Vector2.Zero, HudWidgets.SmallText, depth + 3);
        SliderLabel.Color = Color.Hex(GamePalette.Ink);

        var claim = HudWidgets.Sprite("ClaimBtn", root, "UI_BT_green280", new Vector2(RightX, 0f), depth + 1, ClaimSize);
        claim.GameObject.AddComponent<UIButton>().Click += OnClickClaimBtn;
        ClaimBtnObj = claim;
        // Kept because a claim uses this gem as the starting point of the collect effect.
        DiamondTra = HudWidgets.Sprite("Diamond", claim.Transform, "UI_gem", new Vector2(RewardIconX, 0f), depth + 2).Transform;
        ClaimRewardLabel = HudWidgets.Label("ClaimRewardLabel", claim.Transform, new Vector2(RewardTextX, 0f), HudWidgets.BodyText, depth + 2);
        ClaimRewardLabel.Pivot = UIPivot.Left;

        var reward = HudWidgets.Widget<UIWidget>("RewardObj", root, new Vector2(RightX, 0f), ClaimSize);
        RewardObj = reward;
        HudWidgets.Sprite("Diamond", reward.Transform, "UI_gem", new Vector2(RewardIconX, 0f), depth + 2);
        RewardLabel = HudWidgets.Label("RewardLabel", reward.Transform, new Vector2(RewardTextX, 0f), HudWidgets.BodyText, depth + 2);
        RewardLabel.Pivot = UIPivot.Left;
        RewardLabel.Color = Color.Hex(GamePalette.Ink);

        CompleteFlag = HudWidgets.Sprite("CompleteFlag", root, MissionSprites.Finished, new Vector2(RightX, 0f), depth + 2).GameObject;
    }

    private static UILabel TextLabel(string name, Transform parent, Vector2 at, float size, int depth)
    {
        var label = HudWidgets.Label(name, parent, at, size, depth);
        label.Pivot = UIPivot.Left;
        label.Color = Color.Hex(GamePalette.Ink);
        return label;
    }

    // ---- Showing ----

    /// <summary>Gives the line its mission and shows it as it stands; the appear animation goes back to its start.</summary>
    public void Reset(MissionData mission)
    {
        // Must be set before UpdateInfo, which reads the mission from this field. The object is
        // not activated here; ShowAnima does that.
        curMissionData = mission;
        UpdateInfo();
        AlphaAnima?.ResetToBeginning();
        PosAnima?.ResetToBeginning();
        if (AlphaAnima != null) AlphaAnima.Enabled = false;
        if (PosAnima != null) PosAnima.Enabled = false;
    }

    /// <summary>Plays the line's fade and slide in.</summary>
    public void ShowAnima()
    {
        GameObject.SetActive(true);
        AlphaAnima?.ResetToBeginning();
        PosAnima?.ResetToBeginning();
        AlphaAnima?.PlayForward();
        PosAnima?.PlayForward();
    }

    /// <summary>Shows the mission's title, goal, progress and reward for the star it is at.</summary>
    public void UpdateInfo()
    {
        var mission = curMissionData;
        var missions = GameManager.Instance?.CurMissionManager;
        // Without a mission or a manager the line keeps whatever it showed before.
        if (mission == null || missions == null) return;
        var type = mission.MissionType;
        CurMissionState = missions.GetMissionState(type);
        CurMissionValue = missions.GetMissionValue(type);
        int stars = mission.GetStarCount();
        var targets = mission.GetTarget();
        var rewards = mission.GetRewardValue();
        bool bonusAll = type == MISSIONTYPE.BONUS_ALL;

        // Every star is claimed, so the current state would index past the end of the targets; the
        // last star is shown instead. The bar is full and the text repeats the target, such as
        // "[50/50]", however far the counter has run on.
        if (CurMissionState >= stars)
        {
            IsCompleteFlag = false;
            int last = stars - 1;
            // A mission with no stars gives last = -1, so the target falls back to 0 instead of
            // indexing the array.
            int target = last >= 0 ? targets[last] : 0;
            SetText(NameLabel, mission.GetName(last));
            SetText(DescLabel, Describe(mission, target));
            SetBar(1f);
            SetText(SliderLabel, ProgressText(target, target, bonusAll));
            CompleteFlag?.SetActive(true);
            ClaimBtnObj?.GameObject.SetActive(false);
            RewardObj?.GameObject.SetActive(false);
            return;
        }

        int goal = targets[CurMissionState];
        // With targets 10, 50, 100 and state 1 the goal is 50: a counter of 60 makes the star
        // claimable and fills the bar, while the text still reads "[60/50]" because only the bar
        // is capped.
        IsCompleteFlag = CurMissionValue >= goal;
        SetText(NameLabel, mission.GetName(CurMissionState));
        SetText(DescLabel, Describe(mission, goal));
        SetBar(BarValue(CurMissionValue, goal));
        SetText(SliderLabel, ProgressText(CurMissionValue, goal, bonusAll));
        string reward = rewards[CurMissionState].ToString(CultureInfo.InvariantCulture);
        SetText(RewardLabel, reward);
        SetText(ClaimRewardLabel, reward);
        CompleteFlag?.SetActive(false);
        if (ClaimBtnObj != null)
        {
            ClaimBtnObj.GameObject.SetActive(IsCompleteFlag);
            ClaimBtnObj.Alpha = 1f;
        }
        if (RewardObj != null)
        {
            // Switched on again because the finished branch turns it off and a line can be given
            // another mission. While the star is claimable it stays active but fully transparent,
            // leaving the claim button visible in its place.
            RewardObj.GameObject.SetActive(true);
            RewardObj.Alpha = IsCompleteFlag ? 0f : 1f;
        }
    }

    /// <summary>The bar's share: the counter against the target, full at most.</summary>
    public static float BarValue(int value, int target) => target <= 0 ? 1f : Math.Min((float)value / target, 1f);

    /// <summary>The progress text, with the lifetime-gems numbers from 10,001 on written in thousands.</summary>
    public static string ProgressText(int value, int target, bool inThousands) =>
        string.Format(CultureInfo.InvariantCulture, ProgressFormat, Number(value, inThousands), Number(target, inThousands));

    /// <summary>
    /// Integer division drops the remainder: 10,000 prints in full, 10,001 gives "10k" and 12,999
    /// gives "12k".
    /// </summary>
    private static string Number(int n, bool inThousands) =>
        inThousands && n >= ThousandsFrom
            ? (n / Thousand).ToString(CultureInfo.InvariantCulture) + ThousandsSuffix
            : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A plain replace instead of string.Format, so other braces in the description print as they
    /// are. The target is written in full here even where the progress text shortens it.
    /// </summary>
    private static string Describe(MissionData mission, int target) =>
        mission.Desc.Replace("{0}", target.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private void SetBar(float value)
    {
        if (Slider != null) Slider.Value = value;
        // The fill is hidden at zero, so an empty bar shows just its back.
        SliderSpFore?.GameObject.SetActive(value > 0f);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    // ---- Claiming ----

    /// <summary>The claim button: the star is recorded, its gems paid and the target scene brought up to date.</summary>
    public void OnClickClaimBtn()
    {
        var mission = curMissionData;
        var missions = GameManager.Instance?.CurMissionManager;
        if (mission == null || missions == null || !IsCompleteFlag) return;
        // IsCompleteFlag dates from the last UpdateInfo, so the manager is asked again before
        // anything is recorded.
        if (!missions.CheckMissionIsComplete(mission)) return;
        // Read before CompleteMission moves the mission on, because the same index picks the
        // reward below; reading it afterwards would point at the next star's reward.
        int state = missions.GetMissionState(mission.MissionType);
        missions.CompleteMission(mission, state + 1);
        int reward = mission.GetRewardValue()[state];
        Owner?.UpdateCoinWithTime(reward, UIMission.ClaimRollTime);
        AudioManager.Instance?.PlayButtonSound(1);
        Owner?.ShowTargetMission();
        // Tested after ShowTargetMission, so a change that call makes to IsSceneRewardShowing
        // decides whether the gems fly.
        if (Owner != null && !Owner.IsSceneRewardShowing && DiamondTra != null && Owner.DiamondTra != null)
            UIFXManager.Instance?.PlayCoinCollect(DiamondTra, Owner.DiamondTra.Position, UIMission.ClaimGemCount, false);
        // Comes last because it may hide the claim button, whose gem the effect starts from. If
        // the counter already meets the next target the button stays: with targets 10 and 50 and a
        // counter of 60, two clicks claim both stars.
        UpdateInfo();
    }
}
