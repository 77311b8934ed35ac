namespace Velotrix.Game;

/// <summary>The letters of the challenge words.</summary>
public enum LetterChar
{
    A = 0,
    B = 1,
    E = 2,
    L = 3,
    M = 4,
    O = 5,
    P = 6,
    R = 7,
    S = 8,
    T = 9,
    U = 10,
    X = 11,
}
