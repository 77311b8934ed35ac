using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>The game's entry point: the tools named on the command line, or the game in its window.</summary>
public static class Program
{
    public const int ExitBadArguments = 2;

    public static int Main(string[] args)
    {
        // Every command (the window, the checks, the simulation, the pictures) sees the game's layers, palette,
        // sprites and icons.
        GameRegistry.Register();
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
        if (options.CheckContent)
        {
            if (options.ContentDir != null) Engine.Resources.ContentRoot = Path.GetFullPath(options.ContentDir);
            else Engine.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
            return ContentCheck.Run(Console.Out);
        }
        if (options.Soak) return SoakCommand.Run(options, Console.Out);
        if (options.Fuzz != null) return FuzzCommand.Run(options, Console.Out);
        if (options.Simulate) return RaceSimulation.Run(options.Races, options.Course, options.Seed, Console.Out);
        if (options.Race && options.RaceCourse != null && !CourseExists(options))
        {
            Console.Error.WriteLine($"--race: there is no course '{options.RaceCourse}' ({Engine.Templates.FileNameOf(GameManager.LevelFolder + options.RaceCourse)} not found)");
            return ExitBadArguments;
        }
        if (options.RenderCourse != null)
            return CoursePictureCommand.Run(options.RenderCourse, options.RenderCourseFile!, options.ContentDir, Console.Out, Console.Error);
        if (options.BuildCourses) return BuildCoursesCommand.Run(options.BuildCoursesDir, Console.Out, Console.Error);
        if (options.BuildMapPictures) return MapPicturesCommand.Run(options.BuildMapPicturesDir, Console.Out, Console.Error);
        if (options.RenderLooksFile != null) return LooksSheetCommand.Run(options.RenderLooksFile, options.ContentDir, Console.Out, Console.Error);

        if (options.ScriptFile != null && !ReadScript(options)) return ExitBadArguments;

        LaunchOptions.RaceAtOnce = options.Race;
        LaunchOptions.RaceCourse = options.Race ? options.RaceCourse : null;
        LaunchOptions.ShowScreen = options.Show;
        if (options.SessionMinutes != null) return SessionCommand.Run(options, Console.Out);
        using var app = new DesktopApp(options);
        return app.Run();
    }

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
        Engine.Resources.ContentRoot = options.ContentDir != null ? Path.GetFullPath(options.ContentDir) : Path.Combine(AppContext.BaseDirectory, "content");
        return Engine.Resources.Exists(Engine.Templates.FileNameOf(GameManager.LevelFolder + options.RaceCourse));
    }
}
