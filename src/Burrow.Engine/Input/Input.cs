using System.Numerics;

namespace Burrow.Engine.Input;

/// <summary>
/// Input as the game reads it, sampled once per frame at frame start by <see cref="InputSystem"/>.
/// On the desktop the left mouse button acts as touch 0. With <see cref="MultiTouchEnabled"/> off only the first finger counts.
/// </summary>
public static class Input
{
    internal static readonly Touch[] TouchBuffer = new Touch[RawInputState.MaxPointers];
    internal static readonly bool[] Keys = new bool[(int)Key.Count];
    internal static readonly bool[] KeysPrevious = new bool[(int)Key.Count];
    internal static readonly bool[] Buttons = new bool[3];
    internal static readonly bool[] ButtonsPrevious = new bool[3];

    /// <summary>When false, fingers after the first are ignored.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>When true (desktop default) the left mouse button is reported as touch 0.</summary>
    public static bool SimulateTouchWithMouse { get; set; } = true;

    public static int TouchCount { get; internal set; }

    public static Vector2 MousePosition { get; internal set; }

    public static Vector2 MouseDelta { get; internal set; }

    public static float MouseWheelDelta { get; internal set; }

    public static bool MousePresent { get; internal set; } = true;

    public static Vector2 GamepadLeftStick { get; internal set; }

    public static bool GamepadConnected { get; internal set; }

    /// <summary>The back key (Escape, a gamepad's B; Android's back where present) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.PadB);

    public static Touch GetTouch(int index)
        => (uint)index < (uint)TouchCount ? TouchBuffer[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public static ReadOnlySpan<Touch> Touches => new(TouchBuffer, 0, TouchCount);

    public static bool GetKey(Key key) => Keys[(int)key];

    public static bool GetKeyDown(Key key) => Keys[(int)key] && !KeysPrevious[(int)key];

    public static bool GetKeyUp(Key key) => !Keys[(int)key] && KeysPrevious[(int)key];

    public static bool GetMouseButton(int button) => (uint)button < 3 && Buttons[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && Buttons[button] && !ButtonsPrevious[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !Buttons[button] && ButtonsPrevious[button];

    internal static void Reset()
    {
        TouchCount = 0;
        Array.Clear(Keys);
        Array.Clear(KeysPrevious);
        Array.Clear(Buttons);
        Array.Clear(ButtonsPrevious);
        MousePosition = default;
        MouseDelta = default;
        MultiTouchEnabled = true;
        SimulateTouchWithMouse = true;
    }
}
