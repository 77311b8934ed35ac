namespace Velotrix.Engine;

/// <summary>A component that takes presses and clicks on the widget of its object.</summary>
public interface IUIPointerHandler
{
    /// <summary>The pointer went down on the widget (true), or the press ended or turned into a drag (false).</summary>
    void OnUIPress(bool pressed);

    /// <summary>Press and release on the same widget without a drag.</summary>
    void OnUIClick();
}
