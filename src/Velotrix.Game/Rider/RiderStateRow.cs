using System;

namespace Velotrix.Game;

/// <summary>What one <see cref="PlayerState"/> means to the rider: see <see cref="RiderStates"/>.</summary>
public readonly struct RiderStateRow
{
    public readonly PlayerState State;

    /// <summary>How the physics step moves the body.</summary>
    public readonly RiderMotion Motion;

    /// <summary>A course device holds the rider: the state machine stands still and only the owner leaves the state.</summary>
    public readonly bool IsDevice;

    /// <summary>The animator flag that shows the state's pose, or null when the state machine shows it by its own flags.</summary>
    public readonly string? PoseFlag;

    /// <summary>The component that enters and leaves the state.</summary>
    public readonly Type? Owner;

    public RiderStateRow(PlayerState state, RiderMotion motion, bool isDevice, string? poseFlag, Type? owner)
    {
        State = state;
        Motion = motion;
        IsDevice = isDevice;
        PoseFlag = poseFlag;
        Owner = owner;
    }

    /// <summary>Steered by the travel direction and turned to face it each frame.</summary>
    public bool IsSteered => Motion == RiderMotion.Steered;
}
