using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Player;

namespace Burrow.Game.Presentation;

/// <summary>
/// Moves the game camera: a rig that follows a target (the snake's head) with a critically damped smoothing inside a
/// bounding area, a zoom transform below it placed by zoom target, and a shake transform below that for footfall
/// shakes. Also owns the low-life screen glow. Each feature has a configuration flag; with it off its operations do
/// nothing. Survives scene loads. The field's <see cref="ICameraShake"/> and the life timer's <see cref="IScreenGlow"/>.
/// Its length is the public face of follow, zoom, shake and glow with their flags; the zoom and the shake run in
/// CameraZoom and CameraShake.
/// </summary>
/// <remarks>
/// The field is drawn orthographically, so a zoom distance also sets the camera's size: half the visible height is
/// the zoom transform's distance along the depth axis times <see cref="OrthographicSizePerDistance"/>.
/// </remarks>
public sealed partial class CameraController : Component, ISnakeCamera, IScreenGlow
{
    private readonly CameraZoom _zoom = new();
    /// <summary>Seconds of one breath of the low-life glow.</summary>
    public const float GlowPulsePeriod = 1.6f;

    public const float GlowLowStrength = 0.3f;

    public const float GlowHighStrength = 0.7f;

    private readonly CameraShake _shake = new();
    private float _glowClock;
    private bool _screenGlowActive;
    private float _screenGlowValue;
    private Vector2 _targetPositionOffset;
    private Vector3 _referenceVelocity;
    private SceneObject? _cameraTransform;

    public static CameraController? Instance => Singleton<CameraController>.Instance;

    public ConfigurationFlags Flags { get; set; }

    public CameraUpdateLoop UpdateLoop { get; set; } = CameraUpdateLoop.Update;

    public Dictionary<CameraZoomTarget, float> ZoomTargets { get => _zoom.Targets; set => _zoom.Targets = value; }

    public SceneObject? ZoomTransform { get => _zoom.Transform; set => _zoom.Transform = value; }

    public SceneObject? ShakeTransform { get => _shake.Transform; set => _shake.Transform = value; }

    public SceneObject? FollowTarget { get; set; }

    public Vector2 TargetPositionOffset => _targetPositionOffset;

    /// <summary>Smoothing time in seconds.</summary>
    public float SmoothingRate { get; set; } = 0.125f;

    public RotationBehaviour Rotation { get; set; } = RotationBehaviour.NoRotation;

    /// <summary>Used as a blend rate per second.</summary>
    public float TurnRateInDegreesPerSecond { get; set; } = 15f;

    /// <summary>Half the size of the bounding area per axis (its sign is ignored).</summary>
    public Vector2 BoundingDistanceFromOrigin { get; set; }

    public Vector2 BoundingOrigin { get; set; }

    /// <summary>
    /// Half the play field; when set, the bounding area is worked out every frame from what the camera shows, so at
    /// any window shape the view stops at the field's edge and the field's top stays clear of the screen's top bar.
    /// </summary>
    public Vector2 FieldHalfSize { get; set; }

    /// <summary>Grass shown past the field's edge when the view stops there, in world units.</summary>
    public float FieldMargin { get; set; }

