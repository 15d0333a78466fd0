using System.Runtime.InteropServices;

namespace Burrow.Desktop;

/// <summary>
/// Tunes glibc's allocator so the window keeps less memory it has freed. By default every thread that allocates
/// natively (the start-up workers, the warm-up, the runtime's compiler thread, OpenAL's and the software renderer's
/// threads) may get an arena of its own that keeps what the thread freed, and the thresholds for giving memory back
/// climb with the largest block freed so far: about 20 MB of the working set. Threads share the arenas made from here
/// on (each thread's own cache still serves its small allocations without a lock), and blocks of 1 MB and more are
/// mapped on their own and a free megabyte at the top of the heap is returned; the renderer's per-frame vertex block
/// (under 1 MB) keeps being reused. Elsewhere (not glibc) nothing happens.
/// </summary>
internal static unsafe class MallocArenas
{
    // mallopt's parameters.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    private const int OneMegabyte = 1024 * 1024;

    /// <summary>Call before the program starts threads of its own: arenas made before it stay.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var export))
        {
            return;
        }

        var mallopt = (delegate* unmanaged<int, int, int>)export;
        mallopt(ArenaMax, 1);
        mallopt(MmapThreshold, OneMegabyte);
        mallopt(TrimThreshold, OneMegabyte);
    }
}
