/*
 * Loads each game table through CheckedTable, applies the rules of that table, and collects one
 * text message per problem rather than stopping at the first. CheckTables loads the tables first,
 * because many rules look up an ID of one table in another, and then hands each loaded table to
 * its own Check method. TableResources turns the names in the tables into content paths, which
 * CheckResourceNames tests for leaving their folder. Run is the whole check: it calls CheckTables
 * and the other content checks, listens to the log meanwhile, prints the messages and returns the
 * exit code. The small Require helpers at the end hold the rules that several tables share.
 */
using System.Globalization;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The content check of the game tables: every table and "B" file loads cleanly, the rules the game relies on
/// hold, and every ID one table names in another exists. Messages name file, row and field.
/// </summary>
public static class ContentCheck
{
    // What the rest of the game expects of the tables.
    private const string StarterId = "1";
    /// <summary>
    /// CheckBikes reports the table if no bike has this ID, so renumbering the bikes has to keep it
    /// or change it here too.
    /// </summary>
    private const string GiftBikeId = "9";
    /// <summary>
    /// The three scene IDs are matched as text by CheckScenes, which reports each one missing from
    /// BgData.
    /// </summary>
    private const string TutorialSceneId = "3";
    private const string BonusSceneId = "4";
    private const string ChallengeSceneId = "18";
    private const int FirstMissionCharacterId = 4;       // WIN_Mohican belongs to character 4 ...
    private const int LastMissionCharacterId = 14;       // ... and WIN_Strom to character 14
    private const int MinCharacters = 20;
    private const int MinCharactersPerQuality = 3;
    private const int MinAiCharactersInB = 3;
    private const int MinBikes = 12;
    private const int MinBikesPerQuality = 2;
    private const int MinTricks = 8;
    private const int MinScenes = 8;
    private const int MinQuality = 1;
    private const int MaxQuality = 4;
    private const int ItemsPerStorePage = 6;
    private const int MinRoadColor = 1;
    private const int MaxRoadColor = 4;
    /// <summary>
    /// Zero-based, so the value 7 means the eighth row, and the table needs more than 7 rows for
    /// the loop to have a start. The message in CheckSeasons adds 1 to show it as a row.
    /// </summary>
    private const int LevelLoopStartIndex = 7;
    private const int MinSeasonRows = 20;
    private const int MinStages = 3;
    private const int MaxStages = 5;                     // the per-stage key marks cover stages 0 to 4
    private const int MinOpponentNames = 120;
    private const int MinShowIndex = 1;
    private const int MaxShowIndex = 9;                  // chests in the chest room
    private const int MinStars = 3;
    private const int MaxStars = 5;
    private const int ChallengeWords = 5;                // SLAM, RELAX, SUPER, BLOOM, SMART
    /// <summary>
    /// The three unlock kinds double as indices into the counters of CheckScenes, whose array is
    /// sized from the last one. A new kind must keep the numbers contiguous and become the array's
    /// upper end.
    /// </summary>
    private const int UnlockAlways = 0;
    private const int UnlockBySeason = 1;
    private const int UnlockByStars = 2;

    /// <summary>Every problem found in the tables under the current content root; empty when they are clean.</summary>
    public static List<string> CheckTables()
    {
        // The one list is shared by the loads and the rule checks, so import problems of the
        // tables come first and rule problems follow. A missing file adds its message in Load and
        // gives null; the checks below then skip that table but still run for the others.
        var messages = new List<string>();
        var characters = CheckedTable<CharacterData>.Load("CharacterData", r => r.ID, messages);
        var charactersB = CheckedTable<CharacterData>.Load("CharacterDataB", r => r.ID, messages);
        var bikes = CheckedTable<BikeData>.Load("BikeData", r => r.ID, messages);
        var tricks = CheckedTable<TricksData>.Load("TricksData", r => r.ID, messages);
        var scenes = CheckedTable<BgData>.Load("BgData", r => r.ID, messages);
        var seasons = CheckedTable<LevelData>.Load("LevelData", r => r.ID, messages);
        var bikeRewards = CheckedTable<BikeRewardData>.Load("BikeRewardData", r => r.ID, messages);
        var boxRewards = CheckedTable<BoxRewardData>.Load("BoxRewardData", r => r.ID, messages);
        var boxRewardsB = CheckedTable<BoxRewardData>.Load("BoxRewardDataB", r => r.ID, messages);
        var skinRewards = CheckedTable<SkinRewardData>.Load("SkinRewardData", r => r.ID, messages);
        var skinRewardsB = CheckedTable<SkinRewardData>.Load("SkinRewardDataB", r => r.ID, messages);
        var challengeRewards = CheckedTable<ChallengeRewardData>.Load("ChallengeRewardData", r => r.ID, messages);
        var challengeRewardsB = CheckedTable<ChallengeRewardData>.Load("ChallengeRewardDataB", r => r.ID, messages);
        var names = CheckedTable<AINameData>.Load("AINameData", r => r.ID, messages);
        var missions = CheckedTable<MissionData>.Load("MissionData", r => r.ID, messages);
        var challenges = CheckedTable<ChallengeData>.Load("ChallengeData", r => r.ID, messages);

        // The flag tells the two character tables apart: only the B table has to hold a minimum of
        // characters with m_Aiuse 1.
        if (characters != null) CheckCharacters(characters, false);
        if (charactersB != null) CheckCharacters(charactersB, true);
        if (bikes != null) CheckBikes(bikes);
        if (tricks != null) CheckTricks(tricks);
        // Scenes unlocked by stars may ask for no more stars than the missions hold. Without a
        // mission table that total is unknown, and int.MaxValue switches the upper limit off
        // instead of reporting each such scene.
        int totalStars = missions != null ? TotalStars(missions) : int.MaxValue;
        if (scenes != null) CheckScenes(scenes, totalStars);
        if (seasons != null) CheckSeasons(seasons, scenes);
        if (bikeRewards != null) CheckBikeRewards(bikeRewards, bikes);
        if (boxRewards != null) CheckBoxRewards(boxRewards, characters);
        // A B reward table is checked against the B characters, so a character present only in
        // CharacterData does not satisfy it. Bikes have a single table, which serves both
        // variants.
        if (boxRewardsB != null) CheckBoxRewards(boxRewardsB, charactersB);
        if (skinRewards != null) CheckSkinRewards(skinRewards, characters);
        if (skinRewardsB != null) CheckSkinRewards(skinRewardsB, charactersB);
        if (challengeRewards != null) CheckChallengeRewards(challengeRewards, characters, bikes);
        if (challengeRewardsB != null) CheckChallengeRewards(challengeRewardsB, charactersB, bikes);
        if (names != null) CheckNames(names);
        // Only tables read as sequences get this check. The characters, bikes, tricks, scenes,
        // names and missions are left out, so gaps or another order in their IDs are not reported
        // here.
        seasons?.RequireRowNumbers("the seasons");
        bikeRewards?.RequireRowNumbers("the level reward's bikes");
        boxRewards?.RequireRowNumbers("the gift box chain");
        boxRewardsB?.RequireRowNumbers("the gift box chain");
        skinRewards?.RequireRowNumbers("the chest room's characters");
        skinRewardsB?.RequireRowNumbers("the chest room's characters");
        challengeRewards?.RequireRowNumbers("the challenge gift chain");
        challengeRewardsB?.RequireRowNumbers("the challenge gift chain");
        challenges?.RequireRowNumbers("the daily rotation");
        if (missions != null) CheckMissions(missions, characters, charactersB, bikes, tricks);
        if (challenges != null) CheckChallenges(challenges);
        // Loads the tables again for itself, through TableResources, and so needs none of the
        // variables above.
        CheckResourceNames(messages);
        return messages;
    }

