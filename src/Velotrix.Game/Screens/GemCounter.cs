using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A gem counter: the gem icon and the count on a dark pill. Gems paid out over the screen are saved at once and
/// the count rolls up from the old total to the new one while the icon swells and shrinks. Every screen that pays
/// out gems keeps one of these on its own label.
/// </summary>
public sealed class GemCounter : Behaviour
{
    public static readonly Vector2 PillSize = new(230f, 80f);
    public const float IconOffset = -70f;
    /// <summary>The count starts right of the icon and grows rightwards, shrinking to stay on the pill.</summary>
    public const float LabelStart = -30f;
    public const float LabelMaxWidth = 140f;

    /// <summary>Seconds the icon takes to swell, then to shrink back.</summary>
    public const float PulseForwardTime = 0.1f;
    public const float PulseBackTime = 0.2f;
    public const float PulseScale = 1.25f;

    /// <summary>Seconds a roll-up takes when another screen pays out over the menu.</summary>
    public const float DefaultRollTime = 1f;

    /// <summary>
    /// A roll-up moves through this many even steps of its time (one a frame over a second), their counts written
    /// out when it starts, so a rolling counter makes nothing frame by frame.
    /// </summary>
    public const int RollSteps = 60;

    /// <summary>Steps the roll-up; counts up over the roll time.</summary>
    public Timer CoinTimer = new();
    public float CoinSlipMaxTime;
    public int StartCoinNum;
    public int TargetCoinNum;

    /// <summary>The icon's pulse: forward swells, its reverse run shrinks.</summary>
    public TweenScale? CoinScaleAnima;

    /// <summary>The count.</summary>
    public UILabel? Label;

    /// <summary>The gem icon, where gems flying in from other screens end.</summary>
    public Transform? Icon;

    /// <summary>The number the label shows now.</summary>
    public int Shown { get; private set; } = -1;

    private readonly int[] rollCounts = new int[RollSteps + 1];
    private readonly string[] rollTexts = new string[RollSteps + 1];
    private readonly Void_Float_Delegate stepped;
    private readonly Void_None_Delegate ended;
    private readonly Action<bool> pulseEnded;

    public GemCounter()
    {
        stepped = OnRollStep;
        ended = OnRollEnd;
        pulseEnded = OnPulseEnded;
        CoinTimer.OnTimeChange = stepped;
        CoinTimer.OnTimeUp = ended;
    }

    /// <summary>Builds a counter at a local position under <paramref name="parent"/>, its pill at <paramref name="depth"/>.</summary>
    public static GemCounter Create(Transform parent, Vector2 position, int depth)
    {
        var root = GameObject.Create(nameof(GemCounter), parent);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        var counter = root.AddComponent<GemCounter>();
        HudWidgets.Sprite("Bg", root.Transform, "UI_scrim", Vector2.Zero, depth, PillSize);
        var icon = HudWidgets.Sprite("Icon", root.Transform, "UI_gem", new Vector2(IconOffset, 0f), depth + 1);
        counter.Icon = icon.Transform;
        counter.Label = HudWidgets.Label("Count", root.Transform, new Vector2(LabelStart, 0f), HudWidgets.HeadingText, depth + 1, "0");
        counter.Label.Pivot = UIPivot.Left;
        LabelFit.Attach(counter.Label, LabelMaxWidth);
        counter.CoinScaleAnima = HudWidgets.ScaleTween(icon.GameObject, Vector3.One, new Vector3(PulseScale), PulseForwardTime);
        counter.CoinScaleAnima.AddOnFinished(counter.pulseEnded);
        return counter;
    }

    /// <summary>Shows a count without rolling (stops a roll-up that is running).</summary>
    public void Show(int count)
    {
        CoinTimer.stopTimer();
        SetLabel(count);
    }

    /// <summary>Adds gems at once, shows the saved count and pulses.</summary>
    public void UpdateCoin(int value)
    {
        PlayerPrefsManager.AddCoin(value, true);
        Show(PlayerPrefsManager.GetCoin());
        Pulse();
    }

    /// <summary>
    /// Saves the gems at once; the count rolls from the old total to the new over <paramref name="maxtime"/> seconds.
    /// Gems earned mark the store's "new gems" dots unless <paramref name="showtips"/> is false (gems earned in the store).
    /// </summary>
    public void UpdateCoinWithTime(int CoinAddValue, float maxtime, bool showtips = true)
    {
        StartCoinNum = PlayerPrefsManager.GetCoin();
        PlayerPrefsManager.AddCoin(CoinAddValue, showtips);
        TargetCoinNum = PlayerPrefsManager.GetCoin();
        CoinSlipMaxTime = maxtime;
        WriteRollTexts();
        CoinTimer.SetTimerStart(maxtime, true);
        if (CoinScaleAnima is not { IsPlaying: true }) Pulse();
        // A roll of no time ends at once.
        if (maxtime <= 0f) CoinTimer.TimerUpdate(0f);
    }

    protected override void Update() => CoinTimer.TimerUpdate(Time.UnscaledDeltaTime);

    private void OnRollStep(float elapsed)
    {
        float share = CoinSlipMaxTime > 0f ? elapsed / CoinSlipMaxTime : 1f;
        int step = Math.Clamp((int)(share * RollSteps), 0, RollSteps);
        SetLabel(rollCounts[step], rollTexts[step]);
        if (CoinScaleAnima is not { IsPlaying: true }) Pulse();
    }

    // Equal counts of neighbouring steps share one text: a small payout writes as many texts as it has counts.
    private void WriteRollTexts()
    {
        for (int step = 0; step <= RollSteps; step++)
        {
            int count = RollValue(StartCoinNum, TargetCoinNum, (float)step / RollSteps);
            rollCounts[step] = count;
            rollTexts[step] = step > 0 && count == rollCounts[step - 1] ? rollTexts[step - 1] : Text(count);
        }
    }

    /// <summary>The count a roll-up shows at a share of its time: the whole part of the straight line from start to target.</summary>
    public static int RollValue(int start, int target, float share) =>
        (int)(start + (target - (double)start) * Math.Clamp(share, 0f, 1f));

    private void OnRollEnd() => SetLabel(PlayerPrefsManager.GetCoin());

    private void Pulse()
    {
        var pulse = CoinScaleAnima;
        if (pulse == null) return;
        pulse.duration = PulseForwardTime;
        pulse.PlayForward();
    }

    private void OnPulseEnded(bool forward)
    {
        if (!forward || CoinScaleAnima == null) return;
        CoinScaleAnima.duration = PulseBackTime;
        CoinScaleAnima.PlayReverse();
    }

    // The label is rewritten only when the number changes, so a counter at rest costs nothing per frame.
    private void SetLabel(int count)
    {
        if (count == Shown || Label == null) return;
        SetLabel(count, Text(count));
    }

    private void SetLabel(int count, string text)
    {
        if (count == Shown || Label == null) return;
        Shown = count;
        Label.Text = text;
    }

    private static string Text(int count) => count.ToString(CultureInfo.InvariantCulture);
}
