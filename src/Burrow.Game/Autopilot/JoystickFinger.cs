using System.Numerics;
using Burrow.Engine.Input;
using Burrow.Engine.UI;
using Burrow.Game.Player;

namespace Burrow.Game.Autopilot;

/// <summary>
/// Steers the on-screen joystick the way a thumb does: it lands on the stick's centre, then slides to the point that
/// pushes the knob to the wanted position, and lifts for a stick of zero. Nothing else reaches the snake.
/// </summary>
public sealed class JoystickFinger
{
    private readonly VirtualInput _input;
    private Vector2 _stick;
    private bool _down;

    public JoystickFinger(VirtualInput input) => _input = input;

    /// <summary>True while the finger rests on the stick.</summary>
    public bool Down => _down;

    /// <summary>The stick position to hold (length at most 1, y up); zero lifts the finger at once.</summary>
    public void Steer(Vector2 stick)
    {
        float length = stick.Length();
        _stick = length > 1f ? stick / length : stick;
        if (_stick == Vector2.Zero && _down)
        {
            _input.PointerUp(_input.MousePosition);
            _down = false;
        }
    }

    public void BeforeFrame()
    {
        if (_stick == Vector2.Zero)
        {
            return;
        }

        // No stick on screen (no game under way): a thumb waits rather than pressing whatever is there.
        var joystick = InputController.Instance?.Joystick(0);
        var rect = joystick?.SceneObject.GetComponent<RectTransform>();
        float travel = joystick?.Configuration?.KnobMovementRadiusInPixels ?? 0f;
        if (joystick == null || rect == null || travel <= 0f || !rect.IsActiveAndEnabled || !joystick.JoystickEnabled
            || rect.Canvas is not { Enabled: true })
        {
            if (_down)
            {
                _input.PointerUp(_input.MousePosition);
                _down = false;
            }

            return;
        }

        var centre = rect.ScreenPosition;
        if (!_down)
        {
            _input.PointerDown(centre);
            _down = true;
            return;
        }

        _input.PointerMove(centre + new Vector2(_stick.X * travel, -_stick.Y * travel));
    }
}
