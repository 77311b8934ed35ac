using System.Globalization;
using System.IO.Compression;
using System.Reflection;
using System.Text;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// What decides a race, kept so that it can be ridden again exactly: the game's version, the course, where the random
/// source stood and the clocks when the course began to be made, the riders (looks, hardness, whether a driver rode the player's
/// rider), every frame's time step as runs of equal steps, the frames in which the player tapped, and what came of it:
/// each rider's finish frame and final rank. Stored as gzip-compressed text lines, so a cut or edited file fails its
/// checksum and a file of another kind is not taken for one.
/// </summary>
public sealed class RaceReplay
{
    /// <summary>First line of every replay.</summary>
    public const string Magic = "velotrix-replay 1";

    /// <summary>Longest replay file read, in bytes (a race of several minutes stays far below it).</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>The version of the game that rode the race.</summary>
    public string Version = CurrentVersion;

    public string Course = "";
    public GameMode Mode = GameMode.battleRoyale;

    /// <summary>The season and stage when the search began (a stage may make the race the season's bonus run).</summary>
    public int Season = 1;
    public int Stage;

    /// <summary>The season and stage when the course was made (the last race's result may move them meanwhile).</summary>
    public int CourseSeason = 1;
    public int CourseStage;
    /// <summary>Where the one random source stood when the course began to be made.</summary>
    public (uint, uint, uint, uint) Random;
    public ClockState Clock;

    /// <summary>A driver rode the player's rider (simulated races) instead of taps.</summary>
    public bool PlayerDriven;

    public readonly List<ReplayRider> Riders = new();

    // Room for a long race from the start, so recording a frame does not grow the lists as the race goes.
    private const int FramesRoom = 8192;
    private const int TapsRoom = 1024;

    /// <summary>Time steps of the frames from the one in which the course was created, as runs of equal steps.</summary>
    public readonly List<(float Step, int Frames)> Steps = new(FramesRoom);

    /// <summary>Frames (counted from the course's creation frame, 0) in which the player tapped.</summary>
    public readonly List<int> Taps = new(TapsRoom);

    /// <summary>The frames recorded.</summary>
    public int FrameCount
    {
        get
        {
            int n = 0;
            foreach (var (_, frames) in Steps) n += frames;
            return n;
        }
    }

    /// <summary>The game's own version, as built.</summary>
    public static string CurrentVersion { get; } =
        typeof(RaceReplay).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";

    /// <summary>Adds one frame's time step.</summary>
    public void AddStep(float step)
    {
        if (Steps.Count > 0 && BitConverter.SingleToInt32Bits(Steps[^1].Step) == BitConverter.SingleToInt32Bits(step))
            Steps[^1] = (step, Steps[^1].Frames + 1);
        else Steps.Add((step, 1));
    }

    /// <summary>The time step of a frame (the last one past the end).</summary>
    public float StepOf(int frame)
    {
        foreach (var (step, frames) in Steps)
        {
            if (frame < frames) return step;
            frame -= frames;
        }
        return Steps.Count > 0 ? Steps[^1].Step : RaceSimulation.FrameTime;
    }

    // ---- Writing and reading ----

