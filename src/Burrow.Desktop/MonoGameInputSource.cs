/*
 * Fills a RawInputState with one snapshot of the window's devices each time Sample is called.
 * Sample reads the mouse, keyboard, touch panel and first gamepad in turn, and the order matters:
 * the keyboard pass writes the whole key array from index 1 up, and the Alt+Enter rule and the
 * gamepad then overwrite entries in it. The key table is built once and shared, while the last
 * wheel reading is kept per instance, so wheel movement is measured from one Sample call to the
 * next.
 */
using Burrow.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using EngineKey = Burrow.Engine.Input.Key;
using NumericsVector2 = System.Numerics.Vector2;

namespace Burrow.Desktop;

/// <summary>
/// The window's real input: mouse (position, buttons, wheel in notches), keyboard mapped to engine keys, the touch
/// panel where the system has one (finger ids from 1, 0 being the mouse) and the first gamepad's left stick (its cross
/// pushes the stick left or right), buttons and D-pad (as the engine's pad keys).
/// </summary>
internal sealed class MonoGameInputSource : IInputSource
{
    /// <summary>
    /// Indexed by engine key; an entry of Keys.None means no keyboard key drives that engine key.
    /// </summary>
    private static readonly Keys[] KeyMap = BuildKeyMap();

    private readonly Microsoft.Xna.Framework.Game _game;
    private int _lastWheel;
    /// <summary>
    /// False until the first Sample, which has no earlier reading to subtract and so leaves
    /// MouseWheelDelta untouched.
    /// </summary>
    private bool _wheelKnown;

    public MonoGameInputSource(Microsoft.Xna.Framework.Game game) => _game = game;

    public void Sample(RawInputState state)
    {
        var mouse = Mouse.GetState(_game.Window);
        state.MousePosition = new NumericsVector2(mouse.X, mouse.Y);
        if (mouse.LeftButton == ButtonState.Pressed && X11Pointer.TryGetPosition(out int px, out int py))
        {
            // A drag: SDL may hold the position from the press, the X server does not.
            var client = _game.Window.ClientBounds;
            // The X server's position is relative to the screen, so the client area's origin is
            // taken off: a pointer at 500 with the client area starting at 300 gives 200.
            state.MousePosition = new NumericsVector2(px - client.X, py - client.Y);
        }
        state.MouseButtons[0] = mouse.LeftButton == ButtonState.Pressed;
        state.MouseButtons[1] = mouse.RightButton == ButtonState.Pressed;
        state.MouseButtons[2] = mouse.MiddleButton == ButtonState.Pressed;
        if (_wheelKnown)
        {
            // ScrollWheelValue is a running total in steps of 120 per notch: going from 240 to 360
            // gives 1, and back again gives -1.
            state.MouseWheelDelta = (mouse.ScrollWheelValue - _lastWheel) / 120f;
        }

        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
        var bounds = _game.Window.ClientBounds;
        state.MouseInWindow = _game.IsActive && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < bounds.Width && mouse.Y < bounds.Height;

        var keyboard = Keyboard.GetState();
        for (int k = 1; k < KeyMap.Length; k++)
        {
            // Unmapped keys are written as false rather than skipped, which releases the pad keys
            // when the gamepad is unplugged, since the block at the end runs only while it is
            // connected.
            state.KeysDown[k] = KeyMap[k] != Keys.None && keyboard.IsKeyDown(KeyMap[k]);
        }

        // Alt+Enter is the window's fullscreen switch; the game must not see an Enter in it.
        if (keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt))
        {
            // Must follow the loop above, which would otherwise set Enter again.
            state.KeysDown[(int)EngineKey.Enter] = false;
        }

        state.ClearPointers();
        if (TouchPanel.GetCapabilities().IsConnected)
        {
            foreach (var touch in TouchPanel.GetState())
            {
                // A finger being lifted is still listed, as Released; skipping it drops its
                // pointer in that same sample.
                if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                {
                    state.AddPointer(touch.Id + 1, new NumericsVector2(touch.Position.X, touch.Position.Y));
                }
            }
        }

