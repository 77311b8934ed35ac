namespace Velotrix.Game;

/// <summary>The riders of a replay: described as a race ends, and dressed and tuned again when it is ridden again.</summary>
public static class ReplayRiders
{
    /// <summary>What a replay keeps of a rider: name, looks, hardness, its finish frame and its rank.</summary>
    public static ReplayRider Describe(PlayerController rider, int finishFrame, int rank) =>
        new(rider.playerName, rider.activeCharacterId, rider.activeBikeId, rider.GetComponent<AIPlayerNew>()?.GetHardnessLevel() ?? 0f,
            finishFrame, rank);

    /// <summary>Gives each rider the name, looks and hardness it had in the replay.</summary>
    public static void Wear(RaceReplay replay, List<PlayerController> riders)
    {
        for (int slot = 0; slot < riders.Count && slot < replay.Riders.Count; slot++)
        {
            var want = replay.Riders[slot];
            var rider = riders[slot];
            if (rider.playerName != want.Name) rider.SetPlayer(want.Name);
            if (rider.activeCharacterId != want.Character || rider.activeBikeId != want.Bike) rider.Wear(want.Character, want.Bike);
            var driver = rider.GetComponent<AIPlayerNew>();
            if (driver != null && driver.GetHardnessLevel() != want.Hardness) driver.SetAIHardnessLevel((int)want.Hardness);
        }
    }
}
