/*
 * Builds the looks content and gathers one message per mismatch in a list instead of stopping at
 * the first. Check runs in a fixed order: CheckSkeleton yields the set of bone names, then
 * CheckSkins and CheckController test skins and animation clips against that set, so neither runs
 * when the skeleton fails. Models built on the way hang below one holder object, which Check
 * destroys at the end whatever happens. Run prints the messages and turns their count into a
 * result code.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The content check of the riders' looks: the skeleton builds; every character and bike model the tables name
/// has a template that builds and binds to the skeleton; the rider's state graph has every state and parameter the
/// game plays or sets, each state a clip that moves on bones of the skeleton. Messages name file, row and field.
/// </summary>
public static class LooksCheck
{
    /// <summary>The rider skeleton every skin is dressed on.</summary>
    public const string SkeletonTemplate = "Prefabs/Items/PlayerBoneFake";

    /// <summary>The rider's state graph.</summary>
    public const string ControllerPath = "Animations/Rider/Rider";

    /// <summary>States the rider, its jumps and the devices play by name.</summary>
    public static readonly string[] PlayedStates = RiderAnim.State.All;

    /// <summary>Parameters the rider, its jumps and the devices set, with their kinds.</summary>
    public static readonly (string Name, AnimatorParameterType Type)[] Parameters = BuildParameters();

    /// <summary>
    /// Pairs each name with the kind of the list it stands in, so a name added to one of these
    /// RiderAnim lists is checked without a change here. It runs once, when the static field
    /// Parameters is initialized.
    /// </summary>
    private static (string Name, AnimatorParameterType Type)[] BuildParameters()
    {
        var all = new List<(string, AnimatorParameterType)>();
        foreach (var name in RiderAnim.Bool.All) all.Add((name, AnimatorParameterType.Bool));
        foreach (var name in RiderAnim.Int.All) all.Add((name, AnimatorParameterType.Int));
        foreach (var name in RiderAnim.Float.All) all.Add((name, AnimatorParameterType.Float));
        foreach (var name in RiderAnim.Trigger.All) all.Add((name, AnimatorParameterType.Trigger));
        return all.ToArray();
    }

    /// <summary>Smallest change of a bone angle (degrees) or place (units) between two keys that counts as motion.</summary>
    private const float MinMotion = 0.5f;

    /// <summary>Every problem found in the looks content; empty when it is clean.</summary>
    public static List<string> Check()
    {
        var messages = new List<string>();
        // The check builds the skins it inspects under a hidden holder and removes them again.
        if (SceneManager.ActiveScene == null) SceneManager.CreateActive("looks check");
        // Parent of each model the check instantiates. Destroying it in the finally block also
        // clears models left behind by an early return or an exception.
        var holder = GameObject.Create("[looks check]", null, false);
        try
        {
            var skeleton = CheckSkeleton(holder.Transform, messages);
            // Null means there are no bone names to compare with, so the skin and controller
            // checks are skipped and only the skeleton's messages are returned.
            if (skeleton != null)
            {
                CheckSkins(holder.Transform, skeleton, messages);
                CheckController(skeleton, messages);
            }
        }
        finally { holder.DestroyImmediate(); }
        return messages;
    }

    /// <summary>Runs the check, writes every message and a summary; 0 when clean, 1 otherwise.</summary>
    public static int Run(TextWriter output)
    {
        var messages = Check();
        foreach (var message in messages) output.WriteLine(message);
        output.WriteLine(messages.Count == 0 ? "looks check: clean" : "looks check: " + messages.Count + " problem(s) in the looks");
        return messages.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns the skeleton's bone names, or null when the template does not validate or its root
    /// lacks a needed component. Missing points on PlayerBase or an empty bone list are reported
    /// but still give a set, so the later checks go on.
    /// </summary>
    private static HashSet<string>? CheckSkeleton(Transform holder, List<string> messages)
    {
        string file = Templates.FileNameOf(SkeletonTemplate);
        var problems = Templates.Validate(SkeletonTemplate);
        if (problems.Count > 0)
        {
            messages.AddRange(problems);
            return null;
        }
        var root = Templates.Instantiate(SkeletonTemplate, holder);
        var dicts = root?.GetComponent<TransDicts>();
        if (root == null || dicts == null || root.GetComponent<PlayerBase>() == null || root.GetComponent<Animator>() == null)
        {
            messages.Add($"{file}: the skeleton's root needs TransDicts, Animator and PlayerBase");
            // The instance may still exist here; it is a child of the holder and goes when Check
            // destroys that.
            return null;
        }
        // The name table has to be built before its keys are read on the next line.
        dicts.Build();
        // A copy of the keys, so the set outlives the skeleton instance destroyed below. Ordinal
        // comparison makes bone names case-sensitive.
        var names = new HashSet<string>(dicts.TransDict.Keys, StringComparer.Ordinal);
        if (names.Count == 0) messages.Add($"{file}: TransDicts field boneList names no bones");
        var looks = root.GetComponent<PlayerBase>()!;
        if (looks.BikeSmokePos == null) messages.Add($"{file}: PlayerBase field BikeSmokePos is not set");
        if (looks.BikeCenterPoint == null) messages.Add($"{file}: PlayerBase field BikeCenterPoint is not set");
        if (looks.SuccessPoint == null) messages.Add($"{file}: PlayerBase field SuccessPoint is not set");
        if (looks.HeadPoint == null) messages.Add($"{file}: PlayerBase field HeadPoint is not set");
        root.DestroyImmediate();
        return names;
    }

    private static void CheckSkins(Transform holder, HashSet<string> bones, List<string> messages)
    {
        foreach (var resource in ContentCheck.TableResources())
        {
            // Table resources outside the character and bike folders are not skins and are passed
            // over.
            if (!resource.Path.StartsWith(PlayerBase.CharacterFolder, StringComparison.Ordinal) &&
                !resource.Path.StartsWith(PlayerBase.BikeFolder, StringComparison.Ordinal)) continue;
            string file = Templates.FileNameOf(resource.Path);
            if (!Resources.Exists(file))
            {
                messages.Add($"{resource.Where}: no template {file} (the rider would get the default look)");
                continue;
            }
            var problems = Templates.Validate(resource.Path);
            if (problems.Count > 0)
            {
                // The template's own problems get the table place in front, so the message leads
                // back to the row that names the template. A template with problems is not
                // instantiated.
                foreach (var problem in problems) messages.Add($"{resource.Where}: {problem}");
                continue;
            }
            var skin = Templates.Instantiate(resource.Path, holder);
            if (skin == null) continue;
            CheckSkin(skin, file, resource.Where, bones, messages);
            skin.DestroyImmediate();
        }
    }

    /// <summary>
    /// Follows the chain from piece to skeleton: a SkinPart's bone must stand in the BoneSave list,
    /// and each name in that list must be a skeleton bone. A piece whose bone the skeleton has but
    /// the list lacks is therefore still reported.
    /// </summary>
    private static void CheckSkin(GameObject skin, string file, string where, HashSet<string> bones, List<string> messages)
    {
        var save = skin.GetComponent<BoneSave>();
        if (save == null || skin.GetComponent<SkinnedMesh>() == null)
        {
            messages.Add($"{file} (named by {where}): the skin's root needs BoneSave and SkinnedMesh");
            return;
        }
        foreach (var bone in save.list)
            if (!bones.Contains(bone)) messages.Add($"{file}: BoneSave field list names bone \"{bone}\" that the rider skeleton lacks");
        var pieces = skin.GetComponentsInChildren<SkinPart>(true);
        if (pieces.Count == 0) messages.Add($"{file}: the skin has no SkinPart pieces, so nothing would show");
        foreach (var piece in pieces)
            if (!save.list.Contains(piece.bone))
                messages.Add($"{file}: object '{piece.GameObject.Name}': SkinPart field bone \"{piece.bone}\" is not in the BoneSave list");
    }

    /// <summary>
    /// Tests the graph in two directions: what the rider plays and sets must exist in it, and each
    /// state in it must have a moving clip on known bones. A missing or unparsable file ends the
    /// check with one message.
    /// </summary>
    private static void CheckController(HashSet<string> bones, List<string> messages)
    {
        string file = ControllerPath + ".json";
        var text = Resources.LoadText(file);
        if (text == null)
        {
            messages.Add($"{file}: the rider's state graph is missing");
            return;
        }
        AnimatorController controller;
        try { controller = AnimatorController.Parse(text, file); }
        catch (FormatException e)
        {
            messages.Add(e.Message);
            return;
        }
        var states = new HashSet<string>(StringComparer.Ordinal);
        foreach (var state in controller.States) states.Add(state.Name);
        foreach (var name in PlayedStates)
            if (!states.Contains(name)) messages.Add($"{file}: no state \"{name}\", which the rider plays");
        foreach (var (name, type) in Parameters)
        {
            // A name that exists with another kind gets its own message, apart from a missing one.
            // Parameters the graph has beyond the list are not reported.
            var found = controller.Parameters.Find(p => p.Name == name);
            if (found == null) messages.Add($"{file}: no parameter \"{name}\" ({type.ToString().ToLowerInvariant()}), which the rider sets");
            else if (found.Type != type) messages.Add($"{file}: parameter \"{name}\" is a {found.Type.ToString().ToLowerInvariant()}, the rider sets a {type.ToString().ToLowerInvariant()}");
        }
        CheckDances(file, controller, states, messages);
        // Goes over the graph's own states, so one the rider never plays by name must also have a
        // clip that moves.
        foreach (var state in controller.States)
        {
            if (state.Clip == null)
            {
                messages.Add($"{file}: state \"{state.Name}\" has no clip");
                continue;
            }
            if (!Moves(state.Clip)) messages.Add($"{file}: state \"{state.Name}\": clip \"{state.Clip.Name}\" holds one pose; it needs motion");
            foreach (var curve in state.Clip.Curves)
                if (!bones.Contains(curve.Bone))
                    messages.Add($"{file}: state \"{state.Name}\": clip \"{state.Clip.Name}\" moves bone \"{curve.Bone}\" that the rider skeleton lacks");
        }
    }

    private static void CheckDances(string file, AnimatorController controller, HashSet<string> states, List<string> messages)
    {
        // The table's own problems are the table check's; this list then takes the messages of the poses.
        var found = new List<string>();
        var tricks = CheckedTable<TricksData>.Load("TricksData", r => r.ID, found);
        found.Clear();
        for (int i = 0; tricks != null && i < tricks.Count; i++)
        {
            var trick = tricks.Records[i];
            // Each trick needs a pose per side. With DanceType 3, the "_R" state must answer 3 and
            // the "_L" state must answer -3.
            foreach (var (side, facing) in new[] { ("_R", 1f), ("_L", -1f) })
            {
                string pose = trick.Anima_Name + side;
                if (!states.Contains(pose))
                {
                    tricks.Report(i, "Anima_Name", $"no state \"{pose}\" in {file}");
                    continue;
                }
                // At the finish the rider sets DanceType, negated facing left; the state graph picks the pose from it.
                float value = facing * trick.DanceType;
                // A DanceType of 0 cannot pass: both sides ask with 0 and get the same state,
                // which can match only one of the two pose names.
                var played = DancePlayed(controller, value);
                if (played == null)
                    tricks.Report(i, "DanceType", $"no pose of {file} answers DanceType {value} (the rider would strike no pose at the finish; the store shows \"{pose}\")");
                else if (played != pose)
                    tricks.Report(i, "DanceType", $"DanceType {value} plays \"{played}\" at the finish, but the trick is \"{pose}\" in the store");
            }
        }
        messages.AddRange(found);
    }

    // The state a transition leads to when DanceType holds this value: the first whose DanceType tests all pass.
    private static string? DancePlayed(AnimatorController controller, float value)
    {
        // Order matters, because the first match wins. If an earlier transition asks only for
        // Greater 0.5, it also takes the value 2 from a later one that asks for Equals 2.
        foreach (var transition in controller.Transitions)
        {
            bool tested = false, holds = true;
            foreach (var condition in transition.Conditions)
            {
                // Conditions on other parameters are ignored, and a transition with no DanceType
                // condition is never picked, since tested stays false.
                if (condition.Parameter != RiderAnim.Float.DanceType) continue;
                tested = true;
                // One failed test rules the transition out. Greater 0.5 with Less 1.5 holds for 1
                // but not for 2.
                holds &= condition.Mode switch
                {
                    AnimatorConditionMode.Greater => value > condition.Threshold,
                    AnimatorConditionMode.Less => value < condition.Threshold,
                    AnimatorConditionMode.Equals => value == condition.Threshold,
                    AnimatorConditionMode.NotEqual => value != condition.Threshold,
                    _ => true,
                };
            }
            if (tested && holds) return transition.To;
        }
        return null;
    }

    /// <summary>
    /// One moving curve is enough; a clip without curves counts as still.
    /// </summary>
    private static bool Moves(AnimationClip clip)
    {
        foreach (var curve in clip.Curves)
        {
            // Positions use a hundredth of the limit: 0.5 for rotation keys, but 0.005 for
            // position keys.
            if (Spread(curve.RotationKeys) >= MinMotion || Spread(curve.PositionKeys) >= MinMotion * 0.01f) return true;
        }
        return false;
    }

    /// <summary>
    /// The greatest distance of any key from the first one, not between any two keys: values 0, 0.4
    /// and -0.4 on one axis give 0.4. Fewer than two keys give 0. Angles are compared as plain
    /// vectors, so 0 and 360 count as 360 apart.
    /// </summary>
    private static float Spread(List<VectorKey> keys)
    {
        float most = 0f;
        for (int i = 1; i < keys.Count; i++) most = MathF.Max(most, Vector3.Distance(keys[i].Value, keys[0].Value));
        return most;
    }
}
