using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Screens;
using InputType = Burrow.Game.Player.JoystickConfiguration.JoystickInputType;

namespace Burrow.Game.Player;

/// <summary>
/// The on-screen joystick on the screen-overlay canvas. Each frame of play it takes the touch nearest its centre (or
/// the mouse), turns the offset into axes from −1 to 1 (y up), shapes and snaps them, and moves the knob. All live
/// values are written into its <see cref="JoystickConfiguration"/>.
/// </summary>
/// <remarks>
/// Runs in the frame update. While no game is played nothing is released: the held state and axes stay until the
/// next reset. With <see cref="KeyboardAndGamepad"/> on (a desktop extra) the arrow keys, WASD and a gamepad's left
/// stick drive it while no finger is down, as if a finger pushed the knob that far.
/// </remarks>
public sealed class BrimletJoystick : Component
{
    private const float PadDiagonal = 0.7f;
    private const float StickDeadZone = 0.15f;

    private JoystickConfiguration? _joystickConfiguration;
    private RectTransform? _joystickBaseRectTransform;
    private Image? _joystickBaseImage;
    private RectTransform? _joystickKnobRectTransform;
    private Image? _joystickKnobImage;
    private Vector3 _originalPosition;
    private RectTransform? _joystickControllerRectTransform;
    private float _lastCanvasScaleFactor;
    private bool _joystickEnabled = true;
    private RectTransform? _debugTouchLocationRectTransform;
    private Image? _debugTouchLocationImage;
    private UIController.UIType _cachedUI = UIController.UIType.Privacy;
    private RectTransform? _currentActiveUIRectTransform;

    public enum JoystickDirection
    {
        None = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
        DiagonalUpRight = 5,
        DiagonalUpLeft = 6,
        DiagonalDownRight = 7,
        DiagonalDownLeft = 8,
    }

    public enum JoystickType
    {
        Default = 0,
        Horizontal = 1,
        Vertical = 2,
        DPad = 3,
        XPad = 4,
        EightDirection = 5,
    }

    /// <summary>The settings and live values; a joystick without one does nothing at all.</summary>
    public JoystickConfiguration? Configuration { get => _joystickConfiguration; set => _joystickConfiguration = value; }

    public RectTransform? BaseRectTransform { get => _joystickBaseRectTransform; set => _joystickBaseRectTransform = value; }

    public Image? BaseImage { get => _joystickBaseImage; set => _joystickBaseImage = value; }

    public RectTransform? KnobRectTransform { get => _joystickKnobRectTransform; set => _joystickKnobRectTransform = value; }

    public Image? KnobImage { get => _joystickKnobImage; set => _joystickKnobImage = value; }

    /// <summary>Optional marker that follows the chosen touch.</summary>
    public RectTransform? DebugTouchLocationRectTransform { get => _debugTouchLocationRectTransform; set => _debugTouchLocationRectTransform = value; }

    public Image? DebugTouchLocationImage { get => _debugTouchLocationImage; set => _debugTouchLocationImage = value; }

    /// <summary>Desktop extra: keys and a gamepad steer while no finger is down.</summary>
    public bool KeyboardAndGamepad { get; set; }

    public bool JoystickEnabled => _joystickEnabled;

    /// <summary>The centre's window position seen on the first active frame.</summary>
    public Vector3 OriginalPosition => _originalPosition;

    public float LastCanvasScaleFactor => _lastCanvasScaleFactor;

    internal UIController.UIType CachedUI => _cachedUI;

    internal RectTransform? CurrentActiveUIRectTransform => _currentActiveUIRectTransform;

    public float GetXAxis() => HasInput() ? Shaped(true) : 0f;

    public float GetYAxis() => HasInput() ? Shaped(false) : 0f;

    public bool HasInput() => _joystickConfiguration is { PlayerIsTouchingJoystick: true } && _joystickEnabled;

    public JoystickDirection GetJoystickDirection() => _joystickConfiguration?.JoystickDirection ?? JoystickDirection.None;

    public void EnableJoystick()
    {
        if (_joystickConfiguration != null)
        {
            _joystickEnabled = true;
        }
    }

    public void DisableJoystick()
    {
        if (_joystickConfiguration != null)
        {
            ResetJoystick();
            _joystickEnabled = false;
        }
    }

