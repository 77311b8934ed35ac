using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Draws a whole course from the side for authoring: every visual as the filled outline of its box seen along the
/// depth axis (so a slanted cable or ramp stays slanted), far ones first, on the sky; the route of the navigation
/// data as a thin line on top, and each placed device as a small square. A sheet puts many courses side by side.
/// A map picture is the small card of the level map: the course and a bold route without the authoring marks,
/// shrunk into a picture of one size.
/// </summary>
public static class CourseRenderer
{
    /// <summary>Picture pixels per course unit.</summary>
    public const int PixelsPerUnit = 12;

    /// <summary>Margin round the course, in units.</summary>
    public const float Margin = 3f;

    private static readonly Color SkyTop = Color.Hex("5EC8F2");
    private static readonly Color SkyBottom = Color.Hex("BDEBFF");
    private static readonly Color RouteColour = Color.Hex("FF3B30");
    private static readonly Color StartColour = Color.Hex("2EC46B");
    private static readonly Color DeviceColour = Color.Hex("B620E0");
    private static readonly Color SheetBackground = Color.Hex("1B1F2A");
    private static readonly Color LabelColour = Color.Hex("FFFFFF");
    private static readonly Color DetailColour = Color.Hex("A8ADB5");

    /// <summary>Half the size of the square marking a placed device, in units.</summary>
    private const float DeviceMark = 0.9f;

    public const int SheetColumns = 4;
    public const int SheetCellWidth = 480;
    public const int SheetPictureHeight = 300;
    public const int SheetLabelHeight = 40;
    public const int SheetGap = 16;
    public const int SheetTextScale = 2;

    /// <summary>The size of a level-map picture, in pixels (the card shows it at a little less).</summary>
    public const int MapPictureWidth = 228;
    public const int MapPictureHeight = 204;

    /// <summary>A course is shrunk at least this much for its map picture, so a small course does not look zoomed in.</summary>
    public const int MapPictureShrink = 3;

    /// <summary>Half the width of the authoring route line, in units: a hairline.</summary>
    private const float RouteHalfWidth = 0.08f;

    /// <summary>On a map picture the route is this many final pixels wide, and no piece is thinner than this many.</summary>
    private const float MapRoutePixels = 1.5f;
    private const float MapThinnestPixels = 2f;

    /// <summary>The start is a green post this wide (half) and tall, in units.</summary>
    private const float StartPostHalfWidth = 0.4f;
    private const float StartPostHeight = 2.4f;

    /// <summary>The start post of a map picture is widened by this much, for the same reason.</summary>
    private const float MapStartWidening = 2f;

    /// <summary>
    /// Writes a side view of the course template <paramref name="name"/> ("level_1" or a full template path) to the
    /// PNG file <paramref name="file"/>; 0 on success, 1 (with a message) when the course cannot be loaded.
    /// </summary>
    public static int RenderCourse(string name, string file, TextWriter? messages = null)
    {
        messages ??= Console.Error;
        string path = name.Contains('/') ? name : GameManager.LevelFolder + name;
        var picture = Draw(path, messages, authoring: true, out _);
        if (picture == null) return 1;
        PngWriter.Write(file, picture.Width, picture.Height, picture.Pixels);
        messages.WriteLine("render-course: " + Templates.FileNameOf(path) + " -> " + file + " (" + picture.Width + " x " + picture.Height + ")");
        return 0;
    }

    /// <summary>
    /// Writes one sheet of the named courses side by side, each shrunk into a cell under its label (the label's
    /// first line is <paramref name="labels"/>' entry, the second the course's device count), with its route and
    /// its devices marked; 0 on success, 1 when a course cannot be drawn.
    /// </summary>
    public static int RenderSheet(IReadOnlyList<string> courses, IReadOnlyList<string> labels, string file, TextWriter? messages = null)
    {
        messages ??= Console.Error;
        int columns = Math.Min(SheetColumns, Math.Max(1, courses.Count));
        int rows = (courses.Count + columns - 1) / columns;
        int cellHeight = SheetLabelHeight + SheetPictureHeight + SheetGap;
        var sheet = new Picture(columns * (SheetCellWidth + SheetGap) + SheetGap, rows * cellHeight + SheetGap, 0f, 0f);
        sheet.Clear(SheetBackground);
        for (int i = 0; i < courses.Count; i++)
        {
            string path = GameManager.LevelFolder + courses[i];
            var picture = Draw(path, messages, authoring: true, out int devices);
            if (picture == null) return 1;
            int left = SheetGap + (i % columns) * (SheetCellWidth + SheetGap);
            int top = SheetGap + (i / columns) * cellHeight;
            sheet.Text(i < labels.Count ? labels[i] : courses[i], left, top, LabelColour);
            sheet.Text(devices + (devices == 1 ? " device" : " devices"), left, top + SheetLabelHeight / 2, DetailColour);
            sheet.Blit(picture, left, top + SheetLabelHeight, SheetCellWidth, SheetPictureHeight);
        }
        PngWriter.Write(file, sheet.Width, sheet.Height, sheet.Pixels);
        messages.WriteLine("render-course: " + courses.Count + " courses -> " + file + " (" + sheet.Width + " x " + sheet.Height + ")");
        return 0;
    }

