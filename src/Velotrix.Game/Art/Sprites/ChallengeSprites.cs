using Velotrix.Engine;
using static Velotrix.Game.GamePalette;

namespace Velotrix.Game;

/// <summary>The daily challenge's sprites: a letter slot per letter, empty and filled, and the popup's gift.</summary>
public static class ChallengeSprites
{
    public const float SlotSize = 84f;
    private const float SlotCorner = 18f;

    /// <summary>The filled slot's colour: the key yellow of the letters on the course.</summary>
    public const string FilledSlot = Gold;
    public const string EmptySlot = "FFFFFF99";

    public const string Gift = "UI_challenge_gift";
    public const string GiftStar = "UI_challenge_star";
    public const string MapFrame = "UI_challenge_map";

    /// <summary>The empty slot of a letter: a pale tile with the letter in grey.</summary>
    public static string EmptyLetter(LetterChar c) => "UI_letter_bg_" + c;

    /// <summary>The filled slot of a letter: a yellow tile with the letter in white.</summary>
    public static string FilledLetter(LetterChar c) => "UI_letter_" + c;

    public static readonly UISpriteInfo[] All = Build();

    private static UISpriteInfo[] Build()
    {
        var list = new List<UISpriteInfo>();
        foreach (LetterChar c in Enum.GetValues<LetterChar>())
        {
            list.Add(new(EmptyLetter(c), UISpriteShape.RoundedRect, SlotSize, SlotSize, EmptySlot, Greyed, SlotCorner, Caption: c.ToString()));
            list.Add(new(FilledLetter(c), UISpriteShape.RoundedRect, SlotSize, SlotSize, FilledSlot, GoldRim, SlotCorner, Caption: c.ToString()));
        }
        list.Add(new(Gift, UISpriteShape.RoundedRect, 120, 120, Violet, VioletRim, 24, Icon: "gift"));
        list.Add(new(GiftStar, UISpriteShape.Icon, 160, 160, Gold, Icon: "star", IconColor: Gold));
        list.Add(new(MapFrame, UISpriteShape.RoundedRect, 250, 226, White, RowEdge, 16));
        return list.ToArray();
    }
}
