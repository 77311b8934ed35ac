using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Owner of what outlives one computer rider: the characters and bikes opponents show (better ones as the
/// seasons go on, never a character another rider of the same race shows), their names, and the adaptive
/// opponent level that rises after a won elimination race and falls after any other result.
/// </summary>
public sealed class AIManager : SceneSingleton<AIManager>
{
    /// <summary>Season from which the better quality weights apply.</summary>
    public const int QualityNewSeason = 9;

    /// <summary>Last season whose opponents all show the plainest looks.</summary>
    public const int StarterLooksLastSeason = 2;

    /// <summary>Quality draws are whole percents 0..99.</summary>
    public const int QualityRollRange = 100;

    public List<string> CharacterUseList = new();
    public List<string> BikeUseList = new();
    public List<string> CharacterList1 = new();
    public List<string> CharacterList2 = new();
    public List<string> CharacterList3 = new();
    public List<string> CharacterList4 = new();
    public List<string> AIUseList = new();
    public List<string> BikeList2 = new();
    public List<string> BikeList3 = new();
    public List<string> BikeList4 = new();

    /// <summary>Percent chances of quality 1..4 before season 9.</summary>
    public int[] Quality = { 75, 10, 10, 5 };

    /// <summary>Percent chances of quality 1..4 from season 9 on.</summary>
    public int[] QualityNew = { 55, 20, 15, 10 };

    public List<AINameData> AllAiNames = new();

    /// <summary>Generator for names only, seeded from the time of day when the roster is created.</summary>
    public RandomSource RandomName = new(0);

    /// <summary>Level lost after a race the player does not win.</summary>
    public int DecAmount = 5;

    /// <summary>Level gained after a win.</summary>
    public int AddAmount = 5;

    /// <summary>Highest level reached by winning.</summary>
    public int AIMaxValue = 90;

    private readonly List<string> candidates = new();

    /// <summary>The opponents' level, kept in the saved progress (read clamped to 10..90, written clamped to 10..100).</summary>
    public int CurrentAILevel
    {
        get => PlayerPrefsManager.CurrentAILevel;
        set => PlayerPrefsManager.CurrentAILevel = value;
    }

    protected override void OnAwake()
    {
        BuildLists();
        var now = DateTime.Now;
        RandomName = new RandomSource(now.Second + now.Hour * 3600 + now.Minute * 60);
    }

    /// <summary>Sorts the character and bike tables into the quality lists and takes the name table.</summary>
    public void BuildLists()
    {
        CharacterList1.Clear(); CharacterList2.Clear(); CharacterList3.Clear(); CharacterList4.Clear();
        AIUseList.Clear(); BikeList2.Clear(); BikeList3.Clear(); BikeList4.Clear();
        var characters = DataManager.GetCharacterDataList();
        if (characters != null)
        {
            if (DataManager.FlurryTypeIsB())
                foreach (var c in characters)
                    if (c.m_Aiuse == 1) AIUseList.Add(c.ID);
            foreach (var c in characters)
                CharacterListOfQuality(c.m_Quality)?.Add(c.ID);
        }
        var bikes = DataManager.GetBikeDataList();
        if (bikes != null)
            foreach (var b in bikes)
                BikeListOfQuality(b.m_Quality)?.Add(b.ID);
        AllAiNames = DataManager.GetAINameDataList() ?? new List<AINameData>();
    }

    /// <summary>Empties the use lists; called at the start of every matchmaking, tutorial and challenge.</summary>
    public void ClearAI()
    {
        CharacterUseList.Clear();
        BikeUseList.Clear();
    }

    /// <summary>The quality (1..4) a roll r of 0..99 gives in a season.</summary>
    public int QualityOf(int season, int roll)
    {
        var weights = season < QualityNewSeason ? Quality : QualityNew;
        int bound = 0;
        for (int q = 1; q < weights.Length; q++)
        {
            bound += weights[q - 1];
            if (roll < bound) return q;
        }
        return weights.Length;
    }

    /// <summary>Draws a quality for the current season.</summary>
    public int DrawQuality() => QualityOf(CurrentSeason, GameRandom.Range(0, QualityRollRange));

    /// <summary>Chooses a character for one computer rider, never one already shown in the coming race.</summary>
    public string GetCharacterId()
    {
        var own = PlayerPrefsManager.GetCurPlayerSkin();
        if (!CharacterUseList.Contains(own)) CharacterUseList.Add(own);

        int season = CurrentSeason;
        string? pick;
        if (season <= StarterLooksLastSeason && DataManager.FlurryTypeIsB())
        {
            pick = GetRandomCharacter(AIUseList);
            pick ??= DrawCharacterFallingBack(1);
        }
        else
        {
            int quality = season <= StarterLooksLastSeason ? 1 : DrawQuality();
            pick = DrawCharacterFallingBack(quality);
        }
        CharacterUseList.Add(pick);
        return pick;
    }

    /// <summary>Chooses a bike for one computer rider: never the player's, though opponents may share one.</summary>
    public string GetBikeId()
    {
        var own = PlayerPrefsManager.GetCurBikeSkin();
        if (!BikeUseList.Contains(own)) BikeUseList.Add(own);

        int quality = CurrentSeason <= StarterLooksLastSeason ? 1 : DrawQuality();
        for (int q = quality; q >= 1; q--)
        {
            var pick = GetRandomBike(BikeListOfQuality(q)!);
            if (pick != null) return pick;
        }
        return DrawFromTableOrAny(DataManager.GetBikeDataList(), static b => b.ID, BikeUseList, "bike");
    }

    /// <summary>A uniform draw from the list minus the characters in use; null when none is left.</summary>
    public string? GetRandomCharacter(List<string> list) => DrawExcluding(list, CharacterUseList);

    /// <summary>A uniform draw from the list minus the excluded bikes; null when none is left.</summary>
    public string? GetRandomBike(List<string> list) => DrawExcluding(list, BikeUseList);

    /// <summary>An opponent name, drawn with replacement.</summary>
    public string GetRandomName()
    {
        if (AllAiNames.Count == 0) AllAiNames = DataManager.GetAINameDataList() ?? new List<AINameData>();
        if (AllAiNames.Count == 0)
        {
            Log.Warning("AIManager: the opponent-name table is empty");
            return string.Empty;
        }
        return AllAiNames[RandomName.Range(0, AllAiNames.Count)].Name;
    }

    /// <summary>Adapts the opponent level to the player's rank in an elimination race.</summary>
    public void RaceFinished(int rank)
    {
        int level = CurrentAILevel;
        if (rank == 1)
            level = level + AddAmount <= AIMaxValue ? level + AddAmount : AIMaxValue;
        else
            level -= DecAmount;
        CurrentAILevel = level;
    }

    private static int CurrentSeason => PlayerPrefsManager.GetCurSeason();

    // A list emptied by the exclusions hands over to the next lower quality, then to the whole table.
    private string DrawCharacterFallingBack(int quality)
    {
        for (int q = quality; q >= 1; q--)
        {
            var pick = GetRandomCharacter(CharacterListOfQuality(q)!);
            if (pick != null) return pick;
        }
        return DrawFromTableOrAny(DataManager.GetCharacterDataList(), static c => c.ID, CharacterUseList, "character");
    }

    private string? DrawExcluding(List<string> list, List<string> excluded)
    {
        candidates.Clear();
        foreach (var id in list)
            if (!excluded.Contains(id)) candidates.Add(id);
        return candidates.Count == 0 ? null : candidates[GameRandom.Range(0, candidates.Count)];
    }

    private string DrawFromTableOrAny<T>(List<T>? table, Func<T, string> idOf, List<string> excluded, string what)
    {
        var all = new List<string>();
        if (table != null)
            foreach (var row in table) all.Add(idOf(row));
        var pick = DrawExcluding(all, excluded);
        if (pick != null) return pick;
        // A table too small for the race: a repeat is better than a rider without looks.
        Log.Warning($"AIManager: no {what} left to draw for an opponent; one is repeated");
        return all.Count > 0 ? all[GameRandom.Range(0, all.Count)] : PlayerPrefsManager.StarterID;
    }

    private List<string>? CharacterListOfQuality(int quality) => quality switch
    {
        1 => CharacterList1,
        2 => CharacterList2,
        3 => CharacterList3,
        4 => CharacterList4,
        _ => null,
    };

    private List<string>? BikeListOfQuality(int quality) => quality switch
    {
        1 or 2 => BikeList2,
        3 => BikeList3,
        4 => BikeList4,
        _ => null,
    };
}
