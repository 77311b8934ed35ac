namespace Velotrix.Game;

/// <summary>One rider's place in the standings: laps completed and the course distance still to ride.</summary>
public sealed class RankData
{
    public PlayerController playerMotor;

    /// <summary>Remaining path length to the finish at the last measurement.</summary>
    public float distance;

    /// <summary>Laps completed at the last measurement.</summary>
    public int lapCount;

    public RankData(PlayerController player)
    {
        playerMotor = player;
        lapCount = player.currentLapCount;
    }
}
