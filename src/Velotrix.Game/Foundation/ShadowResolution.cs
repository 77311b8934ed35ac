namespace Velotrix.Game;

/// <summary>Resolution of the shadow map the renderer uses.</summary>
public enum ShadowResolution
{
    Low = 0,
    Medium = 1,
    High = 2,
}