    /// <summary>Releases the touch and recentres the knob.</summary>
    public void ResetJoystick()
    {
        var c = _joystickConfiguration;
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
        _joystickConfiguration = configuration;
        if (_joystickBaseRectTransform != null)
        {
            _joystickBaseRectTransform.SizeDelta = new Vector2(configuration.BaseRadius, configuration.BaseRadius);
        }

        if (_joystickKnobRectTransform != null)
        {
            _joystickKnobRectTransform.SizeDelta = new Vector2(configuration.KnobRadius, configuration.KnobRadius);
        }
    }

    public void SetJoystickImages(Sprite? baseSprite, Sprite? knobSprite, Color baseColor, Color knobColor)
    {
        if (_joystickBaseImage != null)
        {
            _joystickBaseImage.Sprite = baseSprite;
            _joystickBaseImage.Color = baseColor;
        }

        if (_joystickKnobImage != null)
        {
            _joystickKnobImage.Sprite = knobSprite;
            _joystickKnobImage.Color = knobColor;
        }
    }

    /// <summary>Shapes a value with a response curve on its magnitude, keeping the sign.</summary>
    public static float Shape(float value, AnimationCurve curve) => value > 0f ? curve.Evaluate(value) : -curve.Evaluate(-value);

    protected override void Awake()
    {
        var c = _joystickConfiguration;
        if (c == null)
        {
            return;
        }

        _joystickControllerRectTransform = SceneObject.GetComponent<RectTransform>();
        if (IsPad(c.JoystickType))
        {
            c.ConfigurationFlags &= ~JoystickConfiguration.JoystickConfigurationFlags.UseAnimationCurves;
        }

        _currentActiveUIRectTransform = _joystickControllerRectTransform;
        _cachedUI = UIController.UIType.Privacy;
    }

    protected override void Start()
    {
        if (_joystickConfiguration != null)
        {
            DeriveRadii(CanvasScaleFactor());
        }
    }