    /// <summary>
    /// Every resource name of the tables stays inside its content folder: not rooted, no "..", and no link on the way
    /// that leads out. The game refuses such a name and the scene, course or picture would be missing.
    /// </summary>
    private static void CheckResourceNames(List<string> messages)
    {
        // TableResources gives each path once, so a bad name used by several rows is reported at
        // the first row that names it.
        foreach (var resource in TableResources())
        {
            // Backslashes become slashes first, so that "..\x" splits into ".." and "x" on
            // platforms where the backslash is no separator too. The message still quotes the name
            // as the table has it.
            string name = resource.Name.Replace('\\', '/');
            string? problem = null;
            // The drive test stands beside IsPathRooted because a name such as "C:/x" counts as
            // rooted on Windows only. The branches run from the plain text tests to the engine's
            // own refusal, and the first that applies gives the one message for the name.
            if (Path.IsPathRooted(name) || name.StartsWith('/') || (name.Length > 1 && name[1] == ':'))
                problem = "is a rooted name; names are relative to their folder of the content";
            else if (Array.IndexOf(name.Split('/'), "..") >= 0)
                problem = "climbs out of its folder with \"..\"";
            else if (Engine.Resources.Refusal(resource.Path) is { } refusal)
                problem = "leads outside the content folder: " + refusal;
            if (problem != null) messages.Add(resource.Where + ": '" + resource.Name + "' " + problem);
        }
    }

