using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One day of the daily bonus calendar: the day's name, its gems (or the surprise of the last day) on a cell
/// that is dimmed once the day is taken and pulses while it is today's.
/// </summary>
public sealed class BonusDay : Behaviour
{
    public const string TodayText = "TODAY";
    public const string DayFormat = "DAY {0}";
    public const string RewardFormat = "+{0}";
    public const string SurpriseText = "SURPRISE!";

    /// <summary>The last day's prize is the gift box.</summary>
    public const int GiftDay = 5;

    /// <summary>Opacity of a day already taken, of one still to come, and the low point of today's pulse.</summary>
    public const float PastAlpha = 0.5f;
    public const float LaterAlpha = 1f;
    public const float TodayPulseLow = 0.72f;

    /// <summary>Seconds of one half of today's pulse.</summary>
    public const float PulseTime = 0.6f;

    public static readonly Vector2 Size = new(186f, 290f);

    /// <summary>Canvas units the gold frame of today's cell shows round it.</summary>
    public const float TodayFrameBorder = 7f;

    // Layout inside the cell, from its centre.
    private const float DayLabelY = 110f;
    private const float IconY = 10f;
    private const float RewardLabelY = -100f;
    private static readonly Vector2 GemIconSize = new(110f, 110f);
    private static readonly Vector2 GiftIconSize = new(130f, 130f);
    private const float LabelMaxWidth = 170f;

    public UILabel? DayLabel;
    public UILabel? RewardLabel;

    /// <summary>The cell's background; its opacity tells past, today and later days apart.</summary>
    public UISprite? bg;

    /// <summary>Today's pulse of the background.</summary>
    public TweenAlpha? AlphaAnima;

    /// <summary>The gold frame shown round today's cell only.</summary>
    public UISprite? TodayFrame;

    /// <summary>Builds the cell of day <paramref name="day"/> (from 0) at a local position.</summary>
    public static BonusDay Create(Transform parent, int day, Vector2 position, int depth)
    {
        var root = GameObject.Create("Day" + (day + 1).ToString(CultureInfo.InvariantCulture), parent);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        var cell = root.AddComponent<BonusDay>();
        cell.TodayFrame = HudWidgets.Sprite("TodayFrame", root.Transform, BonusSprites.TodayFrame, Vector2.Zero, depth,
            Size + new Vector2(2f * TodayFrameBorder, 2f * TodayFrameBorder));
        // The labels and the icon are the background's siblings, so a dimmed day stays readable.
        cell.bg = HudWidgets.Sprite("bg", root.Transform, BonusSprites.Day, Vector2.Zero, depth + 1, Size);
        var pulse = cell.bg.GameObject.AddComponent<TweenAlpha>();
        pulse.from = LaterAlpha;
        pulse.to = TodayPulseLow;
        pulse.duration = PulseTime;
        pulse.ease = Ease.InOutSine;
        pulse.style = TweenStyle.PingPong;
        pulse.Enabled = false;
        cell.AlphaAnima = pulse;

        bool gift = day == GiftDay;
        HudWidgets.Sprite("Icon", root.Transform, gift ? "UI_gift" : "UI_gem", new Vector2(0f, IconY), depth + 2,
            gift ? GiftIconSize : GemIconSize);
        cell.DayLabel = HudWidgets.Label("DayLabel", root.Transform, new Vector2(0f, DayLabelY), HudWidgets.BodyText, depth + 2);
        cell.RewardLabel = HudWidgets.Label("RewardLabel", root.Transform, new Vector2(0f, RewardLabelY), HudWidgets.BodyText, depth + 2);
        LabelFit.Attach(cell.RewardLabel, LabelMaxWidth);
        return cell;
    }

    /// <summary>Shows the cell as day <paramref name="day"/> seen on day <paramref name="today"/> (both from 0).</summary>
    public void SetDay(int day, int today)
    {
        if (DayLabel != null)
        {
            bool isToday = day == today;
            DayLabel.Text = isToday ? TodayText : string.Format(CultureInfo.InvariantCulture, DayFormat, day + 1);
            DayLabel.Color = Color.Hex(isToday ? GamePalette.Gold : GamePalette.White);
        }
        if (RewardLabel != null)
        {
            RewardLabel.Text = day < GiftDay
                ? string.Format(CultureInfo.InvariantCulture, RewardFormat, GameDefine.DailyBonus[day])
                : SurpriseText;
        }
        TodayFrame?.GameObject.SetActive(day == today);
        if (bg == null || AlphaAnima == null) return;
        if (day == today)
        {
            AlphaAnima.Play(true);
            AlphaAnima.ResetToBeginning();
            return;
        }
        AlphaAnima.Enabled = false;
        bg.Alpha = day < today ? PastAlpha : LaterAlpha;
    }
}
