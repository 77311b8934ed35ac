using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Keeps the mission counters: the counts gathered during a race (saved when it ends) and the saved counters,
/// the stars claimed, and the kinds worked out from the player's progress rather than counted.
/// </summary>
public sealed class MissionManager : Behaviour
{
    /// <summary>Owned items minus this leave out the starter, which is always owned.</summary>
    public const int StarterItems = 1;

    /// <summary>Characters the computer riders wear are not the player's to collect.</summary>
    public const int PlayerCharacterAiuse = 0;

    /// <summary>Counts gathered during the current race and not yet saved, indexed by mission type.</summary>
    public int[] MissionValues = new int[(int)MISSIONTYPE.COUNT];

    /// <summary>Adds to the in-race counter of a type (saved when the race ends).</summary>
    public void UpdateMissionValue(MISSIONTYPE missiontype, int value)
    {
        if (!IsCountingPaused) MissionValues[(int)missiontype] += value;
    }

    /// <summary>While set (a practice ride) what the rider does counts for no mission, gathered or saved.</summary>
    public bool IsCountingPaused;

    /// <summary>
    /// At the end of every race: the counts gathered during it are saved, except for a mission whose star is
    /// waiting to be claimed (those counts are dropped); then every count starts again from 0.
    /// </summary>
    public void reset()
    {
        SaveMissionValue();
        Array.Clear(MissionValues);
    }

    /// <summary>Saves the counts gathered during the race, skipping the missions waiting to be claimed.</summary>
    public void SaveMissionValue()
    {
        for (int i = 0; i < MissionValues.Length; i++)
        {
            if (MissionValues[i] == 0) continue;
            var type = (MISSIONTYPE)i;
            if (CheckMissionIsComplete(type)) continue;
            SaveMissionValue(type, MissionValues[i]);
        }
    }

    /// <summary>Adds to the saved counter of a type at once (no claimable check on this channel).</summary>
    public void SaveMissionValue(MISSIONTYPE missiontype, int value)
    {
        if (!IsCountingPaused) SaveMissionValueToStore(missiontype, value);
    }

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

    // ---- Reading ----

    /// <summary>The first mission of the list counting this type, or null.</summary>
    public static MissionData? GetMission(MISSIONTYPE type)
    {
        var list = DataManager.GetMissionDataList();
        if (list == null) return null;
        foreach (var mission in list)
            if (mission.Type == (int)type) return mission;
        return null;
    }

    /// <summary>Stars claimed of a type: a saved value above the mission's stars reads as all of them, below 0 as 0.</summary>
    public int GetMissionState(MISSIONTYPE type)
    {
        int state = Math.Max(0, PlayerPrefsManager.GetMissionState(type));
        var mission = GetMission(type);
        return mission == null ? state : Math.Min(state, mission.GetStarCount());
    }

    /// <summary>The counter of a type: worked out for the derived kinds, else the saved counter (never below 0).</summary>
    public int GetMissionValue(MISSIONTYPE type)
    {
        switch (type)
        {
            case MISSIONTYPE.TUTORIAL: return PlayerPrefsManager.GetTutorialStartTapFlag() == 1 ? 1 : 0;
            case MISSIONTYPE.LEVEL: return Math.Max(0, SeasonManager.CurrentSeason - 1);
            case MISSIONTYPE.UNLOCK_Character: return OwnedCharacters() - StarterItems;
            case MISSIONTYPE.UNLOCK_Bike: return Owned(DataManager.GetBikeDataList(), static b => b.ID, PlayerPrefsManager.GetBikeState) - StarterItems;
            case MISSIONTYPE.UNLOCK_Trick: return Owned(DataManager.GetTricksDataList(), static t => t.ID, PlayerPrefsManager.GetTricksState) - StarterItems;
            default: return Math.Max(0, PlayerPrefsManager.GetMissionValue(type));
        }
    }

    private static int OwnedCharacters()
    {
        var list = DataManager.GetCharacterDataList();
        if (list == null) return StarterItems;
        int owned = 0;
        foreach (var c in list)
            if (c.m_Aiuse == PlayerCharacterAiuse && PlayerPrefsManager.GetCharacterState(c.ID) == 1) owned++;
        return Math.Max(owned, StarterItems);
    }

    private static int Owned<T>(List<T>? list, Func<T, string> id, Func<string, int> state)
    {
        if (list == null) return StarterItems;
        int owned = 0;
        foreach (var item in list)
            if (state(id(item)) == 1) owned++;
        return Math.Max(owned, StarterItems);
    }

    // ---- States ----

    /// <summary>True when the first mission of that type waits for a claim (false when no mission counts it).</summary>
    public bool CheckMissionIsComplete(MISSIONTYPE type)
    {
        var mission = GetMission(type);
        return mission != null && CheckMissionIsComplete(mission);
    }

    /// <summary>True when the mission's next star is reached and not yet claimed.</summary>
    public bool CheckMissionIsComplete(MissionData mission)
    {
        int state = GetMissionState(mission.MissionType);
        if (state >= mission.GetStarCount()) return false;
        return GetMissionValue(mission.MissionType) >= mission.GetTarget()[state];
    }

    /// <summary>True when every star of the mission is claimed.</summary>
    public bool CheckMissionIsFinish(MissionData mission) => GetMissionState(mission.MissionType) >= mission.GetStarCount();

    /// <summary>Whether any mission waits to be claimed (the menu's mission dot).</summary>
    public bool IsHaveMissionComplete()
    {
        var list = DataManager.GetMissionDataList();
        if (list == null) return false;
        foreach (var mission in list)
            if (CheckMissionIsComplete(mission)) return true;
        return false;
    }

    /// <summary>Records a claim: the mission's stars become <paramref name="value"/>, one more star overall, and analytics.</summary>
    public void CompleteMission(MissionData mission, int value)
    {
        PlayerPrefsManager.SetMissionState(mission.Type, value);
        PlayerPrefsManager.SetTargetMissionValue(1);
        FlurryManager.MissionComplete(mission, value);
    }
}
