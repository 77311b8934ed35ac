/*
 * Runs SceneResourceCheck against the shipped content, where it must find nothing, and then
 * against a temporary root that has the tables but not the resources they name.
 */
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Data;

/// <summary>The check of every scene's backdrop, preview, card and picture.</summary>
public class SceneResourceCheckTests
{
    public SceneResourceCheckTests()
    {
        HeadlessGame.ResetAllStatics();
        Engine.SceneManager.CreateActive("test");
        DataManager.Reset();
    }

    [Fact]
    public void TheShippedScenesHaveEveryResource() => Assert.Empty(SceneResourceCheck.Check());

    [Fact]
    public void AMissingBackdropAndPictureAreReportedWithTheTableRowAndField()
    {
        // Only the Data folder is copied, so the rows still name their prefabs and pictures while
        // the files are absent; the using puts the previous root back.
        using var content = new TempContent(copyShippedTables: true);
        var messages = SceneResourceCheck.Check();
        Assert.Contains(messages, m => m.StartsWith("BgData row 5 field mRes_Name: no template Prefabs/BG/BG_Meadow.json", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("field mRes_Name: no picture Prefabs/BGPic/BG_Canyon.png", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.StartsWith("the scenes gallery's random card: no template", StringComparison.Ordinal));
    }
}
