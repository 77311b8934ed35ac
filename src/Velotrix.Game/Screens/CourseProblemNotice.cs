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

    public static Vector2 StripSize => MenuNoticeStrip.StripSize;

    /// <summary>The strip and its text; shown only after a failed start.</summary>
    public GameObject? Strip;

    private float left;

    /// <summary>Builds the strip, hidden, under <paramref name="parent"/>.</summary>
    public static CourseProblemNotice Build(Transform parent)
    {
        var notice = MenuNoticeStrip.Build<CourseProblemNotice>(parent, Text, out var strip);
        notice.Strip = strip;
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
