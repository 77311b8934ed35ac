/*
 * Turns the program's arguments into one object of public fields and builds the help text that
 * describes them. Parse walks the array once from left to right, and each flag's case pulls its
 * own values through small local functions that move the shared index forward. A bad value is
 * thrown as an ArgumentException inside the loop, caught there and handed back as text, so the
 * first problem ends the parse. Callers must look at the error before using the object, because it
 * then holds only what came before. Flags are not checked against each other here.
 */
using Velotrix.Game;

namespace Velotrix.Desktop;

/// <summary>The game's command-line flags.</summary>
public sealed class CommandLine
{
    public string? ScreenshotFile;
    /// <summary>
    /// Parse raises this to at least 1. DesktopApp reads it only when ScreenshotFile is set,
    /// capturing and leaving once that many frames have run.
    /// </summary>
    public int Frames = 30;
    /// <summary>
    /// Null together with Show makes DesktopApp use a temporary folder that it deletes at the end.
    /// A folder named here is used and kept, even with Show.
    /// </summary>
    public string? DataDir;
    public string? ContentDir;
    public bool Uncapped;
    public bool GroupB;
    public bool NoHost;
    public bool Help;
    public bool CheckContent;
    /// <summary>
    /// Kept apart from RaceCourse because the name is optional: true with a null RaceCourse means
    /// the flag came without a name.
    /// </summary>
    public bool Race;
    public string? RaceCourse;
    public bool Simulate;
    public bool SeasonTable;
    public int Races = 10;
    public string? Course;
    public int? Seed;
    public string? RenderCourse;
    public string? RenderCourseFile;
    public string? RenderLooksFile;
    public bool BuildCourses;
    public string? BuildCoursesDir;
    public bool BuildMapPictures;
    public string? BuildMapPicturesDir;
    public bool BuildScenes;
    public string? BuildScenesDir;
    public string? RenderScenesFile;
    public bool Timings;
    public float? AutoTap;
    /// <summary>
    /// Set together with WindowHeight or not at all. DesktopApp prefers these over the saved window
    /// size, and that over its defaults.
    /// </summary>
    public int? WindowWidth;
    public int? WindowHeight;
    public bool Banner;
    public string? Show;
    public string? Scene;
    public string? ScriptFile;
    /// <summary>
    /// Null means no drill. Zero is a real setting (save every frame), so test for null and not for
    /// a positive number.
    /// </summary>
    public float? SaveDrill;
    public int? KillHarness;

    /// <summary>From this frame on the window counts as in the background (to see the pause without a window manager).</summary>
    public int? UnfocusAt;
    public bool DrawEachVisual;
    /// <summary>
    /// Null leaves the class to QualityChoice.Decide, which is also given the saved class, the
    /// saved frame time and the memory size.
    /// </summary>
    public Quality? Quality;
    public string? RecordDir;
    public string? ReplayFile;
    public bool Verify;
    public bool Soak;
    public bool SoakJob;
    public int Jobs = 1;
    public float? SessionMinutes;
    public string? Fuzz;
    public int Cases = 100;
    public int? FuzzCase;
    public int? JobIndex;

    /// <summary>The steps of <see cref="ScriptFile"/>, read before the window opens.</summary>
    public List<Engine.InputScriptStep>? Script;

    /// <summary>Longest window side <c>--size</c> accepts: past it the window system gives up without a word.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>The help text: the flags, the screens <c>--show</c> knows and the format of <c>--script</c>.</summary>
    public static string Usage => UsageHead + Environment.NewLine + ShowHead + Environment.NewLine
        + ScreenFixtures.HelpLines("    ") + Environment.NewLine + ScriptHead + Environment.NewLine + Indent(Engine.InputScript.Format);

    private const string ShowHead = "Screens for --show NAME[:STATE] (any case; progress: season 3, stage 2, 1500 gems, name Ana):";
    private const string ScriptHead = "Script files for --script FILE:";

