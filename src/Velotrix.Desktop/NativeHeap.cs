using System.Runtime.InteropServices;

namespace Velotrix.Desktop;

/// <summary>
/// The C library's heap (what the window library, the GL driver and SQLite allocate), on Linux with glibc: how
/// it is set up for a long-running game, and the bytes in use and held free; nothing elsewhere.
/// </summary>
public static partial class NativeHeap
{
    // mallopt's parameter numbers.
    private const int MmapThresholdOption = -3;
    private const int ArenaMaxOption = -8;

    /// <summary>Blocks this large or larger get pages of their own, which go back to the system when freed.</summary>
    public const int MmapThresholdBytes = 128 * 1024;

    /// <summary>Heaps the threads share; each heap keeps what its threads freed for itself.</summary>
    public const int Arenas = 2;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    /// <summary>
    /// Every race loads a course whose meshes and scenery take megabytes in the window library and the GL driver,
    /// and frees the last one. By default glibc raises its large-block threshold to the largest block freed, so
    /// those buffers then come from the shared heap, where the small blocks made between two courses pin them and
    /// the process grows by a step whenever a new course does not fit the holes; and every thread that allocates
    /// gets a heap of its own holding its own free blocks. A fixed threshold gives the large buffers back to the
    /// system when freed, and a couple of heaps keep the free blocks in few places. Called before the window opens.
    /// </summary>
    public static void SetUpForLongRuns()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetOption(MmapThresholdOption, MmapThresholdBytes);
            SetOption(ArenaMaxOption, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keepBytes);

    /// <summary>
    /// Hands the free pages the heaps hold back to the system. What a course's load and unload freed in the GL driver
    /// stays in the heaps as free blocks otherwise, and over a long session the process carries tens of megabytes it
    /// does not use. Costs a few milliseconds: called after the static scenery was rebuilt (a course or a scene come or
    /// gone), which costs far more itself.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 Info();

    /// <summary>Megabytes in use and held free by the heap, or null where the C library cannot say.</summary>
    public static (double UsedMB, double FreeMB)? Read()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var info = Info();
            const double mb = 1024.0 * 1024.0;
            return ((info.UordBlks + info.HBlkHd) / mb, info.FordBlks / mb);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
