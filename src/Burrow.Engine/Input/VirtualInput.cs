using System.Numerics;

namespace Burrow.Engine.Input;

/// <summary>
/// An input source driven by code: scripts, tests and the headless host press keys and move a pointer with it.
/// A key press set with <see cref="PressKey"/> is held for exactly one sampled frame.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _tapped = new bool[(int)Key.Count];
    private readonly List<RawPointer> _fingers = new(RawInputState.MaxPointers);
    private float _wheel;

    /// <summary>The mouse pointer (window pixels); its left button acts as touch 0.</summary>
    public Vector2 MousePosition { get; set; }

    public bool MouseDown { get; set; }

    public Vector2 GamepadLeftStick { get; set; }

    public void PointerDown(Vector2 position)
    {
        MousePosition = position;
        MouseDown = true;
    }

    public void PointerMove(Vector2 position) => MousePosition = position;

    public void PointerUp(Vector2 position)
    {
        MousePosition = position;
        MouseDown = false;
    }

    /// <summary>Holds a key down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => _held[(int)key] = true;

    public void ReleaseKey(Key key) => _held[(int)key] = false;

    /// <summary>Presses and releases a key: down in the next sampled frame, up in the one after.</summary>
    public void PressKey(Key key) => _tapped[(int)key] = true;

    /// <summary>Turns the mouse wheel by whole or part notches (positive away from the player) for the next sampled frame.</summary>
    public void ScrollWheel(float notches) => _wheel += notches;

    /// <summary>Puts an extra finger down (multi-touch tests); ids must differ from 0, the mouse's.</summary>
    public void FingerDown(int id, Vector2 position)
    {
        FingerUp(id);
        _fingers.Add(new RawPointer(id, position));
    }

    public void FingerUp(int id)
    {
        // A plain loop: scripted input runs every frame and must not allocate.
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            if (_fingers[i].Id == id)
            {
                _fingers.RemoveAt(i);
            }
        }
    }

    public void Sample(RawInputState state)
    {
        for (int i = 0; i < _held.Length; i++)
        {
            state.KeysDown[i] = _held[i] || _tapped[i];
            _tapped[i] = false;
        }

        state.MousePosition = MousePosition;
        state.MouseButtons[0] = MouseDown;
        state.MouseWheelDelta = _wheel;
        _wheel = 0;
        state.GamepadLeftStick = GamepadLeftStick;
        state.ClearPointers();
        if (_fingers.Count > 0)
        {
            if (MouseDown)
            {
                state.AddPointer(0, MousePosition);
            }

            foreach (var f in _fingers)
            {
                state.AddPointer(f.Id, f.Position);
            }
        }
    }
}
