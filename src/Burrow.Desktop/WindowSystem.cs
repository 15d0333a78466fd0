using System.Runtime.InteropServices;

namespace Burrow.Desktop;

/// <summary>
/// What MonoGame leaves to the windowing library: the window's class on X11 (so task bars group and name it "Burrow",
/// not "dotnet") and its minimum size. Calls that cannot be made (another platform, no library) do nothing.
/// </summary>
internal static class WindowSystem
{
    public const string ApplicationClass = "Burrow";

    /// <summary>Before the window exists: the library reads its class from the environment when it makes one.</summary>
    public static void NameApplication()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // The process environment itself: .NET's Environment.SetEnvironmentVariable stays inside the runtime.
            _ = SetEnv("SDL_VIDEO_X11_WMCLASS", ApplicationClass, 1);
            _ = SetEnv("SDL_APP_NAME", ApplicationClass, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    public static void SetMinimumSize(IntPtr window, int width, int height)
    {
        if (window == IntPtr.Zero)
        {
            return;
        }

        try
        {
            SDL_SetWindowMinimumSize(window, width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>
    /// Places the window over the whole screen. Fullscreen asks the window manager; without one (a bare X server) the
    /// request goes unanswered, and moving and sizing the window does the same job.
    /// </summary>
    public static void CoverScreen(IntPtr window, int width, int height)
    {
        if (window == IntPtr.Zero)
        {
            return;
        }

        try
        {
            SDL_SetWindowPosition(window, 0, 0);
            SDL_SetWindowSize(window, width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libSDL2-2.0.so.0")]
    private static extern void SDL_SetWindowPosition(IntPtr window, int x, int y);

    [DllImport("libSDL2-2.0.so.0")]
    private static extern void SDL_SetWindowSize(IntPtr window, int width, int height);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libSDL2-2.0.so.0")]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);
}
