namespace Burrow.Engine.Core;

/// <summary>
/// A named set of root objects. A scene is built by a function (see <see cref="GameEngine.RegisterScene"/>) while it is
/// not yet live; lifecycle calls start when it is activated.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, GameEngine engine)
    {
        Name = name;
        Engine = engine;
    }

    public string Name { get; }

    public GameEngine Engine { get; }

    /// <summary>True once activated: lifecycle calls reach its objects.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Creates an object in this scene (under <paramref name="parent"/> or at the root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => SceneObject.CreateInScene(name, this, parent);

    /// <summary>First object with this name, depth first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name)
            {
                return r;
            }

            var d = r.FindDescendant(name);
            if (d != null)
            {
                return d;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var r in _roots)
        {
            r.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (_roots.Remove(o))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        }
    }
}
