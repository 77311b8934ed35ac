using System.Text.Json;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The content check of every template and animation file the content folder holds: each reads and builds (an empty
/// or broken file, an unknown component or field, a template it places that is missing); and each template the game
/// loads by name exists and has at its root the component the game takes from it. Messages name the file, and the
/// object and field where there is one.
/// </summary>
public static class TemplateCheck
{
    public const string TemplatesFolder = "Prefabs";
    public const string AnimationsFolder = "Animations";

    private const string JsonExtension = ".json";
    private const string ControllerStates = "states";

    /// <summary>A template the game loads by name, the component its root must carry, and what the game uses it for.</summary>
    public readonly record struct NamedTemplate(string Path, Type RootComponent, string Use);

    /// <summary>Every template the game's code loads by name (the tables name the others).</summary>
    public static IReadOnlyList<NamedTemplate> Named { get; } = BuildNamed();

    private static NamedTemplate[] BuildNamed()
    {
        var named = new List<NamedTemplate>
        {
            new(GameSceneBuilder.RiderTemplate, typeof(PlayerController), "every rider of a race"),
            new(GameSceneBuilder.EffectsTemplate, typeof(ParticleManager), "the race's effects"),
            new(CoinManager.CoinResource, typeof(Coin), "every gem of a course"),
            new(Level.KeyResource, typeof(Key), "the key of a course"),
            new(DiePlatform.FireJetTemplate, typeof(FireEffect), "the fire of the challenge courses"),
            new(LooksCheck.SkeletonTemplate, typeof(PlayerBase), "the rider models of the screens"),
            new(UIBox.GiftBoxTemplate, typeof(Animator), "the gift box"),
            new(UIBoxItem.BoxTemplate, typeof(BoxItem), "the chests of the chest room"),
            new(UIFakeShow.RigTemplate, typeof(FakePlayerItem), "the rider previews"),
            new(UIFXLayout.RibbonTemplate, typeof(ParticleEmitter), "the ribbons of the reward screens"),
            new(UIFXLayout.BoxOpenTemplate, typeof(ParticleEmitter), "the chest opening"),
            new(UIFXLayout.BigLevelTemplate, typeof(ParticleEmitter), "the new season"),
            new(UIFXLayout.SubLevelTemplate, typeof(ParticleEmitter), "the new stage"),
            new(UIFXLayout.NewBikeTemplate, typeof(ParticleEmitter), "the new bike"),
            new(UIFXLayout.BestPrizeTemplate, typeof(ParticleEmitter), "the best prize of the chest room"),
        };
        foreach (LetterChar c in Enum.GetValues<LetterChar>())
            named.Add(new(LetterBar.LetterModelFolder + c, typeof(Key), "the letter " + c + " of the challenge words"));
        return named.ToArray();
    }

    /// <summary>Every problem of the templates and animation files; empty when they are clean.</summary>
    public static List<string> Check()
    {
        var messages = new List<string>();
        var broken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in Templates.ListAll(TemplatesFolder))
        {
            var problems = Templates.Validate(path);
            if (problems.Count == 0 && Templates.Load(path) is { } template && !HoldsAnything(template.Root))
                problems.Add(template.FileName + ": holds no component and places no template, so nothing of it would show or act");
            if (problems.Count > 0) broken.Add(path);
            messages.AddRange(problems);
        }
        CheckNamed(broken, messages);
        foreach (var path in Templates.ListAll(AnimationsFolder)) CheckAnimationFile(path, messages);
        return messages;
    }

    private static void CheckNamed(HashSet<string> broken, List<string> messages)
    {
        var scene = SceneManager.ActiveScene ?? SceneManager.CreateActive("template check");
        var holder = new GameObject("[template check]", scene);
        holder.SetActive(false);
        try
        {
            foreach (var named in Named)
            {
                string file = Templates.FileNameOf(named.Path);
                if (!Resources.Exists(file))
                {
                    messages.Add(file + ": missing; the game loads it for " + named.Use);
                    continue;
                }
                // A template that does not build was reported by the sweep.
                if (broken.Contains(named.Path)) continue;
                var root = Templates.Instantiate(named.Path, holder.Transform);
                if (root == null) continue;
                if (root.GetComponent(named.RootComponent) == null)
                    messages.Add(file + ": object '" + root.Name + "': the root has no " + named.RootComponent.Name + ", which the game needs for " + named.Use);
                root.DestroyImmediate();
            }
        }
        finally { holder.DestroyImmediate(); }
    }

    private static bool HoldsAnything(TemplateNode node)
    {
        if (node.Components.Count > 0 || node.TemplatePath != null) return true;
        foreach (var child in node.Children)
            if (HoldsAnything(child)) return true;
        return false;
    }

    // A state graph lists its states; any other animation file is a clip, and a clip moves something.
    private static void CheckAnimationFile(string path, List<string> messages)
    {
        string file = path + JsonExtension;
        string? text = Resources.LoadText(file);
        if (text == null) return;
        try
        {
            if (IsController(text))
            {
                var controller = AnimatorController.Parse(text, file);
                foreach (var state in controller.States)
                    if (state.Clip == null) messages.Add(file + ": state \"" + state.Name + "\" has no clip that loads");
            }
            else if (AnimationClip.Parse(text, file) is { Curves.Count: 0, Events.Count: 0 })
                messages.Add(file + ": the clip moves no bone and raises no event (an empty state graph reads as one)");
        }
        catch (FormatException e) { messages.Add(e.Message); }
    }

    private static bool IsController(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty(ControllerStates, out _);
        }
        catch (JsonException) { return false; }
    }
}
