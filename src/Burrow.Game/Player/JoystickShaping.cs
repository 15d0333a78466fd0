/*
 * Rewrites a joystick configuration in place, holding no state of its own. Apply reads the raw
 * XAxis and YAxis, stores their curved copies, then hands the raw pair to SnapLinear or
 * SnapDiagonal, which overwrite it and set JoystickDirection. Because the input is overwritten,
 * the raw axes must be written afresh before each Apply.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Direction = Burrow.Game.Player.BrimletJoystick.JoystickDirection;
using InputType = Burrow.Game.Player.JoystickConfiguration.JoystickInputType;

namespace Burrow.Game.Player;

/// <summary>Turns raw stick axes into the joystick's output: response curves, pad snapping and axis constraints.</summary>
public static class JoystickShaping
{
    /// <summary>
    /// Per-axis length of a full diagonal push: (0.7, 0.7) is about 0.99 long, just inside the unit
    /// circle.
    /// </summary>
    private const float PadDiagonal = 0.7f;

    public static bool IsPad(InputType type) => type is InputType.DPad or InputType.XPad or InputType.EightDirection;

    /// <summary>Shapes a value with a response curve on its magnitude, keeping the sign.</summary>
    public static float Shape(float value, AnimationCurve curve) => value > 0f ? curve.Evaluate(value) : -curve.Evaluate(-value);

    /// <summary>Curves, then snapping by input type, then the axis constraint; the curved values are not snapped.</summary>
    public static void Apply(JoystickConfiguration c)
    {
        // Must run before the snapping below, which overwrites the raw axes the curves read.
        switch (c.AnimationCurveType)
        {
            case JoystickConfiguration.JoystickAnimationCurveType.DiscreteXAndYCurves:
                c.CurveModifiedXAxis = Shape(c.XAxis, c.XAxisAnimationCurve);
                c.CurveModifiedYAxis = Shape(c.YAxis, c.YAxisAnimationCurve);
                break;
            case JoystickConfiguration.JoystickAnimationCurveType.SingleCurve:
                c.CurveModifiedXAxis = Shape(c.XAxis, c.AnimationCurve);
                c.CurveModifiedYAxis = Shape(c.YAxis, c.AnimationCurve);
                break;
        }

        switch (c.JoystickType)
        {
            case InputType.DPad:
                SnapLinear(c);
                break;
            case InputType.XPad:
                SnapDiagonal(c);
                break;
            case InputType.EightDirection:
                // Both axes must pass 0.2 to count as diagonal: (0.9, 0.3) snaps diagonally, while
                // (0.9, 0.15) becomes plain right.
                if (MathF.Abs(c.XAxis) > 0.2f && MathF.Abs(c.YAxis) > 0.2f)
                {
                    SnapDiagonal(c);
                }
                else
                {
                    SnapLinear(c);
                }

                break;
        }

        // The lock clears the raw and the curved value, so a reader of either sees no movement on
        // that axis.
        if (c.JoystickType == InputType.Vertical)
        {
            c.XAxis = 0f;
            c.CurveModifiedXAxis = 0f;
        }
        else if (c.JoystickType == InputType.Horizontal)
        {
            c.YAxis = 0f;
            c.CurveModifiedYAxis = 0f;
        }
    }

    /// <summary>Four-way snapping; a tie counts as vertical.</summary>
    public static void SnapLinear(JoystickConfiguration c)
    {
        float x = c.XAxis;
        float y = c.YAxis;
        // A centred stick would otherwise fall into the vertical branch and read as Down, with
        // Absolute writing -1. JoystickDirection keeps its earlier value here.
        if (x == 0f && y == 0f)
        {
            return;
        }

        bool absolute = c.PadVariance == JoystickConfiguration.PadValueVariance.Absolute;
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            c.YAxis = 0f;
            c.JoystickDirection = x > 0f ? Direction.Right : Direction.Left;
            if (absolute)
            {
                c.XAxis = x > 0f ? 1f : -1f;
            }
        }
        else
        {
            c.XAxis = 0f;
            c.JoystickDirection = y > 0f ? Direction.Up : Direction.Down;
            if (absolute)
            {
                c.YAxis = y > 0f ? 1f : -1f;
            }
        }
    }

    /// <summary>Diagonal snapping onto the quadrant's diagonal; an axis exactly on zero changes nothing.</summary>
    public static void SnapDiagonal(JoystickConfiguration c)
    {
        float x = c.XAxis;
        float y = c.YAxis;
        // A zero axis belongs to no quadrant, so the axes and JoystickDirection stay as they were.
        if (x == 0f || y == 0f)
        {
            return;
        }

        Direction direction;
        Vector2 end;
        if (x > 0f)
        {
            direction = y > 0f ? Direction.DiagonalUpRight : Direction.DiagonalDownRight;
            end = new Vector2(PadDiagonal, y > 0f ? PadDiagonal : -PadDiagonal);
        }
        else
        {
            direction = y > 0f ? Direction.DiagonalUpLeft : Direction.DiagonalDownLeft;
            end = new Vector2(-PadDiagonal, y > 0f ? PadDiagonal : -PadDiagonal);
        }

        // For (0.9, 0.3), Absolute gives (0.7, 0.7); Default projects onto the diagonal and gives
        // about (0.6, 0.6), so a lighter push stays smaller.
        var snapped = c.PadVariance == JoystickConfiguration.PadValueVariance.Absolute
            ? end
            : NearestPointOnSegment(Vector2.Zero, end, new Vector2(x, y));
        c.XAxis = snapped.X;
        c.YAxis = snapped.Y;
        c.JoystickDirection = direction;
    }

    /// <summary>
    /// Projects the point onto the segment's direction and clamps the distance along it, so points
    /// beyond either end return that end.
    /// </summary>
    public static Vector2 NearestPointOnSegment(Vector2 origin, Vector2 end, Vector2 point)
    {
        var d = end - origin;
        float length = d.Length();
        // A segment of almost no length gets a zero direction instead of a division by zero, and
        // the result is the origin.
        var u = length > 0.00001f ? d / length : Vector2.Zero;
        float t = Math.Clamp(Vector2.Dot(point - origin, u), 0f, length);
        return origin + (u * t);
    }
}
