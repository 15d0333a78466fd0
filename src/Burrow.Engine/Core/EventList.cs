using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Core;

/// <summary>
/// An ordered list of calls authored with the scene (button presses, state changes, animation events): each names
/// an operation of a component on a target object, with no argument or one bool, int, float, string or object.
/// The names are resolved into delegates once, when the scene is built (see <see cref="IEventListOwner"/>), or on
/// the first <see cref="Invoke"/> of a list made later; after that invoking allocates nothing.
/// </summary>
public sealed class EventList
{
    private readonly List<EventCall> _calls = new();
    private bool _resolved;

    public int Count => _calls.Count;

    public IReadOnlyList<EventCall> Calls => _calls;

    public bool IsResolved => _resolved || _calls.Count == 0;

    public EventList Add<T>(SceneObject target, string operation)
        where T : class
        => Add(new EventCall(target, typeof(T), operation));

    public EventList Add<T>(SceneObject target, string operation, bool argument)
        where T : class
        => Add(new EventCall(target, typeof(T), operation) { ArgumentKind = EventArgumentKind.Bool, BoolArgument = argument });

    public EventList Add<T>(SceneObject target, string operation, int argument)
        where T : class
        => Add(new EventCall(target, typeof(T), operation) { ArgumentKind = EventArgumentKind.Int, IntArgument = argument });

    public EventList Add<T>(SceneObject target, string operation, float argument)
        where T : class
        => Add(new EventCall(target, typeof(T), operation) { ArgumentKind = EventArgumentKind.Float, FloatArgument = argument });

    public EventList Add<T>(SceneObject target, string operation, string? argument)
        where T : class
        => Add(new EventCall(target, typeof(T), operation) { ArgumentKind = EventArgumentKind.String, StringArgument = argument });

    public EventList AddWithObject<T>(SceneObject target, string operation, object? argument)
        where T : class
        => Add(new EventCall(target, typeof(T), operation) { ArgumentKind = EventArgumentKind.Object, ObjectArgument = argument });

    public EventList Add(EventCall call)
    {
        _calls.Add(call);
        _resolved = false;
        return this;
    }

    public void Clear()
    {
        _calls.Clear();
        _resolved = false;
    }

    /// <summary>
    /// Binds every call. Throws <see cref="EventListException"/> naming the scene, the owning object and the call
    /// when a target is missing or has no such component or operation.
    /// </summary>
    public void Resolve(string sceneName, string ownerName)
    {
        foreach (var call in _calls)
        {
            call.Bound = EventBinder.Bind(call, sceneName, ownerName);
        }

        _resolved = true;
    }

    /// <summary>Runs the calls in order. A call that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (!_resolved && _calls.Count > 0)
        {
            var scene = _calls[0].Target?.Scene?.Name ?? "<no scene>";
            Resolve(scene, "<run time>");
        }

        // Counted up front: a call may add to the list, and additions run next time.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            try
            {
                call.Bound!();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"Event {call}");
            }
        }
    }

    /// <summary>A copy whose targets inside a cloned subtree point at the clones (use from a component's OnCloned).</summary>
    public EventList CloneFor(CloneMap map)
    {
        var copy = new EventList();
        foreach (var call in _calls)
        {
            copy._calls.Add(call.CopyFor(map));
        }

        return copy;
    }
}
