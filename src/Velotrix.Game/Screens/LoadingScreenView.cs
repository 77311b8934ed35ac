using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The widgets of a loading screen: the sky-coloured backdrop, the game's title, the loading bar, a road at its
/// foot with a bike waiting at the start flag and, when
/// the saved progress was found damaged and set aside, a one-line notice. Both the loading scene and the
/// game scene's loading screen show it.
/// </summary>
public sealed class LoadingScreenView
{
    public const string Title = "VELOTRIX";
    public const string Tagline = "tap to jump";
    public const string DamagedStoreNotice = "Saved progress was damaged and set aside";

    public const float TitleFontSize = 120f;
    public const float TaglineFontSize = 40f;
    public const float NoticeFontSize = 28f;
    public const float TitleY = 220f;
    public const float TaglineY = 110f;
    public const float BarY = -300f;
    public const float NoticeY = -500f;
    public static readonly Vector2 BarSize = new(520f, 36f);

    /// <summary>Sky top colour of the backdrop, and the ground band at its foot.</summary>
    public static readonly Color Backdrop = Color.Hex("5EC8F2");
    public static readonly Color Ground = Color.Hex("F4F1EA");
    public static readonly Color TitleShadow = Color.Hex("33394AAA");
    public const float GroundHeight = 220f;

    /// <summary>The road along the top of the ground band: its yellow top and the edge line below it.</summary>
    public static readonly Color RoadTop = Color.Hex(GamePalette.RoadTop);
    public static readonly Color RoadEdge = Color.Hex(GamePalette.FloorEdge);
    public const float RoadTopHeight = 26f;
    public const float RoadEdgeHeight = 8f;

    /// <summary>The bike waits left of centre on the road, the start flag stands to its right.</summary>
    public const float BikeX = -120f;
    public const float FlagX = 150f;

    /// <summary>How far the bike picture's wheels sit above its box's foot, as a share of its height.</summary>
    public const float WheelFoot = 0.19f;
    public const float ShadowOffset = 6f;

    private LoadingScreenView(GameObject root, UIProgressBar bar, UILabel notice)
    {
        Root = root;
        Bar = bar;
        Notice = notice;
    }

    /// <summary>The object holding every widget of the screen.</summary>
    public GameObject Root { get; }

    /// <summary>The loading bar (0 to 1).</summary>
    public UIProgressBar Bar { get; }

    /// <summary>The damaged-store notice; active only when the store was set aside at start-up.</summary>
    public UILabel Notice { get; }

    /// <summary>Builds the screen under <paramref name="parent"/>, a canvas or an object on one.</summary>
    public static LoadingScreenView Build(Transform parent, string name = "LoadingView")
    {
        var root = GameObject.Create(name, parent);
        var backdrop = Widget<UISprite>("Backdrop", root.Transform, Vector2.Zero, Vector2.One);
        backdrop.SpriteName = "UI_white";
        backdrop.Color = Backdrop;
        Stretch(backdrop.GameObject, UIPivot.Center);

        var ground = Widget<UISprite>("Ground", root.Transform, Vector2.Zero, new Vector2(1f, GroundHeight));
        ground.SpriteName = "UI_white";
        ground.Color = Ground;
        ground.Depth = 1;
        var groundAnchor = ground.GameObject.AddComponent<UIAnchor>();
        groundAnchor.Point = UIPivot.Bottom;
        groundAnchor.StretchWidth = true;
        ground.Pivot = UIPivot.Bottom;

        BuildRoad(root.Transform);

        var shadow = Label("TitleShadow", root.Transform, Title, TitleFontSize, new Vector2(ShadowOffset, TitleY - ShadowOffset));
        shadow.Color = TitleShadow;
        shadow.Depth = 2;
        var title = Label("Title", root.Transform, Title, TitleFontSize, new Vector2(0f, TitleY));
        title.Depth = 3;
        var tagline = Label("Tagline", root.Transform, Tagline, TaglineFontSize, new Vector2(0f, TaglineY));
        tagline.Bold = false;
        tagline.Depth = 3;

        var bar = Widget<UIProgressBar>("Bar", root.Transform, new Vector2(0f, BarY), BarSize);
        var barBack = bar.GameObject.AddComponent<UISprite>();
        barBack.SpriteName = "UI_bar_bg";
        barBack.Size = BarSize;
        barBack.Depth = 4;
        var fill = Widget<UISprite>("Fill", bar.Transform, Vector2.Zero, BarSize);
        fill.SpriteName = "UI_bar_fill";
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.Depth = 5;
        bar.Foreground = fill;
        bar.Value = 0f;

        var notice = Label("Notice", root.Transform, DamagedStoreNotice, NoticeFontSize, new Vector2(0f, NoticeY));
        notice.Bold = false;
        notice.Color = Color.Hex(GamePalette.Ink);
        notice.Depth = 3;
        notice.GameObject.SetActive(PlayerPrefs.OpenResult?.WasReset == true);
        return new LoadingScreenView(root, bar, notice);
    }

    // The ground band is the course seen side on: the road's yellow top, its edge, and a bike at the start.
    private static void BuildRoad(Transform root)
    {
        float top = GroundHeight;
        Band(root, "RoadEdge", RoadEdge, top - RoadTopHeight - RoadEdgeHeight, RoadEdgeHeight, 1);
        Band(root, "RoadTop", RoadTop, top - RoadTopHeight, RoadTopHeight, 2);
        OnRoad(root, "Bike", "UI_loading_bike", BikeX, top, 4);
        OnRoad(root, "Flag", "UI_loading_flag", FlagX, top - RoadTopHeight * 0.5f, 3);
    }

    private static void Band(Transform root, string name, Color colour, float y, float height, int depth)
    {
        var band = Widget<UISprite>(name, root, Vector2.Zero, new Vector2(1f, height));
        band.SpriteName = "UI_white";
        band.Color = colour;
        band.Depth = depth;
        band.Pivot = UIPivot.Bottom;
        var anchor = band.GameObject.AddComponent<UIAnchor>();
        anchor.Point = UIPivot.Bottom;
        anchor.StretchWidth = true;
        anchor.Offset = new Vector2(0f, y);
    }

    private static UISprite OnRoad(Transform root, string name, string sprite, float x, float y, int depth)
    {
        var picture = Widget<UISprite>(name, root, Vector2.Zero, Vector2.Zero);
        picture.SpriteName = sprite;
        picture.MakePixelPerfect();
        picture.Depth = depth;
        picture.Pivot = UIPivot.Bottom;
        var anchor = picture.GameObject.AddComponent<UIAnchor>();
        anchor.Point = UIPivot.Bottom;
        anchor.Offset = new Vector2(x, y - picture.Size.Y * WheelFoot);
        return picture;
    }

    private static T Widget<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : UIWidget, new()
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var w = go.AddComponent<T>();
        w.Size = size;
        return w;
    }

    private static UILabel Label(string name, Transform parent, string text, float size, Vector2 position)
    {
        var label = Widget<UILabel>(name, parent, position, Vector2.Zero);
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = Color.White;
        return label;
    }

    private static void Stretch(GameObject go, UIPivot point)
    {
        var anchor = go.AddComponent<UIAnchor>();
        anchor.Point = point;
        anchor.StretchWidth = true;
        anchor.StretchHeight = true;
    }
}
