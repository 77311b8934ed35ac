/*
 * Stands in for the host in tests. Both forms of Call add to one list, so tests can check order
 * across commands and questions; Count and Events are worked out from that list on each read.
 */
using Velotrix.Game;

namespace Velotrix.Game.Tests;

/// <summary>A host that records every call and answers from settable values.</summary>
public sealed class FakeHost : IHostActivity
{
    public readonly List<(string Method, object[] Args)> Calls = new();
    public bool VideoReady;
    public bool InterstitialReady;
    public bool GroupB;
    public long TimeLeft = -1;

    public void Call(string method, params object[] args) => Calls.Add((method, args));

    public T Call<T>(string method, params object[] args)
    {
        Calls.Add((method, args));
        // Each answer is boxed as its own type and the cast below must name exactly that type:
        // asking for TimeLeft as int would throw. An unknown question throws too, after it has
        // been recorded.
        object answer = method switch
        {
            "internalIsVideoAdsReady" => VideoReady,
            "internalShowInterstitialAdsReady" => InterstitialReady,
            "GetFlurryTypeIsB" => GroupB,
            "internalGetTimeLeft" => TimeLeft,
            _ => throw new InvalidOperationException("unexpected host question " + method),
        };
        return (T)answer;
    }

    public int Count(string method) => Calls.Count(c => c.Method == method);

    /// <summary>The analytics events sent, as "title|name|value".</summary>
    public List<string> Events => Calls
        .Where(c => c.Method == "flurryLogEventMap")
        .Select(c => string.Join("|", c.Args))
        .ToList();
}
