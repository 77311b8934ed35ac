namespace Velotrix.Game;

/// <summary>What the background tune's volume is doing.</summary>
public enum FadeMode
{
    None = 0,
    FadeIn = 1,
    FadeOut = 2,
}
