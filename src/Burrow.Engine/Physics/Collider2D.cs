using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Physics;

/// <summary>
/// A shape on its object, placed by the object's world position, rotation about the depth axis and scale.
/// While enabled on an active object it takes part in trigger contacts and queries of the <see cref="PhysicsSystem"/>.
/// Colliders are triggers by default (this world has no solid response): a pair of two non-trigger colliders makes no
/// contact, though queries still see both.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private Action<SceneObject>? _onMoved;

    /// <summary>When false for both colliders of a pair, the pair reports no contact.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The nearest rigid body on this object or a parent; null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Slot >= 0 && !ShapeDirty ? Body : SceneObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>World-space box around the shape where its object stands now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var s = CurrentShape();
            return new Bounds2D(s.Min, s.Max);
        }
    }

    internal PhysicsSystem? System { get; set; }

    /// <summary>Index in the physics system's tables; -1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Bumped on every registration change, so queued contact reports can tell a later life of the collider.</summary>
    internal int Generation { get; set; }

    internal bool ShapeDirty { get; set; }

    internal Rigidbody2D? Body { get; set; }

    /// <summary>False while the attached body is not simulated.</summary>
    internal bool Participating { get; set; }

    /// <summary>True when the point lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var s = CurrentShape();
        return ShapeMath.ContainsPoint(s, point);
    }

    /// <summary>True when the two shapes overlap where their objects stand now (touching counts).</summary>
    public bool Overlaps(Collider2D other)
    {
        var a = CurrentShape();
        var b = other.CurrentShape();
        return ShapeMath.Overlaps(a, b);
    }

    internal WorldShape ComputeShape()
    {
        var obj = SceneObject;
        var p = obj.Position;
        var x = Vector3.Transform(Vector3.UnitX, obj.Rotation);
        var axis = new Vector2(x.X, x.Y);
        float len = axis.Length();
        axis = len > 1e-12f ? axis / len : Vector2.UnitX;
        var sc = obj.LossyScale;
        var scale = new Vector2(sc.X, sc.Y);
        var local = _offset * scale;
        var up = new Vector2(-axis.Y, axis.X);
        var centre = new Vector2(p.X, p.Y) + (axis * local.X) + (up * local.Y);
        return BuildShape(centre, axis, Vector2.Abs(scale));
    }

    /// <summary>The shape at <paramref name="centre"/>, turned so its local x axis is <paramref name="axis"/>, scaled by <paramref name="scale"/> (positive).</summary>
    internal abstract WorldShape BuildShape(Vector2 centre, Vector2 axis, Vector2 scale);

    internal void SubscribeMoves() => SceneObject.TransformChanged += _onMoved;

    internal void UnsubscribeMoves() => SceneObject.TransformChanged -= _onMoved;

    /// <summary>Shape settings changed: re-place the shape before the next step or query.</summary>
    protected void MarkShapeDirty()
    {
        if (Slot >= 0 && !ShapeDirty)
        {
            ShapeDirty = true;
            System?.MarkDirty(this);
        }
    }

    protected override void Awake()
    {
        _onMoved = OnMoved;
        ResetRegistration();
    }

    // A clone starts with a copy of the original's fields: it must not share the original's slot.
    protected override void OnCloned(CloneMap map) => ResetRegistration();

    protected override void OnEnable()
    {
        System = PhysicsSystem.Of(this);
        System?.Register(this);
    }

    protected override void OnDisable()
    {
        var obj = SceneObject;
        bool objectAlive = obj.ActiveInHierarchy && !obj.IsDestroyed;
        System?.Unregister(this, objectAlive);
    }

    private WorldShape CurrentShape()
    {
        if (Slot >= 0 && System != null)
        {
            return System.ShapeOf(this);
        }

        return ComputeShape();
    }

    private void OnMoved(SceneObject _) => MarkShapeDirty();

    private void ResetRegistration()
    {
        System = null;
        Slot = -1;
        ShapeDirty = false;
        Body = null;
        Participating = false;
    }
}
