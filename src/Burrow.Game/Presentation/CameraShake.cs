using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Game.Diagnostics;

namespace Burrow.Game.Presentation;

/// <summary>
/// Short jiggles of the camera's shake transform (footfalls of heavy animals), one at a time, always ending back at
/// the transform's rest position.
/// </summary>
public sealed class CameraShake
{
    private Vector3 _rest;
    private Tween _tween;

    // Made once: shakes start on footfalls during play.
    private Action? _finished;

    public SceneObject? Transform { get; set; }

    public bool IsShaking { get; private set; }

    public float Duration { get; private set; }

    public float Magnitude { get; private set; }

    /// <summary>Takes the shake transform's present local position as where every shake ends.</summary>
    public void RememberRest()
    {
        if (Transform != null)
        {
            _rest = Transform.LocalPosition;
        }
    }

    /// <summary>A shake while one runs is refused with a warning.</summary>
    public void Start(float duration, float magnitude)
    {
        if (IsShaking)
        {
            Debug.LogWarning("CameraController: Camera is currently shaking - to overwrite the shake please set overwriteShake to true in your ShakeCamera call");
            return;
        }

        IsShaking = true;
        Duration = duration;
        Magnitude = magnitude;
        if (Transform == null)
        {
            IsShaking = false;
            return;
        }

        _tween = Transform.TweenShakePosition(duration, magnitude, 10, 90f, false, true).OnComplete(_finished ??= Finished);
    }

    public void Kill()
    {
        IsShaking = false;
        _tween.Kill();
        _tween = default;
        BackToRest();
    }

    public void Pause()
    {
        if (Transform != null)
        {
            Tweens.Pause(Transform);
        }
    }

    public void Resume()
    {
        if (Transform != null)
        {
            Tweens.Play(Transform);
        }
    }

    private void Finished()
    {
        IsShaking = false;
        _tween = default;
        BackToRest();
    }

    private void BackToRest()
    {
        if (Transform != null)
        {
            Transform.LocalPosition = _rest;
        }
    }
}
