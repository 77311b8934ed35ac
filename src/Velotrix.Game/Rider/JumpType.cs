namespace Velotrix.Game;

/// <summary>The trick a trampoline launch shows.</summary>
public enum JumpType
{
    /// <summary>Drawn by the trampoline from its weights before each launch.</summary>
    Random = -1,
    Normal = 0,
    TrunRound = 1,
    BcakFlip = 2,
    Fly = 3,
    OneHand = 4,
}
