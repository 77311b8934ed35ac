namespace Velotrix.Game.Tests.Data;

/// <summary>
/// Templates and animation files emptied or broken in a copy of the content: the content check ends with code 1 and
/// names the file, where without it the game would race invisible riders, gems that are not there and fire that
/// burns nothing.
/// </summary>
public sealed class BrokenTemplateTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velotrix-templates-" + Guid.NewGuid().ToString("N"));

    public BrokenTemplateTests()
    {
        HeadlessGame.ResetAllStatics();
        ContentCopy.Make(folder);
    }

    public void Dispose()
    {
        HeadlessGame.ResetAllStatics();
        ContentCopy.Delete(folder);
    }

    [Theory]
    [InlineData("Prefabs/Players/Rider.json")]
    [InlineData("Prefabs/CoinPaths/CoinPath_3.json")]
    [InlineData("Prefabs/CoinPaths/ChallengeCoinPath_2.json")]
    [InlineData("Prefabs/Effects/BikeSmoke.json")]
    [InlineData("Prefabs/Effects/GemSparkle.json")]
    [InlineData("Prefabs/Effects/UI/BestPrize.json")]
    [InlineData("Prefabs/Items/Coin.json")]
    [InlineData("Prefabs/Items/Key.json")]
    [InlineData("Prefabs/Devices/FireJet.json")]
    [InlineData("Prefabs/Effects/FireJet.json")]
    [InlineData("Prefabs/Devices/Trampoline.json")]
    [InlineData("Animations/Box/Box.json")]
    [InlineData("Animations/Box/Open.json")]
    public void AnEmptiedFileIsReported(string file)
    {
        foreach (var emptied in new[] { "", "{}" })
        {
            File.WriteAllText(Path.Combine(folder, file), emptied);

            var (code, output) = ContentCopy.Check(folder);

            Assert.True(code == 1, file + " as '" + emptied + "': exit " + code + "\n" + output);
            Assert.Contains(file, output);
            HeadlessGame.ResetAllStatics();
        }
    }

    [Fact]
    public void AnUnknownComponentFailsTheCheck()
    {
        string file = Path.Combine(folder, "Prefabs", "Effects", "JumpPuff.json");
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"ParticleEmitter\"", "\"ParticleEmiter\"", StringComparison.Ordinal));

        var (code, output) = ContentCopy.Check(folder);

        Assert.Equal(1, code);
        var message = output.Split('\n').FirstOrDefault(l => l.Contains("Prefabs/Effects/JumpPuff.json") && l.Contains("ParticleEmiter"));
        Assert.True(message != null, output);
    }

    [Fact]
    public void ATemplateTheGameLoadsByNameNeedsItsRootComponent()
    {
        // Still a valid template, but the gem's root lost the part that makes it a gem.
        File.WriteAllText(Path.Combine(folder, "Prefabs", "Items", "Coin.json"),
            """{ "name": "Coin", "components": [ { "type": "BoxCollider", "isTrigger": true } ] }""");

        var (code, output) = ContentCopy.Check(folder);

        Assert.Equal(1, code);
        var message = output.Split('\n').FirstOrDefault(l => l.Contains("Prefabs/Items/Coin.json") && l.Contains("no Coin"));
        Assert.True(message != null, output);
    }
}
