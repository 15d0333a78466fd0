using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Creatures;

/// <summary>
/// What every animal on the field shares: a touch on the tags it hits costs the snake a hit, the "Exit" edge takes it
/// back to its pool, and each footfall (called by the walk animation's events) raises dust under the foot, sounds when
/// the snake's head is near and shakes the camera when the animal is heavy.
/// </summary>
public abstract class Animal : PooledObject, ITriggerEnter2D
{
    /// <summary>Footfalls farther than this from the snake's head make no sound.</summary>
    public const float FootstepHearingDistance = 20f;

    public const string ExitTag = "Exit";

    /// <summary>The top and bottom edges of the field, where crossing animals leave too.</summary>
    public const string SecondExitTag = "Exit2";

    protected Rigidbody2D? _rigidbody2D;
    private Animator? _enemyAnimator;
    private ICameraShake? _shake;
    private IAnimalSounds? _sounds;
    private SceneObject? _transform;
    private SceneObject? _leftFoot;
    private SceneObject? _rightFoot;

    /// <summary>Footfalls since creation (the state report and tests read it).</summary>
    public int Footfalls { get; private set; }

    /// <summary>Hits this animal has dealt since creation.</summary>
    public int HitsDealt { get; private set; }

    public Rigidbody2D? Rigidbody => _rigidbody2D;

    public Animator? EnemyAnimator => _enemyAnimator;

    /// <summary>The tutorial label shown over the animal in the tutorial (deer, giraffe, gorilla).</summary>
    public SceneObject? TutorialTextGameObject { get; set; }

    protected SceneObject Self => _transform ?? SceneObject;

    /// <summary>The pool this animal belongs to.</summary>
    protected abstract ObjectType PoolKey { get; }

    protected abstract AnimalSound FootstepSound { get; }

    /// <summary>Seconds of the camera shake per footfall; 0 for none.</summary>
    protected virtual float ShakeDuration => 0f;

    protected virtual float ShakeMagnitude => 0f;

    /// <summary>Whether the label is shown in the tutorial and hidden in play.</summary>
    protected virtual bool HasTutorialLabel => false;

    public void PlayLeftEffects() => Footfall(_leftFoot);

    public void PlayRightEffects() => Footfall(_rightFoot);

    public override void Setup()
    {
        if (!HasTutorialLabel || TutorialTextGameObject == null)
        {
            return;
        }

        Play.ShowTutorialLabel(TutorialTextGameObject);
    }

    public override void ReturnToPool()
    {
        if (HasTutorialLabel)
        {
            TutorialTextGameObject?.SetActive(false);
        }

        if (PoolController.Instance is { } pool)
        {
            pool.ReturnPooledObject(PoolKey, SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    void ITriggerEnter2D.OnTriggerEnter2D(Collider2D other)
    {
        if (Hits(other.Tag))
        {
            HitsDealt++;
            Snake?.PlayerHit();
        }

        if (other.Tag is ExitTag or SecondExitTag)
        {
            ReturnToPool();
        }
    }

    /// <summary>Whether a contact with a collider of this tag hits the snake.</summary>
    protected abstract bool Hits(string tag);

    /// <summary>Whether a game is under way; resolved at creation.</summary>
    protected IPlayState? Play { get; private set; }

    /// <summary>The snake the animal hits and hears; resolved at creation.</summary>
    protected ISnakeTarget? Snake { get; private set; }

    protected override void Awake()
    {
        Play = GetService<IPlayState>();
        Snake = GetService<ISnakeTarget>();
        _shake = GetService<ICameraShake>();
        _sounds = GetService<IAnimalSounds>();
        _rigidbody2D = GetComponent<Rigidbody2D>();
        _enemyAnimator = GetComponent<Animator>();
        _transform = SceneObject;
        _leftFoot = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
        _rightFoot = SceneObject.ChildCount > 1 ? SceneObject.GetChild(1) : null;
    }

    protected override void OnCloned(CloneMap map)
    {
        Play = null;
        Snake = null;
        _shake = null;
        _sounds = null;
        _rigidbody2D = null;
        _enemyAnimator = null;
        _transform = null;
        _leftFoot = null;
        _rightFoot = null;
        Footfalls = 0;
        HitsDealt = 0;
    }

    private void Footfall(SceneObject? foot)
    {
        Footfalls++;
        var at = (foot ?? SceneObject).Position;
        if (PoolController.Instance is { } pool && pool.EffectPools.ContainsKey(EffectType.Stomp))
        {
            pool.PlayParticleSystemAtLocation(EffectType.Stomp, at);
        }

        if (Snake?.PlayerHead is { } head && System.Numerics.Vector3.Distance(Self.Position, head.Position) < FootstepHearingDistance)
        {
            _sounds?.PlayAnimalSound(FootstepSound);
        }

        if (ShakeMagnitude > 0f)
        {
            _shake?.ShakeCamera(ShakeDuration, ShakeMagnitude, false);
        }
    }
}
