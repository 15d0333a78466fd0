using System.Numerics;
using Burrow.Engine.Input;

namespace Burrow.Game.Player;

/// <summary>
/// The desktop's second way to steer: arrow keys or WASD, else a gamepad's left stick past its dead zone, read as a
/// stick position (y up, length at most 1).
/// </summary>
public static class KeyboardPadSource
{
    private const float StickDeadZone = 0.15f;

    /// <summary>The stick position this frame; false when nothing is pressed or pushed.</summary>
    public static bool TryRead(out Vector2 stick, out float length)
    {
        var v = Vector2.Zero;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A))
        {
            v.X -= 1f;
        }

        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D))
        {
            v.X += 1f;
        }

        if (Input.GetKey(Key.Up) || Input.GetKey(Key.W))
        {
            v.Y += 1f;
        }

        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S))
        {
            v.Y -= 1f;
        }

        if (v == Vector2.Zero)
        {
            var pad = Input.GamepadLeftStick;
            if (pad.LengthSquared() > StickDeadZone * StickDeadZone)
            {
                v = pad;
            }
        }

        length = v.Length();
        if (length <= 0f)
        {
            stick = default;
            return false;
        }

        if (length > 1f)
        {
            v /= length;
            length = 1f;
        }

        stick = v;
        return true;
    }
}