    /// <summary>
    /// Every template and picture path the tables name, once each, with the first file, row and field naming it;
    /// the checks of the authored templates confirm that each exists.
    /// </summary>
    public static List<TableResource> TableResources()
    {
        // Problems met while loading go to a list that is thrown away. CheckTables has loaded the
        // same tables and reported them already, so passing its list here would print them twice.
        var found = new List<TableResource>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var ignored = new List<string>();
        void Add(string folder, string name, string suffix, string file, int line, string field)
        {
            // An empty name is the table check's to report; it names no resource.
            if (string.IsNullOrWhiteSpace(name)) return;
            // The suffix is part of the file name: folder "Prefabs/UI/", name "Park" and suffix
            // "UI" give "Prefabs/UI/ParkUI". The path, not the name, decides what counts as a
            // duplicate, so one name may stand for several resources.
            string path = folder + name + suffix;
            if (seen.Add(path)) found.Add(new TableResource(path, file + " row " + line + " field " + field, name));
        }
        foreach (var file in new[] { "CharacterData", "CharacterDataB" })
        {
            // The loop condition tests for null on each pass, so a missing file simply adds no
            // paths.
            var t = CheckedTable<CharacterData>.Load(file, r => r.ID, ignored);
            for (int i = 0; t != null && i < t.Count; i++) Add("Prefabs/Players/", t.Records[i].m_Model, "", file, t.Import.RecordLines[i], "m_Model");
        }
        var bikes = CheckedTable<BikeData>.Load("BikeData", r => r.ID, ignored);
        for (int i = 0; bikes != null && i < bikes.Count; i++) Add("Prefabs/Bikes/", bikes.Records[i].m_Model, "", bikes.FileName, bikes.Import.RecordLines[i], "m_Model");
        var seasons = CheckedTable<LevelData>.Load("LevelData", r => r.ID, ignored);
        for (int i = 0; seasons != null && i < seasons.Count; i++)
        {
            var s = seasons.Records[i];
            int line = seasons.Import.RecordLines[i];
            Add("Prefabs/Levels/", s.mLevelRes_Name, "", seasons.FileName, line, "mLevelRes_Name");
            Add("Prefabs/CoinPaths/", s.mCoinPath, "", seasons.FileName, line, "mCoinPath");
            Add("Textures/Maps/", s.MapName, "", seasons.FileName, line, "MapName");
        }
        var scenes = CheckedTable<BgData>.Load("BgData", r => r.ID, ignored);
        for (int i = 0; scenes != null && i < scenes.Count; i++)
        {
            var b = scenes.Records[i];
            int line = scenes.Import.RecordLines[i];
            // A picture scene (type 2) names one resource. Any other type, a wrong one included,
            // is taken as a 3D backdrop with three: "Park" gives "Prefabs/BG/Park",
            // "Prefabs/UI/ParkUI" and "Prefabs/BGMission/ParkMission".
            if (b.mRes_Type == 2)
            {
                Add("Prefabs/BGPic/", b.mRes_Name, "", scenes.FileName, line, "mRes_Name");
                continue;
            }
            Add("Prefabs/BG/", b.mRes_Name, "", scenes.FileName, line, "mRes_Name");
            Add("Prefabs/UI/", b.mRes_Name, "UI", scenes.FileName, line, "mRes_Name");
            Add("Prefabs/BGMission/", b.mRes_Name, "Mission", scenes.FileName, line, "mRes_Name");
        }
        var challenges = CheckedTable<ChallengeData>.Load("ChallengeData", r => r.ID, ignored);
        for (int i = 0; challenges != null && i < challenges.Count; i++)
        {
            var c = challenges.Records[i];
            int line = challenges.Import.RecordLines[i];
            Add("Prefabs/Challenge/", c.mRes_Name, "", challenges.FileName, line, "mRes_Name");
            Add("Prefabs/CoinPaths/", c.mCoinPath, "", challenges.FileName, line, "mCoinPath");
            Add("Textures/Maps/", c.mIcon, "", challenges.FileName, line, "mIcon");
        }
        return found;
    }

    /// <summary>Runs the table, course and looks checks, writes every message and a summary; 0 when clean, 1 otherwise.</summary>
    public static int Run(TextWriter output)
    {
        // Counts problems over all sections. A section with problems does not stop the next, so
        // one run shows everything that can be found.
        int problems = 0;
        var reported = new List<string>();
        // An error the game would log while loading this content is a problem even where no check looks for it.
        var logged = new List<string>();
        // Warnings and lower levels are dropped; only errors can turn the result to 1.
        void Collect(LogLevel level, string message)
        {
            if (level == LogLevel.Error) logged.Add(message);
        }
        // The sink has to be in place before the first check, since the checks are what loads the
        // content. The finally block takes it out again even when a check throws, so that later
        // log messages do not reach this list; the exception itself still leaves Run.
        Log.AddSink(Collect);
        try
        {
            problems += Report(output, "tables", CheckTables(), reported);
            problems += Report(output, "templates", TemplateCheck.Check(), reported);
            problems += Report(output, "courses", CourseCheck.CheckCourses(), reported);
            problems += Report(output, "looks", LooksCheck.Check(), reported);
            problems += Report(output, "map pictures", MapPictureCheck.Check(), reported);
            problems += Report(output, "scene resources", SceneResourceCheck.Check(), reported);
        }
        finally { Log.RemoveSink(Collect); }
        // Compared only after all sections have run, because an error logged during one section
        // may be reported by a later one.
        var unreported = Unreported(logged, reported);
        // Guarded by the count, so a run without such errors prints no summary line for this
        // section.
        if (unreported.Count > 0) problems += Report(output, "errors logged while loading", unreported, reported);
        return problems == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives the logged errors that no printed message mentions, each once and in the order they
    /// were logged. Without this step a problem that is both logged and reported would be counted
    /// twice.
    /// </summary>
    private static List<string> Unreported(List<string> logged, List<string> reported)
    {
        var left = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var message in logged)
        {
            if (!seen.Add(message)) continue;
            bool told = false;
            // A report usually wraps the error in a file, row and field, so the logged text is
            // searched for inside each line. An error "bad value" counts as told by "BgData row 3
            // field Road: bad value".
            foreach (var line in reported)
                if (line.Contains(message, StringComparison.Ordinal)) { told = true; break; }
            if (!told) left.Add(message);
        }
        return left;
    }

    /// <summary>
    /// Prints a section's messages and its summary line and returns how many there were. It also
    /// adds them to the reported list, which Unreported needs in full at the end of the run.
    /// </summary>
    private static int Report(TextWriter output, string what, List<string> messages, List<string> reported)
    {
        reported.AddRange(messages);
        foreach (var message in messages) output.WriteLine(message);
        output.WriteLine(messages.Count == 0
            ? "content check: " + what + " clean"
            : "content check: " + messages.Count + " problem(s) in the " + what);
        return messages.Count;
    }

