namespace Velotrix.Engine;

/// <summary>The parts of the canvas a widget can anchor to.</summary>
public enum UIAnchorArea
{
    /// <summary>The whole canvas (the game area of the window).</summary>
    Canvas,
    /// <summary>The canvas without the window's unsafe edges.</summary>
    SafeArea,
    /// <summary>The strip at the bottom of the safe area that a banner covers.</summary>
    BottomStrip,
    /// <summary>The safe area above the bottom strip.</summary>
    AboveBottomStrip,
}
