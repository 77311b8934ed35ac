namespace Velotrix.Game;

/// <summary>Counts the device rides of the player's own rider for missions; computer riders count nothing.</summary>
public static class DeviceMissions
{
    public static void Report(PlayerController rider, MISSIONTYPE type)
    {
        if (rider.isAIPlayer) return;
        GameManager.Instance?.CurMissionManager?.UpdateMissionValue(type, 1);
    }
}
