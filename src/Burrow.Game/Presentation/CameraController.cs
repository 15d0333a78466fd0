using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Game.Diagnostics;

namespace Burrow.Game.Presentation;

/// <summary>
/// Moves the game camera: a rig that follows a target (the snake's head) with a critically damped smoothing inside a
/// bounding area, a zoom transform below it placed by zoom target, and a shake transform below that for footfall
/// shakes. Also owns the low-life screen glow. Each feature has a configuration flag; with it off its operations do
/// nothing. Survives scene loads.
/// </summary>
/// <remarks>
/// The field is drawn orthographically, so a zoom distance also sets the camera's size: half the visible height is
/// the zoom transform's distance along the depth axis times <see cref="OrthographicSizePerDistance"/>.
/// </remarks>
public sealed class CameraController : Component
{
    private CameraZoomTarget _currentZoomTarget = CameraZoomTarget.View_MainMenu;
    private CameraZoomTarget _newZoomTarget = CameraZoomTarget.View_MainMenu;
    private bool _cameraIsZooming;
    private float _cameraZoomDuration;
    private bool _cameraIsShaking;
    private float _cameraShakeDuration;
    private float _cameraShakeMagnitude;
    private ScreenGlow? _screenGlowImage;
    private bool _screenGlowActive;
    private float _screenGlowValue;
    private CameraUpdateLoop _cameraUpdateLoop = CameraUpdateLoop.Update;
    private ConfigurationFlags _configurationFlags;
    private Dictionary<CameraZoomTarget, float> _cameraZoomTargetDictionary = new();
    private SceneObject? _cameraZoomTransform;
    private SceneObject? _cameraShakeTransform;
    private Vector3 _cameraRootPosition;
    private SceneObject? _followTargetTransform;
    private Vector2 _targetPositionOffset;
    private Vector3 _referenceVelocity;
    private float _smoothingRate = 0.125f;
    private RotationBehaviour _rotationBehaviour = RotationBehaviour.NoRotation;
    private float _turnRateInDegreesPerSecond = 15f;
    private Vector2 _cameraBoundingDistanceFromOrigin;
    private Vector2 _cameraBoundingOrigin;
    private Gradient _screenGlowGradient = Gradient.TwoColor(Color.White, Color.White);
    private SceneObject? _cameraTransform;
    private Tween _zoomTween;
    private Tween _shakeTween;

    // Made once: shakes start on footfalls during play.
    private Action? _shakeFinished;
    private Action? _zoomFinished;
    private Camera? _camera;

    public enum CameraUpdateLoop
    {
        Update = 0,
        LateUpdate = 1,
        FixedUpdate = 2,
    }

    public enum CameraZoomTarget
    {
        View_MainMenu = 0,
        View_GameStart = 1,
        View_Game = 2,
        View_GameOver = 3,
    }

    public enum RotationBehaviour
    {
        NoRotation = 0,
        RotateOverTime = 1,
        SnapRotationToMatch = 2,
    }

    [Flags]
    public enum ConfigurationFlags
    {
        None = 0,
        DrawGizmos = 1,
        EnableZoomControls = 2,
        EnableCameraShake = 4,
        FollowTarget = 8,
        MovementBounds = 16,
        EnableScreenGlow = 32,
    }

    public enum ScreenGlowOrientation
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public static CameraController? Instance => Singleton<CameraController>.Instance;

    public ConfigurationFlags Flags { get => _configurationFlags; set => _configurationFlags = value; }

    public CameraUpdateLoop UpdateLoop { get => _cameraUpdateLoop; set => _cameraUpdateLoop = value; }

    public Dictionary<CameraZoomTarget, float> ZoomTargets { get => _cameraZoomTargetDictionary; set => _cameraZoomTargetDictionary = value; }

    public SceneObject? ZoomTransform { get => _cameraZoomTransform; set => _cameraZoomTransform = value; }

    public SceneObject? ShakeTransform { get => _cameraShakeTransform; set => _cameraShakeTransform = value; }

    public SceneObject? FollowTarget { get => _followTargetTransform; set => _followTargetTransform = value; }

