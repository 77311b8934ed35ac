using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// A bar that shows and sets a scroll view's value: its thumb's length is the visible share of the content,
/// it follows the view, and pressing or dragging on it scrolls the view. Default direction top to bottom.
/// </summary>
public sealed class UIScrollBar : UISlider
{
    /// <summary>The thumb never gets shorter than this share of the bar.</summary>
    public const float MinBarSize = 0.1f;

    private UIScrollView? scrollView;
    private bool fromView;

    public UIScrollBar() => Direction = UIFillDirection.TopToBottom;

    /// <summary>Share of the bar the thumb covers, 0..1 (the visible share of the content).</summary>
    public float BarSize { get; private set; } = 1f;

    public UIScrollView? ScrollView
    {
        get => scrollView;
        set
        {
            if (scrollView == value) return;
            if (scrollView != null) scrollView.ValueChanged -= OnViewChanged;
            scrollView = value;
            if (scrollView != null) scrollView.ValueChanged += OnViewChanged;
            ValueChanged -= OnOwnChange;
            ValueChanged += OnOwnChange;
        }
    }

    protected override float ThumbLength => (IsVertical ? Size.Y : Size.X) * BarSize;

    protected override void LateUpdate()
    {
        if (scrollView == null || !scrollView.HasContent) return;
        var content = scrollView.ContentBounds;
        float view = scrollView.Movement == UIScrollMovement.Vertical ? scrollView.Size.Y : scrollView.Size.X;
        float total = scrollView.Movement == UIScrollMovement.Vertical ? content.Height : content.Width;
        BarSize = total <= view || total <= 0f ? 1f : Math.Clamp(view / total, MinBarSize, 1f);
        if (Thumb != null)
        {
            float length = ThumbLength;
            Thumb.Size = IsVertical ? new Vector2(Thumb.Size.X, length) : new Vector2(length, Thumb.Size.Y);
        }
        UpdateVisuals();
    }

    private void OnViewChanged(float v)
    {
        fromView = true;
        Value = v;
        fromView = false;
    }

    private void OnOwnChange(float v)
    {
        if (!fromView && scrollView != null) scrollView.Value = v;
    }
}
