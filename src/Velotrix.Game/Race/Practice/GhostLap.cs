using System.IO.Compression;
using System.Numerics;
using System.Text;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The best lap of a course as it was ridden: its time, the looks the rider wore, and the rider sampled at every
/// physics step, so a see-through copy can ride it again beside the player without any physics of its own. Kept as
/// a small packed file of its own: a header, the table of animation states the samples name, the samples, and a
/// check sum over all of it.
/// </summary>
public sealed class GhostLap
{
    public const string Magic = "VELOTRIX-GHOST";
    public const int FormatVersion = 1;

    /// <summary>Longest lap kept: five minutes of physics steps (a lap held up that long is no best).</summary>
    public const int MaxSamples = 5 * 60 * 50;

    /// <summary>Largest file read; a lap of <see cref="MaxSamples"/> packs to far less.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public string Course = "";
    public float LapSeconds;
    public string CharacterId = "";
    public string BikeId = "";
    public readonly List<GhostSample> Samples = new();

    public byte[] ToBytes()
    {
        var states = new List<string>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in Samples)
        {
            StateIndex(s.Pose.State, states, index);
            StateIndex(s.Pose.FadingFrom, states, index);
        }
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(Course);
            w.Write(LapSeconds);
            w.Write(CharacterId);
            w.Write(BikeId);
            w.Write(states.Count);
            foreach (var name in states) w.Write(name);
            w.Write(Samples.Count);
            foreach (var s in Samples)
            {
                Write(w, s.Position);
                Write(w, s.Rotation);
                Write(w, s.Turn);
                w.Write((short)index[s.Pose.State]);
                w.Write(s.Pose.Time);
                w.Write((short)index[s.Pose.FadingFrom]);
                w.Write(s.Pose.FadingTime);
                w.Write(s.Pose.Blend);
                Write(w, s.Figure);
            }
        }
        ulong sum = CheckSum(body.GetBuffer().AsSpan(0, (int)body.Length));
        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zip.Write(body.GetBuffer(), 0, (int)body.Length);
            zip.Write(BitConverter.GetBytes(sum));
        }
        return packed.ToArray();
    }

    /// <summary>The lap in these bytes, or null with the reason it cannot be ridden.</summary>
    public static GhostLap? FromBytes(byte[] bytes, out string? problem)
    {
        problem = null;
        byte[] body;
        try
        {
            using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            zip.CopyTo(plain);
            body = plain.ToArray();
        }
        catch (InvalidDataException)
        {
            problem = "it is not a packed ghost";
            return null;
        }
        if (body.Length < sizeof(ulong)) { problem = "it is empty"; return null; }
        int length = body.Length - sizeof(ulong);
        if (BitConverter.ToUInt64(body, length) != CheckSum(body.AsSpan(0, length)))
        {
            problem = "its check sum does not match (cut short or changed)";
            return null;
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(body, 0, length), Encoding.UTF8);
            if (r.ReadString() != Magic) { problem = "it is not a ghost of this game"; return null; }
            int version = r.ReadInt32();
            if (version != FormatVersion) { problem = $"it is of format {version}, not {FormatVersion}"; return null; }
            var lap = new GhostLap
            {
                Course = r.ReadString(),
                LapSeconds = r.ReadSingle(),
                CharacterId = r.ReadString(),
                BikeId = r.ReadString(),
            };
            int stateCount = r.ReadInt32();
            if (stateCount < 0 || stateCount > short.MaxValue) { problem = "its state table is out of range"; return null; }
            var states = new string[stateCount];
            for (int i = 0; i < stateCount; i++) states[i] = r.ReadString();
            int count = r.ReadInt32();
            if (count < 0 || count > MaxSamples) { problem = $"it holds {count} steps, more than a lap can"; return null; }
            if (!float.IsFinite(lap.LapSeconds) || lap.LapSeconds <= 0f) { problem = "its lap time is not a time"; return null; }
            for (int i = 0; i < count; i++)
            {
                var position = ReadVector(r);
                var rotation = ReadQuaternion(r);
                var turn = ReadQuaternion(r);
                int state = r.ReadInt16();
                float time = r.ReadSingle();
                int fading = r.ReadInt16();
                float fadingTime = r.ReadSingle();
                float blend = r.ReadSingle();
                var figure = ReadVector(r);
                if (state < 0 || state >= stateCount || fading < 0 || fading >= stateCount)
                {
                    problem = $"step {i} names a state it does not list";
                    return null;
                }
                lap.Samples.Add(new GhostSample(position, rotation, turn, new AnimatorPose(states[state], time, states[fading], fadingTime, blend), figure));
            }
            if (r.BaseStream.Position != r.BaseStream.Length) { problem = "it has bytes past its last step"; return null; }
            return lap;
        }
        catch (EndOfStreamException)
        {
            problem = "it ends before its last step";
            return null;
        }
    }

    private static void StateIndex(string name, List<string> states, Dictionary<string, int> index)
    {
        if (index.ContainsKey(name)) return;
        index[name] = states.Count;
        states.Add(name);
    }

    private static void Write(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }

    private static void Write(BinaryWriter w, Quaternion q) { w.Write(q.X); w.Write(q.Y); w.Write(q.Z); w.Write(q.W); }

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Quaternion ReadQuaternion(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    // FNV-1a over the unpacked bytes: a cut or changed file fails it.
    private static ulong CheckSum(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
