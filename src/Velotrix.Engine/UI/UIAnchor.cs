using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Places its object at a point of a canvas area (an edge or corner of the canvas, the safe area, the banner
/// strip or the space above it) plus an offset, and may stretch its widget across the area. It re-anchors when
/// the window, safe area or strip changes (and on <see cref="Reanchor"/>), so tweens can move the object between.
/// </summary>
public sealed class UIAnchor : Behaviour
{
    private int appliedVersion = -1;
    private UICanvas? appliedCanvas;

    public UIAnchorArea Area { get; set; } = UIAnchorArea.Canvas;

    /// <summary>The point of the area the object goes to.</summary>
    public UIPivot Point { get; set; } = UIPivot.Center;

    /// <summary>Canvas units from that point (+Y up).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The widget on this object takes the area's width (less twice <see cref="Margin"/>.X).</summary>
    public bool StretchWidth { get; set; }

    /// <summary>The widget on this object takes the area's height (less twice <see cref="Margin"/>.Y).</summary>
    public bool StretchHeight { get; set; }

    public Vector2 Margin { get; set; }

    /// <summary>Anchor again at the next layout.</summary>
    public void Reanchor() => appliedVersion = -1;

    internal void Apply(UICanvas canvas, in UIAffine parent)
    {
        if (appliedCanvas == canvas && appliedVersion == canvas.MetricsVersion) return;
        appliedCanvas = canvas;
        appliedVersion = canvas.MetricsVersion;

        var area = canvas.AreaRect(Area);
        var target = Point.PointOf(area) + Offset;
        var widget = GetComponent<UIWidget>();
        if (widget != null && (StretchWidth || StretchHeight))
        {
            var size = widget.Size;
            var f = widget.Pivot.Fraction();
            if (StretchWidth)
            {
                size.X = MathF.Max(0f, area.Width - 2f * Margin.X);
                target.X = area.X + Margin.X + f.X * size.X + Offset.X;
            }
            if (StretchHeight)
            {
                size.Y = MathF.Max(0f, area.Height - 2f * Margin.Y);
                target.Y = area.Y + Margin.Y + f.Y * size.Y + Offset.Y;
            }
            widget.Size = size;
        }
        var local = parent.Inverse(target);
        Transform.LocalPosition = new Vector3(local.X, local.Y, Transform.LocalPosition.Z);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        appliedVersion = -1;
        appliedCanvas = null;
    }
}
