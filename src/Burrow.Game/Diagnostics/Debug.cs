using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// The game's log: information, warning and error lines go to the engine log and, while a game runs with the
/// diagnostics objects in its scene, to the rolling debug file and the on-screen log.
/// </summary>
public static class Debug
{
    private static GameEngine? _lookedUpFor;
    private static DebugFile? _debugFile;
    private static IDebugScreen? _debugScreen;

    /// <summary>
    /// Whether debug-level lines are written at all. Off by default: they are traces for a developer chasing one
    /// question, written only to the platform log, never to the debug file or the on-screen log.
    /// </summary>
    public static bool DebugLevelEnabled { get; set; }

    /// <summary>A debug-level trace; callers that build the text ask <see cref="DebugLevelEnabled"/> first.</summary>
    public static void LogDebug(string message)
    {
        if (DebugLevelEnabled)
        {
            EngineLog.Write(LogLevel.Debug, message, string.Empty);
        }
    }

    public static void Log(object? message) => Write(LogLevel.Info, message, null);

    public static void Log(object? message, SceneObject? context) => Write(LogLevel.Info, message, context);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message, null);

    public static void LogWarning(object? message, SceneObject? context) => Write(LogLevel.Warning, message, context);

    public static void LogError(object? message) => Write(LogLevel.Error, message, null);

    public static void LogError(object? message, SceneObject? context) => Write(LogLevel.Error, message, context);

    /// <summary>Waits until the debug file holds every entry so far (it is written behind the game thread).</summary>
    public static void Flush()
    {
        if (!GameEngine.HasCurrent)
        {
            return;
        }

        LookUp();
        if (_debugFile is { IsDestroyed: false } file)
        {
            file.Flush();
        }
    }

    /// <summary>A debug file created after the first lookup takes part too (the scene builds it in any order).</summary>
    internal static void Register(DebugFile file)
    {
        LookUp();
        if (_debugFile == null || _debugFile.IsDestroyed)
        {
            _debugFile = file;
        }
    }

    internal static void Register(IDebugScreen screen)
    {
        LookUp();
        if (_debugScreen == null || (_debugScreen is Component { IsDestroyed: true }))
        {
            _debugScreen = screen;
        }
    }

    private static void Write(LogLevel level, object? message, SceneObject? context)
    {
        string text = message?.ToString() ?? string.Empty;
        EngineLog.Write(level, context == null ? text : $"{text} ({context.Name})", string.Empty);
        if (!GameEngine.HasCurrent)
        {
            return;
        }

        LookUp();
        var file = _debugFile;
        if (file != null && !file.IsDestroyed)
        {
            file.Log(text, level switch
            {
                LogLevel.Warning => DebugFile.LogType.LogWarning,
                LogLevel.Error => DebugFile.LogType.LogError,
                _ => DebugFile.LogType.Log,
            });
        }

        var screen = _debugScreen;
        if (screen != null && screen is not Component { IsDestroyed: true })
        {
            switch (level)
            {
                case LogLevel.Warning:
                    screen.LogWarning(text);
                    break;
                case LogLevel.Error:
                    screen.LogError(text);
                    break;
                default:
                    screen.Log(text);
                    break;
            }
        }
    }

    // Looked up once per engine run: a new run (tests, a restarted host) never talks to a dead scene.
    private static void LookUp()
    {
        if (!GameEngine.HasCurrent)
        {
            return;
        }

        var engine = GameEngine.Current;
        if (ReferenceEquals(engine, _lookedUpFor))
        {
            return;
        }

        _lookedUpFor = engine;
        _debugFile = engine.FindComponent<DebugFile>();
        _debugScreen = engine.FindComponent<IDebugScreen>();
    }
}
