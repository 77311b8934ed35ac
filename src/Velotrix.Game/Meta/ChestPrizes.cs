using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The prizes of the chest room: which best prize a visit offers (the next character of the best-prize table the
/// player does not own yet) and the prize of every opening of a visit.
/// </summary>
public static class ChestPrizes
{
    /// <summary>Chests in the room.</summary>
    public const int BoxNum = 9;

    /// <summary>The prize list's mark of the best prize; every other entry is a gem amount.</summary>
    public const int BestPrize = -1;

    /// <summary>Openings of a visit a best prize may come at, counted from 1.</summary>
    public const int MinShowIndex = 1;
    public const int MaxShowIndex = BoxNum;

    public const string TableName = "SkinRewardData";
    public const string VariantTableName = "SkinRewardDataB";

    // Each bad record is reported once per run, not at every visit.
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Forgets which bad records were reported.</summary>
    public static void Reset() => reported.Clear();

    /// <summary>The table file the best prizes come from now.</summary>
    public static string CurrentFile() => "Data/" + (DataManager.FlurryTypeIsB() ? VariantTableName : TableName);

    /// <summary>
    /// The character a best-prize record names; none (reported once) when no character has that ID, so the
    /// record is passed over like one already owned.
    /// </summary>
    public static CharacterData? CharacterOf(SkinRewardData record, int row)
    {
        var character = DataManager.GetCharacterDataById(record.RewardID);
        if (character == null) ReportOnce(row, record, "RewardID", "names character " + record.RewardID + ", which no character table holds; skipped");
        return character;
    }

    /// <summary>Whether a record could be won now: its character exists and is not owned.</summary>
    public static bool IsOffered(SkinRewardData record, int row)
    {
        var character = CharacterOf(record, row);
        return character != null && PlayerPrefsManager.GetCharacterState(character.ID) != 1;
    }

    /// <summary>
    /// The index of the next best prize: the first record at or after <paramref name="from"/> that could be won,
    /// else the first such record from the start; the table's length when there is none.
    /// </summary>
    public static int FindNext(List<SkinRewardData>? records, int from)
    {
        if (records == null) return 0;
        if (from >= 0 && from < records.Count)
        {
            for (int i = from; i < records.Count; i++)
                if (IsOffered(records[i], i)) return i;
        }
        for (int i = 0; i < records.Count; i++)
            if (IsOffered(records[i], i)) return i;
        return records.Count;
    }

    /// <summary>The opening that yields a record's character, kept within the room's openings (reported once when outside).</summary>
    public static int ShowIndexOf(SkinRewardData record, int row)
    {
        int index = record.ShowIndex;
        if (index >= MinShowIndex && index <= MaxShowIndex) return index;
        int clamped = Math.Clamp(index, MinShowIndex, MaxShowIndex);
        ReportOnce(row, record, "ShowIndex", "must be " + MinShowIndex + " to " + MaxShowIndex + ", is "
            + index.ToString(CultureInfo.InvariantCulture) + "; taken as " + clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }

    /// <summary>
    /// Fills <paramref name="rewards"/> with the prize of each opening: the gem amounts of a random chest, repeated
    /// until there are enough, cut down at random to one per chest and put in a random order; with a best prize
    /// (<paramref name="showIndex"/> from 1), its mark goes in at that opening.
    /// </summary>
    public static void Generate(List<int> rewards, int boxNum, int showIndex)
    {
        rewards.Clear();
        var amounts = GameDefine.RandomBoxDiamondNums;
        if (amounts.Length > 0)
        {
            rewards.AddRange(amounts);
            while (rewards.Count < boxNum) rewards.AddRange(amounts);
        }
        while (rewards.Count > boxNum) rewards.RemoveAt(GameRandom.Range(0, rewards.Count));
        GameRandom.Shuffle(rewards);
        if (showIndex >= MinShowIndex) rewards.Insert(Math.Min(showIndex - 1, rewards.Count), BestPrize);
    }

    private static void ReportOnce(int row, SkinRewardData record, string field, string problem)
    {
        string file = CurrentFile();
        if (!reported.Add(file + "|" + row.ToString(CultureInfo.InvariantCulture) + "|" + field)) return;
        Log.Warning(file + " record " + (row + 1).ToString(CultureInfo.InvariantCulture) + " (ID " + record.ID + ") field "
            + field + ": " + problem);
    }
}
