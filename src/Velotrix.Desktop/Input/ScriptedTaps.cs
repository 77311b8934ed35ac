using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// The window's input with a tap added at a steady beat (<c>--auto-tap</c>), so a race can be played to its
/// end on a machine with nobody at it, such as a virtual display.
/// </summary>
public sealed class ScriptedTaps : IInputSource
{
    private readonly IInputSource window;
    private readonly float interval;
    private float sinceTap;

    public ScriptedTaps(IInputSource window, float interval)
    {
        this.window = window;
        this.interval = interval;
    }

    public void Poll(InputFrame frame)
    {
        window.Poll(frame);
        sinceTap += Time.UnscaledDeltaTime;
        if (sinceTap < interval) return;
        sinceTap = 0f;
        frame.KeyTap = true;
    }
}
