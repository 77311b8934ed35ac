using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The look every popup shares: a dark scrim over the whole canvas that takes every press, and a white
/// rounded panel with a soft shadow, in the centre (shrunk to fit a narrow canvas); the popup's widgets go
/// under <see cref="Content"/>.
/// </summary>
public sealed class PopupFrame
{
    /// <summary>The shadow sits this far below the panel, canvas units.</summary>
    public const float ShadowDrop = 14f;

    /// <summary>The shadow reaches this far past the panel's sides.</summary>
    public const float ShadowSpread = 10f;

    public const string ScrimSprite = "UI_scrim";
    public const string PanelSprite = "UI_panel";
    public const string ShadowSprite = PopupSprites.Shadow;

    public UISprite Scrim { get; }
    public UISprite Panel { get; }

    /// <summary>Parent of the popup's own widgets (the panel's centre is its origin).</summary>
    public Transform Content { get; }

    public PopupTweens Tweens { get; }

    private PopupFrame(UISprite scrim, UISprite panel, Transform content, PopupTweens tweens)
    {
        Scrim = scrim;
        Panel = panel;
        Content = content;
        Tweens = tweens;
    }

    /// <summary>Builds the scrim and the panel under a popup's root; the panel's widgets start at <paramref name="depth"/>.</summary>
    public static PopupFrame Create(GameObject root, Vector2 panelSize, int depth)
    {
        var scrim = HudWidgets.Sprite("Scrim", root.Transform, ScrimSprite, Vector2.Zero, depth, Vector2.One);
        var stretch = scrim.GameObject.AddComponent<UIAnchor>();
        stretch.StretchWidth = true;
        stretch.StretchHeight = true;
        scrim.GameObject.AddComponent<UIInputBlocker>();

        var fit = GameObject.Create("Fit", root.Transform).AddComponent<PopupFit>();
        fit.PanelWidth = panelSize.X;
        fit.Refit();
        var holder = HudWidgets.Widget<UIWidget>("Popup", fit.Transform, Vector2.Zero, panelSize);
        HudWidgets.Sprite("Shadow", holder.Transform, ShadowSprite, new Vector2(0f, -ShadowDrop), depth + 1,
            panelSize + new Vector2(2f * ShadowSpread, 2f * ShadowSpread));
        var panel = HudWidgets.Sprite("Panel", holder.Transform, PanelSprite, Vector2.Zero, depth + 2, panelSize);
        var tweens = PopupTweens.Attach(root, scrim, holder);
        return new PopupFrame(scrim, panel, holder.Transform, tweens);
    }
}
