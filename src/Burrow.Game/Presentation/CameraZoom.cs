using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Game.Diagnostics;

namespace Burrow.Game.Presentation;

/// <summary>
/// The camera's zoom transform, placed along the depth axis at the distance of a zoom target, by a jump or an eased
/// move. The field is drawn orthographically, so the distance also sets the camera's size.
/// </summary>
public sealed class CameraZoom
{
    private CameraController.CameraZoomTarget _newTarget = CameraController.CameraZoomTarget.View_MainMenu;
    private Tween _tween;
    private Action? _finished;

    public SceneObject? Transform { get; set; }

    /// <summary>The camera whose size follows the distance.</summary>
    public Camera? Camera { get; set; }

    public Dictionary<CameraController.CameraZoomTarget, float> Targets { get; set; } = new();

    /// <summary>Half the visible height per unit of zoom distance; 0 leaves the camera's size alone.</summary>
    public float OrthographicSizePerDistance { get; set; }

    /// <summary>Seconds of a zoom started by <see cref="EaseTo"/>.</summary>
    public float EventDuration { get; set; } = 0.8f;

    public CameraController.CameraZoomTarget Current { get; private set; } = CameraController.CameraZoomTarget.View_MainMenu;

    public bool IsZooming { get; private set; }

    public float Duration { get; private set; }

    /// <summary>At the current target's distance, if it has one.</summary>
    public void PlaceAtCurrent()
    {
        if (Transform != null && Targets.TryGetValue(Current, out float d))
        {
            Transform.LocalPosition = new Vector3(0f, 0f, d);
        }
    }

    /// <summary>Jumps to a target, ending a running zoom at once (its completion never runs).</summary>
    public void Jump(CameraController.CameraZoomTarget target)
    {
        if (!Targets.TryGetValue(target, out float d))
        {
            Debug.LogError($"{target} does not exist in the Camera Zoom Target Dictionary.");
            return;
        }

        _tween.Kill();
        IsZooming = false;
        Current = target;
        if (Transform != null)
        {
            Transform.LocalPosition = new Vector3(0f, 0f, d);
        }

        ApplySize();
    }

    /// <summary>
    /// Moves to a target over the duration, in local space or, when <paramref name="local"/> is false, in world space
    /// and then placed locally; refused with a warning while zooming or when already at the target.
    /// </summary>
    public void Start(CameraController.CameraZoomTarget target, Ease ease, float duration, bool local)
    {
        if (!Targets.TryGetValue(target, out float d))
        {
            Debug.LogError($"CameraController: {target} does not exist in the Camera Zoom Target Dictionary.");
            return;
        }

        if (IsZooming)
        {
            Debug.LogWarning("CameraController: Camera is currently zooming - new zoom command ignored");
            return;
        }

        if (target == Current)
        {
            Debug.LogWarning("CameraController: Camera zoom target is same as current target - new zoom command ignored");
            return;
        }

        _newTarget = target;
        Duration = duration;
        IsZooming = true;
        var zoom = Transform;
        if (zoom == null)
        {
            Finished();
            return;
        }

        var end = new Vector3(0f, 0f, d);
        _tween = local
            ? zoom.TweenLocalMove(end, duration).SetEase(ease).OnComplete(_finished ??= Finished)
            : zoom.TweenMove(end, duration).SetEase(ease).OnComplete(() =>
            {
                Finished();
                zoom.LocalPosition = end;
            });
    }

    /// <summary>Eases to a target over <see cref="EventDuration"/>, taking over from a running zoom; already there, nothing happens.</summary>
    public void EaseTo(CameraController.CameraZoomTarget target)
    {
        if (Transform == null)
        {
            return;
        }

        if (!Targets.TryGetValue(target, out float d))
        {
            Debug.LogError($"CameraController: {target} does not exist in the Camera Zoom Target Dictionary.");
            return;
        }

        _tween.Kill();
        IsZooming = false;
        if (target == Current && Transform.LocalPosition.Z == d)
        {
            return;
        }

        _newTarget = target;
        Duration = EventDuration;
        IsZooming = true;
        _tween = Transform.TweenLocalMove(new Vector3(0f, 0f, d), EventDuration).SetEase(Ease.InOutSine).OnComplete(_finished ??= Finished);
    }

    /// <summary>Half the visible height = the zoom distance times <see cref="OrthographicSizePerDistance"/>.</summary>
    public void ApplySize()
    {
        if (Camera != null && Transform != null && OrthographicSizePerDistance > 0f)
        {
            float size = MathF.Abs(Transform.LocalPosition.Z) * OrthographicSizePerDistance;
            if (size > 0f && size != Camera.OrthographicSize)
            {
                Camera.OrthographicSize = size;
            }
        }
    }

    private void Finished()
    {
        IsZooming = false;
        Current = _newTarget;
        _tween = default;
        ApplySize();
    }
}
