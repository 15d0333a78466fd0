namespace Burrow.Engine.Core;

/// <summary>
/// What a timed routine waits for before its next step. Every wait lasts at least until the next frame's routine phase;
/// a wait's overshoot does not carry into the next wait (each wait is measured from the moment it is yielded).
/// <c>yield return default</c> (or <see cref="NextFrame"/>) waits one frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition, Task? task, Routine? routine)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Task = task;
        Routine = routine;
    }

    public static Wait NextFrame => default;

    public WaitKind Kind { get; }

    public double Duration { get; }

    public Func<bool>? Condition { get; }

    public Task? Task { get; }

    public Routine? Routine { get; }

    /// <summary>Waits for seconds of game time (stands still while the time scale is 0).</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.GameSeconds, seconds, null, null, null);

    /// <summary>Waits for seconds of real time (goes on while paused).</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null, null, null);

    /// <summary>Waits until the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, 0, condition, null, null);

    /// <summary>Waits while the condition holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.Condition, 0, () => !condition(), null, null);

    /// <summary>Waits for a task; the routine resumes on the main thread once it is complete (any outcome).</summary>
    public static Wait ForTask(Task task) => new(WaitKind.Task, 0, null, task, null);

    /// <summary>Waits until another routine has ended.</summary>
    public static Wait ForRoutine(Routine routine) => new(WaitKind.Routine, 0, null, null, routine);
}
