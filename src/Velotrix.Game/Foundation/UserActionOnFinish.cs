namespace Velotrix.Game;

/// <summary>What the player chose on the result screen.</summary>
public enum UserActionOnFinish
{
    Nothing = 0,
    TryAgain = 1,
    Exit = 2,
    NextLevel = 3,
    CompleteSeason = 4,
}
