using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Core;

/// <summary>
/// A running timed routine. Belongs to the component that started it; ends when its steps run out, when it is stopped,
/// when the owner's object is deactivated or destroyed. Resumed by the engine after the frame updates, on the main thread.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> _steps;
    private Wait _wait;
    private double _resumeAt;
    private int _yieldFrame;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        try
        {
            _steps.Dispose();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Routine of {Owner}");
        }
    }

    /// <summary>Runs steps until the next wait. Returns false once finished.</summary>
    internal void Advance()
    {
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Routine of {Owner}");
            more = false;
        }

        if (!more || IsDone)
        {
            IsDone = true;
            return;
        }

        _wait = _steps.Current;
        _yieldFrame = Time.FrameCount;
        _resumeAt = _wait.Kind switch
        {
            WaitKind.GameSeconds => Time.GameTime + _wait.Duration,
            WaitKind.RealSeconds => Time.RealTime + _wait.Duration,
            _ => 0,
        };
    }

    internal bool IsReady()
    {
        if (Time.FrameCount <= _yieldFrame)
        {
            return false;
        }

        switch (_wait.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                return Time.GameTime >= _resumeAt - 1e-9;
            case WaitKind.RealSeconds:
                return Time.RealTime >= _resumeAt - 1e-9;
            case WaitKind.Condition:
                try
                {
                    return _wait.Condition == null || _wait.Condition();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"Routine condition of {Owner}");
                    Stop();
                    return false;
                }

            case WaitKind.Task:
                return _wait.Task == null || _wait.Task.IsCompleted;
            case WaitKind.Routine:
                return _wait.Routine == null || _wait.Routine.IsDone;
            default:
                return true;
        }
    }
}
