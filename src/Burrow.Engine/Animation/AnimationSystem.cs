/*
 * Keeps the list of enabled animators and ticks them in the order they registered. Animators
 * register and unregister themselves from OnEnable and OnDisable, which may happen inside a tick,
 * so removal leaves a null that is squeezed out after the loop.
 */
using Burrow.Engine.Core;

namespace Burrow.Engine.Animation;

/// <summary>Advances every enabled <see cref="Animator"/> once a frame, after the frame updates and routines.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new(64);
    private bool _dirty;

    public int AnimatorCount { get; private set; }

    internal void Register(Animator a)
    {
        if (a.Slot >= 0)
        {
            return;
        }

        a.Slot = _animators.Count;
        _animators.Add(a);
        AnimatorCount++;
    }

    internal void Unregister(Animator a)
    {
        if (a.Slot < 0)
        {
            return;
        }

        // Removing the entry here would shift later animators under a running loop and make their
        // Slot values wrong.
        _animators[a.Slot] = null;
        a.Slot = -1;
        AnimatorCount--;
        _dirty = true;
    }

    protected internal override void OnUpdate()
    {
        // Count first: animators enabled by an event start next frame.
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a != null)
            {
                a.Tick(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
        }

        if (_dirty)
        {
            // Moves live entries down in order and renumbers them: [A, null, C] becomes [A, C],
            // with C's Slot going from 2 to 1.
            int w = 0;
            for (int i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a == null)
                {
                    continue;
                }

                a.Slot = w;
                _animators[w++] = a;
            }

            _animators.RemoveRange(w, _animators.Count - w);
            _dirty = false;
        }
    }
}
