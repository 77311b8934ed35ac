using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// One gem on the course: its model spins about the vertical axis and the player's rider takes it. The trigger
/// volume on the gem itself stays still, so the physics never has to rebuild it while the gem turns.
/// </summary>
public sealed class Coin : Behaviour
{
    /// <summary>Spin of a shown gem, degrees per second of game time.</summary>
    public const float SpinSpeed = 80f;

    /// <summary>Name of the child that carries the gem's looks.</summary>
    public const string ModelName = "Model";

    private Transform? model;

    protected override void Awake() => model = Transform.Find(ModelName) ?? Transform;

    protected override void OnEnable()
    {
        if (model != null) model.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        var spun = model!;
        var euler = spun.LocalEulerAngles;
        euler.Y = (euler.Y + SpinSpeed * Time.DeltaTime) % 360f;
        spun.LocalEulerAngles = euler;
    }
}
