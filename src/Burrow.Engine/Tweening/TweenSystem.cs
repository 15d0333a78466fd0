using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence, in the systems' update: after the components' frame updates and the timed routines,
/// before their after-frame updates, so values set by tweens are in place for late updates, layout and drawing.
/// Tweens on game time advance by the frame's game delta (standing still at time scale 0); tweens set to ignore the
/// time scale advance by the real delta; a frame without time leaves a tween untouched. A tween's first update shows its start state and moves no time; tweens made
/// during the update (in a callback) get their first update next frame. Completion calls run after the final value
/// is applied; a tween whose target object was destroyed is dropped without any call.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private static TweenSystem? _active;

    private readonly List<TweenCore> _tweens = new(512);
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private bool _dirty;

    /// <summary>Ahead of other systems' updates, so they see this frame's tweened values.</summary>
    public override int Order => -100;

    /// <summary>Tweens and sequences running on their own (children of sequences not counted), paused ones included.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in _tweens)
            {
                if (!c.IsKilled && c.Parent == null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal static TweenSystem Require()
    {
        var s = _active;
        if (s == null || !GameEngine.HasCurrent || !ReferenceEquals(s.Engine, GameEngine.Current))
        {
            throw new InvalidOperationException("No tween system is running: add the standard systems to the engine.");
        }

        return s;
    }

    internal T Rent<T>()
        where T : TweenCore, new()
    {
        T core = _pools.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : new T();
        core.System = this;
        _tweens.Add(core);
        return core;
    }

    /// <summary>
    /// Fills the pool of tweens of this target and value type up to <paramref name="count"/>, so that many can run at
    /// once without one being made then (the busiest moment of play).
    /// </summary>
    public void Reserve<TTarget, TValue>(int count)
        where TTarget : class
        => Fill<PropertyTween<TTarget, TValue>>(count);

    /// <summary>The same for delayed and completion calls.</summary>
    public void ReserveCalls(int count) => Fill<CallbackCore>(count);

    /// <summary>The same for sequences, each with room for a few steps.</summary>
    public void ReserveSequences(int count) => Fill<SequenceCore>(count, static s => s.Children.EnsureCapacity(4));

    internal void NoteKilled() => _dirty = true;

    internal void NoteReparented() => _dirty = true;

    /// <summary>Applies <paramref name="action"/> to every live stand-alone tween with this target; returns how many.</summary>
    internal int ForTarget(object target, TargetAction action)
    {
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _tweens[i];
            if (c.IsKilled || c.Parent != null || !ReferenceEquals(c.Target, target))
            {
                continue;
            }

            n++;
            switch (action)
            {
                case TargetAction.Kill: c.Kill(complete: false); break;
                case TargetAction.Complete: c.Kill(complete: true); break;
                case TargetAction.Pause: c.Paused = true; break;
                case TargetAction.Play: c.Paused = false; break;
                case TargetAction.None: break;
            }
        }

        return n;
    }

    internal int KillAll(bool complete)
    {
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _tweens[i];
            if (!c.IsKilled && c.Parent == null)
            {
                n++;
                c.Kill(complete);
            }
        }

        return n;
    }

    protected internal override void OnAttached()
    {
        // A new engine took over: the old one's tweens can never run again, so end them and stale their handles.
        _active?.DropAll();
        _active = this;
    }

    protected internal override void OnUpdate()
    {
        Compact();
        float scaled = Time.FrameDeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _tweens[i];
            if (c.IsKilled || c.Parent != null || c.Paused)
            {
                continue;
            }

            try
            {
                if (c.IsTargetGone())
                {
                    c.MarkKilled(quiet: true);
                    continue;
                }

                if (!c.HasVisited)
                {
                    c.HasVisited = true;
                    c.Render(0f);
                }
                else
                {
                    // No time passed (game time at time scale 0): leave the value alone for whoever else sets it.
                    float dt = c.IgnoreTimeScale ? unscaled : scaled;
                    if (!(dt > 0f))
                    {
                        continue;
                    }

                    c.Render(c.Position + dt);
                }

                if (c.IsComplete)
                {
                    c.MarkKilled(quiet: false);
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "TweenSystem");
                c.MarkKilled(quiet: true);
            }
        }

        Compact();
    }

    protected internal override void OnShutdown()
    {
        DropAll();
        if (ReferenceEquals(_active, this))
        {
            _active = null;
        }
    }

    private void DropAll()
    {
        foreach (var c in _tweens)
        {
            c.MarkKilled(quiet: true);
        }

        Compact();
    }

    private void Compact()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var c = _tweens[r];
            if (c.IsKilled)
            {
                // Children are recycled with their sequence.
                if (c.Parent == null)
                {
                    Recycle(c);
                }

                continue;
            }

            if (c.Parent != null)
            {
                continue;
            }

            _tweens[w++] = c;
        }

        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    private void Fill<T>(int count, Action<T>? prepare = null)
        where T : TweenCore, new()
    {
        if (!_pools.TryGetValue(typeof(T), out var stack))
        {
            stack = new Stack<TweenCore>(count);
            _pools[typeof(T)] = stack;
        }

        stack.EnsureCapacity(count);
        while (stack.Count < count)
        {
            var core = new T();
            prepare?.Invoke(core);
            stack.Push(core);
        }
    }

    private void Recycle(TweenCore c)
    {
        if (c is SequenceCore s)
        {
            foreach (var child in s.Children)
            {
                child.MarkKilled(quiet: true);
                Recycle(child);
            }
        }

        c.ResetForReuse();
        var type = c.GetType();
        if (!_pools.TryGetValue(type, out var stack))
        {
            stack = new Stack<TweenCore>();
            _pools[type] = stack;
        }

        stack.Push(c);
    }
}
