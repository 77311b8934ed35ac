/*
 * Turns the command line into one run and its exit code. Main parses the arguments, checks the
 * content folder unless courses are being built, then walks a fixed list of options where the
 * first match runs its tool and returns. What falls through has its replay, course, scene and
 * script checked before the static LaunchOptions are filled and a session or the window starts.
 * The private helpers below do those checks, and OpensTheWindow decides whether the registry is
 * filled up front.
 */
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>The game's entry point: the tools named on the command line, or the game in its window.</summary>
public static class Program
{
    /// <summary>
    /// Covers bad arguments, a content folder problem, an unknown course or scene and an unreadable
    /// script; a replay that cannot be shown exits with 1 instead.
    /// </summary>
    public const int ExitBadArguments = 2;

    /// <summary>
    /// The order of the tests is the precedence between options: with both CheckContent and Soak
    /// set, only the content check runs.
    /// </summary>
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitBadArguments;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Every command sees the game's layers, palette, sprites and icons; the game registers them with its
        // statics once its first frame is up.
        if (!OpensTheWindow(options)) GameRegistry.Register();
        // The course builder writes a content folder of its own; every other command reads one.
        if (!options.BuildCourses && ToolContent.Problem(options.ContentDir) is { } contentProblem)
        {
            Console.Error.WriteLine(contentProblem);
            return ExitBadArguments;
        }
        if (options.CheckContent)
        {
            ToolContent.UseContent(options.ContentDir);
            return ContentCheck.Run(Console.Out);
        }
        // Without a seed this command gets 1, while the simulation below is handed the missing
        // seed as null.
        if (options.KillHarness is int kills) return KillHarnessCommand.Run(kills, options.Seed ?? 1, Console.Out);
        if (options.Soak) return SoakCommand.Run(options, Console.Out);
        if (options.Fuzz != null) return FuzzCommand.Run(options, Console.Out);
        if (options.Simulate) return RaceSimulation.Run(options.Races, options.Course, options.Seed, Console.Out, ToolContent.Folder(options.ContentDir), recordFolder: options.RecordDir);
        if (options.SeasonTable) return SeasonFigures.Run(Console.Out);
        if (options.ReplayFile != null && options.Verify) return ReplayCheck.Verify(options.ReplayFile, Console.Out);
        // Verify has already returned above, so this replay is meant for showing. The picture and
        // build commands come later, so a replay that fails here stops them too.
        if (options.ReplayFile != null && !ReadReplay(options)) return 1;
        if (options.Race && options.RaceCourse != null && !CourseExists(options))
        {
            Console.Error.WriteLine($"--race: there is no course '{options.RaceCourse}' ({Engine.Templates.FileNameOf(GameManager.LevelFolder + options.RaceCourse)} not found)");
            return ExitBadArguments;
        }
        if (options.Scene != null && !SceneListed(options))
        {
            Console.Error.WriteLine($"--scene: the gallery has no scene '{options.Scene}'; known: {string.Join(", ", GalleryScenes())}");
            return ExitBadArguments;
        }
        if (options.RenderCourse != null)
            return CoursePictureCommand.Run(options.RenderCourse, options.RenderCourseFile!, options.ContentDir, Console.Out, Console.Error);
        if (options.BuildCourses) return BuildCoursesCommand.Run(options.BuildCoursesDir, Console.Out, Console.Error);
        if (options.BuildMapPictures) return MapPicturesCommand.Run(options.BuildMapPicturesDir, Console.Out, Console.Error);
        if (options.RenderLooksFile != null) return LooksSheetCommand.Run(options.RenderLooksFile, options.ContentDir, Console.Out, Console.Error);
        if (options.BuildScenes) return BuildScenesCommand.Run(options.BuildScenesDir, Console.Out, Console.Error);
        if (options.RenderScenesFile != null) return ScenesSheetCommand.Run(options.RenderScenesFile, options.ContentDir, Console.Out, Console.Error);

        // Read after the tools have had their turn, so a bad script file cannot stop one of them.
        if (options.ScriptFile != null && !ReadScript(options)) return ExitBadArguments;

        // These statics are set before either the session or the window starts. A course given
        // without Race was not checked above and is dropped here as null.
        LaunchOptions.RaceAtOnce = options.Race;
        LaunchOptions.RaceCourse = options.Race ? options.RaceCourse : null;
        LaunchOptions.ShowScreen = options.Show;
        if (options.SessionMinutes != null) return SessionCommand.Run(options, Console.Out);
        using var app = new DesktopApp(options);
        return app.Run();
    }

    // A replay to show in the window: one that cannot be ridden again says why and nothing opens.
    private static bool ReadReplay(CommandLine options)
    {
        string file = options.ReplayFile!;
        // A relative folder is made absolute against the working directory; with none given, the
        // content folder beside the program is used. This comes before the replay is read and
        // checked.
        Engine.Resources.ContentRoot = options.ContentDir != null ? Path.GetFullPath(options.ContentDir) : Path.Combine(AppContext.BaseDirectory, "content");
        var replay = ReplayFile.Read(file, out string? problem);
        // A problem from reading wins; CannotRide is asked only about a replay that was read
        // without one.
        problem ??= replay != null ? ReplayCheck.CannotRide(replay) : null;
        if (problem != null)
        {
            Console.Error.WriteLine($"--replay {file}: {problem}");
            return false;
        }
        LaunchOptions.Replay = replay;
        return true;
    }

    /// <summary>The game itself rather than one of the tools (a new tool goes here too, so it has the registry).</summary>
    private static bool OpensTheWindow(CommandLine o) =>
        !o.CheckContent && o.KillHarness == null && !o.Simulate && o.RenderCourse == null && !o.BuildCourses && !o.BuildMapPictures &&
        o.RenderLooksFile == null && !o.SeasonTable && !o.BuildScenes && o.RenderScenesFile == null && !(o.ReplayFile != null && o.Verify) &&
        !o.Soak && o.Fuzz == null && o.SessionMinutes == null;

    /// <summary>
    /// Missing files, denied access and malformed text become a message and false; any other
    /// exception goes on to the caller.
    /// </summary>
    private static bool ReadScript(CommandLine options)
    {
        try
        {
            options.Script = Engine.InputScript.Parse(File.ReadAllText(options.ScriptFile!), options.ScriptFile!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine("--script: " + e.Message);
            return false;
        }
    }

    private static bool CourseExists(CommandLine options)
    {
        // The content folder must be chosen first, or the lookup would not search the one named on
        // the command line.
        ToolContent.UseContent(options.ContentDir);
        return Engine.Resources.Exists(Engine.Templates.FileNameOf(GameManager.LevelFolder + options.RaceCourse));
    }

    // A scene the gallery can choose: a listed scene kept in the gallery, or the random draw.
    private static bool SceneListed(CommandLine options)
    {
        // Main's error message lists the gallery again and relies on the folder chosen here.
        ToolContent.UseContent(options.ContentDir);
        return GalleryScenes().Contains(options.Scene!);
    }

    private static List<string> GalleryScenes()
    {
        // A null scene list counts as empty, and the random draw is added regardless, so the
        // result holds at least one id.
        var ids = new List<string>();
        foreach (var scene in DataManager.GetBgDataList() ?? new List<BgData>())
            if (scene.UnlockType >= SceneResManager.UnlockAlways) ids.Add(scene.ID);
        ids.Add(SceneResManager.RandomBg);
        return ids;
    }
}
