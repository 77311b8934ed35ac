namespace Velotrix.Game;

/// <summary>A best prize of the chest room, in sequence: a row of "SkinRewardData".</summary>
public sealed class SkinRewardData
{
    public string ID = "";

    /// <summary>A <see cref="CharacterData"/> ID.</summary>
    public string RewardID = "";

    /// <summary>The opening of the visit (1 to 9) that yields the character.</summary>
    public int ShowIndex;
}
