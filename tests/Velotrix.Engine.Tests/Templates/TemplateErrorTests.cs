/*
 * Checks that a faulty template is turned down with messages precise enough to find the mistake,
 * and that nothing reaches the scene. The constructor gives a test case a fresh active scene and a
 * temporary content folder holding one sound template, Prefabs/Devices/Part. A test then writes
 * its own JSON into that folder and passes the template's name to Templates.Instantiate,
 * Templates.Validate or both. Failures are read back from three places: a null result, the
 * returned list of problems, and the error log.
 */
namespace Velotrix.Engine.Tests;

/// <summary>
/// The game loop, active scene and log are static and shared, so these tests must not overlap with
/// others that use them. xUnit runs classes of the same collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class TemplateErrorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so templates written by one
    /// case are not seen by the next. Dispose gives the folder back.
    /// </summary>
    private readonly TempContent content;

    public TemplateErrorTests()
    {
        // The reset comes before the scene is created, so that the new active scene is set up on a
        // reset engine.
        GameLoop.Reset();
        SceneManager.CreateActive("test");
        content = new TempContent();
        // These tests provoke errors on purpose, so they are kept off standard error. The log must
        // still record them, because the tests search it with Log.Contains.
        Log.WriteToStandardError = false;
        // Several cases depend on this exact shape: the root has a TemplateProbe, the child Tip
        // has none, and there is no object called Nose. Adding a probe to Tip would make the
        // override case for 'Bad/P/Tip' valid.
        content.Write("Prefabs/Devices/Part", """
        { "name": "Part", "components": [ { "type": "TemplateProbe" } ], "children": [ { "name": "Tip" } ] }
        """);
    }

    public void Dispose()
    {
        // The switch is static and would otherwise stay off for tests that run later in the same
        // process.
        Log.WriteToStandardError = true;
        content.Dispose();
    }

    /// <summary>A body for Prefabs/Bad whose problem must be reported with every one of the expected pieces.</summary>
    public static TheoryData<string, string[]> BrokenTemplates => new()
    {
        { """{ "name": "Bad", "children": [ { "name": "Arm", "components": [ { "type": "NoSuchThing" } ] } ] }""",
          new[] { "Prefabs/Bad.json", "'Bad/Arm'", "unknown component type 'NoSuchThing'" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateProbe", "Spede": 3 } ] }""",
          new[] { "Prefabs/Bad.json", "'Bad'", "TemplateProbe", "unknown field 'Spede'" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateProbe", "Count": "many" } ] }""",
          new[] { "Prefabs/Bad.json", "field 'Count'", "expected a whole number, got \"many\"" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateProbe", "Kind": "Trampoline" } ] }""",
          new[] { "field 'Kind'", "'Trampoline' is not a TestDeviceKind (Ladder, Pole, Rope)" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateProbe", "Stages": [ {}, { "Steps": 1.5 } ] } ] }""",
          new[] { "field 'Stages[1].Steps'", "expected a whole number" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateProbe", "Curve": [ [0, 0], { "time": 1 } ] } ] }""",
          new[] { "field 'Curve.keys[1]'", "needs \"time\" and \"value\"" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateProbe", "Tint": "orange" } ] }""",
          new[] { "field 'Tint'", "'orange' is not a colour" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateWakeProbe", "Target": "Body/Head" } ] }""",
          new[] { "field 'Target'", "no object at 'Body/Head'" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateWakeProbe", "TargetProbe": "Body" } ], "children": [ { "name": "Body" } ] }""",
          new[] { "field 'TargetProbe'", "object 'Body' has no TemplateProbe" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateWakeProbe", "Original": { "template": "Prefabs/Nope" } } ] }""",
          new[] { "field 'Original'", "Prefabs/Nope.json: template not found" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateWakeProbe", "Original": { "template": "Prefabs/Bad" } } ] }""",
          new[] { "field 'Original'", "refers to itself" } },
        { """{ "name": "Bad", "components": [ { "type": "Transform" } ] }""",
          new[] { "'Bad'", "the transform comes from" } },
        { """{ "name": "Bad", "postion": [1, 2, 3] }""",
          new[] { "Prefabs/Bad.json", "unknown property 'postion'" } },
        { """{ "name": "Bad", "position": [1, 2] }""",
          new[] { "\"position\"", "an array of 3 numbers" } },
        { """{ "name": "Bad", "layer": "Lava" }""",
          new[] { "Prefabs/Bad.json", "object 'Bad'", "\"layer\"", "Lava", "Floor" } },
        { """{ "name": "Bad", "children": [ { "name": "Loop", "template": "Prefabs/Bad" } ] }""",
          new[] { "places itself", "Prefabs/Bad" } },
        { """{ "name": "Bad", "children": [ { "template": "Prefabs/Devices/Missing" } ] }""",
          new[] { "Prefabs/Devices/Missing.json", "not found", "placed at 'Bad/Missing' in Prefabs/Bad.json" } },
        { """{ "name": "Bad", "children": [ { "name": "P", "template": "Prefabs/Devices/Part", "overrides": [ { "type": "TemplateProbe", "Cuont": 1 } ] } ] }""",
          new[] { "Prefabs/Bad.json", "'Bad/P'", "unknown field 'Cuont'" } },
        { """{ "name": "Bad", "children": [ { "name": "P", "template": "Prefabs/Devices/Part", "overrides": [ { "path": "Tip", "type": "TemplateProbe" } ] } ] }""",
          new[] { "'Bad/P/Tip'", "has no TemplateProbe" } },
        { """{ "name": "Bad", "children": [ { "name": "P", "template": "Prefabs/Devices/Part", "overrides": [ { "path": "Nose", "type": "TemplateProbe" } ] } ] }""",
          new[] { "has no object 'Nose'" } },
        { """{ "name": "Bad", "components": [ { "type": "TemplateProbe", "Count": 1 ] }""",
          new[] { "Prefabs/Bad.json", "not valid JSON at line 1, column 72" } },
    };

    /// <summary>
    /// Each row is a template body and the pieces of text its report must hold. The pieces may be
    /// spread over several problems, so wording between them can change freely. In the last row the
    /// object is still open when the array's closing bracket arrives; that bracket is the 72nd
    /// character, counted from 1, which gives "column 72".
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void ABrokenTemplateIsReportedByFileItemAndFieldAndNothingIsBuilt(string json, string[] expected)
    {
        // The name is fixed because rows quote it: the self-reference rows point back to
        // Prefabs/Bad, and many expected pieces contain Prefabs/Bad.json.
        content.Write("Prefabs/Bad", json);
        var scene = SceneManager.ActiveScene!;

        // A broken template gives null rather than an exception, and the scene must stay empty
        // even when only a child or a single field is wrong.
        var built = Templates.Instantiate("Prefabs/Bad");

        Assert.Null(built);
        Assert.Empty(scene.Roots);
        var problems = Templates.Validate("Prefabs/Bad");
        Assert.NotEmpty(problems);
        foreach (var piece in expected)
        {
            // Ordinal comparison makes case and punctuation count, so 'Bad' in quotes does not
            // match a differently cased name.
            Assert.Contains(problems, p => p.Contains(piece, StringComparison.Ordinal));
            Assert.True(Log.Contains(piece, LogLevel.Error), $"no error logged containing: {piece}");
        }
        // Checked a second time because Validate has run since the first check, and it must not
        // leave objects behind either.
        Assert.Empty(scene.Roots);
    }

    /// <summary>
    /// The fault lies in Faulty, which is reached through Course, then Devices, then F1. The
    /// message has to name the file to edit as well as the place that pulled it in.
    /// </summary>
    [Fact]
    public void AProblemInsideAPlacedTemplateNamesThatFileAndWhereItWasPlaced()
    {
        content.Write("Prefabs/Devices/Faulty", """{ "name": "Faulty", "components": [ { "type": "TemplateProbe", "Speed": true } ] }""");
        content.Write("Prefabs/Levels/course", """{ "name": "Course", "children": [ { "name": "Devices", "children": [ { "name": "F1", "template": "Prefabs/Devices/Faulty" } ] } ] }""");

        // Assert.Single also proves that the fault is reported once, not once for the placed file
        // and again for the file placing it.
        var problem = Assert.Single(Templates.Validate("Prefabs/Levels/course"));

        // The whole text is compared here. The object path starts at the placed template's own
        // root, 'Faulty', while the part in brackets uses the path in the outer template.
        Assert.Equal("Prefabs/Devices/Faulty.json: object 'Faulty', component TemplateProbe: field 'Speed': expected a number, got true (placed at 'Course/Devices/F1' in Prefabs/Levels/course.json)", problem);
    }

    [Fact]
    public void ValidateListsEveryProblemAtOnceAndAGoodTemplateHasNone()
    {
        content.Write("Prefabs/Two", """
        { "name": "Two", "components": [ { "type": "TemplateProbe", "Count": 1.5, "Nope": 1 } ], "children": [ { "name": "C", "components": [ { "type": "Nothing" } ] } ] }
        """);

        // The three are the fractional Count, the unknown field Nope and the unknown component
        // type Nothing on child C. Checking therefore has to go on after a bad field and on into
        // the children.
        Assert.Equal(3, Templates.Validate("Prefabs/Two").Count);
        Assert.Empty(Templates.Validate("Prefabs/Devices/Part"));
        Assert.Empty(SceneManager.ActiveScene!.Roots);
    }

    /// <summary>
    /// The names cover a step up from the root, an absolute path, and a path that begins inside the
    /// folder but leaves it: in Prefabs/../../x the first step up cancels Prefabs and the second
    /// goes outside.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Prefabs/../../x")]
    public void NamesOutsideTheContentFolderAreRefused(string name)
    {
        Assert.Null(Templates.Instantiate(name));
        // The reason must be "refused", so a plain "not found" message would fail the test.
        Assert.Contains(Templates.Validate(name), p => p.Contains("refused", StringComparison.Ordinal));
        Assert.True(Log.Contains("refused", LogLevel.Error));
    }
}
