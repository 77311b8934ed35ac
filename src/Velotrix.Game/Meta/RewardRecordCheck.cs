using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// What the reward walks do with records they cannot hand out: a record naming a character or bike no table
/// holds, or a gem amount that is not a positive number, is passed over like an owned prize and logged once per
/// boot with its file, row and field. Saved pointers into the reward tables are read here too: below 0 counts as 0.
/// </summary>
public static class RewardRecordCheck
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Forgets which records were logged, so a new boot logs them again.</summary>
    public static void Reset() => reported.Clear();

    /// <summary>A saved table index; one below 0 counts as the first record (one past the end means exhausted).</summary>
    public static int Pointer(int saved) => Math.Max(0, saved);

    /// <summary>Whether a record's character is in the character table (logged once when not).</summary>
    public static bool CharacterKnown(string file, int index, string recordId, string characterId)
    {
        if (DataManager.GetCharacterDataById(characterId) != null) return true;
        ReportOnce(file, index, recordId, "RewardID", "names character " + characterId + ", which no table holds");
        return false;
    }

    /// <summary>Whether a record's bike is in the bike table (logged once when not).</summary>
    public static bool BikeKnown(string file, int index, string recordId, string bikeId)
    {
        if (DataManager.GetBikeDataById(bikeId) != null) return true;
        ReportOnce(file, index, recordId, "RewardID", "names bike " + bikeId + ", which no table holds");
        return false;
    }

    /// <summary>Reads a gem amount; one that is not a positive whole number is logged once and refused.</summary>
    public static bool TryGems(string file, int index, string recordId, string text, out int gems)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out gems) && gems > 0) return true;
        ReportOnce(file, index, recordId, "RewardID", "'" + text + "' is not a positive number of gems");
        gems = 0;
        return false;
    }

    /// <summary>Logs once that a record's type is none the walk knows.</summary>
    public static void UnknownType(string file, int index, string recordId, int type) =>
        ReportOnce(file, index, recordId, "RewardType", type.ToString(CultureInfo.InvariantCulture) + " is no reward type");

    // Rows count the table's records from 1, as the file lists them.
    private static void ReportOnce(string file, int index, string recordId, string field, string problem)
    {
        string key = file + "|" + index.ToString(CultureInfo.InvariantCulture) + "|" + field;
        if (!reported.Add(key)) return;
        Log.Warning(file + " row " + (index + 1).ToString(CultureInfo.InvariantCulture) + " (ID " + recordId + ") field "
            + field + ": " + problem + "; skipped");
    }
}
