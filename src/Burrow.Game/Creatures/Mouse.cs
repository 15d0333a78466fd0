using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.Behaviour;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Spawning;

namespace Burrow.Game.Creatures;

/// <summary>
/// The snake's food. It runs about under its behaviour graph, drops a cheese every 1.25 s and a small effect every
/// half second. Eaten (head or tongue), it adds 0.2 to the life timer and is drawn into the snake's mouth while it
/// fades for 0.3 s; once it has run off the field, out of the snake's reach, it is gone.
/// </summary>
public sealed class Mouse : PooledObject, ITriggerEnter2D
{
    public const float CheesePeriod = 1.25f;
    public const float EffectPeriod = 0.5f;
    public const float DyingSeconds = 0.3f;
    public const float LifeBonus = 0.2f;

    /// <summary>How far past the field's edge a mouse has got away: out of the snake's reach, it leaves the field.</summary>
    public const float EscapeMargin = 0.8f;

    /// <summary>Half the field the snake can reach (set on the template by the scene); zero lets a mouse roam anywhere.</summary>
    public Vector2 FieldHalfSize { get; set; }

    private EntityBehaviour? _entityBehaviour;
    private IFieldRules? _rules;
    private ISnakeTarget? _snake;
    private ITutorialCheckpoints? _checkpoints;
    private Rigidbody2D? _rigidbody2D;
    private Animator? _mouseAnimator;
    private SceneObject? _transform;
    private bool _mouseDead;
    private float _mouseTimer;
    private SpriteRenderer? _mouseBody;
    private Collider2D? _collider;
    private bool _touchedPlayer;
    private Color _normalColor;
    private Color _deadColor;
    private float _cheeseTimer;
    private float _particleTimer;

    public Mouse() => ObjectType = ObjectType.Mouse;

    public EntityBehaviour? EntityBehaviour => _entityBehaviour;

    public SceneObject? TutorialTextGameObject { get; set; }

    public bool IsDead => _mouseDead;

    public override void Setup()
    {
        _mouseAnimator?.SetBool("isDead", false);
        if (_entityBehaviour != null)
        {
            _entityBehaviour.Enabled = true;

            // Mice placed by the world itself (the tutorial) get no behaviour set-up from a spawner: flee the snake.
            if (_entityBehaviour.TargetTransform == null)
            {
                _entityBehaviour.Setup(EditorEntityType.Mouse, SceneObject);
            }
        }

        _mouseTimer = 0f;
        _mouseDead = false;
        if (_collider != null)
        {
            _collider.Enabled = true;
        }

        _touchedPlayer = false;
        if (_mouseBody != null)
        {
            _mouseBody.Color = _normalColor;
        }

        _rules.ShowTutorialLabel(TutorialTextGameObject);
    }

    /// <summary>Stands still: no velocity, no behaviour.</summary>
    public void StopMovement()
    {
        if (_rigidbody2D != null)
        {
            _rigidbody2D.Velocity = Vector2.Zero;
        }

        if (_entityBehaviour != null)
        {
            _entityBehaviour.Enabled = false;
        }
    }

    public override void ReturnToPool()
    {
        TutorialTextGameObject?.SetActive(false);
        PoolController.Instance?.ReturnPooledObject(ObjectType.Mouse, SceneObject);
    }

    void ITriggerEnter2D.OnTriggerEnter2D(Collider2D other)
    {
        var tag = other.SceneObject.Tag;
        if ((tag == "PlayerTongue" || tag == "PlayerHead") && !_touchedPlayer)
        {
            if (_collider != null)
            {
                _collider.Enabled = false;
            }

            _mouseAnimator?.SetBool("isDead", true);
            StopMovement();
            _mouseDead = true;
            _touchedPlayer = true;
            if (_snake != null)
            {
                _snake.PlayerEating();
            }
            else
            {
                // Without the snake's own reaction the bite still shows.
                PoolController.Instance?.PlayParticleSystemAtLocation(EffectType.MouseHit, _transform!.Position);
            }

            if (_rules is { GamePlaying: true })
            {
                _rules.MouseEaten(LifeBonus);
            }
            else if (_rules is { GameTutorial: true })
            {
                _checkpoints?.Reached("Mice");
            }
        }

        if (tag == "Exit" || tag == "Exit2")
        {
            ReturnToPool();
        }
    }

    protected override void Awake()
    {
        _rules = GetService<IFieldRules>();
        _snake = GetService<ISnakeTarget>();
        _checkpoints = GetService<ITutorialCheckpoints>();
        _entityBehaviour = GetComponent<EntityBehaviour>();
        _rigidbody2D = GetComponent<Rigidbody2D>();
        _mouseAnimator = GetComponentInChildren<Animator>();
        _collider = GetComponent<Collider2D>();
        _transform = SceneObject;
        _mouseBody = SceneObject.ChildCount > 1 ? SceneObject.GetChild(1).GetComponent<SpriteRenderer>() : GetComponent<SpriteRenderer>();
        _normalColor = new Color(1f, 1f, 1f, 1f);
        _deadColor = new Color(0f, 0f, 0f, 3f);
    }

    protected override void Update()
    {
        if (!_rules.IsActive())
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (_mouseDead)
        {
            Dying(dt);
        }
        else if (Escaped(_transform!.Position))
        {
            ReturnToPool();
            return;
        }

        _cheeseTimer += dt;
        _particleTimer += dt;
        if (_cheeseTimer >= CheesePeriod)
        {
            _rules.SpawnCheese(_transform!);
            _cheeseTimer = 0f;
        }

        if (_particleTimer >= EffectPeriod)
        {
            PoolController.Instance?.PlayParticleSystemAtLocation(EffectType.MouseEffect, _transform!.Position);
            _particleTimer = 0f;
        }
    }

    private bool Escaped(Vector3 p)
    {
        if (FieldHalfSize.X <= 0f)
        {
            return false;
        }

        var edge = FieldHalfSize + new Vector2(EscapeMargin, EscapeMargin);
        return MathF.Abs(p.X) > edge.X || MathF.Abs(p.Y) > edge.Y;
    }

    private void Dying(float dt)
    {
        _mouseTimer += dt;
        if (_snake?.PlayerHeadSegment is { } head)
        {
            _transform!.Position = Vector3.Lerp(_transform.Position, head.Position, Math.Clamp(dt, 0f, 1f));
        }

        if (_mouseBody != null)
        {
            var c = _mouseBody.Color;
            _mouseBody.Color = new Color(c.R - (_deadColor.R * dt), c.G - (_deadColor.G * dt), c.B - (_deadColor.B * dt), c.A - (_deadColor.A * dt));
        }

        if (_mouseTimer >= DyingSeconds)
        {
            ReturnToPool();
        }
    }
}
