namespace Velotrix.Game;

/// <summary>The axis a spinner turns about: the named axes with the named sign (P = positive, N = negative).</summary>
public enum RotateDirection
{
    X_P,
    Y_P,
    Z_P,
    X_N,
    Y_N,
    Z_N,
    XY_P,
    XZ_P,
    YZ_P,
    XY_N,
    XZ_N,
    YZ_N,
}
