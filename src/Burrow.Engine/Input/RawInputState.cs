using System.Numerics;

namespace Burrow.Engine.Input;

/// <summary>The raw state a source writes each frame. Fixed-size storage: sampling allocates nothing.</summary>
public sealed class RawInputState
{
    public const int MaxPointers = 10;

    private readonly RawPointer[] _pointers = new RawPointer[MaxPointers];

    /// <summary>Keys held down, indexed by <see cref="Key"/>.</summary>
    public bool[] KeysDown { get; } = new bool[(int)Key.Count];

    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public float MouseWheelDelta { get; set; }

    /// <summary>True when the mouse is over the window (no pointer events otherwise).</summary>
    public bool MouseInWindow { get; set; } = true;

    /// <summary>The gamepad's left stick, x right and y up, each -1 to 1.</summary>
    public Vector2 GamepadLeftStick { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Fingers down (touch screens). Desktop mouse input is not listed here; the engine turns it into touch 0.</summary>
    public int PointerCount { get; private set; }

    public ReadOnlySpan<RawPointer> Pointers => new(_pointers, 0, PointerCount);

    public void ClearPointers() => PointerCount = 0;

    public void AddPointer(int id, Vector2 position)
    {
        if (PointerCount < MaxPointers)
        {
            _pointers[PointerCount++] = new RawPointer(id, position);
        }
    }

    public void SetKey(Key key, bool down) => KeysDown[(int)key] = down;
}