    protected override void Update()
    {
        var c = _joystickConfiguration;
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
        Vector2 point;
        float distance;
        bool steered = false;
        if (!TryPickPoint(c, centre2, out point, out distance))
        {
            if (!TrySteerByKeys(c, centre2, out point, out distance))
            {
                ResetJoystick();
                return;
            }

            steered = true;
        }

        c.DistanceBetweenTouchAndJoystick = distance;
        if (!steered)
        {
            float allowed;
            if (c.PlayerIsTouchingJoystick)
            {
                if (InsideIgnoredRect(c, point, scale))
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
        if (_debugTouchLocationRectTransform != null)
        {
            _debugTouchLocationRectTransform.ScreenPosition = point;
            if (_debugTouchLocationImage != null)
            {
                _debugTouchLocationImage.Color = c.ValidTapPositionColor;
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
            float length = MathF.Sqrt((dx * dx) + (dy * dy));
            c.XAxis = length > 0f ? dx / length : 0f;
            c.YAxis = length > 0f ? dy / length : 0f;
        }

        if (c.DeadZoneRadiusInPixels >= distance)
        {
            c.DistanceBetweenTouchAndJoystick = 0f;
            c.CurveModifiedXAxis = 0f;
            c.CurveModifiedYAxis = 0f;
            c.XAxis = 0f;
            c.YAxis = 0f;
            if (_debugTouchLocationImage != null)
            {
                _debugTouchLocationImage.Color = new Color(1f, 0f, 0f, 1f);
            }
        }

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

        MoveKnob(new Vector2(c.XAxis, c.YAxis));
    }

    /// <summary>Four-way snapping; a tie counts as vertical.</summary>
    internal static void SnapLinear(JoystickConfiguration c)
    {
        float x = c.XAxis;
        float y = c.YAxis;
        if (x == 0f && y == 0f)
        {
            return;
        }

        bool absolute = c.PadVariance == JoystickConfiguration.PadValueVariance.Absolute;
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            c.YAxis = 0f;
            c.JoystickDirection = x > 0f ? JoystickDirection.Right : JoystickDirection.Left;
            if (absolute)
            {
                c.XAxis = x > 0f ? 1f : -1f;
            }
        }
        else
        {
            c.XAxis = 0f;
            c.JoystickDirection = y > 0f ? JoystickDirection.Up : JoystickDirection.Down;
            if (absolute)
            {
                c.YAxis = y > 0f ? 1f : -1f;
            }
        }
    }

    /// <summary>Diagonal snapping onto the quadrant's diagonal; an axis exactly on zero changes nothing.</summary>
    internal static void SnapDiagonal(JoystickConfiguration c)
    {
        float x = c.XAxis;
        float y = c.YAxis;
        if (x == 0f || y == 0f)
        {
            return;
        }

        JoystickDirection direction;
        Vector2 end;
        if (x > 0f)
        {
            direction = y > 0f ? JoystickDirection.DiagonalUpRight : JoystickDirection.DiagonalDownRight;
            end = new Vector2(PadDiagonal, y > 0f ? PadDiagonal : -PadDiagonal);
        }
        else
        {
            direction = y > 0f ? JoystickDirection.DiagonalUpLeft : JoystickDirection.DiagonalDownLeft;
            end = new Vector2(-PadDiagonal, y > 0f ? PadDiagonal : -PadDiagonal);
        }

        var snapped = c.PadVariance == JoystickConfiguration.PadValueVariance.Absolute
            ? end
            : NearestPointOnSegment(Vector2.Zero, end, new Vector2(x, y));
        c.XAxis = snapped.X;
        c.YAxis = snapped.Y;
        c.JoystickDirection = direction;
    }

    internal static Vector2 NearestPointOnSegment(Vector2 origin, Vector2 end, Vector2 point)
    {
        var d = end - origin;
        float length = d.Length();
        var u = length > 0.00001f ? d / length : Vector2.Zero;
        float t = Math.Clamp(Vector2.Dot(point - origin, u), 0f, length);
        return origin + (u * t);
    }

    private static bool IsPad(InputType type) => type is InputType.DPad or InputType.XPad or InputType.EightDirection;

    private static bool InputAllowed(JoystickConfiguration c)
    {
        var world = WorldController.Instance;
        if (world == null)
        {
            return false;
        }

        if (world.GamePlaying)
        {
            return true;
        }

        return (c.ConfigurationFlags & JoystickConfiguration.JoystickConfigurationFlags.AllowInputDuringTutorial) != 0
            && world.CurrentGameState == WorldController.GameStateType.GamePlaying
            && UIController.Instance is { ActiveUI: UIController.UIType.Tutorial };
    }

    /// <summary>
    /// The touch nearest the centre (a lifted finger no longer counts), else the mouse while it qualifies.
    /// </summary>
    private static bool TryPickPoint(JoystickConfiguration c, Vector2 centre, out Vector2 point, out float distance)
    {
        point = default;
        distance = 0f;
        var touches = Input.Touches;
        bool found = false;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            float d = Vector2.Distance(centre, t.Position);
            if (!found || d < distance)
            {
                found = true;
                point = t.Position;
                distance = d;
            }
        }

        if (found || touches.Length > 0)
        {
            return found;
        }

        bool down = Input.GetMouseButtonDown(0);
        bool held = Input.GetMouseButton(0);
        if ((down && !c.PlayerIsTouchingJoystick) || (held && c.PlayerIsTouchingJoystick))
        {
            point = Input.MousePosition;
            distance = Vector2.Distance(centre, point);
            return true;
        }

        return false;
    }

    private bool TrySteerByKeys(JoystickConfiguration c, Vector2 centre, out Vector2 point, out float distance)
    {
        point = default;
        distance = 0f;
        if (!KeyboardAndGamepad)
        {
            return false;
        }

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
            var stick = Input.GamepadLeftStick;
            if (stick.LengthSquared() > StickDeadZone * StickDeadZone)
            {
                v = stick;
            }
        }

        float length = v.Length();
        if (length <= 0f)
        {
            return false;
        }

        if (length > 1f)
        {
            v /= length;
            length = 1f;
        }

        float k = c.KnobMovementRadiusInPixels;
        point = centre + new Vector2(v.X * k, -v.Y * k);
        distance = length * k;
        return true;
    }

    /// <summary>The ignore test: edges count as inside except the bottom one.</summary>
    private static bool InsideIgnoredRect(JoystickConfiguration c, Vector2 point, float scale)
    {
        var list = c.IgnoreInputWhenTouchingTheseRectTranforms;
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

    private float Shaped(bool x)
    {
        var c = _joystickConfiguration!;

        // Pads deliver their snapped values; the curves are switched off for them.
        if (IsPad(c.JoystickType))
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
        var c = _joystickConfiguration!;
        _lastCanvasScaleFactor = s;
        c.TapRadiusInPixels = c.BaseRadius * c.TapRadiusRatio * s * 0.5f;
        c.InputRadiusInPixels = c.BaseRadius * c.InputRadiusRatio * s * 0.5f;
        c.KnobMovementRadiusInPixels = c.KnobMovementRadius * s * 0.5f;
        c.DeadZoneRadiusInPixels = c.DeadZoneRadius * s * 0.5f;
    }

    private void MoveKnob(Vector2 axes)
    {
        var knob = _joystickKnobRectTransform;
        var c = _joystickConfiguration;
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
