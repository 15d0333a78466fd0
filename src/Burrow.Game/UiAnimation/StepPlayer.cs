namespace Burrow.Game.UiAnimation;

/// <summary>
/// Plays a sequence animator's steps in order, optionally round again; the two animators own one each.
/// </summary>
internal sealed class StepPlayer<TStep>
    where TStep : SequenceStep
{
    private readonly List<TStep> _steps;
    private readonly Action<TStep> _setup;
    private bool _everStarted;
    private bool _running;

    public StepPlayer(List<TStep> steps, Action<TStep> setup)
    {
        _steps = steps;
        _setup = setup;
    }

    public int Index { get; set; }

    /// <summary>A step is playing (stays set when the object is switched off under it).</summary>
    public bool Animating { get; private set; }

    public void Start(bool realTime)
    {
        // Switched off under a playing step, the run has ended though the flag stayed: start again then.
        if (Animating && _running)
        {
            return;
        }

        Index = 0;
        var step = _steps[0];
        _setup(step);
        _everStarted = true;
        _running = true;
        Animating = true;
        step.Begin(realTime);
    }

    public void Next(bool repeat, bool realTime)
    {
        if (!Animating)
        {
            return;
        }

        int index = Index + 1;
        if (index >= _steps.Count)
        {
            if (!repeat)
            {
                Stop();
                return;
            }

            index = 0;
        }

        Index = index;
        var step = _steps[index];
        _setup(step);
        step.Begin(realTime);
    }

    public void Stop()
    {
        if (!_everStarted)
        {
            return;
        }

        _running = false;
        if (Index < _steps.Count)
        {
            _steps[Index].Halt();
            _steps[Index].KillSequence();
        }

        Animating = false;
    }

    /// <summary>The object went inactive: the step's run ends, the flag stays.</summary>
    public void Deactivated()
    {
        if (_running && Index < _steps.Count)
        {
            _steps[Index].Halt();
        }

        _running = false;
    }

    public void Tick(bool repeat, bool realTime)
    {
        if (_running && Animating && Index < _steps.Count && _steps[Index].Tick())
        {
            Next(repeat, realTime);
        }
    }
}
