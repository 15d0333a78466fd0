using System.Runtime.InteropServices;

namespace Burrow.Desktop;

/// <summary>
/// Gives ALSA's library a handler that drops its messages, before OpenAL first loads it. Without a sound card ALSA
/// prints eight lines of configuration errors to standard error while OpenAL probes it; the game says once, in its own
/// log, that it runs silently. Where there is no ALSA library (not Linux, or none installed) nothing happens.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        _installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The handler is variadic in C; one that reads none of its arguments can be called that way safely.
        var set = (delegate* unmanaged<IntPtr, int>)setHandler;
        set((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Drop);
    }

    [UnmanagedCallersOnly]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
