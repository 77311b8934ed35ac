using Velotrix.Desktop;
using Velotrix.Engine;
using Xunit;

namespace Velotrix.Game.Tests.Desktop;

/// <summary>What the keys mean in the window, with and without a text field holding the keyboard.</summary>
public sealed class KeyRoutingTests
{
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
        KeyRouting.Fill(frame, new KeyPresses(enter, space, esc, backspace), typing);
        Assert.Equal((tap, back, submit, erase, cancel), (frame.KeyTap, frame.BackDown, frame.SubmitDown, frame.EraseDown, frame.CancelDown));
    }
}
