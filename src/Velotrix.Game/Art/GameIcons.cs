/*
 * Builds the game's vector icons as plain data and hands them to the engine's IconRegistry under
 * string names. The All array is filled when the type is initialised: each entry goes through the
 * Icon helper, which pairs a name with an ordered array of strokes, their shapes built by the
 * calls imported from IconShape. Register then walks that array and passes each entry on. The
 * names are the link to the rest of the game: sprite tables such as GallerySprites and
 * SettingSprites ask for an icon by the same literal, so a renamed entry must be renamed there
 * too, and the compiler can't catch a mismatch.
 */
using Velotrix.Engine;
using static Velotrix.Engine.IconShape;
using static Velotrix.Engine.IconStroke;

namespace Velotrix.Game;

/// <summary>
/// The game's icons, a few strokes each on the unit square. The main strokes are white with grey shading and take
/// the icon colour as a tint; shine strokes stay white (a gem's sparkle).
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// Points are x, y pairs with y pointing up: the check runs from (-0.62, 0.02) down to (-0.18,
    /// -0.44), then up to (0.66, 0.5). Polyline takes its thickness first, Segment takes it last.
    /// Box takes a centre and half sizes, so the calendar's body at y -0.1 with 0.72 reaches 0.62,
    /// the same top edge as its header at 0.45 with 0.17. Shade goes in a stroke's second place and
    /// Cut in its third, so a stroke with Cut has to spell out the 1f before it. Each Cut stroke is
    /// listed after the body it goes into.
    /// </summary>
    public static readonly IconDescription[] All =
    {
        Icon("gem", new IconStroke[]
        {
            new(Polygon(-0.8f, 0.3f, -0.45f, 0.7f, 0.45f, 0.7f, 0.8f, 0.3f, 0f, -0.85f)),
            new(Polygon(-0.8f, 0.3f, 0.8f, 0.3f, 0f, -0.85f), Shade),
            new(Polygon(-0.28f, 0.3f, 0.28f, 0.3f, 0f, -0.85f), 0.9f),
            new(Star(0.38f, 0.5f, 0.26f, 0.07f, 4), 1f, 1f, true),
        }),
        Icon("key", new IconStroke[]
        {
            new(Ring(-0.42f, 0.32f, 0.3f, 0.16f)),
            new(Segment(-0.2f, 0.1f, 0.7f, -0.7f, 0.17f)),
            new(Segment(0.42f, -0.45f, 0.62f, -0.25f, 0.15f)),
            new(Segment(0.22f, -0.27f, 0.4f, -0.09f, 0.15f)),
        }),
        Icon("lock", new IconStroke[]
        {
            new(Above(Ring(0f, 0.2f, 0.38f, 0.15f), 0.15f)),
            new(Segment(-0.38f, 0.2f, -0.38f, -0.1f, 0.15f)),
            new(Segment(0.38f, 0.2f, 0.38f, -0.1f, 0.15f)),
            new(Box(0f, -0.35f, 0.62f, 0.45f, 0.12f), Shade),
            new(Union(Circle(0f, -0.27f, 0.12f), Box(0f, -0.45f, 0.05f, 0.16f)), 1f, Cut),
        }),
        Icon("crown", new IconStroke[]
        {
            new(Polygon(-0.8f, -0.45f, 0.8f, -0.45f, 0.85f, 0.45f, 0.42f, 0.02f, 0f, 0.6f, -0.42f, 0.02f, -0.85f, 0.45f)),
            new(Union(Circle(-0.85f, 0.5f, 0.12f), Union(Circle(0f, 0.66f, 0.12f), Circle(0.85f, 0.5f, 0.12f)))),
            new(Box(0f, -0.58f, 0.8f, 0.14f, 0.05f), Shade),
        }),
        Icon("skull", new IconStroke[]
        {
            new(Circle(0f, 0.15f, 0.62f)),
            new(Box(0f, -0.45f, 0.36f, 0.24f, 0.08f)),
            new(Union(Circle(-0.25f, 0.1f, 0.17f), Circle(0.25f, 0.1f, 0.17f)), 1f, Cut),
            new(Polygon(0f, -0.08f, -0.08f, -0.24f, 0.08f, -0.24f), 1f, Cut),
            new(Union(Box(-0.12f, -0.55f, 0.03f, 0.12f), Box(0.12f, -0.55f, 0.03f, 0.12f)), 1f, Cut),
        }),
        Icon("pointer", new IconStroke[]
        {
            new(Polygon(-0.75f, 0.6f, 0.75f, 0.6f, 0f, -0.7f)),
            new(Polygon(0f, 0.6f, 0.75f, 0.6f, 0f, -0.7f), Shade),
        }),
        Icon("gift", new IconStroke[]
        {
            new(Box(0f, -0.3f, 0.68f, 0.5f, 0.06f)),
            new(Box(0f, 0.28f, 0.8f, 0.16f, 0.05f)),
            new(Box(0f, -0.12f, 0.13f, 0.56f), Shade),
            new(Ring(-0.24f, 0.58f, 0.17f, 0.1f), Shade),
            new(Ring(0.24f, 0.58f, 0.17f, 0.1f), Shade),
        }),
        Icon("chest", new IconStroke[]
        {
            new(Box(0f, -0.32f, 0.82f, 0.42f, 0.06f)),
            new(Box(0f, 0.2f, 0.82f, 0.3f, 0.28f), Shade),
            new(Box(0f, 0.2f, 0.82f, 0.04f), 0.6f),
            new(Box(0f, -0.05f, 0.14f, 0.2f, 0.04f), 0.95f),
        }),
        Icon("play", new IconStroke[] { new(Polygon(-0.45f, 0.65f, -0.45f, -0.65f, 0.7f, 0f)) }),
        Icon("cog", new IconStroke[]
        {
            new(Union(Circle(0f, 0f, 0.56f), Union(Union(Box(0, 0, 0.82f, 0.15f, 0.04f), Box(0, 0, 0.15f, 0.82f, 0.04f)),
            Rotated(Union(Box(0, 0, 0.82f, 0.15f, 0.04f), Box(0, 0, 0.15f, 0.82f, 0.04f)), 45f)))),
            new(Circle(0f, 0f, 0.24f), 1f, Cut),
        }),
        Icon("film", new IconStroke[]
        {
            new(Box(0f, 0f, 0.88f, 0.62f, 0.1f)),
            new(Union(Union(Box(-0.6f, 0.48f, 0.09f, 0.07f), Box(0f, 0.48f, 0.09f, 0.07f)), Union(Box(0.6f, 0.48f, 0.09f, 0.07f),
            Union(Union(Box(-0.6f, -0.48f, 0.09f, 0.07f), Box(0f, -0.48f, 0.09f, 0.07f)), Box(0.6f, -0.48f, 0.09f, 0.07f)))), 1f, Cut),
            new(Polygon(-0.18f, 0.25f, -0.18f, -0.25f, 0.26f, 0f), 1f, Cut),
        }),
        Icon("star", new IconStroke[] { new(Star(0f, -0.05f, 0.9f, 0.38f)), new(Star(0f, -0.05f, 0.5f, 0.2f), 0.92f) }),
        Icon("shield", new IconStroke[]
        {
            new(Polygon(0f, 0.85f, 0.7f, 0.6f, 0.62f, -0.1f, 0f, -0.85f, -0.62f, -0.1f, -0.7f, 0.6f)),
            new(Polygon(0f, 0.85f, 0.7f, 0.6f, 0.62f, -0.1f, 0f, -0.85f), Shade),
        }),
        Icon("check", new IconStroke[] { new(Polyline(0.26f, -0.62f, 0.02f, -0.18f, -0.44f, 0.66f, 0.5f)) }),
        Icon("cross", new IconStroke[] { new(Union(Segment(-0.55f, -0.55f, 0.55f, 0.55f, 0.26f), Segment(-0.55f, 0.55f, 0.55f, -0.55f, 0.26f))) }),
        Icon("arrow_left", new IconStroke[] { new(Union(Segment(-0.55f, 0f, 0.6f, 0f, 0.24f), Polyline(0.24f, 0f, 0.55f, -0.55f, 0f, 0f, -0.55f))) }),
        Icon("arrow_right", new IconStroke[] { new(Union(Segment(0.55f, 0f, -0.6f, 0f, 0.24f), Polyline(0.24f, 0f, 0.55f, 0.55f, 0f, 0f, -0.55f))) }),
        Icon("letter", new IconStroke[]
        {
            new(Box(0f, 0f, 0.82f, 0.58f, 0.08f)),
            new(Polyline(0.12f, -0.78f, 0.5f, 0f, -0.1f, 0.78f, 0.5f), 0.55f),
        }),
        Icon("medal", new IconStroke[]
        {
            new(Polygon(-0.45f, 0.9f, -0.15f, 0.9f, 0.12f, 0.2f, -0.18f, 0.2f), Shade),
            new(Polygon(0.45f, 0.9f, 0.15f, 0.9f, -0.12f, 0.2f, 0.18f, 0.2f), Shade),
            new(Circle(0f, -0.25f, 0.55f)),
            new(Star(0f, -0.27f, 0.32f, 0.14f), Shade),
        }),
        Icon("bike", new IconStroke[]
        {
            new(Ring(-0.52f, -0.3f, 0.32f, 0.11f)),
            new(Ring(0.52f, -0.3f, 0.32f, 0.11f)),
            new(Polyline(0.1f, -0.52f, -0.3f, -0.1f, 0.25f, 0.35f, 0.25f, 0.52f, -0.3f)),
            new(Polyline(0.1f, -0.1f, 0.25f, 0f, -0.3f, 0.35f, 0.25f)),
            new(Polyline(0.1f, 0.35f, 0.25f, 0.3f, 0.5f, 0.5f, 0.5f)),
            new(Segment(-0.2f, 0.42f, 0.02f, 0.42f, 0.12f)),
        }),
        Icon("character", new IconStroke[] { new(Circle(0f, 0.42f, 0.3f)), new(Below(Ellipse(0f, -0.5f, 0.62f, 0.5f), -0.1f)), new(Box(0f, 0.62f, 0.34f, 0.1f, 0.08f), Shade) }),
        Icon("trick", new IconStroke[] { new(Polygon(0.15f, 0.9f, -0.55f, -0.1f, -0.05f, -0.1f, -0.2f, -0.9f, 0.55f, 0.15f, 0.05f, 0.15f)) }),
        Icon("scene", new IconStroke[]
        {
            new(Circle(0.45f, 0.45f, 0.2f)),
            new(Polygon(-0.9f, -0.6f, -0.3f, 0.35f, 0.3f, -0.6f), Shade),
            new(Polygon(-0.2f, -0.6f, 0.35f, 0.1f, 0.9f, -0.6f)),
        }),
        Icon("spinner", new IconStroke[] { new(Intersect(Ring(0f, 0f, 0.62f, 0.2f), Union(HalfPlane(-1f, 0f, 0f), HalfPlane(0f, -1f, 0f)))) }),
        Icon("hand", new IconStroke[]
        {
            new(Box(-0.12f, 0.3f, 0.14f, 0.55f, 0.14f)),
            new(Box(0.12f, -0.35f, 0.55f, 0.42f, 0.22f)),
            new(Box(0.25f, -0.02f, 0.12f, 0.25f, 0.12f), Shade),
            new(Box(0.5f, -0.05f, 0.12f, 0.22f, 0.12f), Shade),
        }),
        Icon("stopwatch", new IconStroke[]
        {
            new(Ring(0f, -0.12f, 0.6f, 0.15f)),
            new(Box(0f, 0.66f, 0.2f, 0.12f, 0.04f)),
            new(Segment(0f, -0.12f, 0.24f, 0.2f, 0.12f), Shade),
            new(Circle(0f, -0.12f, 0.1f)),
        }),
        Icon("flag", new IconStroke[] { new(Segment(-0.55f, -0.85f, -0.55f, 0.8f, 0.12f), Shade), new(Polygon(-0.5f, 0.8f, 0.7f, 0.5f, -0.5f, 0.15f)) }),
        Icon("sound", new IconStroke[]
        {
            new(Polygon(-0.8f, 0.25f, -0.45f, 0.25f, -0.05f, 0.62f, -0.05f, -0.62f, -0.45f, -0.25f, -0.8f, -0.25f)),
            new(Intersect(Ring(-0.05f, 0f, 0.42f, 0.12f), HalfPlane(1f, 0f, 0.1f))),
            new(Intersect(Ring(-0.05f, 0f, 0.72f, 0.12f), HalfPlane(1f, 0f, 0.25f))),
        }),
        Icon("music", new IconStroke[]
        {
            new(Ellipse(-0.45f, -0.55f, 0.24f, 0.18f)),
            new(Ellipse(0.45f, -0.4f, 0.24f, 0.18f)),
            new(Segment(-0.24f, -0.5f, -0.24f, 0.6f, 0.1f)),
            new(Segment(0.66f, -0.35f, 0.66f, 0.75f, 0.1f)),
            new(Polygon(-0.29f, 0.45f, 0.71f, 0.6f, 0.71f, 0.85f, -0.29f, 0.7f)),
        }),
        // A ball that rolls with short speed lines behind it: motion, the settings row that calms it.
        Icon("motion", new IconStroke[]
        {
            new(Circle(0.38f, 0f, 0.36f)),
            new(Segment(-0.85f, 0.3f, -0.2f, 0.3f, 0.1f), Shade),
            new(Segment(-0.7f, 0f, -0.15f, 0f, 0.1f), Shade),
            new(Segment(-0.85f, -0.3f, -0.2f, -0.3f, 0.1f), Shade),
        }),
        Icon("mission", new IconStroke[]
        {
            new(Box(0f, -0.05f, 0.62f, 0.8f, 0.1f)),
            new(Box(0f, 0.75f, 0.3f, 0.12f, 0.05f), Shade),
            new(Polyline(0.1f, -0.38f, 0.25f, -0.25f, 0.12f, -0.05f, 0.42f), 0.45f),
            new(Segment(0.05f, 0.25f, 0.4f, 0.25f, 0.1f), 0.45f),
            new(Segment(-0.38f, -0.3f, 0.4f, -0.3f, 0.1f), 0.45f),
        }),
        Icon("store", new IconStroke[]
        {
            new(Box(0f, -0.25f, 0.7f, 0.55f, 0.12f)),
            new(Above(Ring(0f, 0.3f, 0.34f, 0.12f), 0.3f), Shade),
            new(Segment(-0.34f, 0.3f, -0.34f, 0.15f, 0.12f), Shade),
            new(Segment(0.34f, 0.3f, 0.34f, 0.15f, 0.12f), Shade),
        }),
        Icon("calendar", new IconStroke[]
        {
            new(Box(0f, -0.1f, 0.78f, 0.72f, 0.1f)),
            new(Box(0f, 0.45f, 0.78f, 0.17f, 0.05f), Shade),
            new(Union(Box(-0.35f, -0.1f, 0.12f, 0.1f), Union(Box(0f, -0.1f, 0.12f, 0.1f), Union(Box(0.35f, -0.1f, 0.12f, 0.1f),
            Union(Box(-0.35f, -0.45f, 0.12f, 0.1f), Box(0f, -0.45f, 0.12f, 0.1f))))), 1f, Cut),
        }),
        // A sunburst behind a prize just won.
        Icon("rays", new IconStroke[]
        {
            new(Star(0f, 0f, 1f, 0.12f, 14), 1f, 0.4f),
            new(Circle(0f, 0f, 0.3f), 1f, 0.5f),
        }),
    };

    /// <summary>
    /// Filling All registers nothing by itself; this call is what hands the icons over. Sprites
    /// that carry an icon name, such as "gem" or "lock", rely on these entries for the drawing
    /// behind the name. It keeps no flag that it has run, so a second call passes the same entries
    /// to the registry again. A new icon needs only an entry in All, because the loop picks it up
    /// without a further line here, unlike GameSprites.Register, which lists its sprite arrays one
    /// by one.
    /// </summary>
    public static void Register()
    {
        // Entries go over in array order, and the names in All are distinct, so one pass doesn't
        // offer the same name twice; keep it so when adding an entry. Mirrored drawings are
        // separate entries for this reason: arrow_right repeats arrow_left with the sign of each x
        // turned round, under its own name. If the registry throws, the loop ends there, with the
        // earlier icons handed over and the later ones not. An exception from a shape call comes
        // before the loop instead, as a TypeInitializationException, since the shapes are built
        // while All is filled.
        foreach (var icon in All) IconRegistry.Register(icon);
    }

    /// <summary>
    /// Lets an entry in All read as a name and its strokes, without repeating the description's
    /// type. It checks nothing: an empty or repeated name, or an array with no strokes, goes to the
    /// constructor as it is. The array is passed on in the order written. The explicit new
    /// IconStroke[] at each call gives the short new(...) elements inside it their type. The helper
    /// reads no field, so the initialiser of All can call it while the class is still being set up.
    /// </summary>
    private static IconDescription Icon(string name, IconStroke[] strokes) => new(name, strokes);
}
