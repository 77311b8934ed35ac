/*
 * Boots the whole game headless to check that its scene holds the managers NeededManagers asks
 * for, and that a scene built without one fails by name, in the exception and in the error log.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class SceneCheckTests
{
    [Fact]
    public void TheRealGameSceneHoldsEveryManagerTheGameNeeds()
    {
        using var game = HeadlessGame.Boot();
        Assert.True(game.RunUntil(() => UIManager.Exists, 30));
        game.Step(2);
        Assert.Empty(NeededManagers.Missing());
        Assert.False(Log.Contains("The game scene lacks", LogLevel.Error));
    }

    [Theory]
    [InlineData(typeof(AudioManager), "AudioManager")]
    [InlineData(typeof(TutorialsManager), "TutorialsManager")]
    public void AGameSceneBuiltWithoutAManagerSaysWhichAtBoot(Type leftOut, string name)
    {
        // Boot and the 30 frames both stand inside the try, so the failure is caught whichever of
        // them throws.
        Exception? failure = null;
        try
        {
            using var game = HeadlessGame.Boot(new HeadlessGameOptions { LeaveOutManager = leftOut });
            game.Step(30);
        }
        catch (Exception e)
        {
            failure = e;
        }
        Assert.NotNull(failure);
        Assert.Contains("The game scene lacks: " + name, failure!.ToString());
        Assert.True(Log.Contains("The game scene lacks: " + name, LogLevel.Error));
    }
}
