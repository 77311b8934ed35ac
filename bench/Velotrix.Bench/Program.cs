/*
 * Runs the chosen benchmarks one after another in a single process, in the order of the table and
 * not of the arguments. An exception from a benchmark is not caught here, so it ends the whole
 * run.
 */
namespace Velotrix.Bench;

/// <summary>
/// Benchmarks, run in Release: <c>dotnet run -c Release --project bench/Velotrix.Bench -- [name ...]</c>.
/// With no name every benchmark runs. Each prints one line "name: figures".
/// </summary>
public static class Program
{
    private static readonly (string Name, Action Run)[] benches =
    {
        ("engine", EngineBench.Run),
        ("ui", UiBench.Run),
        ("hud", HudBench.Run),
        ("rider", RiderBench.Run),
        ("standings", StandingsBench.Run),
        ("render", RenderBench.Run),
        ("race-allocs", RaceAllocBench.Run),
        ("menu", MenuBench.Run),
        ("gem-flight", GemFlightBench.Run),
        ("challenge-frame", ChallengeFrameBench.Run),
        ("practice-frame", PracticeFrameBench.Run),
        ("map", MapBench.Run),
        ("screens", ScreenOpenBench.Run),
        ("store", StoreBench.Run),
        ("content-check", ContentCheckBench.Run),
        ("showbg", ShowBgBench.Run),
        ("startup-ratio", StartupRatioBench.Run),
    };

    public static int Main(string[] args)
    {
        // Case is ignored and repeats collapse, so "UI ui" runs the ui benchmark once.
        var wanted = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
        int ran = 0;
        foreach (var (name, run) in benches)
        {
            // An empty set means no filter.
            if (wanted.Count > 0 && !wanted.Contains(name)) continue;
            run();
            ran++;
        }
        // An unknown name counts only when nothing else matched: "ui nosuch" runs ui and returns
        // 0, "nosuch" alone returns 2.
        if (ran == 0)
        {
            Console.Error.WriteLine("no benchmark matched; known: " + string.Join(", ", Array.ConvertAll(benches, b => b.Name)));
            return 2;
        }
        return 0;
    }
}
