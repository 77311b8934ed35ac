using System.Numerics;
using Raylib_cs;
using Velotrix.Engine;
using Velotrix.Game;
using EColor = Velotrix.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Velotrix.Desktop;

/// <summary>
/// Draws the looks sheet with the game's own renderer: each cell is a rider dressed and posed on a strip of
/// floor, seen three-quarters from the front through a camera drawing into an off-screen texture at twice the
/// cell's size, then shrunk onto the sheet with its label. Needs an open raylib window (for the GL context).
/// </summary>
public sealed class LooksSheet : IDisposable
{
    /// <summary>Cells are drawn this many times larger than shown, then filtered down, for smooth edges.</summary>
    private const int Supersample = 2;

    private const float FieldOfView = 30f;

    /// <summary>Smallest radius framed, so a bike alone is shown at about the scale of a whole rider.</summary>
    private const float MinFramedRadius = 1.35f;

    private const float FramingSlack = 1.08f;
    private const float TitleSize = 22f;
    private const float DetailSize = 18f;
    private const float HeadingSize = 34f;
    private const int LabelPadding = 6;

    /// <summary>Looking a little down on the rider from its front right (riders face +X).</summary>
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.5f, -0.32f, 1f));

    private static readonly Vector3 FloorSize = new(3.4f, 0.2f, 1.8f);
    private static readonly RColor Background = new(27, 31, 42, 255);
    private static readonly RColor TitleColour = new(255, 255, 255, 255);

    // Colours come from the palette the game registered, read when the sheet is made.
    private readonly EColor FloorColour = Palette.Get(PaletteRoles.Floor);
    private readonly RColor DetailColour = SceneRenderer.ToRaylib(Palette.Get(PaletteRoles.Disabled));
    private readonly RColor HeadingColour = SceneRenderer.ToRaylib(Palette.Get(PaletteRoles.Highlight));
    private readonly RColor MissingColour = SceneRenderer.ToRaylib(Palette.Get(PaletteRoles.Danger));

    private readonly SceneRenderer renderer = new();
    private readonly FontSet fonts = new();
    private readonly AnimatorController posing;
    private readonly RenderTexture cellTexture = new(LooksSheetLayout.CellSize * Supersample, LooksSheetLayout.CellSize * Supersample);
    private readonly Engine.Camera camera;

    /// <param name="posing">The rider's state graph without its transitions, so every state holds the pose it is put in.</param>
    public LooksSheet(AnimatorController posing)
    {
        this.posing = posing;
        var floor = new GameObject("[sheet floor]");
        floor.Transform.Position = new Vector3(0f, -FloorSize.Y * 0.5f, 0f);
        var floorVisual = floor.AddComponent<Visual>();
        floorVisual.Shape = PrimitiveShape.BevelBox;
        floorVisual.Size = FloorSize;
        floorVisual.Color = FloorColour;
        camera = new GameObject("[sheet camera]").AddComponent<Engine.Camera>();
        camera.FieldOfView = FieldOfView;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.TargetTexture = cellTexture;
    }

    /// <summary>
    /// The rider's state graph as posing needs it: every state and parameter, no transitions. Null (with the reason
    /// written) when the graph cannot be read.
    /// </summary>
    public static AnimatorController? PosingController(TextWriter errors)
    {
        string file = LooksCheck.ControllerPath + ".json";
        var text = Resources.LoadText(file);
        if (text == null)
        {
            errors.WriteLine($"render-looks: the rider's state graph {file} is missing under {Resources.ContentRoot}");
            return null;
        }
        try
        {
            var controller = AnimatorController.Parse(text, LooksCheck.ControllerPath);
            controller.Transitions.Clear();
            controller.MarkChanged();
            return controller;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            errors.WriteLine("render-looks: " + e.Message);
            return null;
        }
    }

    /// <summary>Draws every cell and heading of the layout and writes the sheet as a PNG; null on success, else why not.</summary>
    public string? Write(LooksSheetLayout layout, string file)
    {
        var sheet = Raylib.LoadRenderTexture(layout.Width, layout.Height);
        if (sheet.Id == 0) return $"render-looks: a {layout.Width} x {layout.Height} picture does not fit the graphics driver";
        try
        {
            Raylib.BeginTextureMode(sheet);
            Raylib.ClearBackground(Background);
            foreach (var (text, y) in layout.Headings)
                fonts.Draw(text, new Vector2(LooksSheetLayout.Gap, y + (LooksSheetLayout.HeadingHeight - HeadingSize) * 0.5f), HeadingSize, true, HeadingColour);
            Raylib.EndTextureMode();
            foreach (var cell in layout.Cells) DrawCell(cell, sheet);

            var image = Raylib.LoadImageFromTexture(sheet.Texture);
            // Render textures are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            bool ok = Raylib.ExportImage(image, Path.GetFullPath(file));
            Raylib.UnloadImage(image);
            return ok ? null : $"render-looks: cannot write the sheet to '{file}'";
        }
        finally { Raylib.UnloadRenderTexture(sheet); }
    }

    private void DrawCell(LooksSheetCell cell, RenderTexture2D sheet)
    {
        GameObject? rider = cell.StateMissing ? null : Pose(cell);
        Raylib.BeginDrawing();
        if (rider != null)
        {
            Frame(rider);
            renderer.Draw(new UIRect(0f, 0f, 0f, 0f));
        }
        Raylib.BeginTextureMode(sheet);
        int size = LooksSheetLayout.CellSize;
        if (rider != null && cellTexture.Backing is RenderTargetBacking backing)
        {
            var texture = backing.Target.Texture;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(cell.X, cell.Y, size, size), Vector2.Zero, 0f, RColor.White);
        }
        else
        {
            Raylib.DrawRectangle(cell.X, cell.Y, size, size, MissingColour);
        }
        float labelTop = cell.Y + size + LabelPadding * 0.5f;
        float width = size - 2 * LabelPadding;
        fonts.Draw(Fit(cell.Title, TitleSize, true, width), new Vector2(cell.X + LabelPadding, labelTop), TitleSize, true, cell.StateMissing ? MissingColour : TitleColour);
        fonts.Draw(Fit(cell.Detail, DetailSize, false, width), new Vector2(cell.X + LabelPadding, labelTop + TitleSize + 2f), DetailSize, false, DetailColour);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        rider?.DestroyImmediate();
    }

    /// <summary>A fresh rider in the cell's skins, posed at the cell's moment of its state.</summary>
    private GameObject? Pose(LooksSheetCell cell)
    {
        var rider = Templates.Instantiate(LooksCheck.SkeletonTemplate);
        if (rider == null) return null;
        var looks = rider.GetComponent<PlayerBase>();
        if (cell.CharacterId != null) looks?.ShowPlayerCharacter(cell.CharacterId);
        if (cell.BikeId != null) looks?.ShowBikeSkin(cell.BikeId);
        var anim = rider.GetComponent<Animator>();
        if (anim != null)
        {
            anim.Controller = posing;
            anim.Play(cell.State, 0, cell.Moment);
            anim.Evaluate(0f);
        }
        return rider;
    }

    /// <summary>Aims the camera so everything the rider shows fits the cell.</summary>
    private void Frame(GameObject rider)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in rider.GetComponentsInChildren<Visual>(false))
        {
            if (!v.Visible) continue;
            var m = v.WorldMatrix;
            for (int c = 0; c < 8; c++)
            {
                var corner = Vector3.Transform(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f), m);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        if (min.X > max.X) { min = Vector3.Zero; max = Vector3.UnitY; }
        var centre = (min + max) * 0.5f;
        float radius = MathF.Max(MinFramedRadius, (max - min).Length() * 0.5f);
        float distance = radius * FramingSlack / MathF.Sin(FieldOfView * 0.5f * MathF.PI / 180f);
        camera.Transform.Position = centre - ViewDirection * distance;
        camera.Transform.Rotation = MathUtil.LookRotation(ViewDirection, Vector3.UnitY);
    }

    private string Fit(string text, float size, bool bold, float width)
    {
        if (fonts.MeasureWidth(text, size, bold) <= width) return text;
        const string ellipsis = "...";
        int keep = text.Length;
        while (keep > 0 && fonts.MeasureWidth(text.AsSpan(0, keep), size, bold) + fonts.MeasureWidth(ellipsis, size, bold) > width) keep--;
        return text[..keep] + ellipsis;
    }

    public void Dispose()
    {
        camera.TargetTexture = null;
        cellTexture.Release();
        renderer.Dispose();
        fonts.Dispose();
    }
}
