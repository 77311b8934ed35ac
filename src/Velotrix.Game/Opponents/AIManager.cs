namespace Velotrix.Game;

/// <summary>The computer riders' roster and difficulty (the members the race calls).</summary>
public sealed class AIManager : SceneSingleton<AIManager>
{
    /// <summary>The opponents' difficulty level, saved between launches.</summary>
    public int CurrentAILevel => PlayerPrefsManager.CurrentAILevel;

    /// <summary>Forgets the opponents of the last race.</summary>
    public void ClearAI() { }
}
