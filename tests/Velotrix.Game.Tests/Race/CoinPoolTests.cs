/*
 * Runs two bonus races and then an elimination race in one booted game, checking that the path and
 * gems of the first race serve the second and are hidden in the third.
 */
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Race;

public sealed class CoinPoolTests
{
    [Fact]
    public void TwoBonusRacesReuseThePathAndThePooledGemsAndAnEliminationRaceHidesThem()
    {
        using var bed = RaceBed.Boot();
        var coins = CoinManager.Instance!;
        GameSettingManager.Instance!.TestBonusLevel = true;
        bed.StartSeasonRace();
        var path = coins.CurCoinPath;
        int laidOut = coins.EnableList.Count;
        Assert.NotNull(path);
        Assert.Equal(path!.PointList.Count, laidOut);
        // A copy of the set, since the manager's list changes as gems are eaten and laid out
        // again; comparing as sets leaves the order free.
        var firstGems = coins.EnableList.ToHashSet();

        coins.EatCoin(coins.EnableList[0]);
        coins.EatCoin(coins.EnableList[0]);
        Assert.Equal(2, coins.GetEatCoinCount());

        bed.StartSeasonRace();
        Assert.Same(path, coins.CurCoinPath);
        Assert.Equal(0, coins.GetEatCoinCount());
        Assert.Equal(laidOut, coins.EnableList.Count);
        Assert.True(firstGems.SetEquals(coins.EnableList));
        Assert.All(coins.EnableList, c => Assert.True(c.GameObject.ActiveSelf));

        GameSettingManager.Instance.TestBonusLevel = false;
        // With the bonus switch off, the same start call gives a race without gems.
        bed.StartSeasonRace();
        Assert.Empty(coins.EnableList);
        Assert.All(coins.DisableList, c => Assert.False(c.GameObject.ActiveSelf));
    }
}