    /// <summary>
    /// Replace indents only what follows a line feed, so the first line gets its spaces separately.
    /// "a\nb\n" becomes "    a\n    b\n    ", and TrimEnd then drops the last line feed and the
    /// spaces after it.
    /// </summary>
    private static string Indent(string text) => "    " + text.Replace("\n", "\n    ", StringComparison.Ordinal).TrimEnd();

    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the title starts at the
    /// margin and the flags keep two spaces. The text is not tied to the switch in Parse: a new
    /// flag must be added in both places, and the default size and the 8192 limit are repeated here
    /// by hand. Parse also accepts -h, --soak-job and --job-index, which are not listed.
    /// </summary>
    private const string UsageHead = """
        Velotrix — a tap-to-jump bike racing game.

          --screenshot FILE --frames N   render N frames at 1/60 s each, save a PNG, exit
          --data-dir DIR                 saved progress, logs and screenshots go here
          --content-dir DIR              load tables and templates from another content folder
          --uncapped                     no vsync, no frame cap
          --group B                      run as experiment group B
          --no-host                      run without the desktop host (no adverts, no analytics log)
          --race [NAME]                  straight into a race (every race on the named course); its result leads to the menu
          --show NAME[:STATE]            open one screen over fixture progress in a fresh data folder (list below)
          --scene ID                     race in front of this scene of the gallery (or Random): saved as the chosen scene
          --script FILE                  play the timed taps, clicks on named buttons, keys and typing of FILE (format below)
          --simulate --races N [--course NAME] [--seed S] [--record DIR]
                                         headless race simulation; --record writes each race's replay into DIR
          --replay FILE --verify         ride a replay again headless: exit 0 when every rider finishes as recorded
          --check-content                check tables, templates and animations, exit 0 when clean, 1 on any problem
          --render-course NAME FILE      side view of a whole course as a PNG (NAME all: every season course on one sheet)
          --season-table                 per season 1..16: the hardness-90 lap alone, its taps and the course's devices
          --build-courses [DIR]          write the designed season courses and gem paths into the content folder DIR
          --build-map-pictures [DIR]     draw the level-map picture of every map name of the season table into DIR/Textures/Maps
          --render-looks FILE            contact sheet of every character, bike and rider state
          --build-scenes [DIR]           write the designed scene backdrops, cards and pictures into the content folder DIR
          --render-scenes FILE           contact sheet of every scene's backdrop behind a course, and of every gallery card
          --timings                      print start-up time, race frame rate and memory figures
          --auto-tap SECONDS             tap on its own at this beat (play-testing without a player)
          --size WxH                     open the window at this size (default 540x960, each side at most 8192)
          --banner                       show the banner advert's frame and strip, as on a phone
          --save-drill SECONDS           development: save every SECONDS (0: every frame), each save numbered and checksummed
          --kill-harness KILLS [--seed S]
                                         kill the game at random moments KILLS times and check its saved progress each time
          --unfocus-at FRAME             act as if the window went to the background at that frame (the game pauses)
          --quality NAME                 fix the quality class (Worst, Low, Medium, High) instead of choosing it
          --draw-each-visual             draw every moving visual on its own (the plain picture batching is checked against)
          --soak --races N [--seed S] [--jobs J]
                                         headless play of the whole game by a random player, split over J processes; counts failures
          --session MINUTES              the soak's play in the window, uncapped, with memory samples every 5 races and 5 minutes
          --fuzz tables|saves --cases N [--seed S] [--jobs J] [--case I]
                                         boot mutated tables or saved progress and tour every screen and mode; counts crashes
          --jobs J                       processes of a soak or a fuzz run
          --help                         this text
        """;

