using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.Flow;

namespace Burrow.Game.Player;

/// <summary>
/// The snake that wanders behind the menus in the equipped skin: it keeps a direction for 2.5 seconds, draws a new one
/// (one of the eight, never none), turns back at the edges of its area, and its body follows like the player's.
/// Stands still while a game is played.
/// </summary>
public sealed class UIPlayer : Component
{
    public const float DirectionPeriod = 2.5f;
    public const float AreaHalfWidth = 8.5f;
    public const float AreaHalfHeight = 15f;

    private Rigidbody2D? _rigidbody2D;
    private float _speed = 4f;
    private float _randomizingDirection;
    private Vector3 _movementDirection = new(0f, -1f, 0f);
    private bool _playerIsMoving;
    private SceneObject? _transform;
    private SceneObject? _gameObject;
    private SpriteRenderer? _playerBody;
    private List<SceneObject> _bodyPart = new();
    private List<SpriteRenderer> _bodyPartSprite = new();

    public static UIPlayer? Instance => Singleton<UIPlayer>.Instance;

    /// <summary>Units per second along each axis of its direction.</summary>
    public float Speed { get => _speed; set => _speed = value; }

    public List<SceneObject> BodyParts { get => _bodyPart; set => _bodyPart = value; }

    public List<SpriteRenderer> BodyPartSprites { get => _bodyPartSprite; set => _bodyPartSprite = value; }

    public Vector3 MovementDirection { get => _movementDirection; set => _movementDirection = value; }

    public bool IsMoving => _playerIsMoving;

    public Rigidbody2D? Body => _rigidbody2D;

    public SceneObject? Head => _transform;

    /// <summary>Dresses the body in the equipped skin (the player's snake asks for this when it is dressed).</summary>
    public void EquipShopItemUIPlayer()
    {
        var sprite = SnakeSkins.EquippedBodySprite();
        if (sprite == null)
        {
            return;
        }

        for (int i = 0; i < _bodyPartSprite.Count; i++)
        {
            _bodyPartSprite[i].Sprite = sprite;
        }
    }

    /// <summary>Dresses only the head segment's body sprite.</summary>
    public void EquipShopItems()
    {
        if (_playerBody != null && SnakeSkins.EquippedBodySprite() is { } sprite)
        {
            _playerBody.Sprite = sprite;
        }
    }

    public void TurnMainMenuPOn() => _gameObject?.SetActive(true);

    public void TurnMainMenuPOff() => _gameObject?.SetActive(false);

    protected override void Awake()
    {
        if (!Singleton<UIPlayer>.Check(this, surviveSceneLoads: false))
        {
            return;
        }

        _rigidbody2D = SceneObject.GetComponent<Rigidbody2D>();
        _movementDirection = new Vector3(0f, -1f, 0f);
        _gameObject = SceneObject;
        if (_bodyPart.Count > 0)
        {
            _transform = _bodyPart[0];
            if (_transform.ChildCount > 1)
            {
                _playerBody = _transform.GetChild(1).GetComponent<SpriteRenderer>();
            }
        }
    }

    protected override void Update()
    {
        if (_transform == null || Playing())
        {
            return;
        }

        var p = _transform.Position;
        if (p.Y > AreaHalfHeight)
        {
            _movementDirection.Y = -1f;
            _transform.Position = new Vector3(p.X, AreaHalfHeight, 0f);
        }
        else if (p.X > AreaHalfWidth)
        {
            _movementDirection.X = -1f;
            _transform.Position = new Vector3(AreaHalfWidth, p.Y, 0f);
        }
        else if (p.X < -AreaHalfWidth)
        {
            _movementDirection.X = 1f;
            _transform.Position = new Vector3(-AreaHalfWidth, p.Y, 0f);
        }
        else if (p.Y < -AreaHalfHeight)
        {
            _movementDirection.Y = 1f;
            _transform.Position = new Vector3(p.X, -AreaHalfHeight, 0f);
        }

        _randomizingDirection += Time.DeltaTime;
        if (_randomizingDirection >= DirectionPeriod)
        {
            float x = GameRandom.Range(-1, 2);
            float y = GameRandom.Range(-1, 2);
            if (x == 0f && y == 0f)
            {
                x = -1f;
                y = GameRandom.Range(-1, 2);
            }

            _movementDirection = new Vector3(x, y, 0f);
            _randomizingDirection = 0f;
        }
    }

    protected override void FixedUpdate()
    {
        if (_transform == null || Playing())
        {
            return;
        }

        float dt = Time.DeltaTime;
        _playerIsMoving = _movementDirection.LengthSquared() >= 1e-10f;
        if (!_playerIsMoving)
        {
            return;
        }

        _transform.Position += _movementDirection * (_speed * dt);
        var target = MathUtil.LookRotation2D(new Vector2(_movementDirection.X, _movementDirection.Y));
        _transform.Rotation = MathUtil.Lerp(_transform.Rotation, target, 600f * dt);
        for (int i = 1; i < _bodyPart.Count; i++)
        {
            var leader = _bodyPart[i - 1];
            var segment = _bodyPart[i];
            var from = segment.Position;
            var to = leader.Position;
            float t = MathF.Min(0.5f * _speed * Vector3.Distance(from, to) * dt, 1f);
            segment.Position = Vector3.Lerp(from, to, t);
            segment.Rotation = MathUtil.Lerp(segment.Rotation, leader.Rotation, t);
        }
    }

    private static bool Playing() => WorldController.Instance is { GamePlaying: true };
}