    public byte[] ToBytes()
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(Magic).Append('\n');
        text.Append("version ").Append(Version).Append('\n');
        text.Append("course ").Append(Course).Append('\n');
        text.Append("mode ").Append(((int)Mode).ToString(inv)).Append('\n');
        text.Append("stage ").Append(Season.ToString(inv)).Append(' ').Append(Stage.ToString(inv)).Append(' ')
            .Append(CourseSeason.ToString(inv)).Append(' ').Append(CourseStage.ToString(inv)).Append('\n');
        var (r0, r1, r2, r3) = Random;
        text.Append("random ").Append(r0.ToString("x8", inv)).Append(' ').Append(r1.ToString("x8", inv)).Append(' ')
            .Append(r2.ToString("x8", inv)).Append(' ').Append(r3.ToString("x8", inv)).Append('\n');
        text.Append("clock ").Append(Clock.Write()).Append('\n');
        text.Append("driven ").Append(PlayerDriven ? '1' : '0').Append('\n');
        foreach (var r in Riders) text.Append("rider ").Append(r.Write()).Append('\n');
        text.Append("steps");
        foreach (var (step, frames) in Steps) text.Append(' ').Append(StepToken(step)).Append('x').Append(frames.ToString(inv));
        text.Append('\n');
        text.Append("taps");
        int last = 0;
        // Gaps between taps, so the numbers stay short.
        foreach (int tap in Taps)
        {
            text.Append(' ').Append((tap - last).ToString(inv));
            last = tap;
        }
        text.Append('\n');
        string sum = Sum(text.ToString()).ToString("x16", inv);
        text.Append(SumPrefix).Append(sum).Append("\nend\n");
        using var buffer = new MemoryStream();
        using (var zip = new GZipStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            zip.Write(bytes, 0, bytes.Length);
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a replay; a file that is cut, edited, too big or not a replay gives null and the reason.</summary>
    public static RaceReplay? FromBytes(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0) { problem = "it is empty"; return null; }
        string text;
        try
        {
            using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[4096];
            int n;
            while ((n = input.Read(chunk, 0, chunk.Length)) > 0)
            {
                output.Write(chunk, 0, n);
                if (output.Length > MaxFileBytes * 16) { problem = "it is far too large once unpacked"; return null; }
            }
            text = Encoding.UTF8.GetString(output.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            problem = "it is cut short or damaged (" + e.Message + ")";
            return null;
        }
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0] != Magic) { problem = "it is not a replay of this game"; return null; }
        int sumAt = text.LastIndexOf("\n" + SumPrefix, StringComparison.Ordinal);
        if (sumAt < 0) { problem = "it is cut short: its check sum is missing"; return null; }
        int sumEnd = text.IndexOf('\n', sumAt + 1);
        string written = sumEnd < 0 ? "" : text[(sumAt + 1 + SumPrefix.Length)..sumEnd];
        if (written != Sum(text[..(sumAt + 1)]).ToString("x16", CultureInfo.InvariantCulture))
        {
            problem = "it was changed after it was written: its check sum does not match";
            return null;
        }
        var replay = new RaceReplay { Version = "" };
        bool ended = false;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 1; i < lines.Length && !ended; i++)
        {
            string line = lines[i];
            int space = line.IndexOf(' ');
            string key = space < 0 ? line : line[..space];
            string value = space < 0 ? "" : line[(space + 1)..];
            bool ok = true;
            switch (key)
            {
                case "version": replay.Version = value; break;
                case "course": replay.Course = value; ok = value.Length > 0; break;
                case "mode": ok = int.TryParse(value, NumberStyles.Integer, inv, out int mode) && Enum.IsDefined((GameMode)mode); if (ok) replay.Mode = (GameMode)int.Parse(value, inv); break;
                case "random": ok = ReadRandom(value, replay); break;
                case "stage": ok = ReadStage(value, replay); break;
                case "clock": ok = ClockState.TryParse(value, out replay.Clock); break;
                case "driven": replay.PlayerDriven = value == "1"; ok = value is "0" or "1"; break;
                case "rider": ok = ReplayRider.TryParse(value, out var rider); if (ok) replay.Riders.Add(rider!); break;
                case "steps": ok = ReadSteps(value, replay); break;
                case "taps": ok = ReadTaps(value, replay); break;
                case "end": ended = true; break;
                case "sum": break;
                default: ok = false; break;
            }
            if (!ok) { problem = $"line {i + 1} ('{Cut(line)}') cannot be read"; return null; }
        }
        if (!ended) { problem = "it is cut short: it has no end"; return null; }
        if (replay.Riders.Count == 0 || replay.Steps.Count == 0) { problem = "it holds no riders or no frames"; return null; }
        return replay;
    }

    private static bool ReadStage(string value, RaceReplay replay)
    {
        var p = value.Split(' ');
        var inv = CultureInfo.InvariantCulture;
        return p.Length == 4 && int.TryParse(p[0], NumberStyles.Integer, inv, out replay.Season) &&
            int.TryParse(p[1], NumberStyles.Integer, inv, out replay.Stage) && int.TryParse(p[2], NumberStyles.Integer, inv, out replay.CourseSeason) &&
            int.TryParse(p[3], NumberStyles.Integer, inv, out replay.CourseStage) &&
            replay.Season >= 1 && replay.Stage >= 0 && replay.CourseSeason >= 1 && replay.CourseStage >= 0;
    }

    private static bool ReadRandom(string value, RaceReplay replay)
    {
        var p = value.Split(' ');
        var words = new uint[4];
        if (p.Length != 4) return false;
        for (int i = 0; i < 4; i++)
            if (!uint.TryParse(p[i], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out words[i])) return false;
        replay.Random = (words[0], words[1], words[2], words[3]);
        return true;
    }

    private static bool ReadSteps(string value, RaceReplay replay)
    {
        foreach (var run in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int x = run.IndexOf('x');
            if (x <= 0 || !TryStep(run[..x], out float step) ||
                !int.TryParse(run[(x + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                return false;
            if (!float.IsFinite(step) || step < 0f) return false;
            replay.Steps.Add((step, frames));
        }
        return true;
    }

    /// <summary>The window's steps are whole milliseconds; a step in those units is written as such.</summary>
    public const float StepUnitsPerSecond = 1000f;

    private const string SumPrefix = "sum ";

    // A step in milliseconds when that reads back bit for bit ("u17"), else its bits in hex.
    private static string StepToken(float step)
    {
        float units = MathF.Round(step * StepUnitsPerSecond);
        if (units >= 0f && units < 1e6f && BitConverter.SingleToInt32Bits(units / StepUnitsPerSecond) == BitConverter.SingleToInt32Bits(step))
            return "u" + ((int)units).ToString(CultureInfo.InvariantCulture);
        return BitConverter.SingleToInt32Bits(step).ToString("x8", CultureInfo.InvariantCulture);
    }

    private static bool TryStep(string token, out float step)
    {
        step = 0f;
        if (token.StartsWith('u'))
        {
            if (!int.TryParse(token[1..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int units) || units < 0) return false;
            step = units / StepUnitsPerSecond;
            return true;
        }
        if (!int.TryParse(token, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int bits)) return false;
        step = BitConverter.Int32BitsToSingle(bits);
        return true;
    }

    // FNV-1a over the text: any change to a written replay shows.
    private static ulong Sum(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in text) h = (h ^ c) * 1099511628211UL;
        return h;
    }

    private static bool ReadTaps(string value, RaceReplay replay)
    {
        int at = 0;
        foreach (var gap in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(gap, NumberStyles.Integer, CultureInfo.InvariantCulture, out int d) || d < 0) return false;
            at += d;
            replay.Taps.Add(at);
        }
        return true;
    }

    private static string Cut(string line) => line.Length <= 40 ? line : line[..40] + "...";
}

/// <summary>One rider of a replay: its name, its looks, its hardness, and how its race ended.</summary>
public sealed record ReplayRider(string Name, string Character, string Bike, float Hardness, int FinishFrame, int Rank)
{
    /// <summary>A rider that never finished or was put out.</summary>
    public const int NoFinish = -1;

    public string Write() => string.Join(' ', Name.Length == 0 ? NoId : Uri.EscapeDataString(Name), Token(Character), Token(Bike),
        Hardness.ToString("R", CultureInfo.InvariantCulture),
        FinishFrame.ToString(CultureInfo.InvariantCulture), Rank.ToString(CultureInfo.InvariantCulture));

    public static bool TryParse(string text, out ReplayRider? rider)
    {
        rider = null;
        var p = text.Split(' ');
        var inv = CultureInfo.InvariantCulture;
        if (p.Length != 6 || !float.TryParse(p[3], NumberStyles.Float, inv, out float hardness) ||
            !int.TryParse(p[4], NumberStyles.Integer, inv, out int finish) || !int.TryParse(p[5], NumberStyles.Integer, inv, out int rank))
            return false;
        string name;
        try { name = Uri.UnescapeDataString(Id(p[0])); }
        catch (UriFormatException) { return false; }
        rider = new ReplayRider(name, Id(p[1]), Id(p[2]), hardness, finish, rank);
        return true;
    }

    // Item ids are short words; a space in one would break the line.
    private static string Token(string id) => id.Length == 0 ? NoId : id.Replace(' ', '_');

    private static string Id(string token) => token == NoId ? "" : token;

    private const string NoId = "-";
}