    /// <summary>
    /// Writes the level-map picture of the course <paramref name="name"/>: <see cref="MapPictureWidth"/> x
    /// <see cref="MapPictureHeight"/>, the whole course shrunk (keeping its shape, at least
    /// <see cref="MapPictureShrink"/> times) and centred on the sky; 0 on success, 1 when the course cannot be drawn.
    /// </summary>
    public static int RenderMapPicture(string name, string file, TextWriter? messages = null)
    {
        messages ??= Console.Error;
        string path = name.Contains('/') ? name : GameManager.LevelFolder + name;
        var course = Draw(path, messages, authoring: false, out _);
        if (course == null) return 1;
        // The course is drawn to the picture's shape already; the sky under it only shows along a rounded-off edge.
        var picture = new Picture(MapPictureWidth, MapPictureHeight, 0f, 0f);
        picture.Sky(SkyTop, SkyBottom);
        picture.Blit(course, 0, 0, MapPictureWidth, MapPictureHeight, 1f / MapPictureShrink);
        PngWriter.Write(file, picture.Width, picture.Height, picture.Pixels);
        return 0;
    }

    // The side view of one course, or null (with a message) when it cannot be drawn; counts the placed devices.
    // The authoring view marks the devices and draws the route as a hairline; the map view leaves the marks out.
    private static Picture? Draw(string path, TextWriter messages, bool authoring, out int deviceCount)
    {
        deviceCount = 0;
        var scene = SceneManager.ActiveScene ?? SceneManager.CreateActive("course picture");
        var holder = new GameObject("[course picture]", scene);
        holder.SetActive(false);
        try
        {
            var root = Templates.Instantiate(path, holder.Transform);
            if (root == null)
            {
                messages.WriteLine("render-course: " + Templates.FileNameOf(path) + " cannot be loaded");
                return null;
            }
            var visuals = root.GetComponentsInChildren<Visual>(true);
            var boxes = new List<(Vector2[] Outline, float Depth, Color Colour)>();
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            var corners = new Vector2[8];
            foreach (var v in visuals)
            {
                if (!v.Visible) continue;
                var m = v.WorldMatrix;
                float depth = 0f;
                for (int c = 0; c < 8; c++)
                {
                    float cx = (c & 1) - 0.5f, cy = ((c >> 1) & 1) - 0.5f;
                    // A wedge (a ramp) rises from its low -X edge to its high +X side: it has no top corners at -X.
                    if (v.Shape == PrimitiveShape.Wedge && cx < 0f) cy = -0.5f;
                    var corner = Vector3.Transform(new Vector3(cx, cy, ((c >> 2) & 1) - 0.5f), m);
                    corners[c] = new Vector2(corner.X, corner.Y);
                    minX = MathF.Min(minX, corner.X); maxX = MathF.Max(maxX, corner.X);
                    minY = MathF.Min(minY, corner.Y); maxY = MathF.Max(maxY, corner.Y);
                    depth += corner.Z / 8f;
                }
                boxes.Add((ConvexOutline(corners), depth, v.Color));
            }
            if (boxes.Count == 0)
            {
                messages.WriteLine("render-course: " + Templates.FileNameOf(path) + " has nothing to draw");
                return null;
            }
            minX -= Margin; minY -= Margin; maxX += Margin; maxY += Margin;
            // A map picture's pixels per unit once shrunk: the sky is widened round the course to the picture's
            // shape, and thin pieces and the route are sized in those final pixels so every course reads alike.
            float mapScale = MathF.Min(MathF.Min(MapPictureWidth / (maxX - minX), MapPictureHeight / (maxY - minY)), PixelsPerUnit / (float)MapPictureShrink);
            float routeHalfWidth = RouteHalfWidth, thinnest = 0f;
            if (!authoring)
            {
                float growX = MapPictureWidth / mapScale - (maxX - minX), growY = MapPictureHeight / mapScale - (maxY - minY);
                minX -= growX * 0.5f; maxX += growX * 0.5f;
                minY -= growY * 0.5f; maxY += growY * 0.5f;
                routeHalfWidth = MapRoutePixels * 0.5f / mapScale;
                thinnest = MapThinnestPixels / mapScale;
            }
            int width = (int)MathF.Ceiling((maxX - minX) * PixelsPerUnit);
            int height = (int)MathF.Ceiling((maxY - minY) * PixelsPerUnit);
            var picture = new Picture(width, height, minX, maxY);
            picture.Sky(SkyTop, SkyBottom);
            // Far first, so what stands nearer the viewer covers it.
            boxes.Sort((a, b) => b.Depth.CompareTo(a.Depth));
            foreach (var b in boxes) picture.FillConvex(Thickened(b.Outline, thinnest), b.Colour);
            var route = root.GetComponentInChildren<NavigationData>(true);
            if (route != null) DrawRoute(picture, route.Graph, routeHalfWidth);
            var devices = root.Transform.Find(CourseCheck.DevicesGroup);
            for (int i = 0; devices != null && i < devices.ChildCount; i++)
            {
                deviceCount++;
                if (!authoring) continue;
                var at = devices.GetChild(i).Position;
                picture.Fill(at.X - DeviceMark, at.Y - DeviceMark, at.X + DeviceMark, at.Y + DeviceMark, Color.Hex("FFFFFF"));
                picture.Fill(at.X - DeviceMark * 0.6f, at.Y - DeviceMark * 0.6f, at.X + DeviceMark * 0.6f, at.Y + DeviceMark * 0.6f, DeviceColour);
            }
            var level = root.GetComponent<Level>();
            if (level?.startPostion != null)
            {
                var s = level.startPostion.Position;
                float half = authoring ? StartPostHalfWidth : StartPostHalfWidth * MapStartWidening;
                picture.Fill(s.X - half, s.Y, s.X + half, s.Y + StartPostHeight, StartColour);
            }
            return picture;
        }
        finally { holder.DestroyImmediate(); }
    }

