using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One meadow tile of the level map, 1280 units high: grass with hills, trees, ponds, flowers and clouds kept to
/// the sides, where the path between the seasons does not run. Every tile is drawn from its own number, so the
/// tiles differ but a tile always looks the same.
/// </summary>
public static class MapTile
{
    public const float Height = 1280f;

    /// <summary>Wide enough for the widest window the game allows.</summary>
    public const float Width = 1000f;

    /// <summary>Shapes stay this far inside the tile's top and bottom, so no shape is cut where two tiles meet.</summary>
    public const float EdgeMargin = 90f;

    /// <summary>Decoration keeps to |x| from here out; the path runs between the season markers at ±176.</summary>
    public const float SideStart = 265f;
    public const float SideEnd = 470f;

    public const int TreesPerSide = 4;
    public const int FlowersPerSide = 5;

    public static readonly Color Grass = Color.Hex("A6DE7A");
    public static readonly Color HillColor = Color.Hex("86CB62");
    public static readonly Color[] FlowerColors = { Color.Hex("FFFFFF"), Color.Hex("FFC83D"), Color.Hex("FF8FB1") };
    public static readonly Color CloudColor = new(1f, 1f, 1f, 0.85f);

    private const int BaseDepth = 0;
    private const int HillDepth = 1;
    private const int ShapeDepth = 2;

    /// <summary>Builds tile <paramref name="number"/> under the map's content; the base takes the map's drags.</summary>
    public static MapDragArea Create(int number, Transform parent, UIScrollView view)
    {
        var root = GameObject.Create("Bg" + number, parent);
        var grass = HudWidgets.Sprite("Grass", root.Transform, "UI_white", Vector2.Zero, BaseDepth, new Vector2(Width, Height));
        grass.Color = Grass;
        var drag = grass.GameObject.AddComponent<MapDragArea>();
        drag.View = view;

        var random = new Random(number * 7919 + 17);
        float top = Height * 0.5f - EdgeMargin, bottom = -top;
        for (int side = -1; side <= 1; side += 2)
        {
            Hill(root.Transform, random, side, bottom, top);
            for (int i = 0; i < TreesPerSide; i++) Tree(root.Transform, random, side, bottom + (top - bottom) * (i + 0.5f) / TreesPerSide);
            for (int i = 0; i < FlowersPerSide; i++) Flower(root.Transform, random, side, bottom, top);
        }
        Pond(root.Transform, random, bottom, top);
        Cloud(root.Transform, random, bottom, top);
        return drag;
    }

    private static float Between(Random random, float a, float b) => a + (float)random.NextDouble() * (b - a);

    private static float SideX(Random random, int side) => side * Between(random, SideStart, SideEnd);

    private static void Hill(Transform parent, Random random, int side, float bottom, float top)
    {
        // A broad hill leaning in from the window's edge.
        float size = Between(random, 300f, 420f);
        var hill = HudWidgets.Sprite("Hill", parent, MapSprites.Hill, new Vector2(side * 520f, Between(random, bottom + size * 0.4f, top - size * 0.4f)),
            HillDepth, new Vector2(size, size * 0.8f));
        hill.Color = HillColor;
    }

    private static void Tree(Transform parent, Random random, int side, float y)
    {
        float x = SideX(random, side);
        y += Between(random, -60f, 60f);
        float size = Between(random, 70f, 100f);
        HudWidgets.Sprite("Trunk", parent, MapSprites.TreeTrunk, new Vector2(x, y - size * 0.45f), ShapeDepth, new Vector2(16f, size * 0.5f));
        HudWidgets.Sprite("Tree", parent, MapSprites.TreeCrown, new Vector2(x, y), ShapeDepth, new Vector2(size, size));
    }

    private static void Flower(Transform parent, Random random, int side, float bottom, float top)
    {
        var flower = HudWidgets.Sprite("Flower", parent, MapSprites.Blob, new Vector2(SideX(random, side), Between(random, bottom, top)), HillDepth,
            new Vector2(18f, 18f));
        flower.Color = FlowerColors[random.Next(FlowerColors.Length)];
    }

    private static void Pond(Transform parent, Random random, float bottom, float top)
    {
        int side = random.Next(2) == 0 ? -1 : 1;
        HudWidgets.Sprite("Pond", parent, MapSprites.Pond, new Vector2(side * Between(random, 330f, 420f), Between(random, bottom + 60f, top - 60f)),
            HillDepth, new Vector2(170f, 90f));
    }

    private static void Cloud(Transform parent, Random random, float bottom, float top)
    {
        int side = random.Next(2) == 0 ? -1 : 1;
        var at = new Vector2(side * Between(random, 300f, 400f), Between(random, bottom + 60f, top - 60f));
        // Three puffs make one cloud.
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 110f : 80f;
            var puff = HudWidgets.Sprite("Cloud", parent, MapSprites.Cloud, at + new Vector2(i * 60f, i == 0 ? 18f : 0f), ShapeDepth, new Vector2(size, size * 0.8f));
            puff.Color = CloudColor;
        }
    }
}