    private static void CheckCharacters(CheckedTable<CharacterData> t, bool isVariantB)
    {
        if (t.Count < MinCharacters) t.ReportTable("ID", "holds " + t.Count + " characters, at least " + MinCharacters + " are needed");
        RequireId(t, StarterId, "the starting character");
        // Runs from 4 to 14 inclusive, so 11 IDs must exist, and each missing one gets its own
        // message.
        for (int id = FirstMissionCharacterId; id <= LastMissionCharacterId; id++)
            RequireId(t, id.ToString(CultureInfo.InvariantCulture), "a character of the win-as missions");
        // Maps each model name to the index of the first row using it; RequireDistinctName fills
        // it as the rows go by.
        var models = new Dictionary<string, int>(StringComparer.Ordinal);
        // Indexed by the quality itself, hence one slot more than the highest quality; slot 0
        // stays unused.
        var perQuality = new int[MaxQuality + 1];
        int aiCount = 0;
        for (int i = 0; i < t.Count; i++)
        {
            var c = t.Records[i];
            RequireDistinctName(t, i, "m_Model", c.m_Model, models);
            RequireIcon(t, i, c.m_Icon, TableIconFamilies.Character);
            if (c.m_Aiuse != 0 && c.m_Aiuse != 1) t.Report(i, "m_Aiuse", "must be 0 or 1, is " + c.m_Aiuse);
            if (c.m_Aiuse == 1) aiCount++;
            // A row that breaks this rule has a valid m_Aiuse of 1, so it is also counted for the
            // minimum of the B table.
            if (c.m_Aiuse == 1 && c.ID == StarterId) t.Report(i, "m_Aiuse", "the starting character cannot be reserved for opponents");
            // Only a quality in range reaches the counter, as any other would index outside the
            // array. A row with a bad quality is therefore missing from the counts and may cause a
            // second message about too few items.
            if (c.m_Quality < MinQuality || c.m_Quality > MaxQuality) t.Report(i, "m_Quality", "must be 1 to 4, is " + c.m_Quality);
            else perQuality[c.m_Quality]++;
            if (c.m_priceB < 0) t.Report(i, "m_priceB", "price cannot be negative");
        }
        CheckQualityCounts(t, perQuality, MinCharactersPerQuality);
        CheckStorePages(t, r => r.Page, r => r.Sort);
        if (isVariantB && aiCount < MinAiCharactersInB)
            t.ReportTable("m_Aiuse", aiCount + " characters have m_Aiuse 1, the opponents of the first seasons need " + MinAiCharactersInB);
    }

    /// <summary>
    /// Follows the same pattern as CheckCharacters: required IDs, then the rows one by one while
    /// counting qualities, then the rules about the table as a whole.
    /// </summary>
    private static void CheckBikes(CheckedTable<BikeData> t)
    {
        if (t.Count < MinBikes) t.ReportTable("ID", "holds " + t.Count + " bikes, at least " + MinBikes + " are needed");
        RequireId(t, StarterId, "the starting bike");
        RequireId(t, GiftBikeId, "the gift bike");
        var models = new Dictionary<string, int>(StringComparer.Ordinal);
        var perQuality = new int[MaxQuality + 1];
        for (int i = 0; i < t.Count; i++)
        {
            var b = t.Records[i];
            RequireDistinctName(t, i, "m_Model", b.m_Model, models);
            RequireIcon(t, i, b.m_Icon, TableIconFamilies.Bike);
            if (b.m_Quality < MinQuality || b.m_Quality > MaxQuality) t.Report(i, "m_Quality", "must be 1 to 4, is " + b.m_Quality);
            else perQuality[b.m_Quality]++;
            if (b.m_priceB < 0) t.Report(i, "m_priceB", "price cannot be negative");
        }
        CheckQualityCounts(t, perQuality, MinBikesPerQuality);
        CheckStorePages(t, r => r.Page, r => r.Sort);
    }

    private static void CheckTricks(CheckedTable<TricksData> t)
    {
        if (t.Count < MinTricks) t.ReportTable("ID", "holds " + t.Count + " tricks, at least " + MinTricks + " are needed");
        RequireId(t, StarterId, "the starting trick");
        for (int i = 0; i < t.Count; i++)
        {
            var k = t.Records[i];
            RequireText(t, i, "Anima_Name", k.Anima_Name);
            RequireIcon(t, i, k.m_Icon, TableIconFamilies.Trick);
            if (k.DanceType == 0) t.Report(i, "DanceType", "must not be 0 (the sign tells the facing)");
            // Exactly two numbers are needed, and a leading minus is accepted: "-40#40" passes,
            // while "40" and "40#" are reported.
            if (!TryInts(k.ShowXoffset, out var offsets) || offsets.Count != 2)
                t.Report(i, "ShowXoffset", "must hold two whole numbers (left#right), holds '" + k.ShowXoffset + "'");
            if (k.ShowTime <= 0) t.Report(i, "ShowTime", "must be above 0");
            if (k.m_priceB < 0) t.Report(i, "m_priceB", "price cannot be negative");
        }
        CheckStorePages(t, r => r.Page, r => r.Sort);
    }

