namespace Velotrix.Game;

/// <summary>What a gift box holds: a character (its ID), gems (their number) or a bike (its ID).</summary>
public readonly record struct GiftPrize(int Type, int Gems, string Id)
{
    /// <summary>Prize kinds, as the gift box's <c>CurRewardType</c> names them.</summary>
    public const int CharacterPrize = 0;
    public const int GemPrize = 1;
    public const int BikePrize = 2;

    public static GiftPrize OfCharacter(string id) => new(CharacterPrize, 0, id);
    public static GiftPrize OfGems(int gems) => new(GemPrize, gems, "");
    public static GiftPrize OfBike(string id) => new(BikePrize, 0, id);
}