    public Vector2 TargetPositionOffset => _targetPositionOffset;

    /// <summary>Smoothing time in seconds.</summary>
    public float SmoothingRate { get => _smoothingRate; set => _smoothingRate = value; }

    public RotationBehaviour Rotation { get => _rotationBehaviour; set => _rotationBehaviour = value; }

    /// <summary>Used as a blend rate per second.</summary>
    public float TurnRateInDegreesPerSecond { get => _turnRateInDegreesPerSecond; set => _turnRateInDegreesPerSecond = value; }

    /// <summary>Half the size of the bounding area per axis (its sign is ignored).</summary>
    public Vector2 BoundingDistanceFromOrigin { get => _cameraBoundingDistanceFromOrigin; set => _cameraBoundingDistanceFromOrigin = value; }

    public Vector2 BoundingOrigin { get => _cameraBoundingOrigin; set => _cameraBoundingOrigin = value; }

    public ScreenGlow? ScreenGlowImage { get => _screenGlowImage; set => _screenGlowImage = value; }

    public Gradient ScreenGlowGradient { get => _screenGlowGradient; set => _screenGlowGradient = value; }

    /// <summary>Half the visible height per unit of zoom distance; 0 leaves the camera's size alone.</summary>
    public float OrthographicSizePerDistance { get; set; }

    /// <summary>Seconds of a zoom started by <see cref="ZoomTo"/>.</summary>
    public float ZoomEventDuration { get; set; } = 0.8f;

    public CameraZoomTarget CurrentZoomTarget => _currentZoomTarget;

    public bool IsZooming => _cameraIsZooming;

    public bool IsShaking => _cameraIsShaking;

    public float ShakeDuration => _cameraShakeDuration;

    public float ShakeMagnitude => _cameraShakeMagnitude;

    public float ZoomDuration => _cameraZoomDuration;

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
        if (!Has(ConfigurationFlags.FollowTarget) || _cameraTransform == null || _followTargetTransform == null)
        {
            return;
        }