    /// <summary>
    /// The totalStars argument is the sum from TotalStars, or int.MaxValue when there is no mission
    /// table.
    /// </summary>
    private static void CheckScenes(CheckedTable<BgData> t, int totalStars)
    {
        if (t.Count < MinScenes) t.ReportTable("ID", "holds " + t.Count + " scenes, at least " + MinScenes + " are needed");
        RequireId(t, TutorialSceneId, "the tutorial scene");
        RequireId(t, BonusSceneId, "the bonus course scene");
        RequireId(t, ChallengeSceneId, "the challenge scene");
        // One counter per unlock kind, 0 to 2, used after the loop to make sure that each kind has
        // at least one scene.
        var perUnlock = new int[UnlockByStars + 1];
        for (int i = 0; i < t.Count; i++)
        {
            var s = t.Records[i];
            RequireText(t, i, "m_Name", s.m_Name);
            RequireText(t, i, "mRes_Name", s.mRes_Name);
            if (s.mRes_Type != 1 && s.mRes_Type != 2) t.Report(i, "mRes_Type", "must be 1 (3D backdrop) or 2 (picture), is " + s.mRes_Type);
            // The -1 means that any number of colours from one up is accepted, as a scene has no
            // stages to match.
            CheckRoadList(t, i, "Road", s.Road, -1);
            // A negative kind is accepted without a message and is not counted, so such a scene
            // cannot meet any of the three needs checked after the loop. The counter is reached
            // only with 0, 1 or 2.
            if (s.UnlockType > UnlockByStars) t.Report(i, "UnlockType", "must be 0, 1, 2 or negative, is " + s.UnlockType);
            else if (s.UnlockType >= 0) perUnlock[s.UnlockType]++;
            if (s.UnlockType == UnlockBySeason && s.UnlockNum < 1) t.Report(i, "UnlockNum", "a season unlock needs a season of 1 or more");
            // With 60 stars in all missions, a scene asking for 61 is reported, because no player
            // could collect enough to open it.
            if (s.UnlockType == UnlockByStars && (s.UnlockNum < 1 || s.UnlockNum > totalStars))
                t.Report(i, "UnlockNum", "needs 1 to " + totalStars + " mission stars (all the missions hold), is " + s.UnlockNum);
        }
        if (perUnlock[UnlockAlways] == 0) t.ReportTable("UnlockType", "no scene is always available (0)");
        if (perUnlock[UnlockBySeason] == 0) t.ReportTable("UnlockType", "no scene is unlocked by season (1)");
        if (perUnlock[UnlockByStars] == 0) t.ReportTable("UnlockType", "no scene is unlocked by mission stars (2); the missions screen aims at one");
    }

    private static void CheckSeasons(CheckedTable<LevelData> t, CheckedTable<BgData>? scenes)
    {
        if (t.Count < MinSeasonRows || t.Count <= LevelLoopStartIndex)
            t.ReportTable("ID", "holds " + t.Count + " seasons, at least " + MinSeasonRows + " are needed (the loop starts at row " + (LevelLoopStartIndex + 1) + ")");
        for (int i = 0; i < t.Count; i++)
        {
            var s = t.Records[i];
            RequireText(t, i, "mLevelRes_Name", s.mLevelRes_Name);
            RequireText(t, i, "mCoinPath", s.mCoinPath);
            RequireText(t, i, "MapName", s.MapName);
            // The stage count of the row is also the length its flag and colour lists must have: 4
            // stages need four entries, such as "0#1#0#0". A count out of range is reported but
            // still used for the lists, so those messages depend on correcting the count first.
            int stages = s.mSublevel_count;
            if (stages < MinStages || stages > MaxStages) t.Report(i, "mSublevel_count", "must be " + MinStages + " to " + MaxStages + ", is " + stages);
            CheckFlags(t, i, "BoxRewardFlag", s.BoxRewardFlag, stages);
            CheckFlags(t, i, "KeyFlag", s.KeyFlag, stages);
            // Colours and scenes are optional for a season: empty text passes, but a filled cell
            // is checked in full. The two flag lists, in contrast, must be present.
            if (s.RoadColor.Length > 0) CheckRoadList(t, i, "RoadColor", s.RoadColor, stages);
            if (s.BGID.Length > 0 && scenes != null)
                foreach (var id in HashList.ParseTexts(s.BGID))
                    if (!scenes.HasId(id)) t.Report(i, "BGID", "names scene " + id + ", which is not in " + scenes.FileName);
        }
    }

    /// <summary>
    /// Both tests run for each row, and the starting bike is refused although it exists in the bike
    /// table. Without that table only the second test remains.
    /// </summary>
    private static void CheckBikeRewards(CheckedTable<BikeRewardData> t, CheckedTable<BikeData>? bikes)
    {
        if (t.Count == 0) t.ReportTable("ID", "the level reward needs at least one bike");
        for (int i = 0; i < t.Count; i++)
        {
            var r = t.Records[i];
            if (bikes != null && !bikes.HasId(r.RewardID)) t.Report(i, "RewardID", "names bike " + r.RewardID + ", which is not in " + bikes.FileName);
            if (r.RewardID == StarterId) t.Report(i, "RewardID", "the starting bike is always owned and can never be won");
        }
    }

    /// <summary>
    /// RewardType decides how the text in RewardID is read, as a character ID or as a gem amount.
    /// An unknown type is reported alone, since its RewardID cannot be judged. An empty table
    /// passes.
    /// </summary>
    private static void CheckBoxRewards(CheckedTable<BoxRewardData> t, CheckedTable<CharacterData>? characters)
    {
        for (int i = 0; i < t.Count; i++)
        {
            var r = t.Records[i];
            if (r.RewardType == BoxRewardData.CharacterReward) RequireCharacter(t, i, r.RewardID, characters);
            else if (r.RewardType == BoxRewardData.GemReward) RequireGems(t, i, r.RewardID);
            else t.Report(i, "RewardType", "must be 0 (character) or 1 (gems), is " + r.RewardType);
        }
    }

    private static void CheckSkinRewards(CheckedTable<SkinRewardData> t, CheckedTable<CharacterData>? characters)
    {
        for (int i = 0; i < t.Count; i++)
        {
            var r = t.Records[i];
            RequireCharacter(t, i, r.RewardID, characters);
            // ShowIndex is checked for its range only; two rows may share the same one.
            if (r.ShowIndex < MinShowIndex || r.ShowIndex > MaxShowIndex)
                t.Report(i, "ShowIndex", "must be " + MinShowIndex + " to " + MaxShowIndex + ", is " + r.ShowIndex);
        }
    }

