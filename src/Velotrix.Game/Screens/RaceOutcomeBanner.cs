/*
 * Builds and drives a small card of a scrim, a panel, a title sprite and two labels, stacked on a
 * canvas at depths 20 to 22. Create makes the whole tree and leaves it inactive; Show fills in the
 * title and texts before activating it, and Hide switches it off again. Show reads the season and
 * stage from SeasonManager at the moment of the call, so calling it before the season moves on
 * would print the old stage.
 */
using System.Globalization;
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The short card between two races: won or lost, the place, and where the season stands now.</summary>
public sealed class RaceOutcomeBanner : Behaviour
{
    public const string WonSprite = "UI_jiesuan_victory";
    public const string LostSprite = "UI_jiesuan_defeat";
    public const string PlaceFormat = "Place {0}";
    public const string StageFormat = "Season {0} - stage {1} of {2}";
    public const string SeasonDoneText = "Season complete!";

    public UISprite? Title;
    public UILabel? PlaceLabel;
    public UILabel? StageLabel;

    /// <summary>Builds the banner under a canvas object, hidden.</summary>
    public static RaceOutcomeBanner Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(RaceOutcomeBanner), canvas);
        var banner = root.AddComponent<RaceOutcomeBanner>();
        var scrim = HudWidgets.Sprite("Scrim", root.Transform, "UI_scrim", Vector2.Zero, 20, Vector2.One);
        var stretch = scrim.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        HudWidgets.Sprite("Panel", root.Transform, "UI_panel", Vector2.Zero, 21, new Vector2(600f, 420f));
        banner.Title = HudWidgets.Sprite("Title", root.Transform, WonSprite, new Vector2(0f, 90f), 22);
        banner.PlaceLabel = HudWidgets.Label("PlaceLabel", root.Transform, new Vector2(0f, -40f), HudWidgets.HeadingText, 22);
        banner.PlaceLabel.Color = Color.Hex(GamePalette.Ink);
        banner.StageLabel = HudWidgets.Label("StageLabel", root.Transform, new Vector2(0f, -120f), HudWidgets.SmallText, 22);
        banner.StageLabel.Color = Color.Hex(GamePalette.Ink);
        banner.StageLabel.Bold = false;
        // Everything hangs under this one object, so switching it off hides scrim, panel and texts
        // together.
        root.SetActive(false);
        return banner;
    }

    /// <summary>Shows the outcome of the race just ended, after the season has been brought up to date.</summary>
    public void Show(int rank, GameFinishState state)
    {
        if (Title != null)
        {
            // Only rank 1 counts as won; 2, 3 or any other value gets the defeat sprite. The
            // resize follows the name change because it takes its size from the sprite set by
            // then.
            Title.SpriteName = rank == 1 ? WonSprite : LostSprite;
            Title.MakePixelPerfect();
        }
        if (PlaceLabel != null) PlaceLabel.Text = string.Format(CultureInfo.InvariantCulture, PlaceFormat, rank);
        if (StageLabel != null)
        {
            // CurrentStage counts from zero, hence the added 1: season 3 with CurrentStage 1 and 5
            // stages reads "Season 3 - stage 2 of 5".
            StageLabel.Text = state == GameFinishState.SeasonCompleted
                ? SeasonDoneText
                : string.Format(CultureInfo.InvariantCulture, StageFormat, SeasonManager.CurrentSeason, SeasonManager.CurrentStage + 1, SeasonManager.StageCountInCurrentSeason);
        }
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Whether the banner is up.</summary>
    public bool IsShown => GameObject.ActiveSelf;
}
