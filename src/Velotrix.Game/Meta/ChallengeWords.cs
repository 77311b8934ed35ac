namespace Velotrix.Game;

/// <summary>The letters of each challenge word, in slot order, and the letter masks over them.</summary>
public static class ChallengeWords
{
    private static readonly LetterChar[] Slam = { LetterChar.S, LetterChar.L, LetterChar.A, LetterChar.M };
    private static readonly LetterChar[] Relax = { LetterChar.R, LetterChar.E, LetterChar.L, LetterChar.A, LetterChar.X };
    private static readonly LetterChar[] Super = { LetterChar.S, LetterChar.U, LetterChar.P, LetterChar.E, LetterChar.R };
    private static readonly LetterChar[] Bloom = { LetterChar.B, LetterChar.L, LetterChar.O, LetterChar.O, LetterChar.M };
    private static readonly LetterChar[] Smart = { LetterChar.S, LetterChar.M, LetterChar.A, LetterChar.R, LetterChar.T };

    /// <summary>The letters of a word, in slot order; empty for a value that is no word.</summary>
    public static LetterChar[] Letters(LetterType word) => word switch
    {
        LetterType.SLAM => Slam,
        LetterType.RELAX => Relax,
        LetterType.SUPER => Super,
        LetterType.BLOOM => Bloom,
        LetterType.SMART => Smart,
        _ => Array.Empty<LetterChar>(),
    };

    /// <summary>Whether a table value names a word.</summary>
    public static bool IsWord(int value) => value >= (int)LetterType.SLAM && value <= (int)LetterType.SMART;

    /// <summary>The mask of every letter of a word.</summary>
    public static int FullMask(LetterType word) => (1 << Letters(word).Length) - 1;

    /// <summary>A saved mask with the bits beyond the word dropped.</summary>
    public static int Clip(LetterType word, int mask) => mask & FullMask(word);

    /// <summary>Whether a mask holds every letter of the word (bits beyond the word do not count).</summary>
    public static bool IsComplete(LetterType word, int mask) => Clip(word, mask) == FullMask(word);
}