    private static void CheckChallengeRewards(CheckedTable<ChallengeRewardData> t, CheckedTable<CharacterData>? characters, CheckedTable<BikeData>? bikes)
    {
        for (int i = 0; i < t.Count; i++)
        {
            var r = t.Records[i];
            switch (r.RewardType)
            {
                case ChallengeRewardData.CharacterReward: RequireCharacter(t, i, r.RewardID, characters); break;
                case ChallengeRewardData.GemReward: RequireGems(t, i, r.RewardID); break;
                // The bike case repeats the two tests of CheckBikeRewards, so a changed rule for
                // bike prizes has to be made in both places.
                case ChallengeRewardData.BikeReward:
                    if (bikes != null && !bikes.HasId(r.RewardID)) t.Report(i, "RewardID", "names bike " + r.RewardID + ", which is not in " + bikes.FileName);
                    if (r.RewardID == StarterId) t.Report(i, "RewardID", "the starting bike is always owned and can never be won");
                    break;
                default: t.Report(i, "RewardType", "must be 0 (character), 1 (gems) or 2 (bike), is " + r.RewardType); break;
            }
        }
    }

    private static void CheckNames(CheckedTable<AINameData> t)
    {
        if (t.Count < MinOpponentNames) t.ReportTable("Name", "holds " + t.Count + " names, at least " + MinOpponentNames + " are needed");
        for (int i = 0; i < t.Count; i++) RequireText(t, i, "Name", t.Records[i].Name);
    }

    private static void CheckMissions(CheckedTable<MissionData> t, CheckedTable<CharacterData>? characters,
        CheckedTable<CharacterData>? charactersB, CheckedTable<BikeData>? bikes, CheckedTable<TricksData>? tricks)
    {
        // Holds the kinds met so far, to find a second mission of a kind in the loop and the kinds
        // without any mission after it.
        var firstOfType = new Dictionary<int, int>();
        for (int i = 0; i < t.Count; i++)
        {
            var m = t.Records[i];
            RequireText(t, i, "Desc", m.Desc);
            // INVALID and COUNT are themselves excluded. Such a row is skipped after its message,
            // because the star and target rules depend on the kind.
            if (m.Type <= (int)MISSIONTYPE.INVALID || m.Type >= (int)MISSIONTYPE.COUNT)
            {
                t.Report(i, "Type", "must be a counted kind from " + (int)MISSIONTYPE.TUTORIAL + " to " + (int)MISSIONTYPE.SWING + ", is " + m.Type);
                continue;
            }
            // A repeated kind is reported, but the row still goes through the checks below.
            if (!firstOfType.TryAdd(m.Type, i))
                t.Report(i, "Type", "a second mission of kind " + m.MissionType + " is never shown (the first one counts)");
            CheckMissionStars(t, i, m);
            // Text that does not parse has already been reported by CheckMissionStars, so it is
            // passed over here.
            if (TryInts(m.Target, out var targets) && targets.Count > 0)
            {
                int limit = UnlockLimit(m.MissionType, characters, charactersB, bikes, tricks);
                // Only the last target is compared, as targets must rise and it is then the
                // highest. With 20 bikes the limit is 19, so "5#10#20" is reported for its 20.
                if (targets[^1] > limit)
                    t.Report(i, "Target", "last target " + targets[^1] + " can never be reached: only " + limit + " items can be unlocked");
            }
        }
        // Relies on the counted kinds being consecutive enum values from TUTORIAL to SWING. A kind
        // added after SWING is not looked for until this bound is moved.
        for (int type = (int)MISSIONTYPE.TUTORIAL; type <= (int)MISSIONTYPE.SWING; type++)
            if (!firstOfType.ContainsKey(type)) t.ReportTable("Type", "no mission counts " + (MISSIONTYPE)type);
    }

    /// <summary>
    /// Stars sets the length of three lists in the row: titles, targets and rewards must each hold
    /// exactly that many entries. With 3 stars, "10#20" as Target is one short and is reported.
    /// </summary>
    private static void CheckMissionStars(CheckedTable<MissionData> t, int i, MissionData m)
    {
        // The tutorial counter can only be 0 or 1, so it has one star with target 1 and is exempt
        // from the 3 to 5 stars of the other kinds.
        bool onOff = m.MissionType == MISSIONTYPE.TUTORIAL;
        if (onOff && m.Stars != 1) t.Report(i, "Stars", "a counter that is only ever 0 or 1 has one star, not " + m.Stars);
        if (!onOff && (m.Stars < MinStars || m.Stars > MaxStars)) t.Report(i, "Stars", "must be " + MinStars + " to " + MaxStars + ", is " + m.Stars);
        var titles = HashList.ParseTexts(m.Name);
        // Empty text is tested separately, so that it is reported whatever the parse makes of it.
        // The titles are looked at one by one only when their number is right.
        if (titles.Count != m.Stars || m.Name.Length == 0)
            t.Report(i, "Name", "must hold one title per star (" + m.Stars + ")");
        else if (titles.Exists(string.IsNullOrWhiteSpace))
            t.Report(i, "Name", "a star's title is empty: '" + m.Name + "' (the missions list would show no title for it)");
        if (!TryInts(m.Target, out var targets) || targets.Count != m.Stars)
            t.Report(i, "Target", "must hold " + m.Stars + " whole numbers, holds '" + m.Target + "'");
        else
        {
            // Each target at fault adds a message, all quoting the whole text: "5#5#3" gives two,
            // for the second 5 and for the 3.
            for (int k = 0; k < targets.Count; k++)
                if (targets[k] <= 0 || (k > 0 && targets[k] <= targets[k - 1]))
                    t.Report(i, "Target", "targets must be above 0 and rise from star to star: '" + m.Target + "'");
            if (onOff && targets.Count == 1 && targets[0] != 1) t.Report(i, "Target", "a 0 or 1 counter reaches only 1");
        }
        // Rewards have to be positive but, unlike targets, need not rise.
        if (!TryInts(m.RewardValue, out var rewards) || rewards.Count != m.Stars)
            t.Report(i, "RewardValue", "must hold " + m.Stars + " whole numbers, holds '" + m.RewardValue + "'");
        else if (rewards.Exists(r => r <= 0)) t.Report(i, "RewardValue", "every star pays a positive number of gems");
    }