        // The rig is already on the target, so there is no direction to turn to: the rotation stays.
        _cameraTransform.Position = FollowPoint();
        ApplyBounds();
    }

    public void SetCameraZoom(CameraZoomTarget newZoomTarget)
    {
        if (!Has(ConfigurationFlags.EnableZoomControls))
        {
            return;
        }

        if (!_cameraZoomTargetDictionary.TryGetValue(newZoomTarget, out float d))
        {
            Debug.LogError($"{newZoomTarget} does not exist in the Camera Zoom Target Dictionary.");
            return;
        }

        _zoomTween.Kill();
        _cameraIsZooming = false;
        _currentZoomTarget = newZoomTarget;
        if (_cameraZoomTransform != null)
        {
            _cameraZoomTransform.LocalPosition = new Vector3(0f, 0f, d);
        }

        ApplyZoomSize();
    }

    public void StartCameraZoom(CameraZoomTarget newZoomTarget, Ease zoomEase, float zoomDuration)
    {
        if (!Has(ConfigurationFlags.EnableZoomControls))
        {
            return;
        }

        if (!_cameraZoomTargetDictionary.TryGetValue(newZoomTarget, out float d))
        {
            Debug.LogError($"CameraController: {newZoomTarget} does not exist in the Camera Zoom Target Dictionary.");
            return;
        }

        if (_cameraIsZooming)
        {
            Debug.LogWarning("CameraController: Camera is currently zooming - new zoom command ignored");
            return;
        }

        if (newZoomTarget == _currentZoomTarget)
        {
            Debug.LogWarning("CameraController: Camera zoom target is same as current target - new zoom command ignored");
            return;
        }

        _newZoomTarget = newZoomTarget;
        _cameraZoomDuration = zoomDuration;
        _cameraIsZooming = true;
        var zoom = _cameraZoomTransform;
        if (zoom == null)
        {
            ZoomFinished();
            return;
        }

        var end = new Vector3(0f, 0f, d);
        _zoomTween = Has(ConfigurationFlags.FollowTarget)
            ? zoom.TweenLocalMove(end, zoomDuration).SetEase(zoomEase).OnComplete(_zoomFinished ??= ZoomFinished)
            : zoom.TweenMove(end, zoomDuration).SetEase(zoomEase).OnComplete(() =>
            {
                ZoomFinished();
                zoom.LocalPosition = end;
            });
    }

    /// <summary>
    /// For event lists (which pass the target as its number): eases to a zoom target over
    /// <see cref="ZoomEventDuration"/>, taking over from a running zoom; already there, nothing happens.
    /// </summary>
    public void ZoomTo(int zoomTarget)
    {
        var target = (CameraZoomTarget)zoomTarget;
        if (!Has(ConfigurationFlags.EnableZoomControls) || _cameraZoomTransform == null)
        {
            return;
        }

        if (!_cameraZoomTargetDictionary.TryGetValue(target, out float d))
        {
            Debug.LogError($"CameraController: {target} does not exist in the Camera Zoom Target Dictionary.");
            return;
        }

        _zoomTween.Kill();
        _cameraIsZooming = false;
        if (target == _currentZoomTarget && _cameraZoomTransform.LocalPosition.Z == d)
        {
            return;
        }

        _newZoomTarget = target;
        _cameraZoomDuration = ZoomEventDuration;
        _cameraIsZooming = true;
        _zoomTween = _cameraZoomTransform.TweenLocalMove(new Vector3(0f, 0f, d), ZoomEventDuration).SetEase(Ease.InOutSine).OnComplete(_zoomFinished ??= ZoomFinished);
    }

    public void ShakeCamera(float duration, float magnitude, bool overwriteShake)
    {
        if (!Has(ConfigurationFlags.EnableCameraShake))
        {
            return;
        }

        if (overwriteShake)
        {
            KillShake();
        }

        if (_cameraIsShaking)
        {
            Debug.LogWarning("CameraController: Camera is currently shaking - to overwrite the shake please set overwriteShake to true in your ShakeCamera call");
            return;
        }

        _cameraIsShaking = true;
        _cameraShakeDuration = duration;
        _cameraShakeMagnitude = magnitude;
        if (_cameraShakeTransform == null)
        {
            _cameraIsShaking = false;
            return;
        }

        _shakeTween = _cameraShakeTransform.TweenShakePosition(duration, magnitude, 10, 90f, false, true).OnComplete(_shakeFinished ??= ShakeFinished);
    }

    public void KillShake()
    {
        if (!Has(ConfigurationFlags.EnableCameraShake))
        {
            return;
        }

        _cameraIsShaking = false;
        _shakeTween.Kill();
        _shakeTween = default;
        if (_cameraShakeTransform != null)
        {
            _cameraShakeTransform.LocalPosition = _cameraRootPosition;
        }
    }

    public void PauseShake()
    {
        if (Has(ConfigurationFlags.EnableCameraShake) && _cameraShakeTransform != null)
        {
            Tweens.Pause(_cameraShakeTransform);
        }
    }

    public void ResumeShake()
    {
        if (Has(ConfigurationFlags.EnableCameraShake) && _cameraShakeTransform != null)
        {
            Tweens.Play(_cameraShakeTransform);
        }
    }

    public void ActivateScreenGlow()
    {
        if (!Has(ConfigurationFlags.EnableScreenGlow))
        {
            return;
        }

        if (_screenGlowImage != null)
        {
            _screenGlowImage.SceneObject.SetActive(true);
        }

        _screenGlowActive = true;
    }

    public void DeactivateScreenGlow()
    {
        if (!Has(ConfigurationFlags.EnableScreenGlow))
        {
            return;
        }

        if (_screenGlowImage != null)
        {
            _screenGlowImage.SceneObject.SetActive(false);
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

        if (_cameraShakeTransform != null)
        {
            _cameraRootPosition = _cameraShakeTransform.LocalPosition;
        }

        _camera = _cameraShakeTransform?.GetComponentInChildren<Camera>(true) ?? SceneObject.GetComponentInChildren<Camera>(true);
        if (Has(ConfigurationFlags.EnableZoomControls) && _cameraZoomTransform != null
            && _cameraZoomTargetDictionary.TryGetValue(_currentZoomTarget, out float d))
        {
            _cameraZoomTransform.LocalPosition = new Vector3(0f, 0f, d);
        }

        if (Has(ConfigurationFlags.EnableScreenGlow))
        {
            if (_screenGlowImage != null)
            {
                _screenGlowImage.SceneObject.SetActive(false);
            }

            _screenGlowActive = false;
            _screenGlowValue = 0f;
            ColourGlow();
        }

        _cameraTransform = SceneObject;
        ApplyZoomSize();
    }

    protected override void Update()
    {
        if (_cameraUpdateLoop == CameraUpdateLoop.Update)
        {
            Follow(Time.DeltaTime);
        }
    }

    protected override void LateUpdate()
    {
        if (_cameraUpdateLoop == CameraUpdateLoop.LateUpdate)
        {
            Follow(Time.DeltaTime);
        }

        ApplyZoomSize();
    }

    protected override void FixedUpdate()
    {
        if (_cameraUpdateLoop == CameraUpdateLoop.FixedUpdate)
        {
            Follow(Time.DeltaTime);
        }
    }

    private bool Has(ConfigurationFlags flag) => (_configurationFlags & flag) != 0;

    private Vector3 FollowPoint() => _followTargetTransform!.Position + new Vector3(_targetPositionOffset, 0f);

    private void Follow(float dt)
    {
        if (!Has(ConfigurationFlags.FollowTarget) || _cameraTransform == null || _followTargetTransform == null || dt <= 0f)
        {
            return;
        }

        var target = FollowPoint();
        var p = MathUtil.SmoothDamp(_cameraTransform.Position, target, ref _referenceVelocity, _smoothingRate, dt);
        _cameraTransform.Position = p;
        if (_rotationBehaviour != RotationBehaviour.NoRotation)
        {
            var d = new Vector2(target.X - p.X, target.Y - p.Y);
            if (d.Length() >= 0.00001f)
            {
                var look = MathUtil.LookRotation2D(d);
                _cameraTransform.LocalRotation = _rotationBehaviour == RotationBehaviour.SnapRotationToMatch
                    ? look
                    : MathUtil.Lerp(_cameraTransform.LocalRotation, look, _turnRateInDegreesPerSecond * dt);
            }
        }

        ApplyBounds();
    }

    private void ApplyBounds()
    {
        if (!Has(ConfigurationFlags.MovementBounds) || _cameraTransform == null)
        {
            return;
        }

        var p = _cameraTransform.Position;
        float hx = MathF.Abs(_cameraBoundingDistanceFromOrigin.X);
        float hy = MathF.Abs(_cameraBoundingDistanceFromOrigin.Y);
        var clamped = new Vector3(
            Math.Clamp(p.X, _cameraBoundingOrigin.X - hx, _cameraBoundingOrigin.X + hx),
            Math.Clamp(p.Y, _cameraBoundingOrigin.Y - hy, _cameraBoundingOrigin.Y + hy),
            p.Z);
        if (clamped != p)
        {
            _cameraTransform.Position = clamped;
        }
    }

    private void ApplyZoomSize()
    {
        if (_camera != null && _cameraZoomTransform != null && OrthographicSizePerDistance > 0f)
        {
            float size = MathF.Abs(_cameraZoomTransform.LocalPosition.Z) * OrthographicSizePerDistance;
            if (size > 0f && size != _camera.OrthographicSize)
            {
                _camera.OrthographicSize = size;
            }
        }
    }

    private void ColourGlow()
    {
        if (_screenGlowImage != null)
        {
            _screenGlowImage.Color = _screenGlowGradient.Evaluate(_screenGlowValue);
            _screenGlowImage.Strength = 1f;
        }
    }

    private void ZoomFinished()
    {
        _cameraIsZooming = false;
        _currentZoomTarget = _newZoomTarget;
        _zoomTween = default;
        ApplyZoomSize();
    }

    private void ShakeFinished()
    {
        _cameraIsShaking = false;
        _shakeTween = default;
        if (_cameraShakeTransform != null)
        {
            _cameraShakeTransform.LocalPosition = _cameraRootPosition;
        }
    }
}
