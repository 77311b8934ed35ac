/*
 * A dictionary finds an entry's node and a linked list keeps the nodes in order of use; both
 * change together under one lock, so they hold the same entries.
 */
namespace Velotrix.Engine;

/// <summary>Parsed templates by file, at most a set number, the least recently used let go first; safe to share between threads.</summary>
internal sealed class TemplateCache
{
    private readonly int capacity;
    private readonly Dictionary<string, LinkedListNode<(string File, Template Template)>> byFile = new(StringComparer.Ordinal);
    private readonly LinkedList<(string File, Template Template)> recentFirst = new();

    /// <summary>
    /// At least 1, so an entry just added is never the one evicted.
    /// </summary>
    public TemplateCache(int capacity) => this.capacity = Math.Max(1, capacity);

    public int Count
    {
        get { lock (byFile) return byFile.Count; }
    }

    public bool TryGet(string file, out Template template)
    {
        lock (byFile)
        {
            if (!byFile.TryGetValue(file, out var node))
            {
                // Null despite the type; read it only after a true result.
                template = null!;
                return false;
            }
            recentFirst.Remove(node);
            recentFirst.AddFirst(node);
            template = node.Value.Template;
            return true;
        }
    }

    public void Add(string file, Template template)
    {
        lock (byFile)
        {
            // A stale node left in the list would, once evicted, remove the file's newer entry.
            if (byFile.Remove(file, out var old)) recentFirst.Remove(old);
            byFile[file] = recentFirst.AddFirst((file, template));
            // With capacity 2, adding A, B, then C drops A, or B if A was read in between.
            while (byFile.Count > capacity)
            {
                var last = recentFirst.Last!;
                recentFirst.RemoveLast();
                byFile.Remove(last.Value.File);
            }
        }
    }

    public void Clear()
    {
        lock (byFile)
        {
            byFile.Clear();
            recentFirst.Clear();
        }
    }
}
