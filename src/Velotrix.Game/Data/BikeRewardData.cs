namespace Velotrix.Game;

/// <summary>A bike handed out by the level reward bar, in sequence: a row of "BikeRewardData".</summary>
public sealed class BikeRewardData
{
    public string ID = "";

    /// <summary>A <see cref="BikeData"/> ID.</summary>
    public string RewardID = "";
}
