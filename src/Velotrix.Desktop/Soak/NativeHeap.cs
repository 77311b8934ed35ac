using System.Runtime.InteropServices;

namespace Velotrix.Desktop;

/// <summary>
/// The C library's heap (what the window library, the GL driver and SQLite allocate): the bytes in use and the
/// bytes it holds free, on Linux with glibc; nothing elsewhere.
/// </summary>
public static partial class NativeHeap
{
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
