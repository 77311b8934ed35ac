using System.Text.Json.Nodes;

namespace Velotrix.Game;

/// <summary>
/// The content files a scene design makes: for a 3D scene its backdrop, its missions preview and its gallery card
/// (a picture of the backdrop, painted by the desktop tool); for a picture scene only the painted picture. The
/// random card shows a picture of its own.
/// </summary>
public static class SceneFiles
{
    public const string CardFolder = "Textures/Scenes/";
    public const string RandomCard = "RandomUI";

    /// <summary>The picture scenes: painted from their design, shown on the wall far behind the course.</summary>
    public static readonly HashSet<string> Pictures = new(StringComparer.Ordinal) { "BG_Canyon", "BG_Sunset" };

    /// <summary>The card templates' picture size, canvas units (the gallery card's preview window).</summary>
    public static readonly float[] CardSize = { 296f, 168f };

    public static bool IsPicture(SceneSketch s) => Pictures.Contains(s.Name);

    /// <summary>Content path (without ".png") of a scene's card picture, or of a picture scene's picture.</summary>
    public static string PicturePath(SceneSketch s) =>
        IsPicture(s) ? SceneResManager.PicPath + s.Name : CardFolder + s.Name;

    /// <summary>The template files of a design: (content path with extension, text).</summary>
    public static IEnumerable<(string Path, string Text)> Templates(SceneSketch s)
    {
        if (IsPicture(s)) yield break;
        var heading = new[] { s.Description + ".", "Written by --build-scenes from SceneDesigns; change the design there, not this file." };
        yield return (SceneResManager.BgPath + s.Name + ".json", TemplateText.Write(s.Template(), heading));
        var preview = s.Template();
        preview["name"] = s.Name + SceneResManager.MissionSuffix;
        yield return (SceneResManager.MissionPath + s.Name + SceneResManager.MissionSuffix + ".json", TemplateText.Write(preview, heading));
        yield return (BGItem.PreviewFolder + s.Name + BGItem.PreviewSuffix + ".json",
            TemplateText.Write(Card(s.Name + BGItem.PreviewSuffix, CardFolder + s.Name), heading));
    }

    /// <summary>The random card's template.</summary>
    public static (string Path, string Text) RandomTemplate() =>
        (BGItem.RandomPreview + ".json", TemplateText.Write(Card(RandomCard, CardFolder + RandomCard),
            new[] { "The gallery's random card: a picture of several scenes under a question mark.", "Written by --build-scenes." }));

    private static JsonObject Card(string name, string picture) => new()
    {
        ["name"] = name,
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "UITexture",
            ["TexturePath"] = picture,
            ["Size"] = new JsonArray(CardSize[0], CardSize[1]),
        }),
    };
}