        var pad = GamePad.GetState(PlayerIndex.One);
        state.GamepadConnected = pad.IsConnected;
        var stick = pad.IsConnected ? pad.ThumbSticks.Left : Vector2.Zero;

        // The pad's cross counts as a full push of the stick where the stick rests.
        if (pad.IsConnected && MathF.Abs(stick.X) < 0.2f)
        {
            // Left wins if both sides are pressed. A stick at 0.1 with the cross pushed left
            // becomes -1, while one at 0.5 never gets here and keeps its value.
            stick.X = pad.DPad.Left == ButtonState.Pressed ? -1f : pad.DPad.Right == ButtonState.Pressed ? 1f : stick.X;
        }

        state.GamepadLeftStick = new NumericsVector2(stick.X, stick.Y);
        if (pad.IsConnected)
        {
            state.KeysDown[(int)EngineKey.PadA] = pad.Buttons.A == ButtonState.Pressed;
            state.KeysDown[(int)EngineKey.PadB] = pad.Buttons.B == ButtonState.Pressed;
            state.KeysDown[(int)EngineKey.PadX] = pad.Buttons.X == ButtonState.Pressed;
            state.KeysDown[(int)EngineKey.PadY] = pad.Buttons.Y == ButtonState.Pressed;
            state.KeysDown[(int)EngineKey.PadStart] = pad.Buttons.Start == ButtonState.Pressed;
            state.KeysDown[(int)EngineKey.PadBack] = pad.Buttons.Back == ButtonState.Pressed;
            state.KeysDown[(int)EngineKey.PadUp] = pad.DPad.Up == ButtonState.Pressed;
            state.KeysDown[(int)EngineKey.PadDown] = pad.DPad.Down == ButtonState.Pressed;
            state.KeysDown[(int)EngineKey.PadLeft] = pad.DPad.Left == ButtonState.Pressed;
            state.KeysDown[(int)EngineKey.PadRight] = pad.DPad.Right == ButtonState.Pressed;
        }
    }

    private static Keys[] BuildKeyMap()
    {
        // New entries start as Keys.None, whose value is 0, so only the keys assigned below
        // respond to the keyboard.
        var map = new Keys[(int)EngineKey.Count];
        map[(int)EngineKey.Escape] = Keys.Escape;
        map[(int)EngineKey.Enter] = Keys.Enter;
        map[(int)EngineKey.Space] = Keys.Space;
        map[(int)EngineKey.Backspace] = Keys.Back;
        map[(int)EngineKey.Tab] = Keys.Tab;
        map[(int)EngineKey.Left] = Keys.Left;
        map[(int)EngineKey.Right] = Keys.Right;
        map[(int)EngineKey.Up] = Keys.Up;
        map[(int)EngineKey.Down] = Keys.Down;
        for (int i = 0; i < 26; i++)
        {
            // Relies on the letters being consecutive in both enums: i = 2 pairs C with C. The
            // digit and function key loops need the same of their ranges.
            map[(int)EngineKey.A + i] = Keys.A + i;
        }

        for (int i = 0; i < 10; i++)
        {
            map[(int)EngineKey.D0 + i] = Keys.D0 + i;
        }

        for (int i = 0; i < 12; i++)
        {
            map[(int)EngineKey.F1 + i] = Keys.F1 + i;
        }

        map[(int)EngineKey.LeftShift] = Keys.LeftShift;
        map[(int)EngineKey.RightShift] = Keys.RightShift;
        map[(int)EngineKey.LeftControl] = Keys.LeftControl;
        map[(int)EngineKey.RightControl] = Keys.RightControl;
        map[(int)EngineKey.LeftAlt] = Keys.LeftAlt;
        map[(int)EngineKey.RightAlt] = Keys.RightAlt;
        return map;
    }
}
