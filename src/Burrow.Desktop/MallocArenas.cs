using System.Runtime.InteropServices;

namespace Burrow.Desktop;

/// <summary>
/// Keeps glibc's allocator to a few arenas. By default every thread that allocates natively (the start-up workers,
/// the warm-up compiler, the runtime's own compiler thread, OpenAL's and the software renderer's threads) may get an
/// arena of its own, and each keeps what its thread freed: about 20 MB of the window's working set. Threads then share
/// arenas instead; each thread's own cache still serves its small allocations without a lock. Elsewhere (not glibc)
/// nothing happens.
/// </summary>
internal static unsafe class MallocArenas
{
    // mallopt's M_ARENA_MAX.
    private const int ArenaMax = -8;

    /// <summary>Call before the program starts threads of its own: arenas made before it stay.</summary>
    public static void Limit(int arenas)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
        {
            ((delegate* unmanaged<int, int, int>)mallopt)(ArenaMax, arenas);
        }
    }
}
