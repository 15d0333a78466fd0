namespace Burrow.Engine.Core;

/// <summary>
/// The clocks of the running engine. Written only by <see cref="GameEngine.Step"/>; read by everyone.
/// Game time is real time multiplied by <see cref="TimeScale"/>: at time scale 0 frame updates still run
/// with a <see cref="DeltaTime"/> of 0, physics steps stop and waits in game seconds stand still.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A real frame longer than this (a stall, a dragged window) counts as this long.</summary>
    public const float MaximumDeltaTime = 0.25f;

    /// <summary>At most this many physics steps run in one frame; any remaining backlog is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 13;

    private static float _timeScale = 1f;

    /// <summary>Game seconds of this frame; inside a physics step, the step length.</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, whatever phase is running.</summary>
    public static float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame (clamped to <see cref="MaximumDeltaTime"/>).</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since start.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Game seconds since start as a float, for gameplay arithmetic.</summary>
    public static float TimeSinceStart => (float)GameTime;

    /// <summary>Real seconds since start (sum of the clamped real frame times).</summary>
    public static double RealTime { get; internal set; }

    /// <summary>Number of the frame running now (1 in the first frame; 0 before any frame ran).</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Physics steps run since start.</summary>
    public static long PhysicsStepCount { get; internal set; }

    /// <summary>True while components' physics steps run.</summary>
    public static bool InPhysicsStep { get; internal set; }

    /// <summary>Physics steps run in the last frame.</summary>
    public static int PhysicsStepsThisFrame { get; internal set; }

    /// <summary>Set in a frame whose physics backlog exceeded <see cref="MaxPhysicsStepsPerFrame"/> and was dropped.</summary>
    public static bool PhysicsBacklogDropped { get; internal set; }

    /// <summary>Multiplier from real to game time; 0 pauses the game. Negative values become 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    internal static double PhysicsAccumulator { get; set; }

    /// <summary>
    /// How far the frame has got toward the next physics step, 0 to 1: drawing can blend the last two steps' poses with
    /// it, so things moved in physics steps glide at any frame rate.
    /// </summary>
    public static float PhysicsInterpolation => (float)Math.Clamp(PhysicsAccumulator / FixedDeltaTime, 0.0, 1.0);

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        GameTime = 0;
        RealTime = 0;
        FrameCount = 0;
        PhysicsStepCount = 0;
        InPhysicsStep = false;
        PhysicsStepsThisFrame = 0;
        PhysicsBacklogDropped = false;
        PhysicsAccumulator = 0;
    }
}
