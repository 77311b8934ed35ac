/*
 * Checks how the folder for saved data is chosen: by platform rules, by a command-line option, or
 * by an explicit override that beats the platform rule. The platform, the environment lookup and
 * the home folder are passed in as arguments, so the rules of all three systems can be tested on
 * any one of them.
 */
using System.Runtime.InteropServices;

namespace Velotrix.Engine.Tests;

[Collection("Engine")]
public sealed class DataFolderTests
{
    /// <summary>
    /// A relative XDG_DATA_HOME is ignored in favour of the default under home, and macOS does not
    /// look at the variable at all.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Platforms => new()
    {
        // platform, XDG_DATA_HOME, APPDATA, expected under home "/home/ann"
        { "linux", null, null, "/home/ann/.local/share/velotrix" },
        { "linux", "/data/xdg", null, "/data/xdg/velotrix" },
        { "linux", "relative/xdg", null, "/home/ann/.local/share/velotrix" },
        { "windows", null, "/users/ann/roaming", "/users/ann/roaming/Velotrix" },
        { "windows", null, null, "/home/ann/AppData/Roaming/Velotrix" },
        { "osx", "/data/xdg", null, "/home/ann/Library/Application Support/Velotrix" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void EachPlatformHasItsPerUserFolder(string platform, string? xdg, string? appData, string expected)
    {
        var os = platform switch { "windows" => OSPlatform.Windows, "osx" => OSPlatform.OSX, _ => OSPlatform.Linux };
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        var folder = DataFolder.ForPlatform(os, Env, "/home/ann");
        // Path joining uses the separator of the machine running the test, so compare with forward
        // slashes.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    /// <summary>
    /// The option works as two arguments or joined with "="; without a value it counts as absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--race", "--data-dir", "/tmp/v" }, "/tmp/v")]
    [InlineData(new[] { "--data-dir=/tmp/w" }, "/tmp/w")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--race" }, null)]
    public void TheCommandLineCanPointAtAnotherFolder(string[] args, string? expected)
        => Assert.Equal(expected, DataFolder.FindOverride(args));

    [Fact]
    public void AnOverrideWinsOverThePlatformFolder()
    {
        Assert.Equal(Path.GetFullPath("/tmp/velotrix-here"), DataFolder.Resolve("/tmp/velotrix-here"));
        Assert.False(string.IsNullOrEmpty(DataFolder.Resolve(null)));
    }
}
