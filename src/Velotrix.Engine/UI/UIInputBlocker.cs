namespace Velotrix.Engine;

/// <summary>
/// Takes every press that lands on it and does nothing with it, so the widgets under it (and the game's
/// tap) get nothing. By default it covers the whole canvas; otherwise its own rectangle.
/// </summary>
public sealed class UIInputBlocker : UIWidget, IUIPointerHandler
{
    /// <summary>Blocks the whole canvas rather than its own rectangle.</summary>
    public bool CoversCanvas { get; set; } = true;

    public void OnUIPress(bool pressed) { }
    public void OnUIClick() { }

    internal override void LayOut(UICanvas canvas, in UIAffine frame, float alpha, UIPanel panel, UIRect clip)
    {
        base.LayOut(canvas, frame, alpha, panel, clip);
        if (CoversCanvas)
        {
            CanvasRect = canvas.FullRect;
            CanvasRotation = 0f;
            ClipRect = UIRect.Unbounded;
        }
    }
}
