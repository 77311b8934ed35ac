/*
 * Tests how the menu's gem counter turns a payout into a rolling number and a pulsing icon. The
 * first test checks the roll's arithmetic alone; the others boot a MenuBed, pay gems through the
 * menu and step frames to see the label and the icon's scale change. The saved count and the label
 * are checked separately, because the saved count jumps at once while the label lags behind.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The menu's gem counter: gems are saved at once, the count rolls up while the icon swells and shrinks.</summary>
public sealed class GemCounterTests
{
    /// <summary>
    /// For example 50 to 150 at share 0.999 is 149.9 and shows 149, so the target appears only when
    /// the roll is complete.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.38f, 3)]       // the whole part, never rounded up
    [InlineData(50, 150, 0.5f, 100)]
    [InlineData(50, 150, 0.999f, 149)]
    [InlineData(50, 150, 1f, 150)]
    [InlineData(150, 50, 0.25f, 125)]   // a count going down truncates toward the start
    [InlineData(7, 7, 0.5f, 7)]
    public void TheRollShowsTheWholePartOfTheStraightLine(int start, int target, float share, int shown) =>
        Assert.Equal(shown, GemCounter.RollValue(start, target, share));

    [Fact]
    public void GemsPaidOverTheMenuAreSavedAtOnceAndTheCountRollsUpOverTheSecond()
    {
        using var bed = MenuBed.Boot();
        // Paid in before the menu is shown, so that the label opens at 50 and the roll has a start
        // other than zero.
        PlayerPrefsManager.AddCoin(50, false);
        bed.ShowMenu();
        var menu = bed.Menu;
        var counter = menu.CoinCounter!;
        Assert.Equal("50", menu.DiamondLabel!.Text);

        menu.UpdateCoinWithTime(100, GemCounter.DefaultRollTime);
        Assert.Equal(150, PlayerPrefsManager.GetCoin());
        Assert.Equal(1, PlayerPrefsManager.GetShowTips());
        Assert.Equal((50, 150), (counter.StartCoinNum, counter.TargetCoinNum));
        Assert.Equal("50", menu.DiamondLabel.Text);

        // Thirty steps are about half the roll. A step moves the count by more than one gem, so a
        // range is checked and not exactly 100.
        bed.Step(30);
        int halfway = int.Parse(menu.DiamondLabel.Text);
        Assert.InRange(halfway, 95, 105);
        Assert.True(counter.CoinScaleAnima!.IsPlaying, "the icon keeps pulsing while the count rolls");

        bed.Step(40);
        Assert.Equal("150", menu.DiamondLabel.Text);
        // The icon may still be in the middle of a pulse when the count arrives; these steps let
        // it finish and return to full size.
        bed.Step(30);
        Assert.False(counter.CoinScaleAnima.IsPlaying);
        Assert.Equal(System.Numerics.Vector3.One, counter.CoinScaleAnima.Transform.LocalScale);
    }

    [Fact]
    public void ThePulseSwellsThenShrinksBack()
    {
        using var bed = MenuBed.Boot();
        bed.ShowMenu();
        var counter = bed.Menu.CoinCounter!;
        bed.Menu.UpdateCoin(5);
        Assert.Equal("5", bed.Menu.DiamondLabel!.Text);
        Assert.Equal(5, PlayerPrefsManager.GetCoin());

        float largest = 1f;
        bool shrankAfterSwelling = false;
        for (int i = 0; i < 30; i++)
        {
            bed.Step();
            float scale = counter.CoinScaleAnima!.Transform.LocalScale.X;
            // Compared before largest is updated, so the scale is held against the peak of the
            // earlier frames. The 1.2 limit demands a real swell first.
            if (scale < largest && largest > 1.2f) shrankAfterSwelling = true;
            largest = MathF.Max(largest, scale);
        }
        // The scale is sampled once a step and may miss the exact peak, hence two decimals.
        Assert.Equal(GemCounter.PulseScale, largest, 2);
        Assert.True(shrankAfterSwelling);
        Assert.Equal(1f, counter.CoinScaleAnima!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AnotherPayoutDuringARollStartsFromTheSavedCountAndEndsAtTheNewOne()
    {
        using var bed = MenuBed.Boot();
        bed.ShowMenu();
        var menu = bed.Menu;
        menu.UpdateCoinWithTime(100, 1f);
        bed.Step(20);
        menu.UpdateCoinWithTime(50, 1f);
        // After 20 steps the label is still on its way to 100, but the second roll starts from the
        // saved 100 and not from the number on screen.
        Assert.Equal(100, menu.CoinCounter!.StartCoinNum);
        Assert.Equal(150, PlayerPrefsManager.GetCoin());
        bed.Step(70);
        Assert.Equal("150", menu.DiamondLabel!.Text);
    }
}
