using System.Numerics;

namespace Burrow.Engine.Core;

/// <summary>
/// A node of the scene hierarchy: name, tag, layer, active flag, transform, ordered children and components.
/// An object either belongs to a <see cref="Core.Scene"/> or is a template (no scene), which is only ever cloned.
/// Lifecycle calls reach its components only while its scene is live and the object is active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private bool _worldDirty = true;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
    }

    /// <summary>Raised after the transform of this object (or of a parent) changed. For layout caches; keep it cheap.</summary>
    public event Action<SceneObject>? TransformChanged;

    /// <summary>Raised on this object when a child joins it, leaves it or moves among its siblings. For layout caches.</summary>
    public event Action<SceneObject>? ChildrenChanged;

    public string Name { get; set; }

    /// <summary>Scene-data tag that trigger contacts test ("Player", "Enemy", ...).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be 0 to 31.");
            }

            if (_layer != value)
            {
                _layer = value;
                LayerChanges++;
            }
        }
    }

    /// <summary>Bumped whenever any object's layer changes (physics keeps layers next to its grid and checks this).</summary>
    internal static int LayerChanges { get; private set; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene == null;

    /// <summary>True once <see cref="Destroy"/> was called; the object leaves the hierarchy at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Makes room for <paramref name="count"/> children, so a container filled during play never grows its list then.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True when lifecycle calls reach this object's components.</summary>
    internal bool IsLive => Scene is { IsLive: true } && _activeInHierarchy && !IsDestroyed;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null)
            {
                o = o.Parent;
            }

            return o;
        }
    }

    public int SiblingIndex
    {
        get => Parent != null ? Parent._children.IndexOf(this) : Scene?.RootIndexOf(this) ?? 0;
        set => SetSiblingIndex(value);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _worldPosition;
        }

        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World position in the plane of the field.</summary>
    public Vector2 Position2D
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }

        set => Position = new Vector3(value.X, value.Y, Position.Z);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }

        set
        {
            LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
        }
    }

    /// <summary>Scale in world space (component-wise product of the chain; no shear).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _worldScale;
        }
    }

    /// <summary>World position, rotation and scale at once (drawing reads all three for every sprite).</summary>
    internal void GetWorld(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        UpdateWorld();
        position = _worldPosition;
        rotation = _worldRotation;
        scale = _worldScale;
    }

    /// <summary>Rotation about the depth axis in degrees (the angle that matters on a flat field).</summary>
    public float RotationZDegrees
    {
        get => MathUtil.ZAngleDegrees(Rotation);
        set => Rotation = MathUtil.RotationZ(value);
    }

    /// <summary>The object's local x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's local y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Creates a template: an object outside every scene that is only cloned.</summary>
    public static SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, null);
        if (parent != null)
        {
            if (!parent.IsTemplate)
            {
                throw new InvalidOperationException("A template's parent must be a template.");
            }

            o.AttachTo(parent, parent._children.Count);
        }

        o.RefreshActiveInHierarchy();
        return o;
    }

    internal static SceneObject CreateInScene(string name, Scene scene, SceneObject? parent)
    {
        var o = new SceneObject(name, scene);
        if (parent != null)
        {
            if (parent.Scene != scene)
            {
                throw new InvalidOperationException($"'{name}': parent '{parent.Name}' is in another scene.");
            }

            o.AttachTo(parent, parent._children.Count);
        }
        else
        {
            scene.AddRoot(o);
        }

        o.RefreshActiveInHierarchy();
        return o;
    }

    /// <summary>
    /// Does ahead, on any thread, the reflection and first-call compiling that cloning a component of
    /// <paramref name="componentType"/> needs; cloning works the same without it. Other types are ignored.
    /// </summary>
    public static void PrepareCloning(Type componentType) => Cloner.Prepare(componentType);

    /// <summary>Clones a template (or any object) with its whole subtree into <paramref name="parent"/>'s scene, or the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
        => Cloner.Clone(original, parent, parent?.Scene ?? GameEngine.Current.ActiveScene, null);

    /// <summary>Clones and places the clone at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        => Cloner.Clone(original, parent, parent?.Scene ?? GameEngine.Current.ActiveScene, (position, rotation));

    /// <summary>
    /// Destroys the object and its subtree: its components stop at once (disable), and at the end of the frame
    /// they get their destroy call and the object leaves the hierarchy.
    /// </summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        obj.MarkDestroyed();
        if (obj.Scene?.Engine is { } engine)
        {
            engine.QueueDestroy(obj);
        }
        else
        {
            obj.FinishDestroy();
        }
    }

    /// <summary>Marks the object's root to survive scene loads (moves it to the engine's persistent scene).</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Root;
        var engine = root.Scene?.Engine ?? GameEngine.Current;
        engine.MoveToPersistentScene(root);
    }

    public SceneObject CreateChild(string name)
        => IsTemplate ? CreateTemplate(name, this) : CreateInScene(name, Scene!, this);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene root), keeping its world position by default.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent && (parent != null || Scene == null || Scene.RootIndexOf(this) >= 0))
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        Detach();
        if (parent != null)
        {
            if (parent.Scene != Scene)
            {
                MoveSubtreeToScene(parent.Scene);
            }

            AttachTo(parent, parent._children.Count);
        }
        else
        {
            Scene?.AddRoot(this);
        }

        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }

        MarkDirty();
        RefreshActiveInHierarchy();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
            Parent.ChildrenChanged?.Invoke(Parent);
        }
        else
        {
            Scene?.MoveRoot(this, index);
        }
    }

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Finds a direct child by name, or a descendant by a slash-separated path ("Panel/Button").</summary>
    public SceneObject? FindChild(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current!._children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Finds the first descendant (depth first) with this name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }

            var found = c.FindDescendant(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = this; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }

        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object's component of type T, else the first in its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object's component of type T, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var p = this; p != null; p = p.Parent)
        {
            var c = p.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        var p = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(SafeDiv(p.X, _worldScale.X), SafeDiv(p.Y, _worldScale.Y), SafeDiv(p.Z, _worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public override string ToString() => Name;

    internal void AttachComponent(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }

        c.AttachTo(this);
        _components.Add(c);
        if (IsLive)
        {
            Scene!.Engine!.RefreshComponent(c);
        }
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    internal void RefreshActiveInHierarchy()
    {
        bool active = _activeSelf && (Parent == null || Parent._activeInHierarchy);
        bool changed = active != _activeInHierarchy;
        _activeInHierarchy = active;
        if (changed && Scene is { IsLive: true, Engine: { } engine })
        {
            if (!active)
            {
                engine.StopRoutinesOf(this);
            }

            // This object's components first, then the children: parents are set up before their children.
            for (int i = 0; i < _components.Count; i++)
            {
                engine.RefreshComponent(_components[i]);
            }
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActiveInHierarchy();
        }
    }

    /// <summary>Runs the pending lifecycle calls of the subtree (scene activation).</summary>
    internal void RefreshSubtree(GameEngine engine)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            engine.RefreshComponent(_components[i]);
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshSubtree(engine);
        }
    }

    internal void MoveSubtreeToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.MoveSubtreeToScene(scene);
        }
    }

    internal void DetachForSceneMove()
    {
        Detach();
    }

    internal void FinishDestroy()
    {
        var engine = Scene?.Engine;
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].FinishDestroy();
        }

        foreach (var c in _components)
        {
            engine?.FinishDestroyComponent(c);
        }

        if (Parent != null && !Parent.IsDestroyed)
        {
            Parent._children.Remove(this);
        }
        else if (Parent == null)
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void CopyTransformFrom(SceneObject other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Tag = other.Tag;
        _layer = other._layer;
        _activeSelf = other._activeSelf;
        MarkDirty();
    }

    internal void AttachComponentEntry(Component c) => _components.Add(c);

    internal void AttachCloneChild(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
        ChildrenChanged?.Invoke(this);
    }

    internal static SceneObject CreateDetached(string name, Scene? scene) => new(name, scene);

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        var engine = Scene?.Engine;
        if (engine != null)
        {
            engine.StopRoutinesOf(this);
            foreach (var c in _components)
            {
                engine.RefreshComponent(c);
            }
        }

        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    private void AttachTo(SceneObject parent, int index)
    {
        Parent = parent;
        parent._children.Insert(Math.Min(index, parent._children.Count), this);
        parent.ChildrenChanged?.Invoke(parent);
    }

    private void Detach()
    {
        if (Parent != null)
        {
            var parent = Parent;
            parent._children.Remove(this);
            Parent = null;
            parent.ChildrenChanged?.Invoke(parent);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    private void MarkDirty()
    {
        _worldDirty = true;
        TransformChanged?.Invoke(this);
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        if (Parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            Parent.UpdateWorld();
            _worldScale = Parent._worldScale * _localScale;
            _worldRotation = Parent._worldRotation * _localRotation;
            _worldPosition = Parent._worldPosition + Vector3.Transform(_localPosition * Parent._worldScale, Parent._worldRotation);
        }

        _worldDirty = false;
    }
}
