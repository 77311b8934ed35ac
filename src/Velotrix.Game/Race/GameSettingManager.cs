namespace Velotrix.Game;

/// <summary>
/// The race switches set on the game scene's object. The field values here are the class defaults; the scene
/// builder sets the values normal play uses (the tutorial on, every development switch off).
/// </summary>
public sealed class GameSettingManager : SceneSingleton<GameSettingManager>
{
    /// <summary>Race the course named <see cref="CustomMapName"/> (or challenge <see cref="CustomChallengeID"/>) instead of the table's.</summary>
    public bool useCustomMap;
    public string CustomMapName = "";
    public int CustomChallengeID = 1;

    /// <summary>Announce the rider in last place during an elimination race.</summary>
    public bool showEliminatePlayer;

    /// <summary>Read by the first-launch tutorial.</summary>
    public bool showTutorial;

    /// <summary>Elimination race with the player alone over one lap.</summary>
    public bool isOnePlayer;

    /// <summary>Every race is the bonus course.</summary>
    public bool TestBonusLevel;

    /// <summary>Seasons whose number is a multiple of this (and at least 2) end with a bonus course.</summary>
    public int BonusModeFrequency = 3;

    /// <summary>Laps of the bonus course.</summary>
    public int LapCountOnBonus = 1;

    /// <summary>Development switch: only rider 1 (a computer rider) races.</summary>
    public bool TestAI;

    /// <summary>Development switch: the player's rider is driven by the computer.</summary>
    public bool TestAllAI;

    /// <summary>The course key is always shown.</summary>
    public bool ShowKey;

    /// <summary>Puts the switches to the values of normal play.</summary>
    public void UseNormalPlayValues()
    {
        useCustomMap = false;
        isOnePlayer = false;
        TestBonusLevel = false;
        TestAI = false;
        TestAllAI = false;
        ShowKey = false;
        showTutorial = true;
        showEliminatePlayer = true;
    }
}
