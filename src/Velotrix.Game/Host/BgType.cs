namespace Velotrix.Game;

/// <summary>The two background tunes, by ID.</summary>
public enum BgType
{
    Menu = 0,
    Game = 1,
}
