namespace Burrow.Engine.Core;

/// <summary>
/// The window's drawable size in pixels. Screen coordinates everywhere in the engine are window pixels with the origin
/// at the top-left corner and y pointing down (the same space as pointer input and the render queue).
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Bumped every time the size changes, so caches can compare cheaply.</summary>
    public static int Version { get; private set; }

    /// <summary>Target frames per second the game asks for (hosts honour it where they can).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Vertical blanks per presented frame the game asks for: 0 off, 1 every blank, 2 every other one.</summary>
    public static int VSyncCount { get; set; }

    /// <summary>
    /// Dots per inch of the display. The desktop window stands for a phone at the density-independent baseline (160),
    /// so a 320 × 50 banner is 320 × 50 pixels in the 450 × 800 window; hosts that know better set it.
    /// </summary>
    public static float Dpi { get; set; } = 160f;

    public static event Action? Resized;

    /// <summary>Set by hosts when the window size changes.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Version++;
        Resized?.Invoke();
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Version++;
        TargetFrameRate = 60;
        VSyncCount = 0;
        Resized = null;
    }
}
