namespace Velotrix.Game;

/// <summary>One level-map picture the season table asks for: its map name and the course of the first season naming it.</summary>
public readonly record struct SeasonMapPicture(string MapName, string Course, int Season)
{
    /// <summary>Every map name of the season table once, in season order, with the course of the first season naming it.</summary>
    public static List<SeasonMapPicture> FromSeasonTable()
    {
        var pictures = new List<SeasonMapPicture>();
        var table = SeasonRules.Table;
        for (int i = 0; i < table.Count; i++)
        {
            var row = table[i];
            if (row.MapName.Length == 0 || row.mLevelRes_Name.Length == 0 || Named(pictures, row.MapName)) continue;
            pictures.Add(new SeasonMapPicture(row.MapName, row.mLevelRes_Name, i + 1));
        }
        return pictures;
    }

    private static bool Named(List<SeasonMapPicture> pictures, string mapName)
    {
        foreach (var p in pictures)
            if (p.MapName == mapName) return true;
        return false;
    }
}
