using Velotrix.Engine;
using Velotrix.Game.Tests.Race;

namespace Velotrix.Game.Tests.Screens;

/// <summary>
/// A name far longer than the name box takes, as a hand-edited save can hold: it is shown cut to the box's limit,
/// kept as saved, and fitting it to a label costs what the kept letters cost, not what the whole name does.
/// </summary>
public sealed class LongNameTests
{
    private const int SavedLength = 100_000;

    [Fact]
    public void ASavedNameOfAHundredThousandLettersIsShownCutAndTheRaceStarts()
    {
        using var bed = RaceBed.Boot();
        string saved = new('W', SavedLength);
        PlayerPrefsManager.SetPlayerName(saved);
        var menu = UIManager.Instance!.uimenu!;
        menu.ShowUI();
        bed.Step(2);
        Assert.Equal(UIMenu.NameLimit, menu.NameInput!.Value.Length);

        bed.StartSeasonRace();

        Assert.True(bed.Owner.currentLevel?.isGamePlaying == true, "no race started");
        string printed = bed.Player.HeadInfo!.NameLabel!.PrintedText;
        Assert.True(printed.Length <= UIMenu.NameLimit, "'" + printed + "' is longer than the name box takes");
        Assert.Equal(SavedLength, PlayerPrefs.GetString("yourName", "").Length);
    }

    [Theory]
    [InlineData("Wendelin", 8)]
    [InlineData("😀😀😀😀😀😀😀😀😀", 16)]   // nine pairs: the limit would split the ninth
    [InlineData("abcdefghijklmnopq", 16)]
    public void TheNameIsCutToTheBoxLimitNeverInsideALetter(string name, int kept)
    {
        string shown = PlayerPrefsManager.WithinNameLimit(name);
        Assert.Equal(kept, shown.Length);
        Assert.StartsWith(shown, name, StringComparison.Ordinal);
        Assert.False(char.IsHighSurrogate(shown[^1]));
    }

    /// <summary>Counts the characters measured; each is as wide as half the font size.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly FixedWidthTextMeasurer widths = new();
        public long Measured;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            Measured += text.Length;
            return widths.MeasureWidth(text, fontSize, bold);
        }

        public float LineHeight(float fontSize) => widths.LineHeight(fontSize);
    }

    [Theory]
    [InlineData("Maximilian Wendelin", 200f)]
    [InlineData("Ana  Bob Kim Lee", 100f)]
    [InlineData("WWWWWWWWWWWWWWWW", 100f)]
    [InlineData("ab", 5f)]
    public void ACutNameKeepsTheMostLettersThatFitWithTheMark(string name, float room)
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("names");
        var label = GameObject.Create("name", null).AddComponent<UILabel>();
        const float size = 30f, smallest = 24f;

        NameFit.Fit(label, name, room, size, smallest);

        // The longest start of the name that fits beside the mark, found the slow way, letter by letter.
        var measure = UISystem.TextMeasurer;
        float mark = measure.MeasureWidth(NameFit.CutMark, label.FontSize, false);
        int keep = name.Length - 1;
        while (keep > 1 && measure.MeasureWidth(name.AsSpan(0, keep).TrimEnd(), label.FontSize, false) + mark > room) keep--;
        Assert.Equal(name[..keep].TrimEnd() + NameFit.CutMark, label.Text);
        HeadlessGame.ResetAllStatics();
    }

    [Fact]
    public void FittingAHugeNameMeasuresEachLetterAFewTimes()
    {
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("names");
        var counter = new CountingMeasurer();
        UISystem.TextMeasurer = counter;
        var label = GameObject.Create("name", null).AddComponent<UILabel>();

        NameFit.Fit(label, new string('W', SavedLength), PlayerHeadInfo.NameRoom, PlayerHeadInfo.NameFontSize, PlayerHeadInfo.SmallestNameText);

        Assert.EndsWith(NameFit.CutMark, label.Text, StringComparison.Ordinal);
        Assert.True(counter.Measured < 5L * SavedLength, counter.Measured + " letters measured");
        HeadlessGame.ResetAllStatics();
    }
}
