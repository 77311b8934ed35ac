using System.Globalization;
using System.Text;

namespace Velotrix.Engine;

/// <summary>
/// A development run that saves many times a second, each save a numbered batch of values with a checksum of the
/// whole store, so a tool that kills the game at random moments can tell a store holding exactly one finished save
/// from one holding half of a save.
/// </summary>
public static class SaveDrill
{
    public const string SequenceKey = "drill.sequence";
    public const string ChecksumKey = "drill.checksum";
    public const string BatchPrefix = "drill.batch.";

    /// <summary>Values rewritten by every save; enough that a save takes long enough to be killed inside.</summary>
    public const int BatchSize = 200;
    public const int BatchValueLength = 120;

    /// <summary>Saves every <paramref name="intervalSeconds"/> (0: every frame) with a stamped batch.</summary>
    public static void Start(float intervalSeconds)
    {
        PlayerPrefs.AutoFlushInterval = Math.Max(0f, intervalSeconds);
        PlayerPrefs.BeforeFlush = Stamp;
        Log.Info($"Save drill: a stamped save every {intervalSeconds.ToString(CultureInfo.InvariantCulture)} s");
    }

    private static void Stamp(IKeyValueStore store)
    {
        if (store is not SqliteKeyValueStore file) return;
        int sequence = store.GetInt(SequenceKey) + 1;
        for (int i = 0; i < BatchSize; i++) store.SetString(BatchKey(i), BatchValue(sequence, i));
        store.SetInt(SequenceKey, sequence);
        store.SetString(ChecksumKey, Checksum(Rows(file)));
    }

    private static IEnumerable<(string Key, bool IsText, long Int, string Text)> Rows(SqliteKeyValueStore store)
    {
        foreach (var (key, value) in store.Entries) yield return (key, value.IsText, value.Int, value.Text);
    }

    public static string BatchKey(int index) => BatchPrefix + index.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The value a batch entry holds after save number <paramref name="sequence"/>.</summary>
    public static string BatchValue(int sequence, int index)
    {
        var head = sequence.ToString(CultureInfo.InvariantCulture) + ":" + index.ToString(CultureInfo.InvariantCulture) + ":";
        return head + new string((char)('a' + (sequence + index) % 26), BatchValueLength - head.Length);
    }

    /// <summary>The sequence number a batch value was written by, or -1 when it is not one.</summary>
    public static int SequenceOf(string batchValue)
    {
        int colon = batchValue.IndexOf(':');
        return colon > 0 && int.TryParse(batchValue.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>A 64-bit FNV-1a hash of every row but the checksum itself, in key order.</summary>
    public static string Checksum(IEnumerable<(string Key, bool IsText, long Int, string Text)> rows)
    {
        const ulong offset = 14695981039346656037UL, prime = 1099511628211UL;
        ulong hash = offset;
        foreach (var row in rows.Where(r => r.Key != ChecksumKey).OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            var line = row.Key + "\u001F" + (row.IsText ? "t:" + row.Text : "i:" + row.Int.ToString(CultureInfo.InvariantCulture)) + "\u001E";
            foreach (byte b in Encoding.UTF8.GetBytes(line))
            {
                hash ^= b;
                hash *= prime;
            }
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }
}
