namespace Velotrix.Game;

/// <summary>The content check of the map pictures: every season and every daily challenge names a picture that exists.</summary>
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
        // The table's own problems are the table check's to report; the messages of this one go after the seasons'.
        var challengeMessages = new List<string>();
        var challenges = CheckedTable<ChallengeData>.Load("ChallengeData", r => r.ID, challengeMessages);
        challengeMessages.Clear();
        for (int i = 0; challenges != null && i < challenges.Count; i++)
        {
            string icon = challenges.Records[i].mIcon;
            if (icon.Length == 0) continue;
            string file = MapItem.DefaultResPath + icon + MapItem.PictureExtension;
            if (!Engine.Resources.Exists(file))
                challenges.Report(i, "mIcon", "names the map picture '" + icon + "', but there is no " + file + " (the challenge screen keeps the previous picture)");
        }
        messages.AddRange(challengeMessages);
        return messages;
    }
}