    /// <summary>Parses the arguments; a bad argument gives an error text instead.</summary>
    public static CommandLine Parse(string[] args, out string? error)
    {
        // Starts from the field defaults, which is also what an empty argument array returns. A
        // flag given twice simply overwrites, so the last one wins.
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the value after the current flag, or gives null when there is none. It shares
            // i with the loop: for "--race --timings" it returns null and leaves i alone, so
            // --timings is still read as a flag.
            string? Next()
            {
                // Only a double dash marks the next flag. A value such as "-5" is passed on for
                // the caller to judge, while a file name starting with "--" cannot be given.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                // An empty folder or file name would quietly stand for the current folder or the player's own.
                if (string.IsNullOrWhiteSpace(args[i + 1])) throw new ArgumentException($"{a} needs a value, not an empty text");
                // Moving i here makes the loop skip the value. Without that, it would come round
                // again as an unknown argument.
                return args[++i];
            }
            string Required(string flag) => Next() ?? throw new ArgumentException($"{flag} needs a value");
            int RequiredInt(string flag)
            {
                var v = Required(flag);
                // A negative number, text, or a number too big for an int such as 3000000000 ends
                // in the same error. Zero passes, so cases that need at least 1 raise it
                // themselves with Math.Max.
                return int.TryParse(v, out var n) && n >= 0 ? n : throw new ArgumentException($"{flag} needs a whole number, not '{v}'");
            }
            // The try sits inside the loop so that the local functions and the cases can report a
            // problem by throwing, from any depth.
            try
            {
                // Flags match exactly, case included; only some of their values are compared
                // without regard to case.
                switch (a)
                {
                    case "--screenshot": c.ScreenshotFile = Required(a); break;
                    // "--frames 0" becomes 1 instead of an error.
                    case "--frames": c.Frames = Math.Max(1, RequiredInt(a)); break;
                    case "--data-dir": c.DataDir = Required(a); break;
                    case "--content-dir": c.ContentDir = Required(a); break;
                    case "--uncapped": c.Uncapped = true; break;
                    // Any value other than B or b gives false without an error, also after an
                    // earlier "--group B".
                    case "--group": c.GroupB = string.Equals(Required(a), "B", StringComparison.OrdinalIgnoreCase); break;
                    case "--no-host": c.NoHost = true; break;
                    // Parsing goes on after this, so a bad argument later in the line still gives
                    // an error.
                    case "--help": case "-h": c.Help = true; break;
                    case "--check-content": c.CheckContent = true; break;
                    // The next word is taken as the course name whatever it says, unless it starts
                    // with "--"; the name is not checked here.
                    case "--race": c.Race = true; c.RaceCourse = Next(); break;
                    case "--simulate": c.Simulate = true; break;
                    case "--season-table": c.SeasonTable = true; break;
                    case "--races": c.Races = Math.Max(1, RequiredInt(a)); break;
                    case "--course": c.Course = Required(a); break;
                    // Zero is a valid seed and differs from null, which means none was given.
                    case "--seed": c.Seed = RequiredInt(a); break;
                    // The two calls run in order, so the first word is the course and the second
                    // the file: "--render-course all sheet.png". With only one word the second
                    // call throws.
                    case "--render-course": c.RenderCourse = Required(a); c.RenderCourseFile = Required(a); break;
                    case "--build-courses": c.BuildCourses = true; c.BuildCoursesDir = Next(); break;
                    case "--build-map-pictures": c.BuildMapPictures = true; c.BuildMapPicturesDir = Next(); break;
                    case "--render-looks": c.RenderLooksFile = Required(a); break;
                    case "--build-scenes": c.BuildScenes = true; c.BuildScenesDir = Next(); break;
                    case "--render-scenes": c.RenderScenesFile = Required(a); break;
                    case "--timings": c.Timings = true; break;
                    case "--save-drill":
                        var every = Required(a);
                        // The invariant culture makes "0.5" read the same on every machine, and
                        // "1,5" is refused. The finite test is needed because NaN is not below
                        // zero and would otherwise pass.
                        if (!float.TryParse(every, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var interval)
                            || !float.IsFinite(interval) || interval < 0f)
                            throw new ArgumentException($"--save-drill needs a number of seconds, not '{every}'");
                        c.SaveDrill = interval;
                        break;
                    case "--kill-harness": c.KillHarness = Math.Max(1, RequiredInt(a)); break;
                    case "--banner": c.Banner = true; break;
                    case "--show":
                        c.Show = Required(a);
                        // Looked up now so that a mistyped screen fails with the list of known
                        // names. Only the match is tested: Show keeps the text as typed, with any
                        // state after the colon.
                        if (ScreenFixtures.Find(c.Show, out _) == null)
                            throw new ArgumentException($"--show: no screen '{c.Show}'; known: {ScreenFixtures.Names()}");
                        break;
                    case "--script": c.ScriptFile = Required(a); break;
                    case "--unfocus-at": c.UnfocusAt = RequiredInt(a); break;
                    case "--draw-each-visual": c.DrawEachVisual = true; break;
                    case "--quality":
                        var name = Required(a);
                        // The throw is part of the expression, so Quality is assigned only when
                        // the name is known.
                        c.Quality = QualityChoice.TryParse(name, out var quality) ? quality : throw new ArgumentException($"--quality: no class '{name}'; known: {QualityChoice.Names}");
                        break;
                    case "--scene": c.Scene = Required(a); break;
                    case "--record": c.RecordDir = Required(a); break;
                    case "--replay": c.ReplayFile = Required(a); break;
                    case "--verify": c.Verify = true; break;
                    case "--auto-tap":
                        var beat = Required(a);
                        // Zero is refused here, unlike in --save-drill: a beat must be longer than
                        // nothing.
                        if (!float.TryParse(beat, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds <= 0f)
                            throw new ArgumentException($"--auto-tap needs a number of seconds, not '{beat}'");
                        c.AutoTap = seconds;
                        break;
                    case "--size":
                        // "720x1280" splits into two parts. "720" gives one and "720x1280x2"
                        // three, and both fail the length test below; "x720" fails because its
                        // first part is empty.
                        var size = Required(a).Split('x', 'X');
                        if (size.Length != 2 || !int.TryParse(size[0], out var w) || !int.TryParse(size[1], out var h) || w <= 0 || h <= 0)
                            throw new ArgumentException("--size needs WIDTHxHEIGHT, like 720x1280");
                        // Tested after the format so that a well-formed but huge size gets its own
                        // message. A side of exactly 8192 is still accepted.
                        if (w > MaxWindowSide || h > MaxWindowSide)
                            throw new ArgumentException($"--size {w}x{h} is larger than any screen; each side is at most {MaxWindowSide}");
                        c.WindowWidth = w;
                        c.WindowHeight = h;
                        break;
                    case "--soak": c.Soak = true; break;
                    case "--soak-job": c.SoakJob = true; break;
                    case "--jobs": c.Jobs = Math.Max(1, RequiredInt(a)); break;
                    case "--session":
                        var minutes = Required(a);
                        // Written as !(m > 0f) so that NaN, for which every comparison is false,
                        // is refused along with zero and negatives.
                        if (!float.TryParse(minutes, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var m) || !(m > 0f) || float.IsInfinity(m))
                            throw new ArgumentException($"--session needs a number of minutes, not '{minutes}'");
                        c.SessionMinutes = m;
                        break;
                    case "--fuzz":
                        // Lowered before it is stored, so later code can compare with "tables" and
                        // "saves" exactly even if the user typed "Saves".
                        c.Fuzz = Required(a).ToLowerInvariant();
                        if (c.Fuzz != "tables" && c.Fuzz != "saves") throw new ArgumentException($"--fuzz needs tables or saves, not '{c.Fuzz}'");
                        break;
                    case "--cases": c.Cases = Math.Max(1, RequiredInt(a)); break;
                    // Not raised to 1 like --cases: zero is kept, and null means no single case
                    // was asked for.
                    case "--case": c.FuzzCase = RequiredInt(a); break;
                    case "--job-index": c.JobIndex = RequiredInt(a); break;
                    // Stray words land here too: in "--timings yes" nothing consumes "yes", so it
                    // is reported as unknown.
                    default: throw new ArgumentException($"unknown argument '{a}'");
                }
            }
            catch (ArgumentException e)
            {
                // The exceptions thrown here carry only a message and no parameter name, so the
                // text can be shown to the user as it is.
                error = e.Message;
                // The object holds the flags read so far, and perhaps part of the failing one: a
                // wrong --show or --fuzz value is already stored when its check throws.
                return c;
            }
        }
        return c;
    }
}
