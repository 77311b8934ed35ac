using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The buttons the result screens share: a wide labelled button, and a video offer whose pair shows a film strip and, for gem rewards, the amount and a gem.</summary>
public static class ResultButtons
{
    public const string GreenButton = "UI_BT_green280";

    /// <summary>Size of the wide choice buttons, and of the small ones under them.</summary>
    public static readonly Vector2 WideSize = new(480f, 110f);
    public static readonly Vector2 SmallSize = new(300f, 96f);

    /// <summary>The film strip sits this far in from a video button's left end; the text moves right to clear it.</summary>
    public const float FilmInset = 62f;
    public const float FilmTextShift = 34f;
    public static readonly Vector2 FilmSize = new(56f, 42f);

    /// <summary>The gem beside a video button's amount, right of the centre.</summary>
    public const float GemOffset = 120f;
    public static readonly Vector2 GemSize = new(54f, 54f);

    /// <summary>A button of a sprite and a centred text.</summary>
    public static UIButton Labelled(string name, Transform parent, string sprite, Vector2 position, Vector2 size, int depth,
        string text, Action onClick, string textColor = GamePalette.White)
    {
        var body = HudWidgets.Sprite(name, parent, sprite, position, depth, size);
        var label = HudWidgets.Label("Label", body.Transform, Vector2.Zero, HudWidgets.BodyText, depth + 1, text);
        label.Color = Color.Hex(textColor);
        var button = body.GameObject.AddComponent<UIButton>();
        button.Click += onClick;
        return button;
    }

    /// <summary>
    /// A video offer of two wide buttons (can watch in green, cannot watch greyed), each with a film strip and a text;
    /// with <paramref name="withGem"/> a gem follows the text. The labels come back so the screen can write the amount.
    /// </summary>
    public static VideoOffer VideoPair(string name, Transform parent, Vector2 position, int depth, string place, string text,
        bool withGem, Action onWatched, out UILabel canLabel, out UILabel noLabel, out GameObject? canGem)
    {
        var holder = GameObject.Create(name, parent);
        holder.Transform.LocalPosition = new Vector3(position, 0f);
        var can = VideoButton(holder.Transform, VideoOffer.VideoButtonName, GreenButton, depth, text, withGem, out canLabel, out canGem);
        var no = VideoButton(holder.Transform, VideoOffer.NoVideoButtonName, GameDefine.BtnNo, depth, text, withGem, out noLabel, out _);
        return VideoOffer.Attach(holder, can, no, place, onWatched);
    }

    private static UIButton VideoButton(Transform holder, string name, string sprite, int depth, string text, bool withGem,
        out UILabel label, out GameObject? gem)
    {
        var body = HudWidgets.Sprite(name, holder, sprite, Vector2.Zero, depth, WideSize);
        HudWidgets.Sprite("Film", body.Transform, "UI_film", new Vector2(-WideSize.X * 0.5f + FilmInset, 0f), depth + 1, FilmSize);
        label = HudWidgets.Label("Label", body.Transform, new Vector2(FilmTextShift, 0f), HudWidgets.HeadingText, depth + 1, text);
        gem = null;
        if (withGem)
        {
            label.Transform.LocalPosition = Vector3.Zero;
            gem = HudWidgets.Sprite("Gem", body.Transform, "UI_gem", new Vector2(GemOffset, 0f), depth + 1, GemSize).GameObject;
        }
        return body.GameObject.AddComponent<UIButton>();
    }
}