    // How far an unlock counter can go: every item bar the starting one (characters reserved for opponents do not count).
    private static int UnlockLimit(MISSIONTYPE type, CheckedTable<CharacterData>? characters, CheckedTable<CharacterData>? charactersB,
        CheckedTable<BikeData>? bikes, CheckedTable<TricksData>? tricks)
    {
        switch (type)
        {
            case MISSIONTYPE.UNLOCK_Character:
                // The target must be reachable with either character table, so the smaller one
                // decides, less the starting character. Counts of 21 and 19 give a limit of 18. A
                // missing table counts as int.MaxValue and leaves the decision to the other.
                return Math.Min(CountedCharacters(characters), CountedCharacters(charactersB)) - 1;
            case MISSIONTYPE.UNLOCK_Bike: return bikes != null ? bikes.Count - 1 : int.MaxValue;
            case MISSIONTYPE.UNLOCK_Trick: return tricks != null ? tricks.Count - 1 : int.MaxValue;
            default: return int.MaxValue;
        }
    }

    /// <summary>
    /// Counts only rows with m_Aiuse 0. A null table gives int.MaxValue, which loses to any real
    /// count in the caller's Math.Min.
    /// </summary>
    private static int CountedCharacters(CheckedTable<CharacterData>? characters)
    {
        if (characters == null) return int.MaxValue;
        int n = 0;
        foreach (var c in characters.Records) if (c.m_Aiuse == 0) n++;
        return n;
    }

    private static void CheckChallenges(CheckedTable<ChallengeData> t)
    {
        // Exactly five rows, no word twice and no word out of range together mean that each word
        // has one course; no separate search for a missing word is needed.
        if (t.Count != ChallengeWords) t.ReportTable("ID", "holds " + t.Count + " courses, one for each of the " + ChallengeWords + " words is needed");
        // Indexed by the word number from 1 to 5, so slot 0 is unused; the range test must come
        // before the lookup.
        var words = new bool[ChallengeWords + 1];
        for (int i = 0; i < t.Count; i++)
        {
            var c = t.Records[i];
            RequireText(t, i, "mRes_Name", c.mRes_Name);
            RequireText(t, i, "mCoinPath", c.mCoinPath);
            RequireText(t, i, "mIcon", c.mIcon);
            if (c.mTarget < 1 || c.mTarget > ChallengeWords) t.Report(i, "mTarget", "must be a word from 1 to " + ChallengeWords + ", is " + c.mTarget);
            else if (words[c.mTarget]) t.Report(i, "mTarget", "word " + c.mTarget + " already has a course");
            else words[c.mTarget] = true;
        }
    }

    private static int TotalStars(CheckedTable<MissionData> missions)
    {
        // A damaged star count (reported on its row) must not wrap the total round to a negative one.
        long total = 0;
        // A negative count adds nothing, so it cannot hide the stars of other missions: 3, -5 and
        // 4 give 7.
        foreach (var m in missions.Records) total += Math.Max(0, m.Stars);
        return (int)Math.Min(int.MaxValue, total);
    }

    private static void CheckQualityCounts<T>(CheckedTable<T> t, int[] perQuality, int minimum) where T : class, new()
    {
        // The array must have a slot for each quality up to MaxQuality, which is how both callers
        // create it.
        for (int q = MinQuality; q <= MaxQuality; q++)
            if (perQuality[q] < minimum) t.ReportTable("m_Quality", "quality " + q + " holds " + perQuality[q] + ", at least " + minimum + " are needed");
    }

    // Every page from 1 to the highest holds one to six items, each at its own position. The walk goes over the
    // pages items name, so a page number of a billion costs no more than a page number of two.
    private static void CheckStorePages<T>(CheckedTable<T> t, Func<T, int> pageOf, Func<T, int> sortOf) where T : class, new()
    {
        // The sorting matters: the gap search below compares each page with the one before it and
        // needs them in rising order.
        var pages = new SortedDictionary<int, List<int>>();
        for (int i = 0; i < t.Count; i++)
        {
            int page = pageOf(t.Records[i]);
            // A page below 1 is reported on its row and kept out of the walk, so it takes no part
            // in the position and size rules.
            if (page < 1) { t.Report(i, "Page", "store pages count from 1, is " + page); continue; }
            if (!pages.TryGetValue(page, out var rows)) pages[page] = rows = new List<int>();
            rows.Add(i);
        }
        // The lowest page not yet seen. For items on pages 1, 2 and 5 it is 3 when page 5 comes,
        // so the message names pages 3 to 4; for pages 1 and 3 it names page 2 alone.
        int expected = 1;
        foreach (var (page, rows) in pages)
        {
            if (page > expected)
                t.ReportTable("Page", page - 1 == expected ? "page " + expected + " holds no item" : "pages " + expected + " to " + (page - 1) + " hold no item");
            expected = page + 1;
            var sorts = new HashSet<int>();
            // The first item at a position is accepted and each later one on the same page is
            // reported. Positions start afresh on every page, so two pages may use the same
            // numbers.
            foreach (int i in rows)
                if (!sorts.Add(sortOf(t.Records[i]))) t.Report(i, "Sort", "another item of page " + page + " has the same position");
            if (rows.Count > ItemsPerStorePage) t.ReportTable("Page", "page " + page + " holds " + rows.Count + " items, a page shows " + ItemsPerStorePage);
        }
    }

