namespace Velotrix.Game;

/// <summary>The content check of the level map's pictures: every season row names a picture that exists.</summary>
public static class MapPictureCheck
{
    /// <summary>One message per season row whose map picture is missing, naming file, row and field.</summary>
    public static List<string> Check()
    {
        var messages = new List<string>();
        var seasons = CheckedTable<LevelData>.Load("LevelData", r => r.ID, messages);
        // The table's own problems are the table check's to report.
        messages.Clear();
        for (int i = 0; seasons != null && i < seasons.Count; i++)
        {
            var s = seasons.Records[i];
            if (s.MapName.Length == 0) continue;
            string file = MapItem.DefaultResPath + s.MapName + MapItem.PictureExtension;
            if (!Engine.Resources.Exists(file))
                seasons.Report(i, "MapName", "names the map picture '" + s.MapName + "', but there is no " + file + " (the map keeps the previous picture)");
        }
        return messages;
    }
}
