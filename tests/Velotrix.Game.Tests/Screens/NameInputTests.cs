/*
 * Drives the name box of a menu booted by MenuBed with simulated clicks, typing, submit and
 * cancel, stepping a frame after each so the box can react. The assertions compare the places a
 * name can live: the box's own value, the saved preference and the text the label prints. They
 * count on a fresh boot having "Player" saved, and the menu is shown again whenever a saved name
 * has to reach the box.
 */
using Velotrix.Engine;
using Velotrix.Game;
using Xunit;

namespace Velotrix.Game.Tests.Screens;

/// <summary>The player's name on the menu: typed into the box, saved on Enter exactly as typed, shown escaped and fitted.</summary>
public sealed class NameInputTests
{
    private static readonly string Sixteen = new('W', 16);
    private const float WideLetter = 0.95f;

    [Theory]
    [InlineData("Rex", "Rex")]
    [InlineData("Ana Lu", "Ana Lu")]                              // Space types
    [InlineData("[FF0000]Rex[-]", "[FF0000]Rex[-]")]              // markup is a name like any other
    [InlineData("a\u0007b\tc\u001b", "abc")]                      // control characters are refused
    [InlineData("WWWWWWWWWWWWWWWWWWWW", "WWWWWWWWWWWWWWWW")]      // sixteen at most
    [InlineData("", "")]
    public void ANameTypedAndSubmittedIsSavedAsTypedAndShownEscaped(string typed, string saved)
    {
        using var bed = MenuBed.Boot();
        bed.ShowMenu();
        var input = bed.Menu.NameInput!;
        bed.Click(input);
        Assert.True(input.IsFocused);
        // The box opens holding the saved "Player", and typing appends to what is there, so it has
        // to be emptied first.
        EraseAll(bed, input);
        bed.Game.Type(typed);
        bed.Step();
        Assert.Equal(saved, bed.Menu.GetUserName());
        Assert.Equal("Player", PlayerPrefsManager.GetPlayerName());

        bed.Game.Input.Submit();
        bed.Step();
        Assert.False(input.IsFocused);
        Assert.Equal(saved, PlayerPrefsManager.GetPlayerName());
        var label = input.Label!;
        // An empty name is saved as empty while the label falls back to the hint. The hint is
        // compared without its markup because PrintedText holds the drawn characters, not the
        // tags.
        Assert.Equal(saved.Length == 0 ? UIText.StripMarkup(MenuLayout.NameHintText) : saved, label.PrintedText);

        // The next menu brings the saved name back.
        bed.ShowMenu();
        Assert.Equal(saved, input.Value);
    }

    [Fact]
    public void SixteenWideLettersFitTheNameBox()
    {
        using var bed = MenuBed.Boot();
        // Letters as wide as a bold W in the shipped font.
        UISystem.TextMeasurer = new FixedWidthTextMeasurer(WideLetter);
        PlayerPrefsManager.SetPlayerName(Sixteen);
        bed.ShowMenu();
        var label = bed.Menu.NameInput!.Label!;
        // Size alone would miss any narrowing done through LocalScale, so the drawn width is the
        // product of both.
        float printed = label.Size.X * label.Transform.LocalScale.X;
        Assert.InRange(printed, 1f, MenuLayout.NameBoxSize.X - 2f * MenuLayout.NameTextPadding);
        Assert.Equal(LabelFit.MinFontSize, label.FontSize);

        // A short name on the same label must undo both the reduced font size and the scale left
        // by the wide one.
        PlayerPrefsManager.SetPlayerName("Al");
        bed.ShowMenu();
        Assert.Equal(HudWidgets.BodyText, label.FontSize);
        Assert.Equal(1f, label.Transform.LocalScale.X);
    }

    [Fact]
    public void LeavingTheBoxWithoutEnterKeepsTheTextUnsaved()
    {
        using var bed = MenuBed.Boot();
        bed.ShowMenu();
        var input = bed.Menu.NameInput!;
        bed.Click(input);
        bed.Game.Type("X");
        bed.Step();
        bed.Game.Input.Cancel();
        bed.Step();
        Assert.False(input.IsFocused);
        // The cancel that left the box must not also read as a back press, or it could act on the
        // menu as well.
        Assert.False(Input.BackDown);
        Assert.Equal("PlayerX", bed.Menu.GetUserName());
        Assert.Equal("Player", PlayerPrefsManager.GetPlayerName());
        Assert.True(bed.Menu.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Erases once per frame until the box is empty. The NameLimit bound makes a box that ignores
    /// Erase fail at the final assertion instead of looping forever.
    /// </summary>
    private static void EraseAll(MenuBed bed, UIInput input)
    {
        for (int i = 0; i < UIMenu.NameLimit && input.Value.Length > 0; i++)
        {
            bed.Game.Input.Erase();
            bed.Step();
        }
        Assert.Equal("", input.Value);
    }
}
