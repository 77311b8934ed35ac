using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// A bar with a value 0..1: its rectangle is the full bar; the foreground sprite follows the value (its fill
/// amount when it has a fill method, otherwise its length along the bar) and an optional thumb moves to the
/// value's place. Both should be children of the bar's object, the foreground pivoted at the bar's start.
/// </summary>
public class UIProgressBar : UIWidget
{
    private float value;
    private UISprite? foreground;
    private UIWidget? thumb;

    public UIFillDirection Direction { get; set; } = UIFillDirection.LeftToRight;

    public UISprite? Foreground
    {
        get => foreground;
        set { foreground = value; UpdateVisuals(); }
    }

    /// <summary>Moved along the bar to the value's place.</summary>
    public UIWidget? Thumb
    {
        get => thumb;
        set { thumb = value; UpdateVisuals(); }
    }

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            UpdateVisuals();
            ValueChanged?.Invoke(v);
        }
    }

    protected bool IsVertical => Direction is UIFillDirection.BottomToTop or UIFillDirection.TopToBottom;

    /// <summary>Length of the part the value covers, bar units (the scroll bar's thumb takes some of it).</summary>
    protected virtual float ThumbLength => 0f;

    /// <summary>Brings foreground and thumb in line with the value.</summary>
    public void UpdateVisuals()
    {
        var size = Size;
        float length = IsVertical ? size.Y : size.X;
        if (foreground != null)
        {
            if (foreground.FillMethod != UIFillMethod.None) foreground.FillAmount = value;
            else if (IsVertical) foreground.Height = length * value;
            else foreground.Width = length * value;
        }
        if (thumb != null)
        {
            var f = Pivot.Fraction();
            float travel = length - ThumbLength;
            float at = ThumbLength * 0.5f + travel * value;
            var p = thumb.Transform.LocalPosition;
            var start = new Vector2(-f.X * size.X, -f.Y * size.Y);
            thumb.Transform.LocalPosition = Direction switch
            {
                UIFillDirection.LeftToRight => new Vector3(start.X + at, p.Y, p.Z),
                UIFillDirection.RightToLeft => new Vector3(start.X + size.X - at, p.Y, p.Z),
                UIFillDirection.BottomToTop => new Vector3(p.X, start.Y + at, p.Z),
                _ => new Vector3(p.X, start.Y + size.Y - at, p.Z),
            };
        }
    }

    /// <summary>The value a canvas point on the bar stands for.</summary>
    protected float ValueAt(Vector2 canvasPoint)
    {
        var r = CanvasRect;
        float scale = IsVertical ? MathF.Abs(CanvasScale.Y) : MathF.Abs(CanvasScale.X);
        float thumbHalf = ThumbLength * 0.5f * scale;
        float travel = (IsVertical ? r.Height : r.Width) - 2f * thumbHalf;
        if (travel <= 0f) return value;
        float t = Direction switch
        {
            UIFillDirection.LeftToRight => (canvasPoint.X - r.X - thumbHalf) / travel,
            UIFillDirection.RightToLeft => (r.XMax - canvasPoint.X - thumbHalf) / travel,
            UIFillDirection.BottomToTop => (canvasPoint.Y - r.Y - thumbHalf) / travel,
            _ => (r.YMax - canvasPoint.Y - thumbHalf) / travel,
        };
        return Math.Clamp(t, 0f, 1f);
    }
}
