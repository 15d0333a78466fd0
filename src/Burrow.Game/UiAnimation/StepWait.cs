using Burrow.Engine.Core;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// A wait with the timing of a timed routine's wait (it lasts at least until the next frame and is measured from when
/// it began, in game or real seconds), kept in a field and polled from a frame update, so animations that loop for
/// ever allocate nothing: starting a routine costs an object each time.
/// </summary>
internal struct StepWait
{
    private double _until;
    private int _frame;
    private bool _real;

    public bool Running { get; private set; }

    public void Begin(double seconds, bool realTime)
    {
        _real = realTime;
        _until = (realTime ? Time.RealTime : Time.GameTime) + seconds;
        _frame = Time.FrameCount;
        Running = true;
    }

    public void Clear() => Running = false;

    /// <summary>True once the wait is over; it stays running until <see cref="Clear"/> or the next <see cref="Begin"/>.</summary>
    public readonly bool IsOver => Running && Time.FrameCount > _frame && (_real ? Time.RealTime : Time.GameTime) >= _until - 1e-9;
}
