/*
 * Plays a list of steps one after another on the object's own transform, while a StepPlayer keeps
 * the place in the list and the running state. Awake records the starting pose, Start begins
 * playback if the flags ask for it, and Update polls the player, which moves on once the current
 * step reports its end. The flags are read on each call, so a changed repeat setting counts from
 * the next poll.
 */
using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// The scene-object twin of <see cref="RectTransformSequenceAnimator"/>: the same steps played in order on the
/// object's own transform (world position, scale, rotation).
/// </summary>
public sealed partial class TransformSequenceAnimator : Component
{
    /// <summary>
    /// The player holds this same list object, so a step added later is played without further
    /// wiring.
    /// </summary>
    private List<TransformSequence> _animatorSequence = new();
    private StepPlayer<TransformSequence> _player;
    private Vector3 _sourcePosition;
    private Vector3 _sourceRotation;
    private Vector3 _sourceScale = Vector3.One;

    public TransformSequenceAnimator() => _player = new StepPlayer<TransformSequence>(_animatorSequence, s => s.Setup(this));

    public AnimationFlags ConfigurationFlags { get; set; }

    public List<TransformSequence> AnimatorSequence => _animatorSequence;

    public int AnimatorIndex => _player.Index;

    public bool Animating => _player.Animating;

    public bool AnimateOnPause => (ConfigurationFlags & AnimationFlags.AnimateWhilePaused) != 0;

    /// <summary>The object's own transform.</summary>
    public SceneObject Transform => SceneObject;

    public Vector3 SourcePosition => _sourcePosition;

    public Vector3 SourceScale => _sourceScale;

    public Vector3 SourceRotation => _sourceRotation;

    /// <summary>
    /// Needs at least one step, as the player indexes the first at once; a call while a step is
    /// running changes nothing.
    /// </summary>
    public void StartAnimation() => _player.Start(AnimateOnPause);

    public void StopAnimation() => _player.Stop();

    public void NextAnimation() => _player.Next((ConfigurationFlags & AnimationFlags.RepeatAnimation) != 0, AnimateOnPause);

    public void ResetAnimation()
    {
        if (_player.Animating)
        {
            // Stopping comes before the index is cleared, because the player halts the step at its
            // current index.
            StopAnimation();
        }

        _player.Index = 0;
        SceneObject.Position = _sourcePosition;
        SceneObject.LocalScale = _sourceScale;
        SceneObject.Rotation = EulerAngles.ToQuaternion(_sourceRotation);
    }

    public TransformSequence AddAnimatorToSequence(AnimatorTypes animatorType)
    {
        TransformSequence step = animatorType switch
        {
            AnimatorTypes.Position_World => new TransformWorldPositionSequence(),
            AnimatorTypes.Scale_Punch => new TransformPunchScaleSequence(),
            AnimatorTypes.Scale_Single => new TransformSingleScaleSequence(),
            _ => throw new ArgumentOutOfRangeException(nameof(animatorType), animatorType, "No step of that kind."),
        };
        _animatorSequence.Add(step);
        return step;
    }

    protected override void Awake()
    {
        _sourcePosition = SceneObject.Position;
        _sourceScale = SceneObject.LocalScale;
        _sourceRotation = EulerAngles.FromQuaternion(SceneObject.Rotation);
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
        var steps = new List<TransformSequence>(_animatorSequence.Count);
        foreach (var step in _animatorSequence)
        {
            steps.Add((TransformSequence)step.CloneStep());
        }

        _animatorSequence = steps;
        // The callback captures this clone, so Setup ties the copied steps to it; the new player
        // starts idle at index 0.
        _player = new StepPlayer<TransformSequence>(_animatorSequence, s => s.Setup(this));
    }

    protected override void OnDisable()
    {
        // Disabling only the component leaves the player's state alone. With the object inactive,
        // Animating stays true but a later StartAnimation plays from the first step.
        if (!SceneObject.ActiveInHierarchy)
        {
            _player.Deactivated();
        }
    }

    protected override void Update() => _player.Tick((ConfigurationFlags & AnimationFlags.RepeatAnimation) != 0, AnimateOnPause);
}
