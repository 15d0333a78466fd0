using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Creatures;

/// <summary>
/// The snake's shelter. A new hole plays its opening and only then takes contacts; while the snake's head is inside,
/// a small bar above it runs down at a fixed rate in game time. When the bar is used up, or the head leaves, the hole
/// crumbles and goes back to the pool: each hole shelters once.
/// </summary>
public sealed class Hole : PooledObject, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>Bar length lost per sixtieth of a second: counted in time, so a hole lasts as long at any frame rate.</summary>
    public const float BarPerSixtieth = 0.175f;

    /// <summary>Bar length lost per second of game time.</summary>
    public const float BarPerSecond = BarPerSixtieth * 60f;

    public const float ShakeBelow = 10f;

    private static readonly Vector3 FullSliderScale = new(24.63f, 3.6f, 1f);

    private bool _touchedPlayer;
    private IFieldRules? _rules;
    private IFieldSounds? _sounds;
    private ITutorialCheckpoints? _checkpoints;
    private SceneObject? _transform;
    private SceneObject? _timerGameObject;
    private SceneObject? _slider;
    private Vector3 _sliderScale;
    private Animator? _holeAnimator;
    private CircleCollider2D? _holeCollider;

    public Hole() => ObjectType = ObjectType.Hole;

    /// <summary>The hole's tutorial label (shown only while the tutorial screen is active).</summary>
    public SceneObject? TutorialTextGameObject { get; set; }

    public bool TouchedPlayer => _touchedPlayer;

    /// <summary>The bar's current length (its local x scale; full is 24.63).</summary>
    public float BarLength => _slider?.LocalScale.X ?? 0f;

    public bool IsOpen => _holeCollider is { Enabled: true };

    public override void Setup()
    {
        if (_slider != null)
        {
            _slider.LocalScale = _sliderScale;
        }

        _timerGameObject?.SetActive(false);
        if (_holeAnimator != null)
        {
            _holeAnimator.SetBool("Start", true);

            // The animator keeps its parameters while pooled; a reused hole must not open already shaking.
            _holeAnimator.SetBool("Shake", false);
        }

        if (_holeCollider != null)
        {
            _holeCollider.Enabled = false;
        }

        _rules.ShowTutorialLabel(TutorialTextGameObject);
    }

    /// <summary>End of the opening animation (an animation event): the hole takes contacts from now on.</summary>
    public void StopStartAnimation()
    {
        _holeAnimator?.SetBool("Start", false);
        if (_holeCollider != null)
        {
            _holeCollider.Enabled = true;
        }
    }

    /// <summary><paramref name="seconds"/> of the bar running down while the head is inside.</summary>
    public void Remove(float seconds)
    {
        if (!_touchedPlayer || _slider == null)
        {
            return;
        }

        var scale = _slider.LocalScale;
        scale.X -= BarPerSecond * seconds;
        _slider.LocalScale = scale;
        if (scale.X < ShakeBelow)
        {
            _holeAnimator?.SetBool("Shake", true);
        }

        if (scale.X < 0f)
        {
            _touchedPlayer = false;
            Crumble();
        }
    }

    /// <summary>Gone without the crumbling effect (an animation-event entry point).</summary>
    public void RemoveHole()
    {
        _touchedPlayer = false;
        ReturnToPool();
    }

    public override void ReturnToPool()
    {
        TutorialTextGameObject?.SetActive(false);
        PoolController.Instance?.ReturnPooledObject(ObjectType.Hole, SceneObject);
    }

    void ITriggerEnter2D.OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag != "PlayerHead" || !IsOpen)
        {
            return;
        }

        _touchedPlayer = true;
        _timerGameObject?.SetActive(true);
        if (_rules is { GamePlaying: true })
        {
            _rules.HoleEntered();
        }
        else if (_rules is { GameTutorial: true })
        {
            _checkpoints?.Reached("Hole");
        }
    }

    void ITriggerExit2D.OnTriggerExit2D(Collider2D other)
    {
        if (other.SceneObject.Tag != "PlayerHead" || !_touchedPlayer)
        {
            return;
        }

        _touchedPlayer = false;
        Crumble();
    }

    protected override void Awake()
    {
        _rules = GetService<IFieldRules>();
        _sounds = GetService<IFieldSounds>();
        _checkpoints = GetService<ITutorialCheckpoints>();
        _transform = SceneObject;
        _timerGameObject = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        _slider = _timerGameObject is { ChildCount: > 0 } ? _timerGameObject.GetChild(0) : null;
        _sliderScale = FullSliderScale;
        _holeAnimator = SceneObject.GetComponent<Animator>();
        _holeCollider = SceneObject.GetComponent<CircleCollider2D>();
    }

    protected override void Update()
    {
        if (!_rules.IsActive())
        {
            return;
        }

        TutorialTextGameObject?.SetActive(_rules.GameTutorial);
        Remove(Time.DeltaTime);
    }

    private void Crumble()
    {
        var at = _transform!.Position;
        ReturnToPool();
        PoolController.Instance?.PlayParticleSystemAtLocation(EffectType.HoleCrumbling, at);
        _sounds?.Play(FieldSound.HoleCrumble);
    }
}
