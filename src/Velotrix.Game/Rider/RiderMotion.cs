namespace Velotrix.Game;

/// <summary>How the rider's physics step moves the body in a state.</summary>
public enum RiderMotion
{
    /// <summary>Gravity pulls and the horizontal speed is steered towards the travel direction.</summary>
    Steered,

    /// <summary>The velocity is set straight along the device (ladder, zipline), with no gravity.</summary>
    AlongDevice,

    /// <summary>The device control moves the rider itself (pole, rope, swing).</summary>
    CarriedByDevice,

    /// <summary>Nothing moves it (a state no transition enters).</summary>
    None,
}
