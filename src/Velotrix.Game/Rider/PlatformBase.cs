using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Base of the devices a rider rides or is launched by: trampolines, ramps, ladders, poles, ropes, swings, ziplines.</summary>
public abstract class PlatformBase : Behaviour
{
    /// <summary>The device launches the rider without horizontal steering.</summary>
    public bool disabledXVelocity;

    /// <summary>Travel direction given to the rider when it leaves the device.</summary>
    public Vector3 exitDirection = Vector3.UnitX;

    /// <summary>Travel direction given to the rider when it leaves the device.</summary>
    public Vector3 GetExitDirection() => exitDirection;
}
