/*
 * Turns raw device state into the per-frame values that the static Input class exposes. At each
 * frame start OnFrameStart saves the old keys and buttons, samples the source, publishes the new
 * state and gathers the fingers now down, with the mouse standing in when there are none.
 * BuildTouches then compares those fingers with the ones remembered from the frame before to give
 * each a phase and a movement.
 */
using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Input;

/// <summary>
/// Samples the input source at frame start and derives key edges and touch phases. Fingers keep their ids; a finger
/// that disappears is reported once as <see cref="TouchPhase.Ended"/>.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private const int MouseTouchId = 0;
    /// <summary>
    /// Reused every frame, so a source finds last frame's values in it and whatever it leaves
    /// untouched carries over.
    /// </summary>
    private readonly RawInputState _raw = new();
    private readonly Vector2[] _lastPositions = new Vector2[RawInputState.MaxPointers];
    /// <summary>
    /// Parallel to _lastPositions; only the first _lastCount entries of both are valid.
    /// </summary>
    private readonly int[] _lastIds = new int[RawInputState.MaxPointers];
    private readonly bool[] _seen = new bool[RawInputState.MaxPointers];
    private readonly RawPointer[] _current = new RawPointer[RawInputState.MaxPointers];
    private int _lastCount;

    /// <summary>
    /// Input's state is static, so creating a system clears keys, buttons and touches left by an
    /// earlier one.
    /// </summary>
    public InputSystem(IInputSource? source = null)
    {
        Source = source;
        Input.Reset();
    }

    public override int Order => -1000;

    /// <summary>The source sampled each frame; none means no input at all.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The state as last sampled (tools and tests may read it).</summary>
    public RawInputState Raw => _raw;

    protected internal override void OnFrameStart()
    {
        // Must run before the new state is copied in: GetKeyDown and GetKeyUp compare the two
        // arrays, and copying later would make them equal and lose every edge.
        Array.Copy(Input.Keys, Input.KeysPrevious, Input.Keys.Length);
        Array.Copy(Input.Buttons, Input.ButtonsPrevious, Input.Buttons.Length);
        // The wheel value is a per-frame amount, not a lasting state; without this reset a source
        // that doesn't write it would keep scrolling.
        _raw.MouseWheelDelta = 0;
        Source?.Sample(_raw);

        Array.Copy(_raw.KeysDown, Input.Keys, Input.Keys.Length);
        Array.Copy(_raw.MouseButtons, Input.Buttons, Input.Buttons.Length);
        var previousMouse = Input.MousePosition;
        Input.MousePosition = _raw.MousePosition;
        Input.MouseDelta = _raw.MousePosition - previousMouse;
        Input.MouseWheelDelta = _raw.MouseWheelDelta;
        Input.MousePresent = _raw.MouseInWindow;
        Input.GamepadLeftStick = _raw.GamepadLeftStick;
        Input.GamepadConnected = _raw.GamepadConnected;

        int currentCount = 0;
        foreach (var p in _raw.Pointers)
        {
            _current[currentCount++] = p;
        }

        if (Input.SimulateTouchWithMouse && currentCount == 0 && _raw.MouseButtons[0])
        {
            _current[currentCount++] = new RawPointer(MouseTouchId, _raw.MousePosition);
        }

        // Only the first pointer in the list is kept. A finger dropped here that was down last
        // frame is reported as ended.
        if (!Input.MultiTouchEnabled && currentCount > 1)
        {
            currentCount = 1;
        }

        BuildTouches(currentCount);
    }

    /// <summary>
    /// A mouse click held still for two frames gives Began, then Stationary, then Ended on the
    /// frame of release, then no touch.
    /// </summary>
    private void BuildTouches(int currentCount)
    {
        int n = 0;
        Array.Clear(_seen);
        for (int i = 0; i < currentCount; i++)
        {
            var p = _current[i];
            int prev = -1;
            // Fingers are matched by id because their place in the list can shift when another one
            // lifts.
            for (int j = 0; j < _lastCount; j++)
            {
                if (_lastIds[j] == p.Id)
                {
                    prev = j;
                    break;
                }
            }

            TouchPhase phase;
            Vector2 delta = default;
            if (prev < 0)
            {
                phase = TouchPhase.Began;
            }
            else
            {
                _seen[prev] = true;
                delta = p.Position - _lastPositions[prev];
                phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            }

            Input.TouchBuffer[n++] = new Touch(p.Id, phase, p.Position, delta);
        }

        for (int j = 0; j < _lastCount && n < Input.TouchBuffer.Length; j++)
        {
            if (!_seen[j])
            {
                // The source no longer lists this finger, so its last known position is used, with
                // no movement.
                Input.TouchBuffer[n++] = new Touch(_lastIds[j], TouchPhase.Ended, _lastPositions[j], Vector2.Zero);
            }
        }

        Input.TouchCount = n;

        // Remember the fingers still down for next frame.
        _lastCount = 0;
        // Runs after the ended touches are built, since it overwrites the arrays they read. Ended
        // fingers are not stored, which is why each is reported only once.
        for (int i = 0; i < currentCount; i++)
        {
            _lastIds[_lastCount] = _current[i].Id;
            _lastPositions[_lastCount] = _current[i].Position;
            _lastCount++;
        }
    }
}
