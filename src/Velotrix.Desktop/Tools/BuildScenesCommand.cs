using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;
using Velotrix.Game;
using RColor = Raylib_cs.Color;

namespace Velotrix.Desktop;

/// <summary>
/// <c>--build-scenes [DIR]</c>: writes every scene design's templates into the content folder DIR (the
/// repository's content/ when run from the repository root), then paints with the game's renderer the gallery
/// card of each 3D scene, the picture of each picture scene and the random card. Painting needs a display.
/// </summary>
public static class BuildScenesCommand
{
    public const int ExitWritten = 0;
    public const int ExitFailed = 1;

    /// <summary>Card pictures are painted at twice the card's size; picture scenes at this size (the wall's shape).</summary>
    public const int CardWidth = 592;
    public const int CardHeight = 336;
    public const int PictureWidth = 1000;
    public const int PictureHeight = 800;


    /// <summary>A card looks at the backdrop from a little higher and further back than the race camera.</summary>
    private static readonly Vector3 CardCamera = new(0f, 14f, -45f);
    private const float CardFieldOfView = 48f;

    /// <summary>A picture is painted as the race camera would see the whole wall from its middle.</summary>
    private static readonly Vector3 PictureCamera = new(-5f, 18f, -75f);
    private const float PictureFieldOfView = 36f;

    /// <summary>The random card shows slices of these scenes under its question mark.</summary>
    private static readonly string[] RandomSlices = { "BG_Meadow", "BG_Desert", "BG_Snowfield", "BG_NightCity" };
    private const string RandomMark = "?";
    private const float RandomMarkSize = 220f;

    public static int Run(string? contentDir, TextWriter output, TextWriter errors)
    {
        string root = Path.GetFullPath(contentDir ?? "content");
        if (!Directory.Exists(root))
        {
            errors.WriteLine("build-scenes: there is no content folder " + root);
            return ExitFailed;
        }
        var designs = SceneDesigns.All().ToList();
        foreach (var design in designs)
            foreach (var (path, text) in SceneFiles.Templates(design)) Write(root, path, text, output);
        var (randomPath, randomText) = SceneFiles.RandomTemplate();
        Write(root, randomPath, randomText, output);

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            errors.WriteLine("build-scenes paints the cards with the game's renderer and needs a display, and none was found (try xvfb-run).");
            return ExitFailed;
        }
        HeadlessGame.ResetAllStatics();
        ToolContent.UseContent(root);
        PlayerPrefs.Store = new MemoryKeyValueStore();
        var scene = SceneManager.CreateActive("scene painting");
        if (!ToolWindow.OpenHidden("build-scenes", "scene painting", errors)) return ExitFailed;
        try
        {
            using var painter = new ScenePainter(scene);
            var holder = new GameObject("[designs]", scene);
            var cards = new Dictionary<string, Image>(StringComparer.Ordinal);
            foreach (var design in designs)
            {
                var built = design.Build(holder.Transform);
                bool picture = SceneFiles.IsPicture(design);
                painter.Camera.ClearFlags = CameraClearFlags.Skybox;
                painter.Camera.Transform.Rotation = Quaternion.Identity;
                painter.Camera.Transform.Position = picture ? PictureCamera : CardCamera;
                painter.Camera.FieldOfView = picture ? PictureFieldOfView : CardFieldOfView;
                var image = picture ? painter.Paint(PictureWidth, PictureHeight) : painter.Paint(CardWidth, CardHeight);
                string file = SceneFiles.PicturePath(design) + ".png";
                Export(root, file, image, output);
                cards[design.Name] = image;
                built.DestroyImmediate();
            }
            PaintRandomCard(root, cards, output);
            foreach (var image in cards.Values) Raylib.UnloadImage(image);
        }
        finally { Raylib.CloseWindow(); }
        return ExitWritten;
    }

    /// <summary>Four upright slices of scene cards side by side, darkened, under a big question mark.</summary>
    private static void PaintRandomCard(string root, Dictionary<string, Image> cards, TextWriter output)
    {
        var target = Raylib.LoadRenderTexture(CardWidth, CardHeight);
        using var fonts = new FontSet();
        var textures = new List<Texture2D>();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RColor.Black);
        float slice = CardWidth / (float)RandomSlices.Length;
        for (int i = 0; i < RandomSlices.Length; i++)
        {
            if (!cards.TryGetValue(RandomSlices[i], out var image)) continue;
            var t = Raylib.LoadTextureFromImage(image);
            textures.Add(t);
            float sx = t.Width * (i + 0.5f) / RandomSlices.Length - slice * 0.5f * t.Width / CardWidth;
            Raylib.DrawTexturePro(t, new Rectangle(sx, 0f, slice * t.Width / CardWidth, t.Height),
                new Rectangle(i * slice, 0f, slice, CardHeight), Vector2.Zero, 0f, RColor.White);
        }
        Raylib.DrawRectangle(0, 0, CardWidth, CardHeight, new RColor(51, 57, 74, 150));
        float w = fonts.MeasureWidth(RandomMark, RandomMarkSize, true);
        fonts.Draw(RandomMark, new Vector2((CardWidth - w) * 0.5f, (CardHeight - RandomMarkSize) * 0.5f), RandomMarkSize, true, RColor.White);
        Raylib.EndTextureMode();
        var picture = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref picture);
        Export(root, SceneFiles.CardFolder + SceneFiles.RandomCard + ".png", picture, output);
        Raylib.UnloadImage(picture);
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.UnloadRenderTexture(target);
    }

    private static void Write(string root, string path, string text, TextWriter output)
    {
        string file = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        output.WriteLine("build-scenes: " + path);
    }

    private static void Export(string root, string path, Image image, TextWriter output)
    {
        string file = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        Raylib.ExportImage(image, file);
        output.WriteLine("build-scenes: " + path);
    }
}
