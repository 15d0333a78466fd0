using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Physics;

/// <summary>
/// Moves its object in physics steps and makes the colliders on it and its children able to meet others.
/// Each step, in this order: a move target set by <see cref="MovePosition"/> / <see cref="MoveRotation"/> is taken as
/// this step's position / rotation; otherwise a dynamic body first adds <see cref="Physics2D.Gravity"/> ×
/// <see cref="GravityScale"/> × step to its velocity, then dynamic and kinematic bodies move by velocity × step and turn
/// by angular velocity × step. Static bodies never move. Moving the object's transform directly works at any time.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private Vector2 _moveTarget;
    private float _moveRotationTarget;
    private bool _hasMoveTarget;
    private bool _hasMoveRotationTarget;
    private PhysicsSystem? _system;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType != value)
            {
                _bodyType = value;
                _system?.BodiesChanged(this);
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/> for a dynamic body.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>When false the body does not move and its colliders take part in no contact or query.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated != value)
            {
                _simulated = value;
                _system?.BodiesChanged(this);
            }
        }
    }

    /// <summary>World position of the object; setting it moves the object at once.</summary>
    public new Vector2 Position
    {
        get => SceneObject.Position2D;
        set => SceneObject.Position2D = value;
    }

    /// <summary>Rotation about the depth axis in degrees; setting it turns the object at once.</summary>
    public float Rotation
    {
        get => SceneObject.RotationZDegrees;
        set => SetRotation(value);
    }

    /// <summary>True while <see cref="Simulated"/> and the body is not static.</summary>
    internal bool MakesContacts => _simulated && _bodyType != RigidbodyType2D.Static && !IsDestroyed;

    internal int BodySlot { get; set; } = -1;

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step (its velocity is not changed).</summary>
    public void MovePosition(Vector2 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> in the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        _moveRotationTarget = degrees;
        _hasMoveRotationTarget = true;
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!_simulated || _bodyType == RigidbodyType2D.Static)
        {
            _hasMoveTarget = false;
            _hasMoveRotationTarget = false;
            return;
        }

        if (_bodyType == RigidbodyType2D.Dynamic && GravityScale != 0f)
        {
            Velocity += gravity * (GravityScale * dt);
        }

        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            SceneObject.Position2D = _moveTarget;
        }
        else if (Velocity != Vector2.Zero)
        {
            SceneObject.Position2D += Velocity * dt;
        }

        if (_hasMoveRotationTarget)
        {
            _hasMoveRotationTarget = false;
            SetRotation(_moveRotationTarget);
        }
        else if (AngularVelocity != 0f)
        {
            TurnBy(AngularVelocity * dt);
        }
    }

    protected override void Awake() => ResetRegistration();

    // A clone starts with a copy of the original's fields: it must not share the original's slot.
    protected override void OnCloned(CloneMap map) => ResetRegistration();

    protected override void OnEnable()
    {
        _system = PhysicsSystem.Of(this);
        _system?.AddBody(this);
    }

    protected override void OnDisable()
    {
        _system?.RemoveBody(this);
        _hasMoveTarget = false;
        _hasMoveRotationTarget = false;
    }

    private void ResetRegistration()
    {
        _system = null;
        BodySlot = -1;
        _hasMoveTarget = false;
        _hasMoveRotationTarget = false;
    }

    private void SetRotation(float degrees) => TurnBy(degrees - SceneObject.RotationZDegrees);

    // Turning about the world depth axis keeps any tilt about the other axes.
    private void TurnBy(float degrees)
    {
        if (degrees != 0f)
        {
            SceneObject.Rotation = Quaternion.Normalize(MathUtil.RotationZ(degrees) * SceneObject.Rotation);
        }
    }
}
