namespace Velotrix.Engine;

/// <summary>A component the mouse wheel scrolls while the pointer is over its widget or a widget below it in the tree.</summary>
public interface IUIScrollHandler
{
    /// <summary>The wheel rolled this many notches (positive: up). False lets the roll pass to the next handler above.</summary>
    bool OnUIScroll(float notches);
}
