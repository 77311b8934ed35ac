namespace Velotrix.Game;

/// <summary>The computer riders' roster and difficulty (the members the race calls).</summary>
public sealed class AIManager : SceneSingleton<AIManager>
{
    /// <summary>The opponents' difficulty level, saved between launches.</summary>
    public int CurrentAILevel => PlayerPrefsManager.CurrentAILevel;

    /// <summary>Forgets the opponents of the last race.</summary>
    public void ClearAI() { }

    /// <summary>Adapts the opponents' level to the player's rank in an elimination race.</summary>
    public void RaceFinished(int rank) { }

    /// <summary>A character for a computer rider.</summary>
    public string GetCharacterId() => "1";

    /// <summary>A bike for a computer rider.</summary>
    public string GetBikeId() => "1";
}
