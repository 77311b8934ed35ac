/*
 * Checks how UILabel turns its text into coloured runs, lines and a box, on a headless canvas with
 * a fixed-width font so that expected positions can be worked out by hand. Several tests set the
 * label's properties and compare the one-line summary that Describe makes of its runs; those that
 * read draw commands step a frame first. The last test swaps in a measurer that counts characters,
 * to bound the work of a layout.
 */
using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Engine.Tests.UI;

[Collection("Engine")]
public class LabelTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, and the bed's constructor resets the game loop
    /// and the static text measurer, so a measurer set by one test does not reach the next.
    /// </summary>
    private readonly UITestBed bed = new();

    /// <summary>
    /// Writes each run as line:x:'text':colour. A dash means the run carries no colour of its own
    /// and is drawn in the label's.
    /// </summary>
    private static string Describe(UILabel label)
    {
        var parts = new List<string>();
        foreach (var run in label.Runs)
            parts.Add($"{run.Line}:{run.X}:'{label.RunText(run).ToString()}':{(run.HasColor ? run.Color.ToHex() : "-")}");
        return string.Join(" ", parts);
    }

    [Fact]
    public void TheEliminationNoticeSplitsIntoItsColouredRuns()
    {
        var notice = bed.Add<UILabel>("eliminateLabel");
        notice.FontSize = 40;
        notice.Pivot = UIPivot.Left;
        notice.Color = Color.White;
        notice.Text = string.Format("[FF0000]{0}[-] will be out", "Ann");
        bed.Frame();

        Assert.Equal("Ann will be out", notice.PrintedText);
        // At size 40 a character is 20 wide: "Ann" takes 60, so the 12 characters after it start
        // at 60 and take 240.
        Assert.Equal("0:0:'Ann':FF0000 0:60:' will be out':-", Describe(notice));
        var texts = bed.Commands(UIDrawKind.Text);
        Assert.Equal(2, texts.Count);
        Assert.Equal("Ann", texts[0].TextSpan.ToString());
        Assert.Equal(new Color(1, 0, 0), texts[0].Color);
        Assert.Equal(new UIRect(0, -20, 60, 40), texts[0].Rect);
        Assert.Equal(" will be out", texts[1].TextSpan.ToString());
        Assert.Equal(Color.White, texts[1].Color);
        Assert.Equal(new UIRect(60, -20, 240, 40), texts[1].Rect);
    }

    /// <summary>
    /// Colours nest: [-] returns to the colour before, so c is green again and d has none. A tag
    /// that does not parse is printed as typed, while an unmatched [-] vanishes. The steps of 20
    /// come from the default font size of 40.
    /// </summary>
    [Theory]
    [InlineData("[00FF00]a[0000FF]b[-]c[-]d", "abcd", "0:0:'a':00FF00 0:20:'b':0000FF 0:40:'c':00FF00 0:60:'d':-")]
    [InlineData("[FF00]x", "[FF00]x", "0:0:'[FF00]x':-")]
    [InlineData("[zzzzzz]x", "[zzzzzz]x", "0:0:'[zzzzzz]x':-")]
    [InlineData("50% [off", "50% [off", "0:0:'50% [off':-")]
    [InlineData("end[", "end[", "0:0:'end[':-")]
    [InlineData("[-]top", "top", "0:0:'top':-")]
    [InlineData("[FF000080]half", "half", "0:0:'half':FF0000")]
    public void MarkupIsReadOnlyWhereItIsValid(string text, string printed, string runs)
    {
        var label = bed.Add<UILabel>("l");
        label.Pivot = UIPivot.Left;
        label.Text = text;
        Assert.Equal(printed, label.PrintedText);
        Assert.Equal(runs, Describe(label));
    }

    [Theory]
    [InlineData("[FF0000]Bob[-]")]
    [InlineData("[[]x")]
    [InlineData("a[-]b")]
    [InlineData("[")]
    public void AnEscapedNameShowsAsTypedInsideMarkup(string typedName)
    {
        var label = bed.Add<UILabel>("l");
        label.Pivot = UIPivot.Left;
        label.Text = $"[17FF00]{UIText.Escape(typedName)}[-] will be out";
        Assert.Equal(typedName + " will be out", label.PrintedText);
        // The whole name must be a single run in the outer colour; a tag inside it that took
        // effect would split or recolour it.
        Assert.Equal(typedName, label.RunText(label.Runs[0]).ToString());
        Assert.Equal("17FF00", label.Runs[0].Color.ToHex());
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndAlignsEachLine()
    {
        var tip = bed.Add<UILabel>("TipsLabel");
        tip.FontSize = 20;           // 10 units a character
        tip.WrapWidth = 100;
        tip.Alignment = UITextAlignment.Center;
        tip.Text = "Hot Tip: [FFC83D]Tap[-] to jump.";
        Assert.Equal(3, tip.LineCount);
        Assert.Equal(new Vector2(100, 60), tip.Size);
        // Ten characters fit in 100. "Hot Tip:" is 80 wide and starts at (100 - 80) / 2 = 10, its
        // trailing space dropped; "Tap to" is 60 wide and starts at 20, with " to" 30 further on.
        Assert.Equal("0:10:'Hot Tip:':- 1:20:'Tap':FFC83D 1:50:' to':- 2:25:'jump.':-", Describe(tip));

        tip.Alignment = UITextAlignment.Right;
        // Zero turns wrapping off, so only the newline breaks the text and the longest line, 9
        // characters or 90 units, sets the width. "1/2" is 30 wide and ends flush right from 60.
        tip.WrapWidth = 0;
        tip.Text = "Final Lap\n1/2";
        Assert.Equal(new Vector2(90, 40), tip.Size);
        Assert.Equal("0:0:'Final Lap':- 1:60:'1/2':-", Describe(tip));
    }

    [Fact]
    public void AutomaticAlignmentFollowsThePivotAndTheBoxIsTheHitArea()
    {
        var lap = bed.Add<UILabel>("Laplabel", 100, 200);
        lap.Text = "1/2";
        lap.FontSize = 40;
        lap.Pivot = UIPivot.Right;
        bed.Frame();
        // The right pivot puts the right edge at x 100, and three characters of 20 reach back to
        // 40.
        Assert.Equal(new UIRect(40, 180, 60, 40), lap.CanvasRect);
        Assert.Equal(new UIRect(40, 180, 60, 40), bed.Commands(UIDrawKind.Text)[0].Rect);
    }

    /// <summary>Counts the characters a layout measures; each is as wide as half the font size.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly FixedWidthTextMeasurer widths = new(0.5f, 1f);
        public long Measured;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            // Adds lengths rather than calls, so measuring ever longer prefixes of the same text
            // shows up in the total.
            Measured += text.Length;
            return widths.MeasureWidth(text, fontSize, bold);
        }

        public float LineHeight(float fontSize) => widths.LineHeight(fontSize);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(600f)]
    public void LayoutMeasuresEachCharacterAFewTimesHoweverLongTheText(float wrapWidth)
    {
        // A hundred thousand printed characters in twenty thousand colour spans, as a hand-edited save could hold.
        var text = new System.Text.StringBuilder();
        // Both pieces print 4 characters, which gives 80,000 in total, and the alternating colour
        // keeps neighbouring pieces from merging into one run.
        for (int i = 0; i < 20_000; i++) text.Append(i % 2 == 0 ? "[FF0000]ab c[-]" : "de f");
        var counter = new CountingMeasurer();
        UISystem.TextMeasurer = counter;
        var label = bed.Add<UILabel>("long");
        label.FontSize = 40;
        label.WrapWidth = wrapWidth;
        label.Text = text.ToString();

        Assert.Equal(80_000, label.PrintedText.Length);
        Assert.True(label.Runs.Count >= 20_000);
        // The limit is 20 measured characters for each printed one, 1.6 million here; a layout
        // whose cost grew with the square of the length would go far past it.
        Assert.True(counter.Measured < 20L * label.PrintedText.Length, counter.Measured + " characters measured");
    }
}
