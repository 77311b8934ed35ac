namespace Velotrix.Bench;

/// <summary>The median and the spread of repeated timings.</summary>
public static class Samples
{
    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    public static string Spread(double[] values) => $"{values.Min():F3} to {values.Max():F3} ms";
}
