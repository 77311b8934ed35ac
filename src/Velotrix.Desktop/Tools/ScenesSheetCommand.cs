/*
 * Builds one large picture out of many small renders. Run does the checks that need no window,
 * opens a hidden one, then walks a grid of cells, and everything drawn lands in a single render
 * texture that is exported at the end. DrawScene renders a view off screen, copies it into the
 * sheet and hands over to DrawCard, which asks PictureOf for the image to show. Each helper opens
 * and closes texture mode on the sheet itself, so it must be called with no texture mode open.
 */
using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;
using Velotrix.Game;
using RColor = Raylib_cs.Color;

namespace Velotrix.Desktop;

/// <summary>
/// The scenes contact sheet, <c>--render-scenes FILE</c>: for every scene of the scene table, the race camera's
/// view of a course in front of its backdrop (a 3D scene, or its picture on the far wall), its gallery card under
/// it, and the random card last. Drawn by the game's renderer in a hidden window, so it needs a display.
/// </summary>
public static class ScenesSheetCommand
{
    public const int ExitWritten = 0;
    public const int ExitFailed = 1;

    public const string Course = "level_1";

    /// <summary>Where on the course the rider is when the view is taken.</summary>
    private static readonly Vector3 RiderAt = new(-18f, 1f, 0f);

    private const int Columns = 5;
    private const int ViewWidth = 360;
    private const int ViewHeight = 640;
    private const int CardWidth = 296;
    private const int CardHeight = 168;
    private const int Gap = 16;
    private const int LabelHeight = 64;
    private const float TitleSize = 24f;
    private const float DetailSize = 18f;
    /// <summary>
    /// 640 + 8 + 168 + 64 = 880 pixels: the view, half a gap, the card and its label.
    /// </summary>
    private const int CellHeight = ViewHeight + Gap / 2 + CardHeight + LabelHeight;

    private static readonly RColor Background = new(27, 31, 42, 255);
    private static readonly RColor TitleColour = new(255, 255, 255, 255);
    private static readonly RColor DetailColour = new(168, 173, 181, 255);
    private static readonly RColor MissingColour = new(255, 59, 48, 255);