    /// <summary>The height the top bar takes, in canvas units of <see cref="ReferenceResolution"/> fitted by expanding.</summary>
    public float TopBarCanvasHeight { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(450f, 800f);

    public ScreenGlow? ScreenGlowImage { get; set; }

    public Gradient ScreenGlowGradient { get; set; } = Gradient.TwoColor(Color.White, Color.White);

    /// <summary>Half the visible height per unit of zoom distance; 0 leaves the camera's size alone.</summary>
    public float OrthographicSizePerDistance { get => _zoom.OrthographicSizePerDistance; set => _zoom.OrthographicSizePerDistance = value; }

    /// <summary>Seconds of a zoom started by <see cref="ZoomTo"/>.</summary>
    public float ZoomEventDuration { get => _zoom.EventDuration; set => _zoom.EventDuration = value; }

    public CameraZoomTarget CurrentZoomTarget => _zoom.Current;

    public bool IsZooming => _zoom.IsZooming;

    public bool IsShaking => _shake.IsShaking;

    public float ShakeDuration => _shake.Duration;

    public float ShakeMagnitude => _shake.Magnitude;

    public float ZoomDuration => _zoom.Duration;

    public bool ScreenGlowActive => _screenGlowActive;

    public float ScreenGlowValue => _screenGlowValue;

    public Vector3 ReferenceVelocity => _referenceVelocity;

    public void SetCameraPosition(Vector3 newPosition)
    {
        _referenceVelocity = Vector3.Zero;
        if (_cameraTransform != null)
        {
            _cameraTransform.Position = new Vector3(newPosition.X, newPosition.Y, 0f);
        }
    }

    public void SetCameraOffset(Vector2 newOffset)
    {
        if (Has(ConfigurationFlags.FollowTarget))
        {
            _targetPositionOffset = newOffset;
        }
    }

    /// <summary>Puts the rig at once where the follow leads.</summary>
    public void SnapCameraPositionToTarget()
    {
        if (!Has(ConfigurationFlags.FollowTarget) || _cameraTransform == null || FollowTarget == null)
        {
            return;
        }

        // The rig is already on the target, so there is no direction to turn to: the rotation stays.
        _cameraTransform.Position = FollowPoint();
        ApplyBounds();
    }

    public void SetCameraZoom(CameraZoomTarget newZoomTarget)
    {
        if (Has(ConfigurationFlags.EnableZoomControls))
        {
            _zoom.Jump(newZoomTarget);
        }
    }

    public void StartCameraZoom(CameraZoomTarget newZoomTarget, Ease zoomEase, float zoomDuration)
    {
        if (Has(ConfigurationFlags.EnableZoomControls))
        {
            _zoom.Start(newZoomTarget, zoomEase, zoomDuration, local: Has(ConfigurationFlags.FollowTarget));
        }
    }

    /// <summary>
    /// For event lists (which pass the target as its number): eases to a zoom target over
    /// <see cref="ZoomEventDuration"/>, taking over from a running zoom; already there, nothing happens.
    /// </summary>
    public void ZoomTo(int zoomTarget)
    {
        if (Has(ConfigurationFlags.EnableZoomControls))
        {
            _zoom.EaseTo((CameraZoomTarget)zoomTarget);
        }
    }

    public void ShakeCamera(float duration, float magnitude, bool overwriteShake)
    {
        if (!Has(ConfigurationFlags.EnableCameraShake))
        {
            return;
        }

        if (overwriteShake)
        {
            _shake.Kill();
        }

        // Reduce motion keeps the shake's timing (and its draws from the game's random numbers) but moves nothing,
        // so a seeded game plays the same with the setting on or off.
        _shake.Start(duration, ComfortSettings.ReduceMotion ? 0f : magnitude);
    }

    public void KillShake()
    {
        if (Has(ConfigurationFlags.EnableCameraShake))
        {
            _shake.Kill();
        }
    }

    public void PauseShake()
    {
        if (Has(ConfigurationFlags.EnableCameraShake))
        {
            _shake.Pause();
        }
    }

    public void ResumeShake()
    {
        if (Has(ConfigurationFlags.EnableCameraShake))
        {
            _shake.Resume();
        }
    }

    // Footfalls during a running shake are routine: leave that shake alone without asking (the camera warns about real misuse).
    void ICameraShake.ShakeCamera(float duration, float magnitude, bool overwriteShake)
    {
        if (!IsShaking)
        {
            ShakeCamera(duration, magnitude, overwriteShake);
        }
    }

    void IScreenGlow.LowTimeGlow(bool on)
    {
        if (on)
        {
            ActivateScreenGlow();
            SetScreenGlowValue(1f);
        }
        else
        {
            DeactivateScreenGlow();
        }
    }

    public void ActivateScreenGlow()
    {
        if (!Has(ConfigurationFlags.EnableScreenGlow))
        {
            return;
        }

        if (ScreenGlowImage != null)
        {
            ScreenGlowImage.SceneObject.SetActive(true);
        }

        // Each warning breathes in from its faint end.
        if (!_screenGlowActive)
        {
            _glowClock = 0f;
        }

        _screenGlowActive = true;
    }

    public void DeactivateScreenGlow()
    {
        if (!Has(ConfigurationFlags.EnableScreenGlow))
        {
            return;
        }

        if (ScreenGlowImage != null)
        {
            ScreenGlowImage.SceneObject.SetActive(false);
        }

        _screenGlowActive = false;
    }

    public void SetScreenGlowValue(float screenGlowValue)
    {
        if (!Has(ConfigurationFlags.EnableScreenGlow))
        {
            return;
        }

        _screenGlowValue = float.IsFinite(screenGlowValue) ? Math.Clamp(screenGlowValue, 0f, 1f) : 0f;
        ColourGlow();
    }

    protected override void Awake()
    {
        if (!Singleton<CameraController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        _shake.RememberRest();
        _zoom.Camera = _shake.Transform?.GetComponentInChildren<Camera>(true) ?? SceneObject.GetComponentInChildren<Camera>(true);
        if (Has(ConfigurationFlags.EnableZoomControls))
        {
            _zoom.PlaceAtCurrent();
        }

        if (Has(ConfigurationFlags.EnableScreenGlow))
        {
            if (ScreenGlowImage != null)
            {
                ScreenGlowImage.SceneObject.SetActive(false);
            }

            _screenGlowActive = false;
            _screenGlowValue = 0f;
            ColourGlow();
        }

        _cameraTransform = SceneObject;
        _zoom.ApplySize();
    }

    protected override void Update()
    {
        if (UpdateLoop == CameraUpdateLoop.Update)
        {
            Follow(Time.DeltaTime);
        }
    }

    protected override void LateUpdate()
    {
        if (UpdateLoop == CameraUpdateLoop.LateUpdate)
        {
            Follow(Time.DeltaTime);
        }

        if (_screenGlowActive && ScreenGlowImage != null)
        {
            _glowClock = (_glowClock + Time.UnscaledDeltaTime) % GlowPulsePeriod;
            ScreenGlowImage.Strength = GlowStrength(_glowClock, ComfortSettings.ReduceMotion);
        }

        _zoom.ApplySize();
    }

    protected override void FixedUpdate()
    {
        if (UpdateLoop == CameraUpdateLoop.FixedUpdate)
        {
            Follow(Time.DeltaTime);
        }
    }

    private bool Has(ConfigurationFlags flag) => (Flags & flag) != 0;

    private Vector3 FollowPoint() => FollowTarget!.Position + new Vector3(_targetPositionOffset, 0f);

    private void Follow(float dt)
    {
        if (!Has(ConfigurationFlags.FollowTarget) || _cameraTransform == null || FollowTarget == null || dt <= 0f)
        {
            return;
        }

        var target = FollowPoint();
        var p = MathUtil.SmoothDamp(_cameraTransform.Position, target, ref _referenceVelocity, SmoothingRate, dt);
        _cameraTransform.Position = p;
        if (Rotation != RotationBehaviour.NoRotation)
        {
            var d = new Vector2(target.X - p.X, target.Y - p.Y);
            if (d.Length() >= 0.00001f)
            {
                var look = MathUtil.LookRotation2D(d);
                _cameraTransform.LocalRotation = Rotation == RotationBehaviour.SnapRotationToMatch
                    ? look
                    : MathUtil.Lerp(_cameraTransform.LocalRotation, look, TurnRateInDegreesPerSecond * dt);
            }
        }

        ApplyBounds();
    }

    /// <summary>
    /// Where the camera may stand for a view of half height <paramref name="halfHeight"/> and aspect
    /// <paramref name="aspect"/> (width over height): the view's sides and bottom stop at the field's edge plus the
    /// margin, its top that far above the field plus the top bar's share of the view. A view wider or taller than that
    /// stays centred on it.
    /// </summary>
    public static (Vector2 Origin, Vector2 HalfRange) FieldBounds(Vector2 field, float margin, float topBarCanvasHeight, Vector2 reference, float halfHeight, float aspect)
    {
        float halfWidth = halfHeight * aspect;

        // Fitted by expanding, the canvas is at least the reference tall; a window taller than it gives the bar a smaller share.
        float canvasHeight = MathF.Max(reference.Y, reference.X / aspect);
        float topBar = topBarCanvasHeight / canvasHeight * 2f * halfHeight;
        float low = -field.Y - margin + halfHeight;
        float high = field.Y + margin + topBar - halfHeight;
        float left = -field.X - margin + halfWidth;
        float right = field.X + margin - halfWidth;
        var origin = new Vector2(0f, (low + high) * 0.5f);
        var range = new Vector2(MathF.Max(0f, (right - left) * 0.5f), MathF.Max(0f, (high - low) * 0.5f));
        return (origin, range);
    }

    private void ApplyBounds()
    {
        if (!Has(ConfigurationFlags.MovementBounds) || _cameraTransform == null)
        {
            return;
        }

        if (FieldHalfSize.X > 0f && _zoom.Camera is { } camera && Screen.Height > 0)
        {
            (BoundingOrigin, BoundingDistanceFromOrigin) = FieldBounds(
                FieldHalfSize, FieldMargin, TopBarCanvasHeight, ReferenceResolution, camera.OrthographicSize, Screen.Width / (float)Screen.Height);
        }

        var p = _cameraTransform.Position;
        float hx = MathF.Abs(BoundingDistanceFromOrigin.X);
        float hy = MathF.Abs(BoundingDistanceFromOrigin.Y);
        var clamped = new Vector3(
            Math.Clamp(p.X, BoundingOrigin.X - hx, BoundingOrigin.X + hx),
            Math.Clamp(p.Y, BoundingOrigin.Y - hy, BoundingOrigin.Y + hy),
            p.Z);
        if (clamped != p)
        {
            _cameraTransform.Position = clamped;
        }
    }

    /// <summary>
    /// The low-life glow's strength <paramref name="clock"/> seconds into its pulse: a slow breath between
    /// <see cref="GlowLowStrength"/> and <see cref="GlowHighStrength"/>, or held between them when motion is reduced.
    /// </summary>
    public static float GlowStrength(float clock, bool steady)
    {
        if (steady)
        {
            return (GlowLowStrength + GlowHighStrength) * 0.5f;
        }

        float wave = 0.5f - (0.5f * MathF.Cos(clock / GlowPulsePeriod * MathF.Tau));
        return GlowLowStrength + ((GlowHighStrength - GlowLowStrength) * wave);
    }

    private void ColourGlow()
    {
        if (ScreenGlowImage != null)
        {
            ScreenGlowImage.Color = ScreenGlowGradient.Evaluate(_screenGlowValue);
            ScreenGlowImage.Strength = GlowStrength(_glowClock, ComfortSettings.ReduceMotion);
        }
    }
}
