using System.Runtime.InteropServices;

namespace Burrow.Desktop;

/// <summary>
/// The pointer as the X server has it. SDL's mouse position freezes while a button is held when the pointer is moved
/// by XTest (xdotool, remote desktops), so a drag never arrives; asking the server directly does not. Unavailable
/// (and never asked again) off X11.
/// </summary>
internal static class X11Pointer
{
    private static IntPtr _display;
    private static bool _failed = !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The pointer in screen pixels; false when there is no X server to ask.</summary>
    public static bool TryGetPosition(out int x, out int y)
    {
        x = 0;
        y = 0;
        if (_failed)
        {
            return false;
        }

        try
        {
            if (_display == IntPtr.Zero)
            {
                _display = XOpenDisplay(IntPtr.Zero);
                if (_display == IntPtr.Zero)
                {
                    _failed = true;
                    return false;
                }
            }

            return XQueryPointer(_display, XDefaultRootWindow(_display), out _, out _, out x, out y, out _, out _, out _) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _failed = true;
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
}
