using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Tweening;

/// <summary>
/// A timeline of child tweens and callbacks. Each child sits at its insert time and takes its start values when the
/// playhead first reaches it, so a tween appended after another starts from where the other left the value.
/// Moving forwards, children are put in place in start order; moving backwards (yoyo, restart), in reverse order.
/// Callbacks fire when the playhead passes them going forwards.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    internal readonly List<TweenCore> Children = new();

    private float _lastInsertTime;
    private float _playhead = -1f;
    private int _lastLoop;

    internal bool IsLocked => HasVisited || Started;

    internal void Add(TweenCore child, float at)
    {
        if (child.IsInfinite)
        {
            EngineLog.Warning("Tweens: an endless tween inside a sequence plays one loop.");
            child.Loops = 1;
        }

        child.Parent = this;
        child.InsertTime = at;
        Children.Add(child);
        _lastInsertTime = at;

        Duration = (float)Math.Max(Duration, at + child.FullDuration);
        System?.NoteReparented();
    }

    internal float AppendTime => Duration;

    /// <summary>Where the last child, callback or interval went: what a join lines up with.</summary>
    internal float LastInsertTime => _lastInsertTime;

    internal void AddInterval(float seconds)
    {
        _lastInsertTime = Duration;
        Duration += seconds;
    }

    internal void Prepend(float seconds)
    {
        foreach (var c in Children)
        {
            c.InsertTime += seconds;
        }

        _lastInsertTime += seconds;
        Duration += seconds;
    }

    internal bool Contains(TweenCore core)
    {
        for (var p = Parent; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, core))
            {
                return true;
            }
        }

        return ReferenceEquals(this, core);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        Children.Clear();
        _lastInsertTime = 0f;
        _playhead = -1f;
        _lastLoop = 0;
    }

    protected override void Startup()
    {
        // Stable insertion sort by start time; children are few and the list is sorted once.
        for (int i = 1; i < Children.Count; i++)
        {
            var c = Children[i];
            int j = i - 1;
            while (j >= 0 && Children[j].InsertTime > c.InsertTime)
            {
                Children[j + 1] = Children[j];
                j--;
            }

            Children[j + 1] = c;
        }

        _playhead = -1f;
        _lastLoop = 0;
    }

    protected override void ApplyLoop(int loop, float t, bool backwards)
    {
        float time = Duration * Math.Clamp(EaseFunctions.Evaluate(Ease, t), 0f, 1f);
        if (loop > _lastLoop)
        {
            // Finish the loop we were in, then (restart) rewind to the beginning.
            bool wasReversed = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
            MoveTo(wasReversed ? 0f : Duration);
            if (LoopType != LoopType.Yoyo && !IsKilled)
            {
                MoveTo(-1f);
            }
        }

        _lastLoop = loop;
        if (!IsKilled)
        {
            MoveTo(time);
        }
    }

    protected override void OnRewind()
    {
        MoveTo(-1f);
        _lastLoop = 0;
    }

    protected override void OnKilled(bool quiet)
    {
        foreach (var c in Children)
        {
            c.MarkKilled(quiet);
        }
    }

    private void MoveTo(float time)
    {
        if (time >= _playhead)
        {
            for (int i = 0; i < Children.Count && !IsKilled; i++)
            {
                var c = Children[i];
                if (!Usable(c))
                {
                    continue;
                }

                float local = time - c.InsertTime;
                if (local < 0f || (c.IsComplete && local >= c.FullDuration))
                {
                    continue;
                }

                c.Render(local);
            }
        }
        else
        {
            for (int i = Children.Count - 1; i >= 0 && !IsKilled; i--)
            {
                var c = Children[i];
                if (!Usable(c))
                {
                    continue;
                }

                float local = time - c.InsertTime;
                if (local < 0f)
                {
                    c.Rewind();
                }
                else
                {
                    c.Render(local);
                }
            }
        }

        _playhead = time;
    }

    private static bool Usable(TweenCore c)
    {
        if (c.IsKilled)
        {
            return false;
        }

        if (c.IsTargetGone())
        {
            c.MarkKilled(quiet: true);
            return false;
        }

        return true;
    }
}
