using System.Globalization;
using System.Reflection;
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>
/// The table mutations that change nothing the game relies on, so a content check that lets them through has
/// missed nothing: a column no part of the game reads, a text the game shows as it stands, an order key (any whole
/// number is a place; ties are the check's), a key no part of the game looks a row up by, an empty cell that reads
/// as the value it replaced, and a dropped row (every row the game needs, by ID, by count or by its place in a
/// sequence, is the check's). Apart from those, the legal values: a price, a prize, an unlock rule or an item ID
/// changed within what the field allows, which changes play as an author's edit would. Each answer says why; null
/// for a mutation the check must name.
/// </summary>
public static class NeutralMutations
{
    public const string NotRead = "a column the game never reads";
    public const string ShownAsIs = "a text the game shows as it stands";
    public const string OrderKey = "an order key, and any whole number is a place";
    public const string UnusedKey = "a key no part of the game looks a row up by";
    public const string SameValue = "the empty cell reads as the value it replaced";
    public const string RowDropped = "a row the table can do without";
    public const string GoneWithItsRow = "its row was dropped";
    public const string NothingInTheEnd = "the changes undid each other";

    // Values the field allows that change what the game does, as a content author may: the check confirms the
    // range, and nothing can tell such an edit from a fault. Counted apart from the harmless ones.
    public const string LegalPrice = "a price the field allows (0 or more gems)";
    public const string LegalPrize = "another prize the chain allows (an item that exists or a positive number of gems)";
    public const string LegalUnlock = "an unlock rule the field allows (a negative one keeps the scene out of the gallery)";
    public const string Renumbered = "an item given another ID, to the game a new item (a player who owned the old one no longer has it)";

    private static readonly HashSet<string> LegalReasons = new(StringComparer.Ordinal) { LegalPrice, LegalPrize, LegalUnlock, Renumbered };

    /// <summary>True for a reason that is a legal change of play rather than no change at all.</summary>
    public static bool IsLegal(string reason) => LegalReasons.Contains(reason);

    private static readonly Dictionary<string, Type> RecordTypes = new(StringComparer.Ordinal)
    {
        ["CharacterData"] = typeof(CharacterData), ["CharacterDataB"] = typeof(CharacterData),
        ["BikeData"] = typeof(BikeData), ["TricksData"] = typeof(TricksData), ["BgData"] = typeof(BgData),
        ["LevelData"] = typeof(LevelData), ["BikeRewardData"] = typeof(BikeRewardData),
        ["BoxRewardData"] = typeof(BoxRewardData), ["BoxRewardDataB"] = typeof(BoxRewardData),
        ["SkinRewardData"] = typeof(SkinRewardData), ["SkinRewardDataB"] = typeof(SkinRewardData),
        ["ChallengeRewardData"] = typeof(ChallengeRewardData), ["ChallengeRewardDataB"] = typeof(ChallengeRewardData),
        ["AINameData"] = typeof(AINameData), ["MissionData"] = typeof(MissionData), ["ChallengeData"] = typeof(ChallengeData),
    };

    private static readonly Dictionary<(string Table, string Field), string> Fields = new()
    {
        [("BikeData", "m_Name")] = NotRead,
        [("BikeData", "m_Icon_lock")] = NotRead,
        [("BikeData", "m_price")] = NotRead,
        [("TricksData", "m_Icon_lock")] = NotRead,
        [("TricksData", "m_price")] = NotRead,
        [("BgData", "CamPos")] = NotRead,
        [("LevelData", "BGID")] = NotRead,
        [("LevelData", "RoadColor")] = NotRead,
        [("MissionData", "RewardType")] = NotRead,
        [("AINameData", "Name")] = ShownAsIs,
        [("BgData", "m_Name")] = ShownAsIs,
        [("MissionData", "Desc")] = ShownAsIs,
        [("AINameData", "ID")] = UnusedKey,
        [("MissionData", "ID")] = UnusedKey,
        [("CharacterData", "Sort")] = OrderKey,
        [("CharacterDataB", "Sort")] = OrderKey,
        [("BikeData", "Sort")] = OrderKey,
        [("TricksData", "Sort")] = OrderKey,
        [("BgData", "Sort")] = OrderKey,
        [("MissionData", "Sort")] = OrderKey,
        [("CharacterData", "m_priceB")] = LegalPrice,
        [("CharacterDataB", "m_priceB")] = LegalPrice,
        [("BikeData", "m_priceB")] = LegalPrice,
        [("TricksData", "m_priceB")] = LegalPrice,
        [("BikeRewardData", "RewardID")] = LegalPrize,
        [("BoxRewardData", "RewardID")] = LegalPrize,
        [("BoxRewardDataB", "RewardID")] = LegalPrize,
        [("SkinRewardData", "RewardID")] = LegalPrize,
        [("SkinRewardDataB", "RewardID")] = LegalPrize,
        [("ChallengeRewardData", "RewardID")] = LegalPrize,
        [("ChallengeRewardDataB", "RewardID")] = LegalPrize,
        [("BgData", "UnlockType")] = LegalUnlock,
        [("BgData", "UnlockNum")] = LegalUnlock,
        [("CharacterData", "ID")] = Renumbered,
        [("CharacterDataB", "ID")] = Renumbered,
        [("BikeData", "ID")] = Renumbered,
        [("TricksData", "ID")] = Renumbered,
        [("BgData", "ID")] = Renumbered,
        [("CharacterData", "random_sort")] = OrderKey,
        [("CharacterDataB", "random_sort")] = OrderKey,
        [("BikeData", "random_sort")] = OrderKey,
        [("TricksData", "random_sort")] = OrderKey,
    };

    /// <summary>Why changing a cell of <paramref name="field"/> from one text to another is harmless; null when it is not.</summary>
    public static string? CellReason(string table, string field, string from, string to)
    {
        if (to.Length == 0 && ReadsAsInitial(table, field, from)) return SameValue;
        if (Fields.TryGetValue((table, field), out var why))
        {
            // A shown text or a key must still be there; an empty one is the check's to name.
            if (why is ShownAsIs or UnusedKey or Renumbered && string.IsNullOrWhiteSpace(to)) return null;
            return why;
        }
        return null;
    }

    // An empty cell leaves a field at its initial value: no change when the cell held that value.
    private static bool ReadsAsInitial(string table, string field, string from)
    {
        if (!RecordTypes.TryGetValue(table, out var type)) return false;
        var info = type.GetField(field, BindingFlags.Public | BindingFlags.Instance);
        if (info == null) return false;
        object? initial = info.GetValue(Activator.CreateInstance(type));
        if (info.FieldType == typeof(string)) return from.Length == 0;
        return info.FieldType == typeof(int)
            && int.TryParse(from, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            && initial is int start && value == start;
    }
}
