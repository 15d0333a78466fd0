using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Helpers;

namespace Burrow.Game.Player;

/// <summary>
/// Settings and live values of one on-screen joystick. Sizes are diameters in canvas units unless they end in
/// InPixels (radii in window pixels, derived when the joystick starts). The joystick writes its live values here.
/// </summary>
public sealed partial class JoystickConfiguration
{
    public JoystickConfigurationFlags ConfigurationFlags { get; set; }

    public bool PlayerIsTouchingJoystick { get; set; }

    public BrimletJoystick.JoystickDirection JoystickDirection { get; set; }

    public float XAxis { get; set; }

    public float YAxis { get; set; }

    public float CurveModifiedXAxis { get; set; }

    public float CurveModifiedYAxis { get; set; }

    public Color ValidTapPositionColor { get; set; } = new(0f, 1f, 0f, 1f);

    public Color InvalidTapPositionColor { get; set; } = new(1f, 0f, 0f, 1f);

    public Color KnobMovementRadiusColor { get; set; } = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Color TapRadiusColor { get; set; } = ColorExtension.MediumPurple;

    public Color InputRadiusColor { get; set; } = new(0f, 0f, 1f, 1f);

    public Color DeadZoneColor { get; set; } = ColorExtension.Brown;

    public float TapRadiusInPixels { get; set; }

    public float InputRadiusInPixels { get; set; }

    public float KnobMovementRadiusInPixels { get; set; }

    public float DeadZoneRadiusInPixels { get; set; }

    /// <summary>Pixel distance of the chosen touch from the centre (0 inside the dead zone).</summary>
    public float DistanceBetweenTouchAndJoystick { get; set; }

    /// <summary>Areas (buttons) where a held touch is dropped.</summary>
    public List<RectTransform> IgnoreInputWhenTouchingTheseRectTranforms { get; set; } = new();

    public JoystickAnimationCurveType AnimationCurveType { get; set; }

    public AnimationCurve AnimationCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public AnimationCurve XAxisAnimationCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public AnimationCurve YAxisAnimationCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public JoystickInputType JoystickType { get; set; }

    public PadValueVariance PadVariance { get; set; }

    public float BaseRadius { get; set; } = 60f;

    public float KnobRadius { get; set; } = 20f;

    public float KnobMovementRadius { get; set; } = 60f;

    public float DeadZoneRadius { get; set; }

    public float InputRadiusRatio { get; set; } = 1.2f;

    public float TapRadiusRatio { get; set; } = 1.2f;

    public bool ShowDebug => (ConfigurationFlags & JoystickConfigurationFlags.ShowDrawDebug) != 0;

    public float InputRadius => BaseRadius * InputRadiusRatio;

    public float TapRadius => BaseRadius * TapRadiusRatio;

    /// <summary>
    /// True when a held touch at a window point lies on one of the ignored areas (sizes times the canvas scale); the
    /// edges count as inside except the bottom one.
    /// </summary>
    public bool IgnoresHeldPoint(Vector2 point, float scale)
    {
        var list = IgnoreInputWhenTouchingTheseRectTranforms;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r == null || !r.IsActiveAndEnabled)
            {
                continue;
            }

            var centre = r.ScreenPosition;
            var size = r.Size * scale;
            if (point.Y >= centre.Y - (size.Y * 0.5f) && point.X <= centre.X + (size.X * 0.5f)
                && point.X >= centre.X - (size.X * 0.5f) && point.Y < centre.Y + (size.Y * 0.5f))
            {
                return true;
            }
        }

        return false;
    }
}
