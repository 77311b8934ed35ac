namespace Velotrix.Game;

/// <summary>The words of the daily challenge.</summary>
public enum LetterType
{
    SLAM = 1,
    RELAX = 2,
    SUPER = 3,
    BLOOM = 4,
    SMART = 5,
}
