using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The hanging part of a swing arm: a rider in its volume grabs it, hangs from <see cref="SwingPoint"/> and lets go on a tap.</summary>
public sealed class Swing : PlatformBase, IAnchoredDevice
{
    /// <summary>Impulse of the release.</summary>
    public Vector3 exitForce;

    /// <summary>Downward force on the rider's flight after the release.</summary>
    public float exitGravity;

    /// <summary>The arm above.</summary>
    public SwingRotate? rotator;

    /// <summary>Where the rider hangs.</summary>
    public Transform? SwingPoint;

    public string? MissingAnchor() =>
        SwingPoint == null ? nameof(SwingPoint) : (rotator ?? GetComponentInParent<SwingRotate>()) == null ? nameof(rotator) : null;

    protected override void Awake()
    {
        rotator ??= GetComponentInParent<SwingRotate>();
        DeviceAnchors.CheckOnWake(this);
    }

    /// <summary>Sets the arm swinging (it begins the first time a rider reaches it).</summary>
    public void StartSwing()
    {
        if (rotator != null && !rotator.Enabled) rotator.Enabled = true;
    }
}
