namespace Velotrix.Game;

/// <summary>What a computer driver needs of the rider it drives: the tap and the air-jump permission.</summary>
public interface IDrivenRider
{
    /// <summary>A tap under the same rules as the player's; false when refused.</summary>
    bool Jump();

    /// <summary>True when a tap would be accepted in the rider's present state.</summary>
    bool CanJump();

    /// <summary>Grants or withdraws the jump made in the air.</summary>
    void SetDoubleJump(bool canDoubleJump);
}