    /// <summary>The outline stretched about its middle so it is at least <paramref name="thinnest"/> across and up.</summary>
    private static Vector2[] Thickened(Vector2[] outline, float thinnest)
    {
        if (thinnest <= 0f) return outline;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in outline)
        {
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        // A slanted cable spans well over the least size both ways and keeps its slant.
        if (x1 - x0 >= thinnest && y1 - y0 >= thinnest) return outline;
        var middle = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var stretch = new Vector2(x1 - x0 < thinnest ? thinnest / MathF.Max(x1 - x0, 1e-4f) : 1f,
            y1 - y0 < thinnest ? thinnest / MathF.Max(y1 - y0, 1e-4f) : 1f);
        var thick = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++) thick[i] = middle + (outline[i] - middle) * stretch;
        return thick;
    }

    /// <summary>The outline round a set of points, anticlockwise (a box seen from any side is convex).</summary>
    private static Vector2[] ConvexOutline(Vector2[] points)
    {
        var sorted = (Vector2[])points.Clone();
        Array.Sort(sorted, (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[sorted.Length * 2];
        int k = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], sorted[i]) <= 0f) k--;
            hull[k++] = sorted[i];
        }
        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], sorted[i]) <= 0f) k--;
            hull[k++] = sorted[i];
        }
        // A box seen edge-on collapses to a line; it keeps its extent so it is still drawn as a thin sliver.
        if (k < 4) return new[] { sorted[0], sorted[^1] };
        Array.Resize(ref hull, k - 1);
        return hull;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static void DrawRoute(Picture picture, NavGraph graph, float halfWidth)
    {
        for (int e = 0; e < graph.EdgeCount; e++)
        {
            var a = graph.Node(graph.EdgeFrom(e));
            var b = graph.Node(graph.EdgeTo(e));
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) * PixelsPerUnit));
            for (int i = 0; i <= steps; i++)
            {
                var p = Vector3.Lerp(a, b, i / (float)steps);
                picture.Fill(p.X - halfWidth, p.Y - halfWidth, p.X + halfWidth, p.Y + halfWidth, RouteColour);
            }
        }
    }

    private sealed class Picture
    {
        public readonly byte[] Pixels;
        private readonly int width, height;
        private readonly float left, top;

        public Picture(int width, int height, float left, float top)
        {
            this.width = width; this.height = height; this.left = left; this.top = top;
            Pixels = new byte[width * height * 3];
        }

        public int Width => width;
        public int Height => height;

        public void Clear(Color colour)
        {
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++) Put(x, y, colour, 1f);
        }

        /// <summary>Writes a label with its top left at pixel (x, y).</summary>
        public void Text(string text, int x, int y, Color colour) =>
            PixelFont.Draw(text, x, y, SheetTextScale, (px, py) =>
            {
                if (px >= 0 && py >= 0 && px < width && py < height) Put(px, py, colour, 1f);
            });

        /// <summary>
        /// Shrinks another picture (keeping its shape, to at most <paramref name="largest"/> of its size) into the box at
        /// pixel (x, y) of the given size, centred, averaging its pixels.
        /// </summary>
        public void Blit(Picture source, int x, int y, int boxWidth, int boxHeight, float largest = 1f)
        {
            float scale = MathF.Min(boxWidth / (float)source.width, boxHeight / (float)source.height);
            scale = MathF.Min(scale, largest);
            int w = Math.Max(1, (int)(source.width * scale)), h = Math.Max(1, (int)(source.height * scale));
            int ox = x + (boxWidth - w) / 2, oy = y + (boxHeight - h) / 2;
            for (int ty = 0; ty < h; ty++)
                for (int tx = 0; tx < w; tx++)
                {
                    int sx0 = (int)(tx / scale), sx1 = Math.Max(sx0 + 1, (int)((tx + 1) / scale));
                    int sy0 = (int)(ty / scale), sy1 = Math.Max(sy0 + 1, (int)((ty + 1) / scale));
                    float r = 0f, g = 0f, b = 0f;
                    int n = 0;
                    for (int sy = sy0; sy < Math.Min(sy1, source.height); sy++)
                        for (int sx = sx0; sx < Math.Min(sx1, source.width); sx++)
                        {
                            int i = (sy * source.width + sx) * 3;
                            r += source.Pixels[i]; g += source.Pixels[i + 1]; b += source.Pixels[i + 2];
                            n++;
                        }
                    if (n == 0 || ox + tx >= width || oy + ty >= height) continue;
                    Put(ox + tx, oy + ty, new Color(r / n / 255f, g / n / 255f, b / n / 255f), 1f);
                }
        }

        public void Sky(Color top, Color bottom)
        {
            for (int y = 0; y < height; y++)
            {
                float t = y / (float)Math.Max(1, height - 1);
                var c = new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t);
                for (int x = 0; x < width; x++) Put(x, y, c, 1f);
            }
        }

        public void Fill(float x0, float y0, float x1, float y1, Color colour)
        {
            int px0 = Math.Clamp((int)((x0 - left) * PixelsPerUnit), 0, width);
            int px1 = Math.Clamp((int)MathF.Ceiling((x1 - left) * PixelsPerUnit), 0, width);
            int py0 = Math.Clamp((int)((top - y1) * PixelsPerUnit), 0, height);
            int py1 = Math.Clamp((int)MathF.Ceiling((top - y0) * PixelsPerUnit), 0, height);
            for (int y = py0; y < py1; y++)
                for (int x = px0; x < px1; x++) Put(x, y, colour, colour.A);
        }

        /// <summary>Fills an anticlockwise convex outline (course units); a two-point outline fills its bounding box.</summary>
        public void FillConvex(Vector2[] outline, Color colour)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in outline)
            {
                x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
            }
            if (outline.Length < 3)
            {
                Fill(x0, y0, x1, y1, colour);
                return;
            }
            int px0 = Math.Clamp((int)((x0 - left) * PixelsPerUnit), 0, width);
            int px1 = Math.Clamp((int)MathF.Ceiling((x1 - left) * PixelsPerUnit), 0, width);
            int py0 = Math.Clamp((int)((top - y1) * PixelsPerUnit), 0, height);
            int py1 = Math.Clamp((int)MathF.Ceiling((top - y0) * PixelsPerUnit), 0, height);
            // Half a pixel of slack keeps slivers thinner than a pixel (a cable) visible.
            float slack = 0.5f / PixelsPerUnit;
            for (int y = py0; y < py1; y++)
            {
                float cy = top - (y + 0.5f) / PixelsPerUnit;
                for (int x = px0; x < px1; x++)
                {
                    var c = new Vector2(left + (x + 0.5f) / PixelsPerUnit, cy);
                    if (Inside(outline, c, slack)) Put(x, y, colour, colour.A);
                }
            }
        }

        private static bool Inside(Vector2[] outline, Vector2 p, float slack)
        {
            for (int i = 0; i < outline.Length; i++)
            {
                var a = outline[i];
                var b = outline[(i + 1) % outline.Length];
                var edge = b - a;
                float length = edge.Length();
                if (length <= 0f) continue;
                // Distance of p to the left of the edge; anticlockwise outlines hold their inside on the left.
                if ((edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X)) / length < -slack) return false;
            }
            return true;
        }

        private void Put(int x, int y, Color c, float alpha)
        {
            int i = (y * width + x) * 3;
            Pixels[i] = Blend(Pixels[i], c.R, alpha);
            Pixels[i + 1] = Blend(Pixels[i + 1], c.G, alpha);
            Pixels[i + 2] = Blend(Pixels[i + 2], c.B, alpha);
        }

        private static byte Blend(byte under, float over, float alpha) =>
            (byte)Math.Clamp(under * (1f - alpha) + over * 255f * alpha, 0f, 255f);
    }
}
