using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// A rectangle of the UI on a scene object: size, pivot, colour, alpha and depth. Its position is the
/// object's local position in canvas units relative to the parent widget object (+Y up, X right), so
/// transforms, activation and tweens act on it. A plain widget draws nothing: it is a container, a hit
/// area for buttons and listeners, or an alpha group (alpha multiplies down the tree).
/// </summary>
public class UIWidget : Behaviour, IAlphaTarget
{
    public const float DefaultSize = 100f;

    private Vector2 size = new(DefaultSize, DefaultSize);
    private float alpha = 1f;

    /// <summary>Width and height in canvas units, before the object's scale.</summary>
    public virtual Vector2 Size
    {
        get => size;
        set => size = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>Which point of the rectangle the object's position names.</summary>
    public UIPivot Pivot { get; set; } = UIPivot.Center;

    /// <summary>Tint; its alpha multiplies with <see cref="Alpha"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity 0..1 of this widget and everything below it.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Order inside its panel: higher draws on top; equal depths keep tree order.</summary>
    public int Depth { get; set; }

    // Results of the last layout.

    /// <summary>The rectangle on the canvas at the last layout (before rotation), canvas units.</summary>
    public UIRect CanvasRect { get; internal set; }

    /// <summary>Canvas position of the pivot at the last layout.</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Scale from the widget's units to canvas units at the last layout.</summary>
    public Vector2 CanvasScale { get; internal set; } = Vector2.One;

    /// <summary>Anticlockwise rotation on the canvas in degrees at the last layout.</summary>
    public float CanvasRotation { get; internal set; }

    /// <summary>Alpha multiplied down the tree at the last layout.</summary>
    public float FinalAlpha { get; internal set; }

    /// <summary>The panel it was drawn with at the last layout.</summary>
    public UIPanel? Panel { get; internal set; }

    /// <summary>The canvas it was laid out on at the last layout.</summary>
    public UICanvas? Canvas { get; internal set; }

    internal UIRect ClipRect = UIRect.Unbounded;
    internal Color Tint = Color.White;
    internal int LaidOutStamp = -1;

    /// <summary>True when the last layout placed it (active, enabled, under a canvas, not hidden by a world anchor).</summary>
    public bool IsLaidOut => Canvas != null && LaidOutStamp == Canvas.LayoutStamp && IsActiveAndEnabled;

    /// <summary>Offset from the pivot to the rectangle's centre, in the widget's own units.</summary>
    public Vector2 PivotToCenter
    {
        get
        {
            var f = Pivot.Fraction();
            var s = Size;
            return new Vector2((0.5f - f.X) * s.X, (0.5f - f.Y) * s.Y);
        }
    }

    /// <summary>True when a canvas point lies inside the widget's (rotated) rectangle and inside its clip.</summary>
    public bool ContainsCanvasPoint(Vector2 point)
    {
        if (!ClipRect.Contains(point)) return false;
        var q = point;
        if (CanvasRotation != 0f)
        {
            float r = -CanvasRotation * (MathF.PI / 180f);
            var d = point - CanvasPosition;
            q = CanvasPosition + new Vector2(d.X * MathF.Cos(r) - d.Y * MathF.Sin(r), d.X * MathF.Sin(r) + d.Y * MathF.Cos(r));
        }
        return CanvasRect.Contains(q);
    }

    /// <summary>The colour to draw with: tint with the final alpha.</summary>
    protected Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * FinalAlpha);

    /// <summary>Whether this widget has anything to paint this frame.</summary>
    internal bool IsPainted => FinalAlpha * Color.A > 0.001f;

    /// <summary>Places the widget from its object's frame (called by the canvas layout).</summary>
    internal virtual void LayOut(UICanvas canvas, in UIAffine frame, float alpha, UIPanel panel, UIRect clip)
    {
        Canvas = canvas;
        Panel = panel;
        ClipRect = clip;
        LaidOutStamp = canvas.LayoutStamp;
        FinalAlpha = alpha;
        CanvasPosition = frame.Position;
        CanvasScale = frame.Scale;
        CanvasRotation = frame.Rotation;
        var s = Size;
        float w = s.X * MathF.Abs(frame.Scale.X), h = s.Y * MathF.Abs(frame.Scale.Y);
        var f = Pivot.Fraction();
        CanvasRect = new UIRect(frame.Position.X - f.X * w, frame.Position.Y - f.Y * h, w, h);
    }

    /// <summary>Adds this widget's painting to the draw list; a plain widget paints nothing.</summary>
    internal virtual void Emit(UIDrawList list) { }
}
