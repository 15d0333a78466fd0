/*
 * Tests the on-screen joystick from raw input to axis values, mostly through SnakeRig, which
 * supplies the host, the stick and its configuration. A test places a finger, mouse, key or
 * gamepad stick, steps the host so that the joystick reads it, and then checks the axes. Input and
 * configuration changes show only after a step, so each change is followed by one. Screen y grows
 * downwards while the axes grow upwards.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Engine.UI;
using Burrow.Game.Player;
using Direction = Burrow.Game.Player.BrimletJoystick.JoystickDirection;
using InputType = Burrow.Game.Player.JoystickConfiguration.JoystickInputType;
using Variance = Burrow.Game.Player.JoystickConfiguration.PadValueVariance;

namespace Burrow.Game.Tests.Player;

public class JoystickTests
{
    /// <summary>Press at a distance from the centre, then move there (both along x, in units of a named radius).</summary>
    [Theory]
    [InlineData("at the tap radius a new touch is taken", "tap", 1f, 0f, true)]
    [InlineData("a hair beyond the tap radius it is not", "tap", 1f, 0.01f, false)]
    [InlineData("a held touch may wander to the input radius", "input", 0f, 1f, true)]
    [InlineData("a held touch a hair beyond the input radius is let go", "input", 0f, 1.001f, false)]
    public void WhereATouchIsTakenAndKept(string because, string radius, float press, float move, bool held)
    {
        using var rig = new SnakeRig();
        float r = radius == "tap" ? rig.Configuration.TapRadiusInPixels : rig.Configuration.InputRadiusInPixels;
        // In the tap rows move is a distance in pixels added to the press, so 0.01 lands just
        // outside the radius. In the input rows it is a multiple of the radius instead.
        float extra = radius == "tap" && move > 0f ? move : 0f;
        rig.Host.Input.PointerDown(rig.Centre + new Vector2((press * r) + extra, 0f));
        rig.Host.Step();
        // A touch has to be taken near the centre before it can wander, so the press and the move
        // happen in separate frames. The input rows therefore press at distance 0.
        if (radius == "input")
        {
            rig.Host.Input.PointerMove(rig.Centre + new Vector2(move * r, 0f));
            rig.Host.Step();
        }

        Assert.True(held == rig.Joystick.HasInput(), because);
    }

    [Fact]
    public void AxesFollowTheKnobTravelAndTheDeadZoneHoldsWithoutInput()
    {
        using var rig = new SnakeRig();
        var knob = rig.Joystick.KnobRectTransform!;
        rig.Steer(new Vector2(0.5f, 0f));
        rig.Host.Step();
        Assert.Equal(0.5f, rig.Joystick.GetXAxis(), 4);
        Assert.Equal(0f, rig.Joystick.GetYAxis(), 4);

        // Beyond the travel the axes are a unit vector and the knob rests on its travel circle (y up on the canvas).
        rig.Host.Input.PointerMove(rig.Centre + new Vector2(90f, -120f));
        rig.Host.Step();
        // The offset (90, -120) has length 150, so the axes are 90/150 = 0.6 and 120/150 = 0.8,
        // with y turned positive.
        Assert.Equal(0.6f, rig.Joystick.GetXAxis(), 4);
        Assert.Equal(0.8f, rig.Joystick.GetYAxis(), 4);
        // The knob stops at half of KnobMovementRadius from the centre, so that setting works as
        // the full width of the travel.
        Assert.Equal(rig.Configuration.KnobMovementRadius * 0.5f, knob.AnchoredPosition.Length(), 2);

        // Inside the dead zone the touch is still held, so HasInput stays true while the axes and
        // the stored distance read exactly 0.
        rig.Host.Input.PointerMove(rig.Centre + new Vector2(rig.Configuration.DeadZoneRadiusInPixels * 0.5f, 0f));
        rig.Host.Step();
        Assert.True(rig.Joystick.HasInput());
        Assert.Equal(0f, rig.Joystick.GetXAxis());
        Assert.Equal(0f, rig.Configuration.DistanceBetweenTouchAndJoystick);
    }

    [Fact]
    public void CurvesShapeTheMagnitudeAndKeepTheSign()
    {
        using var rig = new SnakeRig();
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        rig.Configuration.AnimationCurve = ease;
        rig.Steer(new Vector2(-0.5f, 0.3f));
        rig.Host.Step();
        // The curve is evaluated on the magnitude 0.5 and the sign is put back afterwards, so a
        // curve defined only from 0 to 1 also serves the negative side.
        Assert.Equal(-ease.Evaluate(0.5f), rig.Joystick.GetXAxis(), 4);
        Assert.Equal(ease.Evaluate(0.3f), rig.Joystick.GetYAxis(), 4);
        Assert.Equal(-0.5f, rig.Configuration.XAxis, 4); // the raw axis is kept

        rig.Configuration.AnimationCurveType = JoystickConfiguration.JoystickAnimationCurveType.DiscreteXAndYCurves;
        // A constant curve makes the source of each part visible: 0.25 comes from the curve, the
        // minus sign from the raw axis.
        rig.Configuration.XAxisAnimationCurve = AnimationCurve.Constant(0f, 1f, 0.25f);
        // The finger has not moved since the first step; stepping again is enough to apply the new
        // curve settings.
        rig.Host.Step();
        Assert.Equal(-0.25f, rig.Joystick.GetXAxis(), 4);
        Assert.Equal(0.3f, rig.Joystick.GetYAxis(), 4); // the y curve is still the straight line

        // With the type set to 7 no curve is applied, and x falls back to its raw value of -0.5.
        rig.Configuration.AnimationCurveType = (JoystickConfiguration.JoystickAnimationCurveType)7;
        rig.Host.Step();
        Assert.Equal(-0.5f, rig.Joystick.GetXAxis(), 4);
    }

    /// <summary>
    /// DPad keeps the stronger axis and gives a tie to the vertical one; Absolute turns that axis
    /// into 1 or -1. A diagonal shares the mean of both magnitudes, so (-0.9, -0.1) becomes (-0.5,
    /// -0.5), while Absolute gives 0.7 on each. XPad leaves a push exactly along one axis alone and
    /// reports no direction. Horizontal and Vertical pass their own axis, zero the other and report
    /// None.
    /// </summary>
    [Theory]
    [InlineData(InputType.DPad, Variance.Default, 0.5f, 0.5f, 0f, 0.5f, Direction.Up)]
    [InlineData(InputType.DPad, Variance.Absolute, 0.5f, 0.5f, 0f, 1f, Direction.Up)]
    [InlineData(InputType.DPad, Variance.Absolute, -0.6f, 0.2f, -1f, 0f, Direction.Left)]
    [InlineData(InputType.EightDirection, Variance.Default, 0.5f, 0.1f, 0.5f, 0f, Direction.Right)]
    [InlineData(InputType.EightDirection, Variance.Default, 0.5f, 0.5f, 0.5f, 0.5f, Direction.DiagonalUpRight)]
    [InlineData(InputType.EightDirection, Variance.Absolute, 0.5f, 0.5f, 0.7f, 0.7f, Direction.DiagonalUpRight)]
    [InlineData(InputType.XPad, Variance.Default, -0.9f, -0.1f, -0.5f, -0.5f, Direction.DiagonalDownLeft)]
    [InlineData(InputType.XPad, Variance.Default, 0.9f, 0f, 0.9f, 0f, Direction.None)]
    [InlineData(InputType.Horizontal, Variance.Default, 0.3f, 0.4f, 0.3f, 0f, Direction.None)]
    [InlineData(InputType.Vertical, Variance.Default, 0.3f, 0.4f, 0f, 0.4f, Direction.None)]
    public void SnappingByInputType(InputType type, Variance variance, float x, float y, float ex, float ey, Direction direction)
    {
        using var rig = new SnakeRig();
        rig.Configuration.JoystickType = type;
        rig.Configuration.PadVariance = variance;
        rig.Steer(new Vector2(x, y));
        rig.Host.Step();
        Assert.Equal(ex, rig.Joystick.GetXAxis(), 4);
        Assert.Equal(ey, rig.Joystick.GetYAxis(), 4);
        Assert.Equal(direction, rig.Joystick.GetJoystickDirection());
    }

    [Fact]
    public void TheTouchNearestTheCentreDrivesUnlessMultiTouchIsOff()
    {
        using var rig = new SnakeRig();
        var far = new Vector2(40f, 100f);
        rig.Host.Input.PointerDown(far); // the first finger, far from the stick
        rig.Host.Input.FingerDown(1, rig.At(new Vector2(0.4f, 0f)));
        rig.Host.Step();
        // The finger that came down second drives the stick, since it is the nearer one.
        Assert.True(rig.Joystick.HasInput());
        Assert.Equal(0.4f, rig.Joystick.GetXAxis(), 4);

        // Finger 1 is lifted and pressed again so that its new touch begins with multi-touch off.
        // The far finger stays down throughout and is then the only one considered, which leaves
        // the stick without input.
        rig.Host.Input.FingerUp(1);
        rig.Host.Step();
        Input.MultiTouchEnabled = false;
        rig.Host.Input.FingerDown(1, rig.At(new Vector2(0.4f, 0f)));
        rig.Host.Step(2);
        Assert.False(rig.Joystick.HasInput());
    }

    [Fact]
    public void LiftingTheFingerRecentresAtOnce()
    {
        using var rig = new SnakeRig();
        rig.Steer(new Vector2(0.7f, -0.7f));
        rig.Host.Step();
        Assert.True(rig.Joystick.HasInput());
        rig.Release();
        rig.Host.Step();
        Assert.False(rig.Joystick.HasInput());
        // Exact zeros after a single step: the axes and the knob jump back to the centre without
        // easing.
        Assert.Equal(0f, rig.Configuration.XAxis);
        Assert.Equal(0f, rig.Configuration.YAxis);
        Assert.Equal(Vector2.Zero, rig.Joystick.KnobRectTransform!.AnchoredPosition);
    }

    [Fact]
    public void WithoutTouchEmulationTheMouseMustPressInsideAndMayThenDragOut()
    {
        using var rig = new SnakeRig();
        // With emulation off the pointer is read as a mouse, which has its own rule: the place of
        // the press decides, not the current position.
        Input.SimulateTouchWithMouse = false;
        float tap = rig.Configuration.TapRadiusInPixels;
        rig.Host.Input.PointerDown(rig.Centre + new Vector2(tap + 5f, 0f));
        rig.Host.Step();
        rig.Host.Input.PointerMove(rig.Centre + new Vector2(10f, 0f));
        rig.Host.Step();
        Assert.False(rig.Joystick.HasInput()); // pressed outside: ignored even once dragged in

        // The button must come up first, because a press that began outside stays ignored for as
        // long as it is held.
        rig.Release();
        rig.Host.Step();
        rig.Host.Input.PointerDown(rig.Centre + new Vector2(10f, 0f));
        rig.Host.Step();
        rig.Host.Input.PointerMove(rig.Centre + new Vector2(rig.Configuration.InputRadiusInPixels - 1f, 0f));
        rig.Host.Step();
        Assert.True(rig.Joystick.HasInput());
        // One pixel inside the input radius is already beyond the knob's travel, so the axis is at
        // its full 1.
        Assert.Equal(1f, rig.Joystick.GetXAxis(), 4);
    }

    [Fact]
    public void AHeldTouchEnteringAnIgnoredRectangleIsLetGo()
    {
        using var rig = new SnakeRig();
        var button = rig.Joystick.SceneObject.Parent!.CreateChild("Button").AddComponent<RectTransform>();
        button.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(60f, 60f));
        button.Pivot = new Vector2(0.5f, 0.5f);
        // Set after the pivot, so this position refers to the button's centre, which is also the
        // point the finger moves to below.
        button.AnchoredPosition = new Vector2(150f, 165f);
        rig.Configuration.IgnoreInputWhenTouchingTheseRectTranforms.Add(button);
        rig.Steer(new Vector2(1f, 0f));
        rig.Host.Step();
        // The touch must be held before it enters the rectangle; otherwise the last check would
        // pass without testing the release.
        Assert.True(rig.Joystick.HasInput());

        rig.Host.Input.PointerMove(button.ScreenPosition);
        rig.Host.Step();
        Assert.False(rig.Joystick.HasInput());
    }

    [Fact]
    public void DisablingReleasesTheTouchUntilEnabledAgain()
    {
        using var rig = new SnakeRig();
        var input = InputController.Instance!;
        rig.Steer(new Vector2(0.5f, 0f));
        rig.Host.Step();
        // The finger stays down from here on, so the loss of input comes from disabling alone.
        input.DisableJoystick(0);
        rig.Host.Step();
        Assert.False(input.HasInput(0));
        Assert.Equal(0f, input.GetXAxis(0));

        input.EnableJoystick(0);
        rig.Host.Step();
        // The finger that was down all along is taken again, without a new press.
        Assert.True(input.HasInput(0));
        Assert.False(input.HasInput(1)); // one stick: index 1 reads as no input
    }

    [Fact]
    public void KeysAndAGamepadSteerWhenNoFingerIsDown()
    {
        using var rig = new SnakeRig();
        rig.Host.Input.HoldKey(Key.Right);
        rig.Host.Input.HoldKey(Key.W);
        rig.Host.Step();
        // Right and up together are scaled to length 1, so each axis is the square root of 0.5,
        // about 0.707, and diagonals are no faster than straight moves.
        Assert.Equal(MathF.Sqrt(0.5f), rig.Joystick.GetXAxis(), 4);
        Assert.Equal(MathF.Sqrt(0.5f), rig.Joystick.GetYAxis(), 4);

        rig.Host.Input.ReleaseKey(Key.Right);
        rig.Host.Input.ReleaseKey(Key.W);
        rig.Host.Input.GamepadLeftStick = new Vector2(0f, -0.5f);
        rig.Host.Step();
        // The gamepad's y already points up, so -0.5 arrives without a change of sign.
        Assert.Equal(-0.5f, rig.Joystick.GetYAxis(), 4);

        // A finger wins over the stick.
        rig.Steer(new Vector2(1f, 0f));
        rig.Host.Step();
        // The gamepad stick is still held at -0.5 here, so the finger has to override it.
        Assert.Equal(1f, rig.Joystick.GetXAxis(), 4);
    }

    [Fact]
    public void TheStickFollowsTheFingerFromItsFirstPixelNotFromTheDragThreshold()
    {
        using var rig = new SnakeRig();
        rig.Host.Input.PointerDown(rig.Centre);
        rig.Host.Step();
        rig.Host.Input.PointerMove(rig.Centre + new Vector2(8f, 0f)); // past the dead zone, short of the drag threshold
        rig.Host.Step();
        // The full 8 pixels count towards the axis; neither the dead zone nor the drag threshold
        // is subtracted from the distance.
        Assert.Equal(8f / rig.KnobTravel, rig.Joystick.GetXAxis(), 4);
    }

    [Fact]
    public void AButtonDrawnOverTheStickKeepsItsPress()
    {
        using var rig = new SnakeRig();
        var canvas = rig.Joystick.SceneObject.GetComponentInParent<Canvas>()!;
        var button = canvas.SceneObject.CreateChild("Over Button").AddComponent<RectTransform>();
        button.Place(new Vector2(0.5f, 0f), new Vector2(60f, 165f), new Vector2(60f, 60f));
        button.Pivot = new Vector2(0.5f, 0.5f);
        button.SceneObject.AddComponent<Image>();
        int clicks = 0;
        button.SceneObject.AddComponent<Button>().OnClick += () => clicks++;
        rig.Host.Step();

        rig.Host.Input.PointerDown(button.ScreenPosition);
        rig.Host.Step();
        // The button lies over the stick and takes the press, so the joystick must not start a
        // touch from it.
        Assert.False(rig.Joystick.HasInput());
        rig.Release();
        rig.Host.Step();
        // The click is complete only after the release has been stepped, and it must arrive
        // exactly once.
        Assert.Equal(1, clicks);

        // Beside the button the stick takes the press as before.
        rig.Steer(new Vector2(-0.5f, 0f));
        rig.Host.Step();
        Assert.Equal(-0.5f, rig.Joystick.GetXAxis(), 4);
    }

    [Fact]
    public void AFrameOfSteeringAllocatesNothing()
    {
        using var rig = new SnakeRig();
        rig.Steer(new Vector2(1f, 0f));
        // Warm-up: 240 frames circle the knob almost four times, so anything allocated on first
        // use is in place before measuring starts.
        for (int i = 0; i < 240; i++)
        {
            float a = i * 0.1f;
            rig.Host.Input.PointerMove(rig.At(new Vector2(MathF.Cos(a), MathF.Sin(a))));
            rig.Host.Step();
        }

        // The counter covers this thread only, so the work of tests running on other threads does
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The measured frames follow the same circle, almost two turns, so both signs of both axes
        // occur. Anything allocated in this loop, including by the test itself, would break the
        // expected 0.
        for (int i = 0; i < 120; i++)
        {
            float a = i * 0.1f;
            rig.Host.Input.PointerMove(rig.At(new Vector2(MathF.Cos(a), MathF.Sin(a))));
            rig.Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
