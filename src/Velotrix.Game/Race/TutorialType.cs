namespace Velotrix.Game;

/// <summary>The lessons of the first-launch tutorial, in the order the course meets them.</summary>
public enum TutorialType
{
    start = 0,
    jump = 1,
    climbingup = 2,
    doublejump = 3,
    Finish = 4,
}
