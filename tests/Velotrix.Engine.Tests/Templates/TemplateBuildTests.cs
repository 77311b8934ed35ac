/*
 * Checks how JSON templates become live game objects: building a tree, converting field values,
 * nesting and overriding templates, placing under a parent, sharing unplaced originals, caching
 * and folder listing. Each test writes its JSON into a temporary content folder, calls Templates
 * to load, build or list it, and inspects the result. The constructor resets the engine, creates a
 * scene and points the content root at the new folder, all of which must happen before Templates
 * is used. TemplateWakeProbe logs each Awake to a static list, which several tests compare to see
 * what woke, in what order and with which fields set.
 */
using System.Numerics;

namespace Velotrix.Engine.Tests;

/// <summary>
/// The engine state used here is static (game loop, active scene, content root, wake log). xUnit
/// runs the tests of one collection one after another, so they don't disturb each other's state.
/// </summary>
[Collection("Engine")]
public sealed class TemplateBuildTests : IDisposable
{
    private readonly TempContent content;

    /// <summary>
    /// xUnit makes a new instance for each test, so this setup and Dispose surround every single
    /// test.
    /// </summary>
    public TemplateBuildTests()
    {
        // The reset comes first because the scene and content root set below belong to the fresh
        // engine state.
        GameLoop.Reset();
        // Asks for component errors to be rethrown, so a failing Awake shows up as a test failure.
        // The flag is static, hence Dispose turns it off again.
        GameLoop.RethrowComponentErrors = true;
        SceneManager.CreateActive("test");
        content = new TempContent();
        // The list is static and would otherwise still hold the entries of the test that ran
        // before.
        TemplateWakeProbe.Woken.Clear();
    }

    public void Dispose()
    {
        GameLoop.RethrowComponentErrors = false;
        content.Dispose();
    }

    [Fact]
    public void BuildsTheTreeWithTransformsFlagsAndReferencesBeforeAnythingWakes()
    {
        // The root's probe refers to Body and Head, which are declared further down, so these
        // references only resolve if the whole tree exists before fields are bound.
        content.Write("Prefabs/Rig", """
        {
          // Comments are allowed: templates are written by hand.
          "name": "Rig",
          "position": [1, 2, 3],
          "rotation": [0, 90, 0],
          "scale": 2,
          "layer": "Prop",
          "tag": "Finish",
          "components": [
            { "type": "TemplateWakeProbe", "Label": "root", "Target": "Body/Head",
              "TargetTransform": "Body", "TargetProbe": "Body/Head", "Points": ["Body", "Body/Head", ""] }
          ],
          "children": [
            { "name": "Body", "position": [0, 1, 0], "layer": 9,
              "components": [ { "type": "TemplateProbe", "enabled": false } ],
              "children": [
                { "name": "Head", "rotation": [0, 0, 45], "scale": [1, 2, 3],
                  "components": [ { "type": "TemplateProbe", "Count": 4 },
                                  { "type": "TemplateWakeProbe", "Label": "head", "Target": "" } ] }
              ] },
            { "name": "Hidden", "active": false, "components": [ { "type": "TemplateWakeProbe", "Label": "hidden" } ] }
          ]
        }
        """);

        var rig = Templates.Instantiate("Prefabs/Rig");

        Assert.NotNull(rig);
        Assert.True(rig!.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), rig.Transform.LocalPosition);
        Assert.Equal(90f, rig.Transform.LocalEulerAngles.Y, 3);
        // A single number scales all axes alike, so 2 becomes (2, 2, 2); Head below uses the
        // three-number form.
        Assert.Equal(new Vector3(2), rig.Transform.LocalScale);
        // The name Prop is looked up in the layers TestWorld registers, where it is 12. Body gives
        // its layer directly as the number 9.
        Assert.Equal(12, rig.Layer);
        Assert.Equal("Finish", rig.Tag);

