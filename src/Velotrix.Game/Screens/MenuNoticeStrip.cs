using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The dark strip with a line of text that the main menu puts up to tell the player of a problem.</summary>
public static class MenuNoticeStrip
{
    public static readonly Vector2 StripSize = new(660f, 110f);
    public const float TextPadding = 28f;
    public const int Depth = MenuLayout.PanelDepth + 4;

    /// <summary>Builds the strip, hidden, under a holder that carries the notice <typeparamref name="T"/>.</summary>
    public static T Build<T>(Transform parent, string text, out GameObject strip) where T : Behaviour, new()
    {
        var holder = GameObject.Create(typeof(T).Name, parent);
        var notice = holder.AddComponent<T>();
        var sprite = HudWidgets.Sprite("Strip", holder.Transform, "UI_scrim", Vector2.Zero, Depth, StripSize);
        var label = HudWidgets.Label("Label", sprite.Transform, Vector2.Zero, HudWidgets.SmallText, Depth + 1, text);
        label.SupportMarkup = false;
        label.WrapWidth = StripSize.X - 2f * TextPadding;
        strip = sprite.GameObject;
        strip.SetActive(false);
        return notice;
    }
}
