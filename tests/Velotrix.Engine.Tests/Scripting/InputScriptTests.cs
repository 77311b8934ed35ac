/*
 * Feeds text to InputScript.Parse and checks the steps or the error that come back. Good scripts
 * are compared through each step's ToString and a few of its fields, bad ones through the exact
 * message. The parser is called directly, with no engine set up first.
 */
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Engine.Tests.Scripting;

public sealed class InputScriptTests
{
    [Fact]
    public void EveryActionReadsWithItsDelayAndArgument()
    {
        var steps = InputScript.Parse("""
            # comment
            0.5 click UIMenu/StartBtn

            1 key Enter
            0 key esc
            0.25 type Ana  B
            0 taps 0.45 until UIResult/BackBtn
            2 wait UIMenu
            0 back
            0 tap
            0 quit
            0 clicks Box/LoseBtn | Room/NoThankBtn until UIResult/ExitBtn|UIResult/NextMatchSmall
            0 key R
            """, "s.txt");
        // The comment and the blank line make no step but are still counted, so the numbers go
        // from 2 to 4. The keys esc and R come out as back and retry, and the two spaces in the
        // typed text are kept.
        Assert.Equal(
            new[] { "line 2: click UIMenu/StartBtn", "line 4: tap enter", "line 5: back", "line 6: type Ana  B", "line 7: taps every 0.45 s until UIResult/BackBtn", "line 8: wait UIMenu", "line 9: back", "line 10: tap", "line 11: quit",
                "line 12: clicks Box/LoseBtn | Room/NoThankBtn until UIResult/ExitBtn|UIResult/NextMatchSmall", "line 13: retry" },
            steps.Select(s => s.ToString()));
        Assert.Equal(0.5f, steps[0].Delay);
        Assert.Equal(0.45f, steps[4].Beat);
        Assert.Equal("UIResult/ExitBtn|UIResult/NextMatchSmall", steps[9].Until);
        Assert.Equal(InputScriptPlayer.ClickBeat, steps[9].Beat);
    }

    /// <summary>
    /// A negative delay gets the same message as a missing one.
    /// </summary>
    [Theory]
    [InlineData("click StartBtn", "s.txt:1: the line must start with a delay in seconds, not 'click'")]
    [InlineData("-1 tap", "s.txt:1: the line must start with a delay in seconds, not '-1'")]
    [InlineData("1", "s.txt:1: an action must follow the delay")]
    [InlineData("1 jump", "s.txt:1: unknown action 'jump' (tap, key, back, click, type, wait, taps, clicks, quit)")]
    [InlineData("1 key f5", "s.txt:1: unknown key 'f5' (space, enter, tap, back, r, up, down, left, right, tab or backtab)")]
    [InlineData("1 click", "s.txt:1: 'click' needs a button name")]
    [InlineData("1 taps 0.4 till X", "s.txt:1: write 'taps SECONDS until NAME'")]
    [InlineData("1 clicks A|B", "s.txt:1: write 'clicks NAMES until NAME'")]
    [InlineData("1 clicks until X", "s.txt:1: write 'clicks NAMES until NAME'")]
    public void ABadLineNamesTheFileAndLine(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(line, "s.txt"));
        // The whole text is compared, including the lists of actions and keys, so adding one of
        // those means changing these rows.
        Assert.Equal(message, e.Message);
    }
}