        var body = rig.Transform.Find("Body")!;
        var head = rig.Transform.Find("Body/Head")!;
        Assert.Equal(9, body.GameObject.Layer);
        Assert.False(body.GameObject.GetComponent<TemplateProbe>()!.Enabled);
        Assert.Equal(45f, head.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1, 2, 3), head.LocalScale);
        Assert.False(rig.Transform.Find("Hidden")!.GameObject.ActiveSelf);

        var probe = rig.GetComponent<TemplateWakeProbe>()!;
        // One path form serves several field types: the same kind of string yields a GameObject, a
        // Transform or a component on the object found, depending on the type of the field.
        Assert.Same(head.GameObject, probe.Target);
        Assert.Same(body, probe.TargetTransform);
        Assert.Same(head.GameObject.GetComponent<TemplateProbe>(), probe.TargetProbe);
        Assert.Equal(4, probe.TargetProbe!.Count);
        // List entries keep their written order, and the empty path stands for the template's
        // root.
        Assert.Equal(new[] { body, head, rig.Transform }, probe.Points);
        Assert.Same(rig, head.GameObject.GetComponent<TemplateWakeProbe>()!.Target);

        // Every Awake saw its fields and the whole tree; the inactive object has not woken.
        Assert.Equal(new[] { "Rig:root:Head", "Head:head:Rig" }, TemplateWakeProbe.Woken);
    }

    [Fact]
    public void SetsEveryKindOfValue()
    {
        // The keys follow the fields of TemplateProbe; a new kind of settable field needs an entry
        // here and an assertion below.
        content.Write("Prefabs/Values", """
        {
          "components": [ {
            "type": "TemplateProbe",
            "Count": 3, "Big": 5000000000, "Speed": 2.5, "Precise": 0.125, "Label": "ladder", "Flag": true,
            "Kind": "Rope", "OtherKind": 1, "Flags": "Climb, Slide",
            "Size2": [1, 2], "Offset": [1, 2, 3], "Turn": [0, 0, 90],
            "Tint": "FF7A1A", "OtherTint": [0, 0.5, 1, 0.25], "MaybeTint": "34D2FF80",
            "Speeds": [1, 2.5], "Indices": [4, 5, 6], "Names": ["a", "b"],
            "Tuning": { "Speed": 9 },
            "Range": { "Min": -1, "Max": 1 },
            "Stages": [ { "Steps": 1 }, { "Push": [0, 2, 0] } ],
            "Curve": { "keys": [ { "time": 0, "value": 0, "outTangent": 1 }, [1, 1, 1, 0] ] },
            "Optional": null,
            "settable": 11,
            "hidden": 12
          } ]
        }
        """);

        var go = Templates.Instantiate("Prefabs/Values");

        Assert.NotNull(go);
        // The JSON has no name, so the object takes the last segment of the template path.
        Assert.Equal("Values", go!.Name);
        var p = go.GetComponent<TemplateProbe>()!;
        Assert.Equal(3, p.Count);
        // Five billion is beyond the int range (about 2.1 billion), so this fails if numbers pass
        // through an int on the way.
        Assert.Equal(5_000_000_000L, p.Big);
        Assert.Equal(2.5f, p.Speed);
        Assert.Equal(0.125, p.Precise);
        Assert.Equal("ladder", p.Label);
        Assert.True(p.Flag);
        // Enums are accepted by name or by number: 1 is Pole, the second member. Flags take a
        // comma-separated list, so Climb and Slide combine to 3.
        Assert.Equal(TestDeviceKind.Rope, p.Kind);
        Assert.Equal(TestDeviceKind.Pole, p.OtherKind);
        Assert.Equal(TestDeviceFlags.Climb | TestDeviceFlags.Slide, p.Flags);
        Assert.Equal(new Vector2(1, 2), p.Size2);
        Assert.Equal(new Vector3(1, 2, 3), p.Offset);
        Assert.Equal(90f, MathUtil.ToEuler(p.Turn).Z, 3);
        // Colours are written as six hex digits, eight with alpha, or an array of red, green, blue
        // and alpha. The trailing 80 in MaybeTint is 128 of 255, an alpha of about 0.502.
        Assert.Equal("FF7A1A", p.Tint.ToHex());
        Assert.Equal(new Color(0, 0.5f, 1, 0.25f), p.OtherTint);
        Assert.Equal(128f / 255f, p.MaybeTint!.Value.A, 4);
        Assert.Equal(new List<float> { 1, 2.5f }, p.Speeds);
        Assert.Equal(new[] { 4, 5, 6 }, p.Indices);
        Assert.Equal(new List<string> { "a", "b" }, p.Names);
        Assert.Equal(9f, p.Tuning.Speed);
        Assert.Equal(3, p.Tuning.Steps); // unwritten fields of a nested object keep their defaults
        Assert.Equal(-1f, p.Range.Min);
        Assert.Equal(1f, p.Range.Max);
        Assert.Equal(1, p.Stages[0].Steps);
        Assert.Equal(new Vector3(0, 2, 0), p.Stages[1].Push);
        // One key is an object and the other an array in the order time, value, in tangent, out
        // tangent. The Hermite sum halfway is 0.125 + 0.5 - 0.125 = 0.5.
        Assert.Equal(0.5f, p.Curve!.Evaluate(0.5f), 4); // tangents of 1 at both ends make a straight line
        // The field starts at 5, so a null result shows that an explicit null is written rather
        // than skipped.
        Assert.Null(p.Optional);
        // The JSON key is lower case while the property is Settable, so matching ignores case. The
        // private field hidden is reachable only through its TemplateField attribute.
        Assert.Equal(11, p.Settable);
        Assert.Equal(12, p.Hidden);
    }

    [Fact]
    public void PlacedTemplatesTakeTheirOwnNamesTransformsAndOverrides()
    {
        content.Write("Prefabs/Devices/Ladder", """
        {
          "name": "Ladder", "layer": "Prop",
          "components": [ { "type": "TemplateWakeProbe", "Label": "ladder", "Target": "Top" },
                          { "type": "TemplateProbe", "Count": 1, "Speed": 2 } ],
          "children": [ { "name": "Top", "position": [0, 4, 0], "components": [ { "type": "Visual", "Shape": "BevelBox", "Color": "7A8CA8" } ] } ]
        }
        """);
        // LadderA changes just its name and position. LadderB also edits existing components
        // through overrides, and adds a new component and child beside those the ladder brings.
        content.Write("Prefabs/Levels/course", """
        {
          "name": "Course",
          "children": [
            { "name": "Start" },
            { "template": "Prefabs/Devices/Ladder", "name": "LadderA", "position": [5, 0, 0] },
            { "template": "Prefabs/Devices/Ladder", "name": "LadderB", "position": [9, 0, 0], "rotation": [0, 0, 10], "active": false,
              "overrides": [ { "type": "TemplateProbe", "Count": 2 },
                             { "path": "Top", "type": "Visual", "Color": "F2545B" },
                             { "type": "TemplateWakeProbe", "Target": "Start" } ],
              "components": [ { "type": "TemplateProbe", "Label": "extra" } ],
              "children": [ { "name": "Marker" } ] }
          ]
        }
        """);

        var course = Templates.Instantiate("Prefabs/Levels/course")!;

        var a = course.Transform.Find("LadderA")!.GameObject;
        var b = course.Transform.Find("LadderB")!.GameObject;
        Assert.Equal(new Vector3(5, 0, 0), a.Transform.LocalPosition);
        // The course writes no layer for LadderA, so the ladder's own Prop layer, 12, remains.
        Assert.Equal(12, a.Layer);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Equal(10f, b.Transform.LocalEulerAngles.Z, 3);

        // Paths inside the placed template start at its own root; overrides written by the course start at the course's.
        Assert.Same(a.Transform.Find("Top")!.GameObject, a.GetComponent<TemplateWakeProbe>()!.Target);
        // The ladder has no child called Start, so this target can only be found from the course's
        // root.
        Assert.Same(course.Transform.Find("Start")!.GameObject, b.GetComponent<TemplateWakeProbe>()!.Target);

        var probesOfB = b.GetComponents<TemplateProbe>();
        // An override edits the existing probe, while an entry under components appends another of
        // the same type; the placed template's own one comes first.
        Assert.Equal(2, probesOfB.Count);
        Assert.Equal(2, probesOfB[0].Count);
        Assert.Equal(2f, probesOfB[0].Speed); // untouched fields keep the placed template's values
        Assert.Equal("extra", probesOfB[1].Label);
        Assert.Equal(1, a.GetComponent<TemplateProbe>()!.Count);
        Assert.Equal("F2545B", b.Transform.Find("Top")!.GameObject.GetComponent<Visual>()!.Color.ToHex());
        // LadderA keeps the written colour, which shows that overriding LadderB did not alter the
        // shared parsed template.
        Assert.Equal("7A8CA8", a.Transform.Find("Top")!.GameObject.GetComponent<Visual>()!.Color.ToHex());
        Assert.NotNull(b.Transform.Find("Marker"));

        // Only the active ladder woke.
        Assert.Equal(new[] { "LadderA:ladder:Top" }, TemplateWakeProbe.Woken);
    }

    [Fact]
    public void InstantiatesUnderAParentLocallyOrAtAWorldPlace()
    {
        content.Write("Prefabs/Item", """{ "position": [1, 0, 0] }""");
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        // Without a given place the template's position counts as local to the parent: 10 + 1
        // gives 11 on the x axis.
        var local = Templates.Instantiate("Prefabs/Item", holder.Transform)!;
        // The given position and rotation are world values that replace the template's own, so the
        // holder's offset of 10 does not shift the result.
        var placed = Templates.Instantiate("Prefabs/Item", new Vector3(0, 5, 0), MathUtil.FromEuler(0, 0, 30), holder.Transform)!;

        Assert.Same(holder.Transform, local.Transform.Parent);
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Equal(30f, placed.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void AFieldCanHoldAnUnplacedOriginalThatCopiesAreMadeFrom()
    {
        content.Write("Prefabs/Segment", """{ "components": [ { "type": "TemplateWakeProbe", "Label": "segment" } ] }""");
        content.Write("Prefabs/Spawner", """
        { "components": [ { "type": "TemplateWakeProbe", "Label": "spawner", "Original": { "template": "Prefabs/Segment" } } ] }
        """);

        var spawner = Templates.Instantiate("Prefabs/Spawner")!;
        var original = spawner.GetComponent<TemplateWakeProbe>()!.Original!;

        Assert.Equal("Segment", original.Name);
        // The original lives outside the active scene and is inactive, so its Awake has not run
        // and the log holds only the spawner.
        Assert.NotSame(SceneManager.ActiveScene, original.Scene);
        Assert.False(original.ActiveInHierarchy);
        Assert.Equal(new[] { "Spawner:spawner:none" }, TemplateWakeProbe.Woken);

        // Copying brings the object into the active scene under its new parent and wakes it. The
        // copy keeps the plain name Segment, as its log entry shows.
        var copy = GameObject.Instantiate(original, spawner.Transform);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(SceneManager.ActiveScene, copy.Scene);
        Assert.Equal("segment", copy.GetComponent<TemplateWakeProbe>()!.Label);
        Assert.Equal("Segment:segment:none", TemplateWakeProbe.Woken[^1]);

        // A second spawner shares the same original.
        var other = Templates.Instantiate("Prefabs/Spawner")!;
        Assert.Same(original, other.GetComponent<TemplateWakeProbe>()!.Original);
    }

    [Fact]
    public void ParsedTemplatesAreCachedUntilClearedOrTheEngineResets()
    {
        content.Write("Prefabs/Sign", """{ "name": "Old" }""");
        var first = Templates.Load("Prefabs/Sign");
        // The name with and without the .json ending leads to the same cache entry.
        Assert.Same(first, Templates.Load("Prefabs/Sign.json"));

        content.Write("Prefabs/Sign", """{ "name": "New" }""");
        // The file already says New, but the cached parse is used until the cache is cleared.
        Assert.Equal("Old", Templates.Instantiate("Prefabs/Sign")!.Name);

        Templates.ClearCache();
        Assert.Equal("New", Templates.Instantiate("Prefabs/Sign")!.Name);

        content.Write("Prefabs/Sign", """{ "name": "Newest" }""");
        // Resetting the engine also empties the template cache. The scene and content root are
        // then set up again before the next build.
        GameLoop.Reset();
        SceneManager.CreateActive("again");
        Resources.ContentRoot = content.Root;
        Assert.Equal("Newest", Templates.Instantiate("Prefabs/Sign")!.Name);
    }

    [Fact]
    public void ALongSessionKeepsOnlyTheRecentlyUsedTemplatesAndTheOriginalsBuiltStay()
    {
        content.Write("Prefabs/Segment", """{ "name": "Segment" }""");
        content.Write("Prefabs/Spawner", """
        { "components": [ { "type": "TemplateWakeProbe", "Label": "spawner", "Original": { "template": "Prefabs/Segment" } } ] }
        """);
        // Building the spawner also builds the segment original, which is compared again at the
        // end once many other templates have been loaded.
        var original = Templates.Instantiate("Prefabs/Spawner")!.GetComponent<TemplateWakeProbe>()!.Original!;
        var spawner = Templates.Load("Prefabs/Spawner");
        content.Write("Prefabs/Early", """{ "name": "Early" }""");
        Templates.Load("Prefabs/Early");

        // A session meeting ever more content: the spawner stays in use, the rest is met once.
        for (int i = 0; i < Templates.CachedTemplatesKept + 10; i++)
        {
            content.Write("Prefabs/Course" + i, $$"""{ "name": "Course{{i}}" }""");
            Assert.NotNull(Templates.Load("Prefabs/Course" + i));
            // Loading counts as use and renews the spawner's place. Ten new courses arrive between
            // two such loads, so the check relies on the cache keeping more than ten templates.
            if (i % 10 == 0) Assert.Same(spawner, Templates.Load("Prefabs/Spawner"));
        }

        Assert.Equal(Templates.CachedTemplatesKept, Templates.CachedCount);
        Assert.Same(spawner, Templates.Load("Prefabs/Spawner"));
        // Met long ago: read again from its file, edits and all.
        content.Write("Prefabs/Early", """{ "name": "Early again" }""");
        Assert.Equal("Early again", Templates.Instantiate("Prefabs/Early")!.Name);
        // The segment's template has left the cache, but its built original is still the one copies come from.
        Assert.Same(original, Templates.Instantiate("Prefabs/Spawner")!.GetComponent<TemplateWakeProbe>()!.Original);
    }

    [Fact]
    public void ListsEveryTemplateOfAFolderTree()
    {
        content.Write("Prefabs/Levels/level_1", "{}");
        content.Write("Prefabs/Levels/Parts/gate", "{}");
        content.Write("Prefabs/Items/Coin", "{}");

        // Names come back relative to the content root, with forward slashes and no .json ending,
        // and subfolders are included. The order is by character code, where capital P precedes
        // lower-case l, so Parts/gate comes before level_1.
        Assert.Equal(new[] { "Prefabs/Levels/Parts/gate", "Prefabs/Levels/level_1" }, Templates.ListAll("Prefabs/Levels"));
    }
}
