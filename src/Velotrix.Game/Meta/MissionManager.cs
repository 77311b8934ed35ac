using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>Keeps the mission counters: the counts gathered during a race and the saved counters.</summary>
public sealed class MissionManager : Behaviour
{
    /// <summary>Counts gathered during the current race and not yet saved, indexed by mission type.</summary>
    public int[] MissionValues = new int[(int)MISSIONTYPE.COUNT];

    /// <summary>Adds to the in-race counter of a type (saved when the race ends).</summary>
    public void UpdateMissionValue(MISSIONTYPE missiontype, int value) => MissionValues[(int)missiontype] += value;

    /// <summary>At the end of every race: the counts gathered during it are saved, then start again from 0.</summary>
    public void reset()
    {
        for (int i = 0; i < MissionValues.Length; i++)
        {
            if (MissionValues[i] != 0) SaveMissionValue((MISSIONTYPE)i, MissionValues[i]);
            MissionValues[i] = 0;
        }
    }

    /// <summary>Adds to the saved counter of a type at once (no claimable check on this channel).</summary>
    public void SaveMissionValue(MISSIONTYPE missiontype, int value) => SaveMissionValueToStore(missiontype, value);

    /// <summary>Whether any mission is complete and waiting to be claimed (none yet: missions come later).</summary>
    public bool IsHaveMissionComplete() => false;

    /// <summary>
    /// The saving rule of the immediate channel, usable before the race owner exists: the single-race bonus
    /// counter keeps its maximum; every other counter adds, capped at the largest integer.
    /// </summary>
    public static void SaveMissionValueToStore(MISSIONTYPE missiontype, int value)
    {
        int saved = PlayerPrefsManager.GetMissionValue(missiontype);
        if (missiontype == MISSIONTYPE.BONUS_ONE)
        {
            if (value > saved) PlayerPrefsManager.SetMissionValue(missiontype, value);
            return;
        }
        long sum = (long)saved + value;
        PlayerPrefsManager.SetMissionValue(missiontype, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }
}
