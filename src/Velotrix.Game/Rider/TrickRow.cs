namespace Velotrix.Game;

/// <summary>What a trampoline launch of one <see cref="JumpType"/> shows and reports: see <see cref="JumpManager.Tricks"/>.</summary>
public readonly struct TrickRow
{
    public readonly JumpType Type;

    /// <summary>The pose played from its start.</summary>
    public readonly string Pose;

    /// <summary>The head label hides for the trick (a back flip would turn it upside down).</summary>
    public readonly bool HidesHeadLabel;

    /// <summary>The mission the player's launch counts for, if any.</summary>
    public readonly MISSIONTYPE? Mission;

    public TrickRow(JumpType type, string pose, bool hidesHeadLabel, MISSIONTYPE? mission)
    {
        Type = type;
        Pose = pose;
        HidesHeadLabel = hidesHeadLabel;
        Mission = mission;
    }
}
