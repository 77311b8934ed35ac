using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The content check of the course templates and gem paths the tables name: each loads, holds its markers, its
/// navigation data reaches the finish from the start and every check point, its short cuts leave from the route and
/// rejoin it, its devices lie on the route or on a marked short cut, its gems (and the gems of a bonus run on a season course raced
/// by name) lie near the route, and only challenge courses hold fire.
/// Messages name the template file and the object or field.
/// </summary>
public static class CourseCheck
{
    /// <summary>How far a device may stand from the route (devices are tall; their origin is where they start).</summary>
    public const float DeviceRouteAllowance = 6f;

    /// <summary>How far a gem may float from the route.</summary>
    public const float GemRouteAllowance = 4f;

    /// <summary>How far above the start marker the finish marker may lie (the win sequence waits for the start height).</summary>
    public const float FinishAboveStartAllowance = 0.05f;

    /// <summary>Name of the course child that holds the placed devices.</summary>
    public const string DevicesGroup = "Devices";

    /// <summary>Component type of fire, which only challenge courses may hold.</summary>
    public const string FireType = "DiePlatform";

    /// <summary>Every problem of the courses and gem paths the level and challenge tables name; empty when clean.</summary>
    public static List<string> CheckCourses()
    {
        var messages = new List<string>();
        var courses = new List<(string Path, string Where, bool IsChallenge)>();
        var gemPaths = new List<(string Path, string Where, string Course)>();
        var words = new List<(string Path, string Where, int Word)>();
        CollectNamed(courses, gemPaths, messages);
        CollectChallenges(courses, gemPaths, words);
        var scene = SceneManager.ActiveScene ?? SceneManager.CreateActive("content check");
        // The holder is switched off before the first template goes under it, and the component
        // searches of the checks pass true to reach inactive objects as well.
        var holder = new GameObject("[course check]", scene);
        holder.SetActive(false);
        try
        {
            // A null value records a course that failed to load or has no navigation data, so it
            // is not tried again for the next row that names it.
            var checkedCourses = new Dictionary<string, NavigationData?>(StringComparer.Ordinal);
            foreach (var (path, where, isChallenge) in courses)
            {
                // The first row to name a path decides the place quoted in its messages and
                // whether challenge rules apply. Season rows are collected before challenge rows,
                // so a path in both tables would be checked as a season course.
                if (checkedCourses.ContainsKey(path)) continue;
                checkedCourses[path] = CheckCourse(path, where, isChallenge, holder, messages);
            }
            // No duplicates are dropped here: two rows may name one course with different words,
            // and the course has to be compared with the word of each row.
            foreach (var (path, where, word) in words) CheckChallengeCourse(path, where, word, holder, messages);
            // The key joins gem path and course, since the same gems can fit one route and miss
            // another. Path P used on courses A and B gives "P|A" and "P|B" and is checked twice;
            // a second row with P on A adds nothing.
            var checkedGems = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (path, where, course) in gemPaths)
                if (checkedGems.Add(path + "|" + course)) CheckGemPath(path, where, course, checkedCourses.GetValueOrDefault(course), holder, messages);
            TutorialCourseCheck.Check(holder, messages);
        }
        finally { holder.DestroyImmediate(); }
        return messages;
    }

    /// <summary>Checks one course template; returns its navigation data (still built under <paramref name="holder"/>) or null.</summary>
    public static NavigationData? CheckCourse(string path, string where, bool isChallenge, GameObject holder, List<string> messages)
    {
        string file = Templates.FileNameOf(path);
        // Validation problems do not end the check by themselves; whether the course can be
        // examined further is decided by the load test that follows.
        foreach (var problem in Templates.Validate(path)) messages.Add(problem + " (named by " + where + ")");
        if (!Resources.Exists(file) || Templates.Load(path) == null)
        {
            messages.Add(file + ": the course cannot be loaded (named by " + where + ")");
            return null;
        }
        var root = Templates.Instantiate(path, holder.Transform);
        if (root == null) return null;
        var level = root.GetComponent<Level>();
        if (level == null)
        {
            messages.Add(file + ": the root has no Level");
            return null;
        }
        // Puts the file name before each text. The helper checks receive this as a delegate, so
        // they can report without knowing which template they look at.
        void Problem(string text) => messages.Add(file + ": " + text);
        if (level.startPostion == null) Problem("Level.startPostion is not set");
        if (level.finishPostion == null) Problem("Level.finishPostion is not set");
        // Compares heights alone, and needs both markers. With the start at height 10, a finish at
        // 10.04 passes and one at 10.1 is reported.
        if (level.startPostion != null && level.finishPostion != null
            && level.finishPostion.Position.Y > level.startPostion.Position.Y + FinishAboveStartAllowance)
            Problem("the finish marker lies above the start marker, so the win sequence could never end");
        if (root.GetComponentInChildren<LevelFinish>(true) is not { } finish) Problem("no finish line (LevelFinish)");
        else
        {
            // A squared length under 1e-6 is a length under 0.001, so a direction too short to be
            // meaningful counts as zero, without an exact float comparison.
            if (finish.finishDirection.LengthSquared() < 1e-6f) Problem("LevelFinish.finishDirection is zero");
            // The pattern fails both for a missing collider and for one that is not a trigger. The
            // layer is looked at once a trigger is found, so a finish line gets at most one of
            // these two messages.
            if (finish.GetComponent<Collider>() is not { IsTrigger: true }) Problem("the finish line '" + finish.GameObject.Name + "' has no trigger volume");
            else if (finish.GameObject.Layer != GameLayers.Device) Problem("the finish line '" + finish.GameObject.Name + "' is not on the Device layer");
        }
        if (!isChallenge && level.keyPoint == null) Problem("Level.keyPoint is not set");
        if (level.CheckPointList.Count == 0) Problem("Level.CheckPointList is empty");
        for (int i = 0; i < level.CheckPointList.Count; i++)
            if (level.CheckPointList[i] == null) Problem("Level.CheckPointList[" + i + "] is not set");
        // Computer riders never ride a challenge course: it needs no markers for them.
        if (!isChallenge) CheckMarkers(root, Problem);
        CheckFire(root, isChallenge, Problem);
        // Navigation comes last but one because the device check measures against its result and
        // is skipped when there is none.
        var data = CheckNavigation(level, Problem);
        if (data != null) CheckDevices(root, data, Problem);
        return data;
    }

    private static void CheckMarkers(GameObject root, Action<string> problem)
    {
        var markers = root.GetComponentsInChildren<TriggerInfo>(true);
        if (markers.Count == 0) problem("no computer-rider markers (TriggerInfo)");
        foreach (var marker in markers)
        {
            if (marker.GameObject.Layer != GameLayers.AIMarker) problem("marker '" + marker.GameObject.Name + "' is not on the AIMarker layer");
            if (marker.GetComponent<Collider>() is not { IsTrigger: true }) problem("marker '" + marker.GameObject.Name + "' has no trigger volume");
        }
    }

    private static void CheckFire(GameObject root, bool isChallenge, Action<string> problem)
    {
        if (isChallenge) return;
        var components = root.GetComponentsInChildren<Component>(true);
        // Compares the exact class name with the FireType text, so renaming the fire class means
        // changing that constant too; the compiler will not notice a mismatch.
        foreach (var c in components)
            if (c.GetType().Name == FireType) problem("'" + c.GameObject.Name + "' is fire, which only challenge courses hold");
    }

    private static NavigationData? CheckNavigation(Level level, Action<string> problem)
    {
        var ranker = level.navMesh;
        if (ranker == null)
        {
            problem("Level.navMesh is not set");
            return null;
        }
        // The agent may be assigned on the ranker or sit beside it on the same object; the second
        // is used when the first is not set.
        var agent = ranker.agent ?? ranker.GetComponent<NavAgent>();
        if (agent == null) problem("NavMeshManager.agent is not set");
        // A missing agent is reported but does not stop the check: the data is then searched among
        // the children of the level.
        var data = agent?.Data ?? level.GetComponentInChildren<NavigationData>(true);
        if (data == null)
        {
            problem("no navigation data");
            return null;
        }
        var found = new List<string>();
        data.CheckProblems(found);
        foreach (var f in found) problem(f);
        CheckShortcuts(data, problem);
        // One buffer for all path searches below. FindPath needs somewhere to put its corners, but
        // here just its success matters.
        var corners = new List<Vector3>();
        // A way needs both ends. If either marker is missing, CheckCourse has already said so, and
        // the way checks are skipped.
        if (level.finishPostion != null && level.startPostion != null)
        {
            RequireWayToFinish(data, level.startPostion, "the start marker", level.finishPostion.Position, corners, problem);
            for (int i = 0; i < level.CheckPointList.Count; i++)
                if (level.CheckPointList[i] != null)
                    RequireWayToFinish(data, level.CheckPointList[i], "check point " + level.CheckPointList[i].GameObject.Name, level.finishPostion.Position, corners, problem);
            // The way checks aim at a waypoint near the finish, not at the marker itself, so the
            // marker's own position needs this separate test.
            if (!data.IsOnData(level.finishPostion.Position)) problem("the finish marker lies off the navigation data");
        }
        return data;
    }

    /// <summary>
    /// Every short cut must leave from a waypoint of the main route and, edge after edge, come back to one: a short
    /// cut that ends at a waypoint the main route never passes leads riders' standings nowhere.
    /// </summary>
    private static void CheckShortcuts(NavigationData data, Action<string> problem)
    {
        // Holds the point indexes that stand at either end of a main edge; edges "0>1" and "1>2"
        // give 0, 1 and 2.
        var onRoute = new HashSet<int>();
        foreach (var edge in data.edges)
            if (TryEdge(edge, out int from, out int to)) { onRoute.Add(from); onRoute.Add(to); }
        // Maps a point to the ends of the short cuts leaving it. Main edges stay out, because a
        // search can stop as soon as it touches the route.
        var next = new Dictionary<int, List<int>>();
        var parsed = new List<(int From, int To, string Text)>();
        foreach (var edge in data.shortcuts)
        {
            if (!TryEdge(edge, out int from, out int to)) continue;
            parsed.Add((from, to, edge));
            if (!next.TryGetValue(from, out var list)) next[from] = list = new List<int>();
            list.Add(to);
        }
        foreach (var (from, to, text) in parsed)
        {
            // With the route 0, 1, 2, the short cuts "1>5", "5>6" and "6>2" all pass, as each
            // leads on to 2. If the last were "6>8", all three would be reported. Each search
            // needs its own visited set: one shared set would already hold 5 and 6 after the first
            // search and make the next one fail.
            if (!RejoinsRoute(to, onRoute, next, new HashSet<int>()))
                problem("short cut \"" + text + "\" rejoins the route nowhere (no way from points[" + to + "] back to a waypoint of the route's edges)");
            // A start off the route is accepted when another short cut ends there, so the middle
            // edges of a chain pass: "5>6" is fine because "1>5" leads into 5.
            if (!onRoute.Contains(from) && !HasShortcutInto(parsed, from))
                problem("short cut \"" + text + "\" leaves from points[" + from + "], which is not on the route");
        }
    }

    private static bool HasShortcutInto(List<(int From, int To, string Text)> shortcuts, int node)
    {
        foreach (var s in shortcuts) if (s.To == node) return true;
        return false;
    }

    private static bool RejoinsRoute(int node, HashSet<int> onRoute, Dictionary<int, List<int>> next, HashSet<int> seen)
    {
        if (onRoute.Contains(node)) return true;
        // Add returns false for a point this search has already visited, which stops a loop such
        // as "7>8" and "8>7" from recursing without end. A point with no short cut leaving it is a
        // dead end.
        if (!seen.Add(node) || !next.TryGetValue(node, out var ways)) return false;
        foreach (var way in ways)
            if (RejoinsRoute(way, onRoute, next, seen)) return true;
        return false;
    }

    private static bool TryEdge(string text, out int from, out int to)
    {
        // Both results need a value because the tests below may stop before they are parsed. They
        // mean something only when the method returns true: "x>7" leaves from at 0 and to at -1.
        from = to = -1;
        int arrow = text.IndexOf('>');
        // An arrow position of -1 (no '>') or 0 (nothing before it) is refused. Spaces around the
        // numbers are trimmed, so " 3 > 7 " gives 3 and 7, while "3>7>2" fails because "7>2" is
        // not a number.
        return arrow > 0 && int.TryParse(text.AsSpan(0, arrow).Trim(), out from) && int.TryParse(text.AsSpan(arrow + 1).Trim(), out to);
    }

    private static void RequireWayToFinish(NavigationData data, Transform from, string what, Vector3 finish, List<Vector3> corners, Action<string> problem)
    {
        var graph = data.Graph;
        var place = data.Locate(from.Position, NavLocation.None);
        if (!place.IsValid)
        {
            problem(what + " at " + from.Position + " lies off the navigation data");
            return;
        }
        // The finish is taken to the nearest place within the capture distance and then to a
        // waypoint, using the snap distance of NavAgent. If that gives no valid target, FindPath
        // is not called and the same message covers both failures.
        var target = graph.SnapToWaypoint(graph.Nearest(finish, data.captureDistance), NavAgent.WaypointSnapDistance);
        if (!target.IsValid || !graph.FindPath(place, target, corners, out _))
            problem("the navigation data does not reach the finish from " + what);
    }

    private static void CheckDevices(GameObject root, NavigationData data, Action<string> problem)
    {
        var group = root.Transform.Find(DevicesGroup);
        // A course without this group simply has no devices to check. Otherwise the direct
        // children are measured by their own origin; deeper objects are not looked at.
        if (group == null) return;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var device = group.GetChild(i);
            float distance = data.DistanceToRoute(device.Position, out _);
            if (distance > DeviceRouteAllowance)
                problem("device '" + device.GameObject.Name + "' at " + device.Position + " lies " + distance.ToString("0.0") + " from the route and its short cuts");
        }
    }

    private static void CheckGemPath(string path, string where, string course, NavigationData? data, GameObject holder, List<string> messages)
    {
        string file = Templates.FileNameOf(path);
        if (!Resources.Exists(file))
        {
            messages.Add(file + ": the gem path cannot be loaded (named by " + where + ")");
            return;
        }
        var root = Templates.Instantiate(path, holder.Transform);
        if (root == null) return;
        var gems = root.GetComponent<CoinPath>();
        if (gems == null)
        {
            messages.Add(file + ": the root has no CoinPath");
            return;
        }
        if (gems.PointList.Count == 0) messages.Add(file + ": CoinPath.PointList is empty");
        // Without navigation data for the course there is nothing to measure against; the checks
        // of the gem path itself are done by now.
        if (data == null) return;
        for (int i = 0; i < gems.PointList.Count; i++)
        {
            // The points are measured as stored, without applying the transform of the gem path's
            // root. A distance of exactly 4 still passes.
            float distance = data.DistanceToRoute(gems.PointList[i], out _);
            if (distance > GemRouteAllowance)
                messages.Add(file + ": PointList[" + i + "] " + gems.PointList[i] + " lies " + distance.ToString("0.0") + " from the route of " + Templates.FileNameOf(course));
        }
    }

    private static void CollectNamed(List<(string, string, bool)> courses, List<(string, string, string)> gemPaths, List<string> messages)
    {
        var ignored = new List<string>();
        var seasons = CheckedTable<LevelData>.Load("LevelData", r => r.ID, ignored);
        for (int i = 0; seasons != null && i < seasons.Count; i++)
        {
            var s = seasons.Records[i];
            string where = seasons.FileName + " row " + seasons.Import.RecordLines[i];
            string course = GameManager.LevelFolder + s.mLevelRes_Name;
            courses.Add((course, where + " field mLevelRes_Name", false));
            gemPaths.Add((CoinManager.CoinPathFolder + s.mCoinPath, where + " field mCoinPath", course));
            // A bonus run on the course raced by name (the race settings' own course) lays the gems filed under its name.
            gemPaths.Add((CoinManager.CoinPathFolder + CoinManager.CustomBonusPathPrefix + s.mLevelRes_Name,
                where + " field mLevelRes_Name, for a bonus run on " + s.mLevelRes_Name + " raced by name", course));
        }
    }

    /// <summary>The name of the group of a challenge course that holds its letters.</summary>
    public const string LettersGroup = "Letters";

    private static void CollectChallenges(List<(string, string, bool)> courses, List<(string, string, string)> gemPaths, List<(string, string, int)> words)
    {
        var ignored = new List<string>();
        var challenges = CheckedTable<ChallengeData>.Load("ChallengeData", r => r.ID, ignored);
        for (int i = 0; challenges != null && i < challenges.Count; i++)
        {
            var c = challenges.Records[i];
            string where = challenges.FileName + " row " + challenges.Import.RecordLines[i];
            string course = GameManager.ChallengeFolder + c.mRes_Name;
            courses.Add((course, where + " field mRes_Name", true));
            gemPaths.Add((CoinManager.CoinPathFolder + c.mCoinPath, where + " field mCoinPath", course));
            // The word check gets the same course path again, together with the row's target, and
            // is run after the general course check.
            words.Add((course, where + " field mTarget", c.mTarget));
        }
    }

    /// <summary>
    /// A challenge course spells its word: the letters listed on the course are its word's, in order, and every
    /// letter under the letters group is listed; a check point lies before each fire (after the one before it),
    /// so a continue restarts just before the fire that ended the run.
    /// </summary>
    public static void CheckChallengeCourse(string path, string where, int word, GameObject holder, List<string> messages)
    {
        string file = Templates.FileNameOf(path);
        // Stays silent, because when run from CheckCourses the same row's course has already been
        // through CheckCourse, which reports a template that does not load or has no Level.
        if (!Resources.Exists(file) || Templates.Load(path) == null) return;
        // A second, separate instance of the course, destroyed when this check ends; the one
        // CheckCourse built stays for the gem distances.
        var root = Templates.Instantiate(path, holder.Transform);
        var level = root?.GetComponent<Level>();
        if (root == null || level == null) return;
        void Problem(string text) => messages.Add(file + ": " + text + " (" + where + ")");
        try
        {
            // Everything below, the fire check included, is done for targets that ChallengeWords
            // accepts as a word.
            if (!ChallengeWords.IsWord(word)) return;
            var letters = ChallengeWords.Letters((LetterType)word);
            var listed = level.LetterKeysList;
            if (listed.Count != letters.Length)
                Problem("Level.LetterKeysList holds " + listed.Count + " letters, the word " + (LetterType)word + " has " + letters.Length);
            // Stops at the shorter of the two, so both indexes stay valid after a count mismatch.
            // With five letters listed for a word of six there is one message about the count, and
            // the first five are still compared.
            for (int i = 0; i < Math.Min(listed.Count, letters.Length); i++)
            {
                var key = listed[i];
                if (key == null) { Problem("Level.LetterKeysList[" + i + "] is not set"); continue; }
                if (!key.IsLetterKey) Problem("Level.LetterKeysList[" + i + "] '" + key.GameObject.Name + "' is not a letter (IsLetterKey)");
                if (key.CurChar != letters[i])
                    Problem("Level.LetterKeysList[" + i + "] '" + key.GameObject.Name + "' is the letter " + key.CurChar + ", the word " + (LetterType)word + " needs " + letters[i]);
            }
            // The opposite direction of the loop above: that one starts from the list, this one
            // from the placed objects, and so finds letters that stand on the course but were
            // never listed.
            var group = root.Transform.Find(LettersGroup);
            if (group == null) Problem("no '" + LettersGroup + "' group");
            else
                foreach (var key in group.GameObject.GetComponentsInChildren<Key>(true))
                    if (!listed.Contains(key)) Problem("the letter '" + key.GameObject.Name + "' under '" + LettersGroup + "' is not in Level.LetterKeysList");

            var fires = new List<float>();
            foreach (var fire in root.GetComponentsInChildren<DiePlatform>(true)) fires.Add(LeftEdge(fire));
            // The gaps are walked in rising x, so the fires must be sorted; the component search
            // need not return them in that order.
            fires.Sort();
            // Without a start marker, any check point before the first fire will do.
            float previous = level.startPostion?.Position.X ?? float.NegativeInfinity;
            foreach (float x in fires)
            {
                bool covered = false;
                foreach (var point in level.CheckPointList)
                    if (point != null && point.Position.X > previous && point.Position.X < x) covered = true;
                if (!covered) Problem("no check point between x " + previous.ToString("0.0") + " and the fire at x " + x.ToString("0.0"));
                // Moves on even when the gap was not covered, so each fire is judged on the
                // stretch directly before it.
                previous = x;
            }
        }
        finally { root.DestroyImmediate(); }
    }

    // The nearest reach of a fire towards the start: a sliding one at the near end of its run.
    private static float LeftEdge(DiePlatform fire)
    {
        float x = fire.Transform.Position.X;
        if (!fire.Xmove) return x;
        var parent = fire.Transform.Parent;
        // The two ends of the slide may be given in either order, and they are relative to the
        // parent. With 8 and -2 under an unrotated, unscaled parent at x 100, the near end is -2,
        // which becomes 98 in the world.
        float near = Math.Min(fire.StartXValue, fire.EndXValue);
        return parent != null ? parent.TransformPoint(new Vector3(near, 0f, 0f)).X : near;
    }
}
