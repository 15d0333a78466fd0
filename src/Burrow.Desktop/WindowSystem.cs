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

    /// <summary>
    /// False on an X server with no window manager running (none has set the root window's
    /// _NET_SUPPORTING_WM_CHECK), where a fullscreen request would go unanswered; true wherever that cannot be told.
    /// </summary>
    public static bool HasWindowManager()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return true;
        }

        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return true;
            }

            try
            {
                nuint atom = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1);
                if (atom == 0)
                {
                    return false;
                }

                int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 1, 0, 0, out nuint type, out _, out nuint items, out _, out IntPtr data);
                if (data != IntPtr.Zero)
                {
                    _ = XFree(data);
                }

                return status != 0 || (type != 0 && items > 0);
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(
        IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libSDL2-2.0.so.0")]
    private static extern void SDL_SetWindowPosition(IntPtr window, int x, int y);

    [DllImport("libSDL2-2.0.so.0")]
    private static extern void SDL_SetWindowSize(IntPtr window, int width, int height);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libSDL2-2.0.so.0")]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);
}
