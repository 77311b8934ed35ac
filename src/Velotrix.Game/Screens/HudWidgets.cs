using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Small builders for the race screens' widgets, made in code.</summary>
public static class HudWidgets
{
    /// <summary>Smallest text the screens print, in canvas units.</summary>
    public const float SmallText = 30f;
    public const float BodyText = 40f;
    public const float HeadingText = 56f;
    public const float TitleText = 72f;

    /// <summary>A child object at a local position holding a widget of the given size.</summary>
    public static T Widget<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : UIWidget, new()
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var w = go.AddComponent<T>();
        w.Size = size;
        return w;
    }

    /// <summary>A bold white label that reads colour markup.</summary>
    public static UILabel Label(string name, Transform parent, Vector2 position, float fontSize, int depth, string text = "")
    {
        var label = Widget<UILabel>(name, parent, position, Vector2.Zero);
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = Color.White;
        label.SupportMarkup = true;
        label.Depth = depth;
        label.Text = text;
        return label;
    }

    /// <summary>A sprite at its natural size unless a size is given.</summary>
    public static UISprite Sprite(string name, Transform parent, string spriteName, Vector2 position, int depth, Vector2? size = null)
    {
        var sprite = Widget<UISprite>(name, parent, position, size ?? Vector2.Zero);
        sprite.SpriteName = spriteName;
        if (size == null) sprite.MakePixelPerfect();
        sprite.Depth = depth;
        return sprite;
    }

    /// <summary>An empty object pinned to a point of the safe area.</summary>
    public static GameObject Anchored(string name, Transform parent, UIPivot point, Vector2 offset)
    {
        var go = GameObject.Create(name, parent);
        var anchor = go.AddComponent<UIAnchor>();
        anchor.Area = UIAnchorArea.SafeArea;
        anchor.Point = point;
        anchor.Offset = offset;
        return go;
    }

    /// <summary>A scale tween on an object, idle at its start.</summary>
    public static TweenScale ScaleTween(GameObject go, Vector3 from, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        var tween = go.AddComponent<TweenScale>();
        tween.from = from;
        tween.to = to;
        tween.duration = duration;
        tween.ease = ease;
        tween.Enabled = false;
        return tween;
    }
}
