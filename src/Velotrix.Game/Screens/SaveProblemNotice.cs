using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A strip on the main menu while the player's progress cannot be written to disk (a read-only or missing data
/// folder, a file in the way): the game plays on from memory and retries at every save, and the strip goes
/// as soon as one save works.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Text = "Progress cannot be saved right now. It is kept and tried again at every save.";

    public static Vector2 StripSize => MenuNoticeStrip.StripSize;

    /// <summary>The strip and its text; shown only while saving fails.</summary>
    public GameObject? Strip;

    /// <summary>Builds the strip, hidden, under <paramref name="parent"/>.</summary>
    public static SaveProblemNotice Build(Transform parent)
    {
        var notice = MenuNoticeStrip.Build<SaveProblemNotice>(parent, Text, out var strip);
        notice.Strip = strip;
        return notice;
    }

    /// <summary>Whether the strip is up.</summary>
    public bool IsShown => Strip?.ActiveSelf == true;

    protected override void Update() => Refresh();

    /// <summary>Shows or hides the strip for how saving goes now.</summary>
    public void Refresh()
    {
        bool failing = PlayerPrefs.SaveProblem != null;
        if (Strip != null && Strip.ActiveSelf != failing) Strip.SetActive(failing);
    }
}