    private static void CheckFlags(CheckedTable<LevelData> t, int i, string field, string text, int stages)
    {
        // A wrong length or an unreadable entry ends the check with one message; the values are
        // tested only in a list that fits the stages.
        if (!TryInts(text, out var flags) || flags.Count != stages)
        {
            t.Report(i, field, "must hold one 0/1 flag per stage (" + stages + "), holds '" + text + "'");
            return;
        }
        if (flags.Exists(f => f != 0 && f != 1)) t.Report(i, field, "flags must be 0 or 1: '" + text + "'");
    }

    /// <summary>
    /// Used for scenes and seasons alike. A negative expectedCount turns the length rule off; zero
    /// or more demands that exact number of entries.
    /// </summary>
    private static void CheckRoadList<T>(CheckedTable<T> t, int i, string field, string text, int expectedCount) where T : class, new()
    {
        if (!TryInts(text, out var roads) || roads.Count == 0)
        {
            t.Report(i, field, "must hold road colours 1 to 4 separated by '#', holds '" + text + "'");
            return;
        }
        // A wrong length does not return, so the colours are still tested and one cell can get two
        // messages.
        if (expectedCount >= 0 && roads.Count != expectedCount)
            t.Report(i, field, "must hold one entry per stage (" + expectedCount + "), holds '" + text + "'");
        if (roads.Exists(r => r < MinRoadColor || r > MaxRoadColor)) t.Report(i, field, "road colours are 1 to 4: '" + text + "'");
    }

    /// <summary>
    /// The ID is missing, so there is no row to point at, and the message goes to the table as a
    /// whole.
    /// </summary>
    private static void RequireId<T>(CheckedTable<T> t, string id, string what) where T : class, new()
    {
        if (!t.HasId(id)) t.ReportTable("ID", "ID " + id + " (" + what + ") is missing");
    }

    private static void RequireText<T>(CheckedTable<T> t, int i, string field, string value) where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(value)) t.Report(i, field, "must not be empty");
    }

    // The store, result and chest screens draw an item's icon as a tile of its table's family; any other name
    // (another family's, a path, a number) shows the placeholder there.
    private static void RequireIcon<T>(CheckedTable<T> t, int i, string icon, IconFamily family) where T : class, new()
    {
        // Returns so that an empty icon gets one message and not a second about its family.
        if (string.IsNullOrWhiteSpace(icon)) { t.Report(i, "m_Icon", "must not be empty"); return; }
        // Only whether the family accepts the name matters here; the description it produces is
        // discarded.
        if (!family.TryDescribe(icon, out _))
            t.Report(i, "m_Icon", "'" + icon + "' is not a " + family.Icon + " icon (" + family.Prefix + "name); the screens would show the placeholder");
    }

    private static void RequireDistinctName<T>(CheckedTable<T> t, int i, string field, string value, Dictionary<string, int> seen) where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(value)) { t.Report(i, field, "must not be empty"); return; }
        // The dictionary keeps the row index of the first use, and RecordLines turns it into the
        // line in the file that the message names. The same dictionary must be passed for all rows
        // of a table.
        if (!seen.TryAdd(value, i)) t.Report(i, field, "'" + value + "' is already the model of the row at line " + t.Import.RecordLines[seen[value]]);
    }

    private static void RequireCharacter<T>(CheckedTable<T> t, int i, string id, CheckedTable<CharacterData>? characters) where T : class, new()
    {
        // Skipped when the character table could not be loaded, as otherwise every prize would be
        // reported for one missing file. The rule about the starting character needs no table and
        // still runs.
        if (characters != null && !characters.HasId(id)) t.Report(i, "RewardID", "names character " + id + ", which is not in " + characters.FileName);
        if (id == StarterId) t.Report(i, "RewardID", "the starting character is always owned and can never be won");
    }

    private static void RequireGems<T>(CheckedTable<T> t, int i, string amount) where T : class, new()
    {
        // "25" passes; "0", "-5", "2.5" and empty text are reported, and so is a number too large
        // for an int.
        if (!int.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out int gems) || gems <= 0)
            t.Report(i, "RewardID", "a gem prize needs a positive whole number of gems, holds '" + amount + "'");
    }

    /// <summary>
    /// Strict reading for the checks: one bad piece makes the whole text fail, where "1#2" gives 1
    /// and 2 but "1##2" and "1#x" give false. After false the list may hold the pieces read before
    /// the bad one, so callers must look at the result first. Empty text is false too.
    /// </summary>
    private static bool TryInts(string text, out List<int> values)
    {
        values = new List<int>();
        if (text.Length == 0) return false;
        foreach (var piece in text.Split(HashList.Separator))
        {
            // The invariant culture makes the result the same on every machine. Spaces around a
            // number and a leading sign are accepted, so "1# 2" reads as 1 and 2.
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return false;
            values.Add(value);
        }
        return true;
    }
}
