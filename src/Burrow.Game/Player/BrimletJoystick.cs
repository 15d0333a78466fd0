using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Player;

/// <summary>
/// The on-screen joystick on the screen-overlay canvas. The event system hands it the pointers pressed on its touch
/// area (a control drawn over it, such as a button, takes the pointer instead); each frame of play the one nearest
/// its centre becomes axes from −1 to 1 (y up), shaped and snapped (<see cref="JoystickShaping"/>), and moves the knob.
/// All live values are written into its <see cref="JoystickConfiguration"/>.
/// </summary>
/// <remarks>
/// A pointer is taken on its press, not after a drag threshold, so steering starts on the frame the finger lands.
/// While no game is played nothing is released: the held state and axes stay until the next reset. With
/// <see cref="KeyboardAndGamepad"/> on (a desktop extra) the <see cref="KeyboardPadSource"/> drives it while no
/// pointer is on it, as if a finger pushed the knob that far.
/// </remarks>
public sealed partial class BrimletJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Name of the invisible child that catches presses over the whole tap circle.</summary>
    public const string TouchAreaName = "Touch Area";

    private readonly JoystickPointers _pointers = new();
    private Vector3 _originalPosition;
    private RectTransform? _joystickControllerRectTransform;
    private float _lastCanvasScaleFactor;
    private bool _joystickEnabled = true;
    private RectTransform? _currentActiveUIRectTransform;
    private RectTransform? _touchArea;
    private IPlayState? _play;

    /// <summary>The settings and live values; a joystick without one does nothing at all.</summary>
    public JoystickConfiguration? Configuration { get; set; }

    public RectTransform? BaseRectTransform { get; set; }

    public Image? BaseImage { get; set; }

    public RectTransform? KnobRectTransform { get; set; }

    public Image? KnobImage { get; set; }

    /// <summary>Optional marker that follows the chosen touch.</summary>
    public RectTransform? DebugTouchLocationRectTransform { get; set; }

    public Image? DebugTouchLocationImage { get; set; }

    /// <summary>Desktop extra: keys and a gamepad steer while no finger is down.</summary>
    public bool KeyboardAndGamepad { get; set; }

    public bool JoystickEnabled => _joystickEnabled;

    /// <summary>The centre's window position seen on the first active frame.</summary>
    public Vector3 OriginalPosition => _originalPosition;

    public float LastCanvasScaleFactor => _lastCanvasScaleFactor;

    internal RectTransform? CurrentActiveUIRectTransform => _currentActiveUIRectTransform;

    public float GetXAxis() => HasInput() ? Shaped(true) : 0f;

    public float GetYAxis() => HasInput() ? Shaped(false) : 0f;

    public bool HasInput() => Configuration is { PlayerIsTouchingJoystick: true } && _joystickEnabled;

    public JoystickDirection GetJoystickDirection() => Configuration?.JoystickDirection ?? JoystickDirection.None;

    public void EnableJoystick()
    {
        if (Configuration != null)
        {
            _joystickEnabled = true;
        }
    }

    public void DisableJoystick()
    {
        if (Configuration != null)
        {
            ResetJoystick();
            _joystickEnabled = false;
        }
    }

    /// <summary>Releases the touch and recentres the knob.</summary>
    public void ResetJoystick()
    {
        var c = Configuration;
        if (c == null)
        {
            return;
        }

        c.PlayerIsTouchingJoystick = false;
        MoveKnob(Vector2.Zero);
        c.JoystickDirection = JoystickDirection.None;
        c.XAxis = 0f;
        c.YAxis = 0f;
        c.CurveModifiedXAxis = 0f;
        c.CurveModifiedYAxis = 0f;
    }

    public void SetJoystickConfiguration(JoystickConfiguration configuration)
    {
        Configuration = configuration;
        if (BaseRectTransform != null)
        {
            BaseRectTransform.SizeDelta = new Vector2(configuration.BaseRadius, configuration.BaseRadius);
        }

        if (KnobRectTransform != null)
        {
            KnobRectTransform.SizeDelta = new Vector2(configuration.KnobRadius, configuration.KnobRadius);
        }

        SizeTouchArea();
    }

    public void SetJoystickImages(Sprite? baseSprite, Sprite? knobSprite, Color baseColor, Color knobColor)
    {
        if (BaseImage != null)
        {
            BaseImage.Sprite = baseSprite;
            BaseImage.Color = baseColor;
        }

        if (KnobImage != null)
        {
            KnobImage.Sprite = knobSprite;
            KnobImage.Color = knobColor;
        }
    }

    /// <summary>A press on the touch area: the pointer is the joystick's until it lifts, and follows from its first move.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        eventData.UseDragThreshold = false;
        _pointers.Press(eventData.PointerId, eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => _pointers.Move(eventData.PointerId, eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => _pointers.Lift(eventData.PointerId);

    protected override void Awake()
    {
        _play = GetService<IPlayState>();
        var c = Configuration;
        if (c == null)
        {
            return;
        }

        _joystickControllerRectTransform = SceneObject.GetComponent<RectTransform>();
        if (JoystickShaping.IsPad(c.JoystickType))
        {
            c.ConfigurationFlags &= ~JoystickConfiguration.JoystickConfigurationFlags.UseAnimationCurves;
        }

        _currentActiveUIRectTransform = _joystickControllerRectTransform;
        BuildTouchArea();
    }

    protected override void Start()
    {
        if (Configuration != null)
        {
            DeriveRadii(CanvasScaleFactor());
        }
    }

    protected override void OnDisable() => _pointers.Clear();

    protected override void Update()
    {
        var c = Configuration;
        var rect = _joystickControllerRectTransform;
        if (c == null || rect == null || !_joystickEnabled || !InputAllowed(c))
        {
            return;
        }

        // The radii are in pixels; a resized window changes the canvas scale, so they follow it.
        float scale = CanvasScaleFactor();
        if (scale != _lastCanvasScaleFactor)
        {
            DeriveRadii(scale);
        }

        var centre2 = rect.ScreenPosition;
        var centre = new Vector3(centre2, 0f);
        if (_originalPosition == Vector3.Zero)
        {
            _originalPosition = centre;
        }

        c.DistanceBetweenTouchAndJoystick = 0f;
        bool steered = false;
        if (!_pointers.TryNearest(centre2, out var point, out float distance))
        {
            if (!KeyboardAndGamepad || !KeyboardPadSource.TryRead(out var stick, out float length))
            {
                ResetJoystick();
                return;
            }

            // The keys push the knob as a finger would.
            float travel = c.KnobMovementRadiusInPixels;
            point = centre2 + new Vector2(stick.X * travel, -stick.Y * travel);
            distance = length * travel;
            steered = true;
        }

        c.DistanceBetweenTouchAndJoystick = distance;
        if (!steered)
        {
            float allowed;
            if (c.PlayerIsTouchingJoystick)
            {
                if (c.IgnoresHeldPoint(point, scale))
                {
                    ResetJoystick();
                    return;
                }

                allowed = c.InputRadiusInPixels;
            }
            else
            {
                allowed = c.TapRadiusInPixels;
            }

            if (distance > allowed)
            {
                ResetJoystick();
                return;
            }
        }

        c.PlayerIsTouchingJoystick = true;
        if (DebugTouchLocationRectTransform != null)
        {
            DebugTouchLocationRectTransform.ScreenPosition = point;
            if (DebugTouchLocationImage != null)
            {
                DebugTouchLocationImage.Color = c.ValidTapPositionColor;
            }
        }

        // Window pixels run down; the axes run up like the field.
        float dx = point.X - centre.X;
        float dy = centre.Y - point.Y;
        float k = c.KnobMovementRadiusInPixels;
        if (distance <= k && k > 0f)
        {
            c.XAxis = dx / k;
            c.YAxis = dy / k;
        }
        else
        {
            float lengthToPoint = MathF.Sqrt((dx * dx) + (dy * dy));
            c.XAxis = lengthToPoint > 0f ? dx / lengthToPoint : 0f;
            c.YAxis = lengthToPoint > 0f ? dy / lengthToPoint : 0f;
        }

        if (c.DeadZoneRadiusInPixels >= distance)
        {
            c.DistanceBetweenTouchAndJoystick = 0f;
            c.CurveModifiedXAxis = 0f;
            c.CurveModifiedYAxis = 0f;
            c.XAxis = 0f;
            c.YAxis = 0f;
            if (DebugTouchLocationImage != null)
            {
                DebugTouchLocationImage.Color = new Color(1f, 0f, 0f, 1f);
            }
        }

        JoystickShaping.Apply(c);
        MoveKnob(new Vector2(c.XAxis, c.YAxis));
    }

    private bool InputAllowed(JoystickConfiguration c)
    {
        var world = _play;
        if (world == null)
        {
            return false;
        }

        return world.GamePlaying
            || ((c.ConfigurationFlags & JoystickConfiguration.JoystickConfigurationFlags.AllowInputDuringTutorial) != 0 && world.GameTutorial);
    }

    private float Shaped(bool x)
    {
        var c = Configuration!;

        // Pads deliver their snapped values; the curves are switched off for them.
        if (JoystickShaping.IsPad(c.JoystickType))
        {
            return x ? c.XAxis : c.YAxis;
        }

        return c.AnimationCurveType switch
        {
            JoystickConfiguration.JoystickAnimationCurveType.SingleCurve or JoystickConfiguration.JoystickAnimationCurveType.DiscreteXAndYCurves
                => x ? c.CurveModifiedXAxis : c.CurveModifiedYAxis,
            _ => x ? c.XAxis : c.YAxis,
        };
    }

    /// <summary>
    /// An invisible target as wide as the tap circle, so a press anywhere a new touch may start reaches the joystick;
    /// whatever is drawn above it keeps its own presses.
    /// </summary>
    private void BuildTouchArea()
    {
        if (_touchArea != null)
        {
            return;
        }

        var area = SceneObject.CreateChild(TouchAreaName).AddComponent<RectTransform>();
        area.SceneObject.SetAsFirstSibling();
        area.AnchorMin = new Vector2(0.5f, 0.5f);
        area.AnchorMax = new Vector2(0.5f, 0.5f);
        area.Pivot = new Vector2(0.5f, 0.5f);
        area.AnchoredPosition = Vector2.Zero;
        area.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        _touchArea = area;
        SizeTouchArea();
    }

    private void SizeTouchArea()
    {
        if (_touchArea != null && Configuration is { } c)
        {
            float size = c.BaseRadius * c.TapRadiusRatio;
            _touchArea.SizeDelta = new Vector2(size, size);
        }
    }

    private float CanvasScaleFactor()
    {
        var rect = _joystickControllerRectTransform ?? SceneObject.GetComponent<RectTransform>();
        if (rect == null)
        {
            return 0f;
        }

        _ = rect.Rect; // lays the canvas out, so its scale factor is current
        return rect.Canvas?.ScaleFactor ?? 0f;
    }

    private void DeriveRadii(float s)
    {
        var c = Configuration!;
        _lastCanvasScaleFactor = s;
        c.TapRadiusInPixels = c.BaseRadius * c.TapRadiusRatio * s * 0.5f;
        c.InputRadiusInPixels = c.BaseRadius * c.InputRadiusRatio * s * 0.5f;
        c.KnobMovementRadiusInPixels = c.KnobMovementRadius * s * 0.5f;
        c.DeadZoneRadiusInPixels = c.DeadZoneRadius * s * 0.5f;
    }

    private void MoveKnob(Vector2 axes)
    {
        var knob = KnobRectTransform;
        var c = Configuration;
        if (knob == null || c == null)
        {
            return;
        }

        // Canvas units run up, like the axes; half the travel diameter is the radius.
        var at = axes * (c.KnobMovementRadius * 0.5f);
        if (knob.AnchoredPosition != at)
        {
            knob.AnchoredPosition = at;
        }
    }
}
