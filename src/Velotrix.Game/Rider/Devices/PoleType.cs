namespace Velotrix.Game;

/// <summary>How a rider slides down a pole (the pose the animator shows).</summary>
public enum PoleType
{
    Gliding = 0,
    GlidingNew = 1,
}
