using System.Collections.Concurrent;

namespace Velotrix.Game;

/// <summary>Messages the host sends to the "Platform" object, queued from any thread and handed out on the main thread.</summary>
public sealed class HostMessageQueue
{
    private readonly ConcurrentQueue<HostMessage> pending = new();

    public int Count => pending.Count;

    /// <summary>Queues a message; safe from any thread.</summary>
    public void Enqueue(string method, string? argument) => pending.Enqueue(new HostMessage(method, argument ?? string.Empty));

    /// <summary>Takes the oldest message, if any.</summary>
    public bool TryDequeue(out HostMessage message) => pending.TryDequeue(out message);

    public void Clear() => pending.Clear();
}
