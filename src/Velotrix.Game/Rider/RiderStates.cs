using System;

namespace Velotrix.Game;

/// <summary>
/// The rider's states in one table: for each <see cref="PlayerState"/>, how the physics step moves the body,
/// whether a device holds the rider, the pose flag the animator shows and who enters and leaves it. The rider's
/// steps, the state machine and the device controls all read it here.
/// </summary>
public static class RiderStates
{
    private static readonly RiderStateRow[] rows = Build();

    private static RiderStateRow[] Build()
    {
        RiderStateRow[] table =
        {
            //  state                     motion                        device  pose flag                  owner
            new(PlayerState.OnGround,     RiderMotion.Steered,          false,  null,                      typeof(StateManager)),
            new(PlayerState.OnAir,        RiderMotion.Steered,          false,  null,                      typeof(StateManager)),
            new(PlayerState.ClimbingUp,   RiderMotion.Steered,          false,  null,                      typeof(StateManager)),
            new(PlayerState.ClimbingDown, RiderMotion.Steered,          false,  null,                      typeof(StateManager)),
            new(PlayerState.OnZipline,    RiderMotion.AlongDevice,      true,   RiderAnim.Bool.OnZipline,  typeof(ZiplineControl)),
            new(PlayerState.OnPole,       RiderMotion.CarriedByDevice,  true,   RiderAnim.Bool.OnPole,     typeof(PoleControl)),
            new(PlayerState.OnLadder,     RiderMotion.AlongDevice,      true,   RiderAnim.Bool.OnLadder,   typeof(LadderControl)),
            new(PlayerState.OnRope,       RiderMotion.CarriedByDevice,  true,   RiderAnim.Bool.OnRope,     typeof(RopeControl)),
            new(PlayerState.OnSwing,      RiderMotion.CarriedByDevice,  true,   RiderAnim.Bool.OnSwing,    typeof(SwingControl)),
            // A ramp is ridden like the ground, but inside its volume the rider neither lands nor climbs.
            new(PlayerState.OnRamp,       RiderMotion.Steered,          true,   RiderAnim.Bool.OnRamp,     typeof(RampControl)),
            new(PlayerState.OnAirBoots,   RiderMotion.None,             false,  null,                      null),
        };
        var byValue = new RiderStateRow[table.Length];
        foreach (var row in table) byValue[(int)row.State] = row;
        return byValue;
    }

    /// <summary>The row of a state.</summary>
    public static RiderStateRow Of(PlayerState state) => rows[(int)state];

    /// <summary>Every row, in the order of the state's values.</summary>
    public static ReadOnlySpan<RiderStateRow> All => rows;
}
