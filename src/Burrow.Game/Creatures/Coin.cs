using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Creatures;

/// <summary>
/// A coin waiting in the field. It sparkles every 0.65 s of play; when the snake touches it, it is collected: one
/// coin to the purse during play (a checkpoint in the tutorial), the coin sound, a burst, and back to the pool.
/// </summary>
public sealed class Coin : PooledObject, ITriggerEnter2D
{
    public const float SparklePeriod = 0.65f;

    private SceneObject? _transform;
    private float _coinParticleTimer;
    private Animator? _spin;
    private IFieldRules? _rules;
    private IFieldSounds? _sounds;
    private ITutorialCheckpoints? _checkpoints;
    private IPickupFeedback? _feedback;

    public Coin() => ObjectType = ObjectType.Coin;

    public SceneObject? TutorialTextGameObject { get; set; }

    public override void Setup()
    {
        _rules.ShowTutorialLabel(TutorialTextGameObject);

        // Coins placed together should not spin in step.
        if (_spin != null)
        {
            _spin.Speed = GameRandom.Range(0.75f, 1.25f);
        }
    }

    public override void ReturnToPool()
    {
        TutorialTextGameObject?.SetActive(false);
        PoolController.Instance?.ReturnPooledObject(ObjectType.Coin, SceneObject);
    }

    void ITriggerEnter2D.OnTriggerEnter2D(Collider2D other)
    {
        var tag = other.SceneObject.Tag;
        if (tag != "Player" && tag != "PlayerHead")
        {
            return;
        }

        // Head and body can touch in one step; a coin already given back is not collected twice.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (_rules is { GamePlaying: true })
        {
            _rules.CoinCollected();
            _feedback?.CoinCollected(_transform!.Position);
        }
        else if (_rules is { GameTutorial: true })
        {
            _checkpoints?.Reached("Coin");
        }

        _sounds?.Play(FieldSound.Coin);
        PoolController.Instance?.PlayParticleSystemAtLocation(EffectType.CoinCollect, _transform!.Position);
        ReturnToPool();
    }

    protected override void Awake()
    {
        _rules = GetService<IFieldRules>();
        _sounds = GetService<IFieldSounds>();
        _checkpoints = GetService<ITutorialCheckpoints>();
        _feedback = GetService<IPickupFeedback>();
        _transform = SceneObject;
        _spin = GetComponentInChildren<Animator>();
    }

    protected override void Update()
    {
        if (!_rules.IsActive())
        {
            return;
        }

        _coinParticleTimer += Time.DeltaTime;
        if (_coinParticleTimer >= SparklePeriod)
        {
            PoolController.Instance?.PlayParticleSystemAtLocation(EffectType.CoinEffect, _transform!.Position);
            _coinParticleTimer = 0f;
        }
    }
}