    public static int Run(string file, string? contentDir, TextWriter output, TextWriter errors)
    {
        // Either variable is enough to go on; other systems skip this test and rely on OpenHidden
        // to report a missing display.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            errors.WriteLine("render-scenes draws with the game's renderer and needs a display, and none was found (DISPLAY is not set; try xvfb-run).");
            return ExitFailed;
        }
        if (ScreenshotFile.CheckWritable(file) is { } unwritable)
        {
            errors.WriteLine("render-scenes: " + unwritable);
            return ExitFailed;
        }
        HeadlessGame.ResetAllStatics();
        // Must come before the scene table is asked for, so that the rows belong to the folder
        // given.
        ToolContent.UseContent(contentDir);
        // Preferences live in memory for this run, so the tool neither reads nor changes stored
        // ones.
        PlayerPrefs.Store = new MemoryKeyValueStore();
        var scenes = DataManager.GetBgDataList();
        if (scenes == null || scenes.Count == 0)
        {
            errors.WriteLine("render-scenes: the scene table BgData has no rows under " + Resources.ContentRoot);
            return ExitFailed;
        }
        var scene = SceneManager.CreateActive("scenes sheet");
        if (!ToolWindow.OpenHidden("render-scenes", "scenes sheet", errors)) return ExitFailed;
        // One cell more than there are scenes, for the random card.
        int cells = scenes.Count + 1;
        // Rounds up: 10 scenes make 11 cells, and (11 + 4) / 5 gives 3 rows.
        int rows = (cells + Columns - 1) / Columns;
        int width = Gap + Columns * (ViewWidth + Gap);
        int height = Gap + rows * (CellHeight + Gap);
        // The painter and fonts are declared inside the try so that they are disposed before the
        // finally closes the window, while the graphics context still exists.
        try
        {
            using var painter = new ScenePainter(scene);
            using var fonts = new FontSet();
            // Created once and kept through the loop, so the same course stands in each view; if
            // it is null the views are drawn without it.
            var course = Templates.Instantiate(GameManager.LevelFolder + Course);
            var sheet = Raylib.LoadRenderTexture(width, height);
            Raylib.BeginTextureMode(sheet);
            Raylib.ClearBackground(Background);
            Raylib.EndTextureMode();
            for (int i = 0; i < cells; i++)
            {
                int x = Gap + i % Columns * (ViewWidth + Gap);
                int y = Gap + i / Columns * (CellHeight + Gap);
                if (i < scenes.Count) DrawScene(painter, fonts, sheet, scenes[i], x, y);
                else DrawCard(fonts, sheet, BGItem.RandomPreview, BGItem.RandomName, "the random card", x, y);
            }
            course?.DestroyImmediate();
            var image = Raylib.LoadImageFromTexture(sheet.Texture);
            Raylib.ImageFlipVertical(ref image);
            bool ok = Raylib.ExportImage(image, Path.GetFullPath(file));
            // Image and texture are released before the result is looked at, so a failed export
            // frees them too.
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(sheet);
            if (!ok)
            {
                errors.WriteLine($"render-scenes: cannot write the sheet to '{file}'");
                return ExitFailed;
            }
        }
        finally { Raylib.CloseWindow(); }
        output.WriteLine($"render-scenes: {cells} cells -> {file} ({width} x {height})");
        return ExitWritten;
    }

    private static void DrawScene(ScenePainter painter, FontSet fonts, RenderTexture2D sheet, BgData data, int x, int y)
    {
        GameObject? backdrop = null;
        string detail;
        // Resets the clear flags to the skybox as well, undoing the solid colour a picture scene
        // set before this one.
        painter.RaceView(RiderAt);
        if (data.mRes_Type == SceneResManager.PictureType)
        {
            backdrop = new GameObject("[wall]", painter.Camera.GameObject.Scene);
            backdrop.Transform.Position = SceneResManager.WallPosition;
            var wall = backdrop.AddComponent<PictureQuad>();
            wall.Size = SceneResManager.WallSize;
            wall.TexturePath = SceneResManager.PicPath + data.mRes_Name;
            painter.Camera.ClearFlags = CameraClearFlags.SolidColor;
            detail = "picture " + data.mRes_Name;
        }
        else
        {
            backdrop = Templates.Instantiate(SceneResManager.BgPath + data.mRes_Name);
            // A template that gives no object is counted as 0 shapes and the view is still
            // painted.
            int shapes = backdrop?.GetComponentsInChildren<Visual>(true).Count ?? 0;
            detail = data.mRes_Name + ", " + shapes + " shapes";
        }
        // Painted before the sheet's texture mode begins, because Paint draws to a target of its
        // own.
        var view = painter.Paint(ViewWidth, ViewHeight);
        var texture = Raylib.LoadTextureFromImage(view);
        Raylib.UnloadImage(view);
        Raylib.BeginTextureMode(sheet);
        Raylib.DrawTexture(texture, x, y, RColor.White);
        Raylib.EndTextureMode();
        // Raylib batches its draws, so the texture has to live until EndTextureMode has flushed
        // them.
        Raylib.UnloadTexture(texture);
        // Removed at once, or this backdrop would still stand in the next scene's view.
        backdrop?.DestroyImmediate();
        string card = data.mRes_Type == SceneResManager.PictureType
            ? SceneResManager.PicPath + data.mRes_Name
            : BGItem.PreviewFolder + data.mRes_Name + BGItem.PreviewSuffix;
        DrawCard(fonts, sheet, card, data.ID + " " + data.m_Name, detail, x, y);
    }

    /// <summary>The card under the view: the picture its template shows (or a picture resource itself), and the label.</summary>
    private static void DrawCard(FontSet fonts, RenderTexture2D sheet, string path, string title, string detail, int x, int y)
    {
        string? picture = PictureOf(path);
        // Centres the card under the view: (360 - 296) / 2 leaves 32 pixels on either side.
        int cx = x + (ViewWidth - CardWidth) / 2;
        int cy = y + ViewHeight + Gap / 2;
        Raylib.BeginTextureMode(sheet);
        if (picture != null && Resources.Exists(picture + ".png"))
        {
            var t = Raylib.LoadTexture(Resources.Resolve(picture + ".png"));
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(cx, cy, CardWidth, CardHeight), Vector2.Zero, 0f, RColor.White);
            // Leaving texture mode flushes the batched card before its texture is unloaded; the
            // mode is then opened again for the label.
            Raylib.EndTextureMode();
            Raylib.UnloadTexture(t);
            Raylib.BeginTextureMode(sheet);
        }
        else
        {
            // A red block marks a card whose template shows no picture or whose PNG is missing.
            Raylib.DrawRectangle(cx, cy, CardWidth, CardHeight, MissingColour);
        }
        float labelTop = cy + CardHeight + 6f;
        fonts.Draw(title, new Vector2(x + 4f, labelTop), TitleSize, true, TitleColour);
        fonts.Draw(detail, new Vector2(x + 4f, labelTop + TitleSize + 4f), DetailSize, false, DetailColour);
        Raylib.EndTextureMode();
    }

    /// <summary>The picture a card template shows (its texture), or the path itself when it names a picture.</summary>
    private static string? PictureOf(string path)
    {
        // With no template file of that name, the path is taken as the picture itself; DrawCard
        // then checks that its PNG exists.
        if (!Resources.Exists(Templates.FileNameOf(path))) return path;
        var holder = Templates.Instantiate(path);
        string? texture = holder?.GetComponentInChildren<UITexture>()?.TexturePath;
        // The template is needed only for its texture path, so it is destroyed before a later view
        // could include it.
        holder?.DestroyImmediate();
        return texture;
    }
}
