using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Player;

/// <summary>
/// The snake that wanders behind the menus in the equipped skin: it keeps a direction for 2.5 seconds, draws a new one
/// (one of the eight, never none), turns back at the edges of its area, and its body follows like the player's.
/// It also turns back at the edges of the main camera's view and off the menu's title and buttons
/// (<see cref="KeepClear"/>), so it stays in sight without crossing them. Stands still while a game is played.
/// </summary>
/// <remarks>
/// Like the player's snake it moves in physics steps and draws each segment's look blended between the last two
/// steps, with the shadows placed at their offset in world space.
/// </remarks>
public sealed class UIPlayer : Component
{
    public const float DirectionPeriod = 2.5f;
    public const float AreaHalfWidth = 8.5f;
    public const float AreaHalfHeight = 15f;

    private Rigidbody2D? _rigidbody2D;
    private IPlayState? _play;
    private IEquippedSkin? _equipped;
    private float _randomizingDirection;
    private Vector3 _movementDirection = new(0f, -1f, 0f);
    private bool _playerIsMoving;
    private SceneObject? _transform;
    private SceneObject? _gameObject;
    private SpriteRenderer? _playerBody;
    private List<SceneObject> _bodyPart = new();
    private readonly SegmentChain _chain = new();
    private List<SceneObject> _looks = new();
    private List<SceneObject> _shadows = new();

    public UIPlayer()
    {
        _chain.Segments = _bodyPart;
        _chain.Looks = _looks;
        _chain.Shadows = _shadows;
    }

    public static UIPlayer? Instance => Singleton<UIPlayer>.Instance;

    /// <summary>Units per second along each axis of its direction.</summary>
    public float Speed { get; set; } = 4f;

    public List<SceneObject> BodyParts { get => _bodyPart; set => _chain.Segments = _bodyPart = value; }

    public List<SpriteRenderer> BodyPartSprites { get; set; } = new();

    public Vector3 MovementDirection { get => _movementDirection; set => _movementDirection = value; }

    /// <summary>What is drawn of each segment (a child of it), placed between physics steps.</summary>
    public List<SceneObject> Looks { get => _looks; set => _chain.Looks = _looks = value; }

    /// <summary>Each look's shadow, kept at <see cref="ShadowOffset"/> from its look in world space.</summary>
    public List<SceneObject> Shadows { get => _shadows; set => _chain.Shadows = _shadows = value; }

    public Vector3 ShadowOffset { get => _chain.ShadowOffset; set => _chain.ShadowOffset = value; }

    /// <summary>The menu's title and buttons: the head turns away before it goes behind them.</summary>
    public RectTransform? KeepClear { get; set; }

    /// <summary>How far from the view's edges and the kept-clear area the head turns, in world units.</summary>
    public float TurnMargin { get; set; } = 0.7f;

    public bool IsMoving => _playerIsMoving;

    public Rigidbody2D? Body => _rigidbody2D;

    public SceneObject? Head => _transform;

    /// <summary>Dresses the body in the equipped skin (the player's snake asks for this when it is dressed).</summary>
    public void EquipShopItemUIPlayer()
    {
        var sprite = SnakeSkins.EquippedBodySprite(_equipped, GetService<ISkinCatalog>());
        if (sprite == null)
        {
            return;
        }

        for (int i = 0; i < BodyPartSprites.Count; i++)
        {
            BodyPartSprites[i].Sprite = sprite;
        }
    }

    /// <summary>Dresses only the head segment's body sprite.</summary>
    public void EquipShopItems()
    {
        if (_playerBody != null && SnakeSkins.EquippedBodySprite(_equipped, GetService<ISkinCatalog>()) is { } sprite)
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
        _play = GetService<IPlayState>();
        _equipped = GetService<IEquippedSkin>();
        _movementDirection = new Vector3(0f, -1f, 0f);
        _gameObject = SceneObject;
        if (_bodyPart.Count > 0)
        {
            _transform = _bodyPart[0];

            // The head's skinned sprite is the neck, the first of the body sprites.
            _playerBody = BodyPartSprites.Count > 0 ? BodyPartSprites[0] : null;
        }

        _chain.Reset();
    }

    protected override void OnEnable() => _chain.Snap();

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

        TurnInView(p);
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

        // Poses before this step, for drawing.
        _chain.Remember();

        float dt = Time.DeltaTime;
        _playerIsMoving = _movementDirection.LengthSquared() >= 1e-10f;
        if (!_playerIsMoving)
        {
            return;
        }

        _transform.Position += _movementDirection * (Speed * dt);
        var target = MathUtil.LookRotation2D(new Vector2(_movementDirection.X, _movementDirection.Y));
        _transform.Rotation = MathUtil.Lerp(_transform.Rotation, target, 600f * dt);
        _chain.Follow(Speed, dt);
    }

    protected override void LateUpdate() => _chain.Draw(Time.PhysicsInterpolation);

    private bool Playing() => _play is { GamePlaying: true };

    /// <summary>Turns the head back at the view's edges and off the kept-clear area, all in window pixels.</summary>
    private void TurnInView(Vector3 head)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var view = camera.View;
        float margin = TurnMargin * view.PixelsPerUnit;
        var p = view.WorldToScreen(new Vector2(head.X, head.Y));
        if (p.X < margin)
        {
            _movementDirection.X = 1f;
        }
        else if (p.X > view.ScreenWidth - margin)
        {
            _movementDirection.X = -1f;
        }

        // Window y runs down, world y up.
        if (p.Y < margin)
        {
            _movementDirection.Y = -1f;
        }
        else if (p.Y > view.ScreenHeight - margin)
        {
            _movementDirection.Y = 1f;
        }

        if (KeepClear is not { } keep || !keep.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var r = keep.GetScreenBounds();
        float left = p.X - (r.X - margin);
        float right = r.XMax + margin - p.X;
        float top = p.Y - (r.Y - margin);
        float bottom = r.YMax + margin - p.Y;
        if (left <= 0f || right <= 0f || top <= 0f || bottom <= 0f)
        {
            return;
        }

        // Inside: out by the nearest side.
        float least = MathF.Min(MathF.Min(left, right), MathF.Min(top, bottom));
        if (least == bottom)
        {
            _movementDirection.Y = -1f;
        }
        else if (least == top)
        {
            _movementDirection.Y = 1f;
        }
        else if (least == left)
        {
            _movementDirection.X = -1f;
        }
        else
        {
            _movementDirection.X = 1f;
        }
    }
}
