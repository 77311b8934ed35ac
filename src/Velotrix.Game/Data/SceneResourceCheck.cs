/*
 * Collects one message per problem found in the scene resources that the content tables name; an
 * empty list means none was found. Check sorts each path by its prefix: pictures are only looked
 * up, templates are validated and then built under a temporary holder, and other paths are
 * skipped. The helpers append to the one list Check returns, so messages keep the order of the
 * table resources, with the random card last.
 */
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The content check of the scenes' resources: every backdrop, missions preview and gallery card the scene table
/// names is a template that builds, every picture a card or a picture scene shows exists, and so does the
/// gallery's random card.
/// </summary>
public static class SceneResourceCheck
{
    private const string PictureExtension = ".png";

    public static List<string> Check()
    {
        var messages = new List<string>();
        // Building needs a scene, so one is created when none is active; only the holder is
        // destroyed afterwards, not this scene.
        var scene = SceneManager.ActiveScene ?? SceneManager.CreateActive("scene resource check");
        var holder = new GameObject("[scene resource check]", scene);
        // Switched off before anything is built under it, which is why the component searches in
        // CheckTemplate pass true to include inactive objects.
        holder.SetActive(false);
        try
        {
            foreach (var resource in ContentCheck.TableResources())
            {
                if (resource.Path.StartsWith(SceneResManager.PicPath, StringComparison.Ordinal))
                    RequirePicture(resource.Path, resource.Where, "the race would have no backdrop", messages);
                else if (IsSceneTemplate(resource.Path))
                    CheckTemplate(resource.Path, resource.Where, holder.Transform, messages);
            }
            CheckTemplate(BGItem.RandomPreview, "the scenes gallery's random card", holder.Transform, messages);
        }
        finally { holder.DestroyImmediate(); }
        return messages;
    }

    private static bool IsSceneTemplate(string path) =>
        path.StartsWith(SceneResManager.BgPath, StringComparison.Ordinal)
        || path.StartsWith(SceneResManager.MissionPath, StringComparison.Ordinal)
        || path.StartsWith(BGItem.PreviewFolder, StringComparison.Ordinal);

    private static void CheckTemplate(string path, string where, Transform holder, List<string> messages)
    {
        string file = Templates.FileNameOf(path);
        if (!Resources.Exists(file))
        {
            messages.Add($"{where}: no template {file} (the scene would show nothing there)");
            return;
        }
        // Any validation problem ends the check of this path, so only a template that validated
        // without problems is built.
        var problems = Templates.Validate(path);
        foreach (var problem in problems) messages.Add($"{where}: {problem}");
        if (problems.Count > 0) return;
        var built = Templates.Instantiate(path, holder);
        if (built == null) return;
        if (path.StartsWith(BGItem.PreviewFolder, StringComparison.Ordinal))
        {
            // An empty TexturePath is accepted and gives no message.
            foreach (var picture in built.GetComponentsInChildren<UITexture>(true))
                if (!string.IsNullOrEmpty(picture.TexturePath))
                    RequirePicture(picture.TexturePath, file + " object " + picture.GameObject.Name + " field TexturePath", "the card would show an empty frame", messages);
        }
        else if (built.GetComponentsInChildren<Visual>(true).Count == 0)
        {
            messages.Add($"{where}: {file} holds no shape (the backdrop would be empty)");
        }
        built.DestroyImmediate();
    }

    private static void RequirePicture(string path, string where, string loss, List<string> messages)
    {
        // The path "a/b" is looked up as "a/b.png", while "a/b.png" stays as it is; the comparison
        // is case-sensitive.
        string file = path.EndsWith(PictureExtension, StringComparison.Ordinal) ? path : path + PictureExtension;
        if (!Resources.Exists(file)) messages.Add($"{where}: no picture {file} ({loss})");
    }
}
