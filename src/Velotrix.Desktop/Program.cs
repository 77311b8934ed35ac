using Velotrix.Game;

namespace Velotrix.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (error == null && options.Simulate) return RaceSimulation.Run(options.Races, options.Course, options.Seed, Console.Out);
        Console.WriteLine("Velotrix");
        return 0;
    }
}
