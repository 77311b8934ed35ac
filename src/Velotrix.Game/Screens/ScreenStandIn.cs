using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A screen that is not built yet: a panel with its title and one button back to where the player came from,
/// so that no button of the game leads into a dead end. Each such screen says what its button does.
/// </summary>
public abstract class ScreenStandIn : Behaviour
{
    public static readonly Vector2 PanelSize = new(600f, 420f);
    public const int PanelDepth = 40;
    public const string BackText = "OK";

    /// <summary>Times the screen was shown, for the screen chain's checks.</summary>
    public int ShowCount;

    private UILabel? title;

    /// <summary>Builds the stand-in under a canvas object with a title, hidden.</summary>
    public static T Create<T>(Transform canvas, string title) where T : ScreenStandIn, new()
    {
        var root = GameObject.Create(typeof(T).Name, canvas);
        var screen = root.AddComponent<T>();
        var scrim = HudWidgets.Sprite("Scrim", root.Transform, "UI_scrim", Vector2.Zero, PanelDepth, Vector2.One);
        var stretch = scrim.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        scrim.GameObject.AddComponent<UIInputBlocker>();
        HudWidgets.Sprite("Panel", root.Transform, "UI_panel", Vector2.Zero, PanelDepth + 1, PanelSize);
        var label = HudWidgets.Label("Title", root.Transform, new Vector2(0f, 80f), HudWidgets.HeadingText, PanelDepth + 2, title);
        label.Color = Color.Hex(GamePalette.Ink);
        screen.title = label;
        var button = HudWidgets.Sprite("BackBtn", root.Transform, "UI_BT_red280", new Vector2(0f, -90f), PanelDepth + 2);
        HudWidgets.Label("Label", button.Transform, Vector2.Zero, HudWidgets.BodyText, PanelDepth + 3, BackText);
        button.GameObject.AddComponent<UIButton>().Click += screen.OnStandInBack;
        root.SetActive(false);
        return screen;
    }

    /// <summary>Changes the title line.</summary>
    protected void SetTitle(string text)
    {
        if (title != null) title.Text = text;
    }

    /// <summary>Shows the stand-in in front.</summary>
    protected void Show()
    {
        ShowCount++;
        GameObject.SetActive(true);
    }

    /// <summary>Hides the stand-in.</summary>
    public virtual void CloseUI() => GameObject.SetActive(false);

    /// <summary>What the stand-in's one button does.</summary>
    protected abstract void OnStandInBack();

    /// <summary>Closes the stand-in and shows the main menu.</summary>
    protected void BackToMenu()
    {
        AudioManager.Instance?.PlayButtonSound(2);
        CloseUI();
        UIManager.Instance?.uimenu?.ShowUI();
    }
}
