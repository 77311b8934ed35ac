namespace Velotrix.Game;

/// <summary>The taps of a <see cref="PlayerController"/> as a driver sees them.</summary>
public sealed class PlayerRiderTaps : IDrivenRider
{
    private readonly PlayerController rider;

    public PlayerRiderTaps(PlayerController rider) => this.rider = rider;

    public bool Jump() => rider.Jump();

    public bool CanJump() => rider.CanJump();

    public void SetDoubleJump(bool canDoubleJump) => rider.SetDoubleJump(canDoubleJump);
}
