/*
 * Loads the shipped example templates from the repository's real content folder and checks that
 * they validate and build. The constructor resets the engine, creates a scene and points resource
 * loading at that folder, which it finds by walking up from the test binaries. One test validates
 * every listed template, the other builds one and checks its parts.
 */
namespace Velotrix.Engine.Tests;

/// <summary>The example templates shipped in content/Prefabs/Examples build with the engine's own components.</summary>
[Collection("Engine")]
public class ExampleTemplateTests
{
    public ExampleTemplateTests()
    {
        GameLoop.Reset();
        SceneManager.CreateActive("test");
        Resources.ContentRoot = FindRepositoryContent();
    }

    [Fact]
    public void EveryExampleValidates()
    {
        var names = Templates.ListAll("Prefabs/Examples");
        // Without this, a wrong folder would give an empty list and the loop would pass having
        // checked nothing.
        Assert.NotEmpty(names);
        foreach (var name in names)
            Assert.Empty(Templates.Validate(name));
    }

    [Fact]
    public void ThePierBuildsItsVisualsLightAndCamera()
    {
        var pier = Templates.Instantiate("Prefabs/Examples/Pier");

        Assert.NotNull(pier);
        // The scene starts empty, so the registry's count is the pier's own number of visuals.
        Assert.Equal(5, Visual.All.Count);
        Assert.Equal("FF3B30", pier!.Transform.Find("BeaconRight/Cap")!.GetComponent<Visual>()!.Color.ToHex());
        Assert.Equal("FFC83D", pier.Transform.Find("BeaconLeft/Cap")!.GetComponent<Visual>()!.Color.ToHex());
        Assert.Same(pier.Transform.Find("Camera")!.GetComponent<Camera>(), Camera.Main);
        Assert.NotNull(DirectionalLight.Main);
        Assert.Equal(8, pier.Transform.Find("Floor")!.GameObject.Layer);
    }

    /// <summary>
    /// The folder holding the solution file marks the repository root. Reaching the drive root
    /// without finding it throws, so a misplaced build fails with a clear message.
    /// </summary>
    private static string FindRepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velotrix.sln")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
