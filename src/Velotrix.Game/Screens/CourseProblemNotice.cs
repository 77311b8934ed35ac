using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A strip on the main menu after a race could not start because its course cannot be loaded: the player is back
/// where the race was started and is told why, instead of waiting on an empty course. It goes after a few seconds.
/// </summary>
public sealed class CourseProblemNotice : Behaviour
{
    public const string Text = "This course could not be loaded, so the race did not start.";

    /// <summary>Seconds of real time the strip stays up (the menu may run at another time scale).</summary>
    public const float ShownSeconds = 6f;

    public static readonly Vector2 StripSize = new(660f, 110f);
    public const float TextPadding = 28f;
    public const int Depth = MenuLayout.PanelDepth + 4;

    /// <summary>The strip and its text; shown only after a failed start.</summary>
    public GameObject? Strip;

    private float left;

    /// <summary>Builds the strip, hidden, under <paramref name="parent"/>.</summary>
    public static CourseProblemNotice Build(Transform parent)
    {
        var holder = GameObject.Create(nameof(CourseProblemNotice), parent);
        var notice = holder.AddComponent<CourseProblemNotice>();
        var strip = HudWidgets.Sprite("Strip", holder.Transform, "UI_scrim", Vector2.Zero, Depth, StripSize);
        var label = HudWidgets.Label("Label", strip.Transform, Vector2.Zero, HudWidgets.SmallText, Depth + 1, Text);
        label.SupportMarkup = false;
        label.WrapWidth = StripSize.X - 2f * TextPadding;
        notice.Strip = strip.GameObject;
        strip.GameObject.SetActive(false);
        return notice;
    }

    /// <summary>Whether the strip is up.</summary>
    public bool IsShown => Strip?.ActiveSelf == true;

    /// <summary>Puts the strip up for <see cref="ShownSeconds"/>.</summary>
    public void Show()
    {
        left = ShownSeconds;
        Strip?.SetActive(true);
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) Strip?.SetActive(false);
    }
}
