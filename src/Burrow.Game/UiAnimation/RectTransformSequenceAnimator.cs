using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// Plays an ordered list of steps (pulse the scale, wobble, turn, slide along a path, punch) on its own UI element, one
/// after another, optionally round again, starting by itself and running while the game is paused as its flags say.
/// Each time it is enabled it goes back to the element's values at creation (and starts over with
/// <see cref="AnimationFlags.AnimateOnStart"/>).
/// </summary>
public sealed partial class RectTransformSequenceAnimator : Component
{
    private List<RectTransformSequence> _animatorSequence = new();
    private StepPlayer<RectTransformSequence> _player;
    private RectTransform? _rectTransform;
    private Vector3 _sourcePosition;
    private Vector3 _sourceRotation;
    private Vector3 _sourceScale = Vector3.One;

    public RectTransformSequenceAnimator() => _player = new StepPlayer<RectTransformSequence>(_animatorSequence, s => s.Setup(this));

    public AnimationFlags ConfigurationFlags { get; set; }

    public List<RectTransformSequence> AnimatorSequence => _animatorSequence;

    public int AnimatorIndex => _player.Index;

    public bool Animating => _player.Animating;

    public bool AnimateOnPause => (ConfigurationFlags & AnimationFlags.AnimateWhilePaused) != 0;

    /// <summary>The element's own rectangle, taken at creation.</summary>
    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>()!;

    public Vector3 SourcePosition => _sourcePosition;

    public Vector3 SourceRotation => _sourceRotation;

    public Vector3 SourceScale => _sourceScale;

    public void StartAnimation() => _player.Start(AnimateOnPause);

    public void StopAnimation() => _player.Stop();

    /// <summary>Called when a step has finished: the next one plays (or the first again, or none).</summary>
    public void NextAnimation() => _player.Next((ConfigurationFlags & AnimationFlags.RepeatAnimation) != 0, AnimateOnPause);

    public void ResetAnimation()
    {
        if (_player.Animating)
        {
            StopAnimation();
        }

        _player.Index = 0;
        var rect = RectTransform;
        rect.AnchoredPosition = new Vector2(_sourcePosition.X, _sourcePosition.Y);
        rect.LocalScale = _sourceScale;
        rect.SceneObject.Rotation = EulerAngles.ToQuaternion(_sourceRotation);
    }

    /// <summary>Appends a new step of that kind with its default values.</summary>
    public RectTransformSequence AddAnimatorToSequence(AnimatorTypes animatorType)
    {
        RectTransformSequence step = animatorType switch
        {
            AnimatorTypes.Position_Anchored => new RectTransformAnchoredPositionSequence(),
            AnimatorTypes.Rotation_Pulse => new RectTransformPulseRotationSequence(),
            AnimatorTypes.Rotation_Full => new RectTransformFullRotationSequence(),
            AnimatorTypes.Scale_Single => new RectTransformSingleScaleSequence(),
            AnimatorTypes.Scale_Double => new RectTransformDoubleScaleSequence(),
            AnimatorTypes.Scale_Punch => new RectTransformPunchScaleSequence(),
            AnimatorTypes.Size_Delta => new RectTransformSizeDeltaSequence(),
            _ => throw new ArgumentOutOfRangeException(nameof(animatorType), animatorType, "No step of that kind."),
        };
        _animatorSequence.Add(step);
        return step;
    }

    protected override void Awake()
    {
        var rect = RectTransform;
        _sourcePosition = new Vector3(rect.AnchoredPosition, 0f);
        _sourceScale = rect.LocalScale;
        _sourceRotation = EulerAngles.FromQuaternion(rect.SceneObject.Rotation);
    }

    protected override void OnEnable()
    {
        ResetAnimation();
        if ((ConfigurationFlags & AnimationFlags.AnimateOnStart) != 0)
        {
            StartAnimation();
        }
    }

    protected override void Start()
    {
        if ((ConfigurationFlags & AnimationFlags.AnimateOnStart) != 0)
        {
            StartAnimation();
        }
    }

    // A clone plays copies of the steps with a player of its own.
    protected override void OnCloned(CloneMap map)
    {
        var steps = new List<RectTransformSequence>(_animatorSequence.Count);
        foreach (var step in _animatorSequence)
        {
            steps.Add((RectTransformSequence)step.CloneStep());
        }

        _animatorSequence = steps;
        _player = new StepPlayer<RectTransformSequence>(_animatorSequence, s => s.Setup(this));
    }

    protected override void OnDisable()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            _player.Deactivated();
        }
    }

    protected override void Update() => _player.Tick((ConfigurationFlags & AnimationFlags.RepeatAnimation) != 0, AnimateOnPause);
}
