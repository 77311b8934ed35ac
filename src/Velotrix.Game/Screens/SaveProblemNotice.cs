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

    public static readonly Vector2 StripSize = new(660f, 110f);
    public const float TextPadding = 28f;
    public const int Depth = MenuLayout.PanelDepth + 4;

    /// <summary>The strip and its text; shown only while saving fails.</summary>
    public GameObject? Strip;

    /// <summary>Builds the strip, hidden, under <paramref name="parent"/>.</summary>
    public static SaveProblemNotice Build(Transform parent)
    {
        var holder = GameObject.Create(nameof(SaveProblemNotice), parent);
        var notice = holder.AddComponent<SaveProblemNotice>();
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

    protected override void Update() => Refresh();

    /// <summary>Shows or hides the strip for how saving goes now.</summary>
    public void Refresh()
    {
        bool failing = PlayerPrefs.SaveProblem != null;
        if (Strip != null && Strip.ActiveSelf != failing) Strip.SetActive(failing);
    }
}
