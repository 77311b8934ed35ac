using System.Diagnostics;
using System.Text;
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Bench;

/// <summary>
/// The content check of one course template grown by a crowd of children (each with a collider): wall time per
/// child at several sizes, which stays level while the check is linear in the template's size. Each size is
/// warmed up, then timed several times: median and spread.
/// </summary>
public static class ContentCheckBench
{
    public static readonly int[] Sizes = { 25_000, 50_000, 100_000, 200_000 };
    public const int Repeats = 5;
    private const string CoursePath = "Prefabs/Levels/level_bench";

    public static void Run()
    {
        string root = Path.Combine(Path.GetTempPath(), "velotrix-bench-content-" + Guid.NewGuid().ToString("N"));
        HeadlessGame.ResetAllStatics();
        Log.WriteToStandardError = false;
        try
        {
            foreach (int size in Sizes)
            {
                Directory.CreateDirectory(Path.Combine(root, "Prefabs", "Levels"));
                File.WriteAllText(Path.Combine(root, "Prefabs", "Levels", "level_bench.json"), Crowd(size));
                Resources.ContentRoot = root;
                var times = new List<double>();
                var warming = Stopwatch.StartNew();
                while (warming.Elapsed < FrameMeter.MinWarmupTime) CheckOnce();
                for (int i = 0; i < Repeats; i++)
                {
                    var watch = Stopwatch.StartNew();
                    CheckOnce();
                    times.Add(watch.Elapsed.TotalMilliseconds);
                }
                times.Sort();
                double median = times[times.Count / 2];
                Console.WriteLine($"content-check: {size} children {median:F0} ms median ({times[0]:F0} to {times[^1]:F0}), " +
                                  $"{median * 1000.0 / size:F2} µs per child");
            }
        }
        finally
        {
            HeadlessGame.ResetAllStatics();
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }

    // What the check does with a course: read it afresh, build it to find its problems, build it under a holder.
    private static void CheckOnce()
    {
        Templates.ClearCache();
        if (Templates.Validate(CoursePath).Count > 0) throw new InvalidOperationException("the bench course does not build");
        var scene = SceneManager.ActiveScene ?? SceneManager.CreateActive("bench");
        var holder = new GameObject("[bench]", scene);
        holder.SetActive(false);
        Templates.Instantiate(CoursePath, holder.Transform);
        holder.DestroyImmediate();
    }

    private static string Crowd(int children)
    {
        var text = new StringBuilder("{ \"name\": \"level_bench\", \"children\": [");
        for (int i = 0; i < children; i++)
            text.Append(i == 0 ? "" : ",").Append("{\"name\":\"c").Append(i).Append("\",\"position\":[").Append(i % 1000)
                .Append(",0,0],\"components\":[{\"type\":\"BoxCollider\"}]}");
        return text.Append("] }").ToString();
    }
}
