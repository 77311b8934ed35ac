/*
 * Turns the UI canvases' draw lists into raylib calls. Draw takes the enabled canvases in list
 * order, notes each one's pixel scale and replays its draw list with this object as the drawer, so
 * what comes later paints over what came before. Sprite shapes and icons are cut from one atlas
 * texture uploaded in the constructor, while other images come from render targets or the texture
 * cache. The clip stack is shared by nested clips and partly filled sprites; its top is the
 * scissor in force, and whatever is left on it after the last canvas is popped. Construction and
 * Dispose both need raylib's window open.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velotrix.Engine;
using EColor = Velotrix.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Velotrix.Desktop;

/// <summary>
/// Paints the UI canvases: sprites from the atlas (rounded rectangles as nine slices with an optional rim and,
/// for panels, a soft shadow; circles; icons tinted by their colour; captions in bold), text runs in the
/// game's font, textures and render targets, fill amounts and nested clipping.
/// </summary>
public sealed class UIRenderer : IUIDrawer, IDisposable
{
    /// <summary>Panels this rounded or rounder get a drop shadow.</summary>
    public const float ShadowFromRadius = 28f;
    /// <summary>
    /// Share of the rectangle's shorter side: an icon on a 100 by 80 sprite is 49.6 pixels square.
    /// </summary>
    public const float IconShare = 0.62f;
    public const float CaptionShare = 0.42f;
    public const float SmallCaptionShare = 0.2f;
    /// <summary>
    /// In canvas units, so it is multiplied by pixelsPerUnit before use.
    /// </summary>
    private const float ShadowOffset = 6f;
    /// <summary>
    /// Splits whatever sweep is drawn: a quarter turn gets 2.5 degrees a segment, a nearly full one
    /// about 10.
    /// </summary>
    private const int RadialSegments = 36;

    private readonly FontSet fonts;
    private readonly SpriteAtlas atlas;
    private readonly Texture2D atlasTexture;
    /// <summary>
    /// Holds window rectangles already cut to their parents by whoever pushes them; PushClip does
    /// not intersect.
    /// </summary>
    private readonly Stack<UIRect> clips = new();
    private readonly TextureCache textures = new("UI texture not found", smooth: false);
    /// <summary>
    /// Parsed colours by their exact hex string, so each string is parsed once; a string that fails
    /// to parse is remembered as white.
    /// </summary>
    private readonly Dictionary<string, EColor> colours = new(StringComparer.Ordinal);
    /// <summary>
    /// Scale of the canvas being replayed. Draw sets it before the replay because DrawSprite sizes
    /// corners and shadows with it.
    /// </summary>
    private float pixelsPerUnit = 1f;

    public UIRenderer(FontSet fonts) : this(fonts, SpriteAtlas.Build(SpriteRegistry.Known)) { }

    /// <summary>A painter over an atlas painted beforehand (the window paints it while the window opens).</summary>
    public UIRenderer(FontSet fonts, SpriteAtlas atlas)
    {
        this.fonts = fonts;
        this.atlas = atlas;
        atlasTexture = Upload(atlas.Canvas);
        Raylib.SetTextureFilter(atlasTexture, TextureFilter.Bilinear);
    }

    public SpriteAtlas Atlas => atlas;

    /// <summary>
    /// Copies the pixels into an image raylib allocates, then to the graphics card. The whole pixel
    /// array must fit that image, which has four bytes a pixel; the image can be freed once the
    /// texture exists.
    /// </summary>
    private static unsafe Texture2D Upload(PixelCanvas canvas)
    {
        var image = Raylib.GenImageColor(canvas.Width, canvas.Height, new RColor(0, 0, 0, 0));
        Marshal.Copy(canvas.Pixels, 0, (nint)image.Data, canvas.Pixels.Length);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>Paints every enabled canvas, back to front.</summary>
    public void Draw()
    {
        var canvases = UISystem.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            pixelsPerUnit = canvas.PixelsPerUnit;
            canvas.DrawList.Replay(canvas, this);
        }
        while (clips.Count > 0) PopClip();
        textures.EndFrame();
    }

    public void DrawSprite(in UISpriteDraw sprite)
    {
        SpriteRegistry.TryGet(sprite.SpriteName, out var info);
        var r = sprite.Rect;
        if (r.Width <= 0f || r.Height <= 0f || sprite.Color.A <= 0f) return;
        var fill = Colour(info.Fill) * sprite.Color;
        // True only for a straight bar that is not full. A full bar needs no clip and takes the
        // plain path.
        bool partial = sprite.FillMethod is UIFillMethod.Horizontal or UIFillMethod.Vertical && sprite.FillAmount < 1f;
        if (partial)
        {
            // Leaves before PushClip, so the PopClip at the end stays paired with a push.
            if (sprite.FillAmount <= 0f) return;
            // The sprite is drawn at full size and cut by a clip, so a half-full bar keeps its
            // corner shape instead of being squeezed.
            var part = FillPart(r, sprite.FillMethod, sprite.FillAmount, sprite.FillInvert);
            // The new scissor replaces the old one, so without the intersection a bar inside a
            // clipped area would paint outside it.
            PushClip(clips.Count > 0 ? part.Intersect(clips.Peek()) : part);
        }
        // A partial radial fill is a plain sector in the fill colour, without rim, icon or
        // caption; at a full amount the normal shape is drawn instead.
        if (sprite.FillMethod == UIFillMethod.Radial360 && sprite.FillAmount < 1f)
        {
            Radial(r, sprite.FillAmount, sprite.FillInvert, fill);
            return;
        }

        switch (info.Shape)
        {
            case UISpriteShape.RoundedRect:
            {
                // Capped at half the shorter side: radius 28 at 2 pixels a unit is 56, but on an
                // 80 pixel high sprite it becomes 40, giving round ends.
                float radius = MathF.Min(info.CornerRadius * pixelsPerUnit, MathF.Min(r.Width, r.Height) * 0.5f);
                // Tests the unscaled radius, so the window's size does not decide which panels
                // have a shadow. It is drawn before the fill to lie beneath it.
                if (info.CornerRadius >= ShadowFromRadius && fill.A > 0.5f)
                {
                    var s = atlas.Shadow;
                    // The rectangle and its corner radius grow by the same blur width, which keeps
                    // the shadow's corners concentric with the panel's.
                    float grow = SpriteAtlas.ShadowBlur * pixelsPerUnit;
                    NineSlice(s, new UIRect(r.X - grow, r.Y - grow + ShadowOffset * pixelsPerUnit, r.Width + 2 * grow, r.Height + 2 * grow),
                        radius + grow, EColor.White.WithAlpha(0.35f * sprite.Color.A));
                }
                NineSlice(atlas.RoundFill(info.CornerRadius), r, radius, fill);
                if (info.Edge != null) NineSlice(atlas.RoundRim(info.CornerRadius), r, radius, Colour(info.Edge) * sprite.Color);
                break;
            }
            case UISpriteShape.Circle:
                Cell(atlas.Disc, r, fill, sprite.Rotation, sprite.RotationOrigin);
                if (info.Edge != null) Cell(atlas.CircleRim, r, Colour(info.Edge) * sprite.Color, sprite.Rotation, sprite.RotationOrigin);
                break;
        }

        if (info.Icon != null)
        {
            var iconColor = Colour(info.IconColor) * sprite.Color;
            var box = info.Shape == UISpriteShape.Icon ? Fit(r, 1f) : IconBox(r, info.Caption != null);
            if (atlas.TryIcon(info.Icon, out var icon)) Cell(icon, box, iconColor, sprite.Rotation, sprite.RotationOrigin);
            // Takes only the sprite's alpha, so the shine stays white on a tinted icon yet fades
            // with it.
            if (atlas.TryShine(info.Icon, out var shine)) Cell(shine, box, EColor.White.WithAlpha(sprite.Color.A), sprite.Rotation, sprite.RotationOrigin);
        }
        if (info.Caption != null) Caption(info, r, sprite.Color);
        if (partial) PopClip();
    }

    /// <summary>
    /// Window rectangle of the filled share. For X 10, width 200 and amount 0.25, a horizontal fill
    /// covers 10 to 60, or 160 to 210 when inverted.
    /// </summary>
    private static UIRect FillPart(UIRect r, UIFillMethod method, float amount, bool invert)
    {
        if (method == UIFillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return invert ? new UIRect(r.XMax - w, r.Y, w, r.Height) : new UIRect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        // Vertical bars fill from the bottom (window Y grows downwards).
        return invert ? new UIRect(r.X, r.Y, r.Width, h) : new UIRect(r.X, r.YMax - h, r.Width, h);
    }

    private static UIRect Fit(UIRect r, float share)
    {
        float s = MathF.Min(r.Width, r.Height) * share;
        return new UIRect(r.X + (r.Width - s) * 0.5f, r.Y + (r.Height - s) * 0.5f, s, s);
    }

    private static UIRect IconBox(UIRect r, bool withCaption)
    {
        if (!withCaption) return Fit(r, IconShare);
        // Caption repeats this 1.6 test and the 0.25 offset to find where the icon ends; change
        // them together or text and icon will overlap.
        bool wide = r.Width > r.Height * 1.6f;
        float s = MathF.Min(r.Width, r.Height) * IconShare;
        // A wide banner has its icon on the left of the caption; a tile has it above a small caption.
        return wide
            ? new UIRect(r.X + r.Height * 0.25f, r.Y + (r.Height - s) * 0.5f, s, s)
            : new UIRect(r.X + (r.Width - s) * 0.5f, r.Y + (r.Height - s) * 0.4f, s, s);
    }

    private void Caption(UISpriteInfo info, UIRect r, EColor tint)
    {
        var text = info.Caption.AsSpan();
        bool wide = r.Width > r.Height * 1.6f;
        bool small = info.Icon != null && !wide;
        float size = r.Height * (small ? SmallCaptionShare : CaptionShare);
        float width = fonts.MeasureWidth(text, size, true);
        // On a 200 by 100 banner the icon spans 25 to 87, so the caption is centred between 87 and
        // the right edge.
        float left = wide && info.Icon != null ? r.X + r.Height * 0.25f + r.Height * IconShare : r.X;
        // A small caption sits against the right edge with a gap of 0.4 of its size; others are
        // centred in the space left.
        float x = small ? r.XMax - width - size * 0.4f : left + (r.XMax - left - width) * 0.5f;
        float y = small ? r.YMax - size * 1.35f : r.Y + (r.Height - size) * 0.5f;
        var shadow = ToRaylib(EColor.Black.WithAlpha(0.3f * tint.A));
        fonts.Draw(text, new Vector2(x + size * 0.05f, y + size * 0.06f), size, true, shadow);
        fonts.Draw(text, new Vector2(x, y), size, true, ToRaylib(EColor.White.WithAlpha(tint.A)));
    }

    private void Cell(AtlasCell cell, UIRect r, EColor tint, float rotation, Vector2 origin)
    {
        var source = new Rectangle(cell.X, cell.Y, cell.Width, cell.Height);
        if (rotation == 0f)
        {
            Raylib.DrawTexturePro(atlasTexture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, ToRaylib(tint));
            return;
        }
        // Rotate about the pivot: place the rectangle relative to it.
        var dest = new Rectangle(origin.X, origin.Y, r.Width, r.Height);
        // The origin is the pivot's offset inside the rectangle: for a corner at (100, 50) and
        // pivot (120, 60) it is (20, 10), so at zero degrees the corner would land back on (100,
        // 50).
        Raylib.DrawTexturePro(atlasTexture, source, dest, new Vector2(origin.X - r.X, origin.Y - r.Y), rotation, ToRaylib(tint));
    }

    /// <summary>A nine-slice draw whose corners are <paramref name="corner"/> pixels whatever the rectangle's size.</summary>
    private void NineSlice(AtlasCell cell, UIRect r, float corner, EColor tint)
    {
        var c = ToRaylib(tint);
        float b = cell.Border;
        Span<float> sx = stackalloc float[] { cell.X, cell.X + b, cell.X + cell.Width - b, cell.X + cell.Width };
        Span<float> sy = stackalloc float[] { cell.Y, cell.Y + b, cell.Y + cell.Height - b, cell.Y + cell.Height };
        // Keeps opposite corners from crossing on a small rectangle. At exactly half the side the
        // middle strip has no width and is skipped below.
        float k = MathF.Min(corner, MathF.Min(r.Width, r.Height) * 0.5f);
        // Cuts on screen use k while cuts in the atlas use the cell's border, so corners are
        // scaled to size and only the middle stretches. X 0, width 100 and k 20 give 0, 20, 80,
        // 100.
        Span<float> dx = stackalloc float[] { r.X, r.X + k, r.XMax - k, r.XMax };
        Span<float> dy = stackalloc float[] { r.Y, r.Y + k, r.YMax - k, r.YMax };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                if (w <= 0f || h <= 0f) continue;
                Raylib.DrawTexturePro(atlasTexture, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]),
                    new Rectangle(dx[i], dy[j], w, h), Vector2.Zero, 0f, c);
            }
    }

    private static void Radial(UIRect r, float amount, bool invert, EColor tint)
    {
        var centre = r.Center;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        // Clockwise from twelve o'clock on screen (raylib's angles turn clockwise with Y down).
        float start = -90f;
        float sweep = 360f * amount * (invert ? -1f : 1f);
        // The sector is given its smaller angle first, since an inverted sweep runs backwards:
        // amount 0.25 spans -90 to 0, inverted -180 to -90.
        Raylib.DrawCircleSector(centre, radius, MathF.Min(start, start + sweep), MathF.Max(start, start + sweep), RadialSegments, ToRaylib(tint));
    }

    public void DrawText(ReadOnlySpan<char> text, in UITextDraw style)
    {
        if (style.Color.A <= 0f) return;
        fonts.Draw(text, style.Position, style.FontSize, style.Bold, ToRaylib(style.Color));
    }

    public void DrawTexture(in UITextureDraw texture)
    {
        var r = texture.Rect;
        var tint = ToRaylib(texture.Color);
        var src = texture.SourceRect;
        // Accepts a backing directly or wrapped in an engine render texture; anything else gives
        // null and falls through to the path.
        var backing = texture.RenderTarget switch
        {
            RenderTargetBacking b => b,
            Engine.RenderTexture rt => rt.Backing as RenderTargetBacking,
            _ => null,
        };
        if (backing != null && !backing.IsDisposed)
        {
            var t = backing.Target.Texture;
            // Render targets come out upside down: read them with a negative height.
            Raylib.DrawTexturePro(t, new Rectangle(src.X * t.Width, (1f - src.Y) * t.Height, src.Width * t.Width, -src.Height * t.Height),
                new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, tint);
            return;
        }
        if (texture.TexturePath != null && textures.Get(texture.TexturePath) is { } tex)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(src.X * tex.Width, src.Y * tex.Height, src.Width * tex.Width, src.Height * tex.Height),
                new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, tint);
            return;
        }
        // Reached when there is neither a live render target nor a loaded texture: a flat block
        // marks the place.
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToRaylib(Palette.Get(PaletteRoles.Disabled) * texture.Color));
    }

    public void PushClip(UIRect windowRect)
    {
        // Quads already batched must be drawn under the old clip before the scissor changes.
        Rlgl.DrawRenderBatchActive();
        clips.Push(windowRect);
        Scissor(windowRect);
    }

    // Rounded to whole pixels, so a clip at the game area's edge never lets a column of paint into the bar beside it.
    private static void Scissor(UIRect r)
    {
        // Rounds the edges rather than the size, so neighbouring clips that share an edge meet
        // exactly: X 10.4 with width 20.2 runs from 10 to 31.
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.XMax), y1 = (int)MathF.Round(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count == 0) Raylib.EndScissorMode();
        else
        {
            // raylib keeps a single scissor, so the parent's rectangle has to be set again.
            Scissor(clips.Peek());
        }
    }

    private EColor Colour(string hex)
    {
        if (!colours.TryGetValue(hex, out var c))
        {
            // White leaves the sprite's tint unchanged when the two are multiplied.
            c = EColor.TryParseHex(hex, out var parsed) ? parsed : EColor.White;
            colours[hex] = c;
        }
        return c;
    }

    private static RColor ToRaylib(EColor c) => SceneRenderer.ToRaylib(c);

    /// <summary>
    /// Frees the atlas texture and the cached textures; the font set came from the caller and is
    /// left alone.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(atlasTexture);
        textures.Dispose();
    }
}
