namespace Velotrix.Engine;

/// <summary>
/// A group of widgets drawn together: panels draw in order of <see cref="UIWidget.Depth"/> (then tree order),
/// each with the widgets below it down to the next panel. A clipping panel shows its children only inside its
/// own rectangle (and inside any clipping panel above it), and they can only be hit there.
/// </summary>
public class UIPanel : UIWidget
{
    /// <summary>Children show only inside this panel's rectangle.</summary>
    public bool Clipping { get; set; }

    internal List<UIWidget> Members = new();
    internal int TreeOrder;
    internal UIRect PanelClip = UIRect.Unbounded;

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        Members = new List<UIWidget>();
    }
}
