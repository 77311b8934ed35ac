using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>One gem on the course: it spins about the vertical axis and is taken by the player's rider.</summary>
public sealed class Coin : Behaviour
{
    /// <summary>Spin of a shown gem, degrees per second of game time.</summary>
    public const float SpinSpeed = 80f;

    protected override void OnEnable() => Transform.LocalRotation = Quaternion.Identity;

    protected override void Update()
    {
        var euler = Transform.LocalEulerAngles;
        euler.Y = (euler.Y + SpinSpeed * Time.DeltaTime) % 360f;
        Transform.LocalEulerAngles = euler;
    }
}
