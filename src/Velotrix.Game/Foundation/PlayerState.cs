/*
 * Gives each rider movement state a fixed number; OnGround, being zero, is the default value.
 */
namespace Velotrix.Game;

/// <summary>What a rider is doing.</summary>
public enum PlayerState
{
    OnGround = 0,
    OnAir = 1,
    ClimbingUp = 2,
    ClimbingDown = 3,
    OnZipline = 4,
    OnPole = 5,
    OnLadder = 6,
    OnRope = 7,
    OnSwing = 8,
    OnRamp = 9,
    OnAirBoots = 10,
}
