/*
 * Turns a delegate of unknown type into a typed call once, at binding, so firing the event needs
 * no reflection or argument array. The constructor sorts the target by signature, and Invoke calls
 * the one that matched with the event's own argument.
 */
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Animation;

/// <summary>An animation event bound to a method of one component: a ready delegate and its argument.</summary>
internal readonly struct BoundAnimationEvent
{
    private readonly Action? _noArg;
    private readonly Action<string>? _stringArg;
    private readonly Action<float>? _floatArg;
    private readonly Action<int>? _intArg;
    private readonly AnimationEvent _event;

    public BoundAnimationEvent(AnimationEvent e, Delegate target)
    {
        // At most one cast succeeds for a method taking nothing, a string, a float or an int; with
        // any other signature all four stay null and Invoke does nothing.
        _event = e;
        _noArg = target as Action;
        _stringArg = target as Action<string>;
        _floatArg = target as Action<float>;
        _intArg = target as Action<int>;
    }

    public float Time => _event.Time;

    public void Invoke(string owner)
    {
        // An exception from the handler is logged with its owner and function, so it does not stop
        // the caller's update.
        try
        {
            if (_noArg != null)
            {
                _noArg();
            }
            else if (_stringArg != null)
            {
                _stringArg(_event.StringArg ?? string.Empty);
            }
            else if (_floatArg != null)
            {
                _floatArg(_event.FloatArg);
            }
            else
            {
                _intArg?.Invoke(_event.IntArg);
            }
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"{owner} animation event {_event.Function}");
        }
    }
}
