namespace Velotrix.Engine;

/// <summary>How a bone moves between two keys: straight, or easing through each key (smooth curve).</summary>
public enum KeyInterpolation
{
    Linear,
    Smooth,
}
