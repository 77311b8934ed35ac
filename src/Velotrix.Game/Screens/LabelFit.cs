using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Keeps a label within a width: text that would print wider than <see cref="MaxWidth"/> at the label's own
/// size is set smaller, down to the smallest text size, and past that the label is squeezed as a whole. Names
/// the player types are the reason: sixteen wide letters must still fit their box.
/// </summary>
public sealed class LabelFit : Behaviour
{
    /// <summary>Smallest font size the fit goes down to, canvas units.</summary>
    public const float MinFontSize = 26f;

    public float MaxWidth;

    /// <summary>The size the label has when its text fits.</summary>
    public float FontSize;

    private UILabel? label;
    private string? fitted;

    /// <summary>Puts a fit on a label: its present font size is the one it keeps when the text fits.</summary>
    public static LabelFit Attach(UILabel label, float maxWidth)
    {
        var fit = label.GameObject.AddComponent<LabelFit>();
        fit.label = label;
        fit.MaxWidth = maxWidth;
        fit.FontSize = label.FontSize;
        fit.Fit();
        return fit;
    }

    // After the frame's typing and caret blinks, before the layout; the text object is compared by reference
    // so a label at rest costs one comparison.
    protected override void LateUpdate()
    {
        if (label != null && !ReferenceEquals(label.Text, fitted)) Fit();
    }

    /// <summary>Fits the label's present text now.</summary>
    public void Fit()
    {
        if (label == null) return;
        fitted = label.Text;
        label.FontSize = FontSize;
        float width = label.Size.X;
        float squeeze = 1f;
        if (MaxWidth > 0f && width > MaxWidth)
        {
            float size = MathF.Max(MinFontSize, FontSize * MaxWidth / width);
            label.FontSize = size;
            width = label.Size.X;
            if (width > MaxWidth) squeeze = MaxWidth / width;
        }
        label.Transform.LocalScale = new System.Numerics.Vector3(squeeze, squeeze, 1f);
    }
}
