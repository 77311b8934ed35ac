/*
 * Checks how KeyRouting.Fill turns the keys pressed in one frame, plus the typing flag, into the
 * fields of an InputFrame. Each row builds a KeyPresses value, fills a fresh frame and compares
 * several fields as one tuple, so a field set by mistake fails as surely as one left out. The
 * first test covers taps, back and text editing, the second focus movement, the third retry. No
 * window is opened and no state passes from row to row.
 */
using Velotrix.Desktop;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>What the keys mean in the window, with and without a text field holding the keyboard.</summary>
public sealed class KeyRoutingTests
{
    /// <summary>
    /// The same four keys run twice, first without typing and then with it. Enter, for example, is
    /// a tap in the first half and a submit in the second, and never both.
    /// </summary>
    [Theory]
    //          enter  space  esc    bksp   typing  tap    back   submit erase  cancel
    [InlineData(true,  false, false, false, false,  true,  false, false, false, false)]
    [InlineData(false, true,  false, false, false,  true,  false, false, false, false)]
    [InlineData(false, false, true,  false, false,  false, true,  false, false, false)]
    [InlineData(false, false, false, true,  false,  false, true,  false, false, false)]
    [InlineData(true,  false, false, false, true,   false, false, true,  false, false)]
    [InlineData(false, true,  false, false, true,   false, false, false, false, false)]   // Space arrives as a typed character
    [InlineData(false, false, true,  false, true,   false, false, false, false, true)]
    [InlineData(false, false, false, true,  true,   false, false, false, true,  false)]
    public void KeysTapAndGoBackUnlessATextFieldHasTheKeyboard(bool enter, bool space, bool esc, bool backspace, bool typing,
        bool tap, bool back, bool submit, bool erase, bool cancel)
    {
        var frame = new InputFrame();
        // The flags go in by position, so their order here must stay that of the KeyPresses
        // parameters; the keys not named keep their defaults.
        KeyRouting.Fill(frame, new KeyPresses(enter, space, esc, backspace), typing);
        Assert.Equal((tap, back, submit, erase, cancel), (frame.KeyTap, frame.BackDown, frame.SubmitDown, frame.EraseDown, frame.CancelDown));
    }

    /// <summary>
    /// Up is positive y here, so "up" expects (0, 1) and "down" (0, -1). Space confirms nothing,
    /// although it counts as a tap in the test above.
    /// </summary>
    [Theory]
    // key pressed, typing -> focus move across, up, Tab step forward, back, confirm
    [InlineData("up", false, 0, 1, false, false, false)]
    [InlineData("down", false, 0, -1, false, false, false)]
    [InlineData("left", false, -1, 0, false, false, false)]
    [InlineData("right", false, 1, 0, false, false, false)]
    [InlineData("tab", false, 0, 0, true, false, false)]
    [InlineData("shift-tab", false, 0, 0, false, true, false)]
    [InlineData("enter", false, 0, 0, false, false, true)]
    [InlineData("space", false, 0, 0, false, false, false)]
    // A text field keeps the arrows and Tab to itself.
    [InlineData("up", true, 0, 0, false, false, false)]
    [InlineData("tab", true, 0, 0, false, false, false)]
    public void ArrowsAndTabMoveTheFocusAndEnterConfirms(string key, bool typing, int x, int y, bool next, bool previous, bool confirm)
    {
        // The last arm stands for "space", so a misspelt key name in a row would silently be
        // tested as Space.
        var keys = key switch
        {
            "up" => new KeyPresses(false, false, false, false, Up: true),
            "down" => new KeyPresses(false, false, false, false, Down: true),
            "left" => new KeyPresses(false, false, false, false, Left: true),
            "right" => new KeyPresses(false, false, false, false, Right: true),
            "tab" => new KeyPresses(false, false, false, false, Tab: true),
            "shift-tab" => new KeyPresses(false, false, false, false, Tab: true, Shift: true),
            "enter" => new KeyPresses(true, false, false, false),
            _ => new KeyPresses(false, true, false, false),
        };
        var frame = new InputFrame();
        KeyRouting.Fill(frame, keys, typing);
        Assert.Equal((x, y, next, previous, confirm), (frame.NavigateX, frame.NavigateY, frame.NavigateNext, frame.NavigatePrevious, frame.ConfirmDown));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]   // a text field takes R as a letter
    public void RIsTheRetryKeyOutsideATextField(bool typing, bool retry)
    {
        var frame = new InputFrame();
        KeyRouting.Fill(frame, new KeyPresses(false, false, false, false, R: true), typing);
        // Tap and back are compared too, so R must not also act as one of them; while typing all
        // three stay false.
        Assert.Equal((retry, false, false), (frame.RetryDown, frame.KeyTap, frame.BackDown));
    }
}
