using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Game.Helpers;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// Copies every uncaught exception (those the engine caught and logged from a component or system, and those that
/// reach the process) with the first frame of its stack trace to the debug file and the on-screen log beside it.
/// </summary>
public sealed class DebugException : Component
{
    private DebugFile? _debugFile;
    private IDebugScreen? _debugScreen;
    private bool _subscribed;

    protected override void Awake()
    {
        if (!Enabled)
        {
            return;
        }

        _debugFile = GetComponent<DebugFile>();
        _debugScreen = GetComponent<IDebugScreen>();
        EngineLog.MessageLogged += OnMessageLogged;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Unhooked so a later run in the same process never writes through a dead scene.
        if (_subscribed)
        {
            EngineLog.MessageLogged -= OnMessageLogged;
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            _subscribed = false;
        }
    }

    private void OnMessageLogged(LogLevel level, string message, string stackTrace)
    {
        // The engine logs caught exceptions as errors with their stack trace; nothing else carries one.
        if (level == LogLevel.Error && stackTrace.Length > 0)
        {
            Copy(message, stackTrace);
        }
    }

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        var text = e.ExceptionObject is Exception ex ? $"{ex.GetType().Name}: {ex.Message}" : e.ExceptionObject?.ToString() ?? string.Empty;
        var trace = (e.ExceptionObject as Exception)?.StackTrace ?? string.Empty;
        Copy(text, trace);
    }

    private void Copy(string text, string stackTrace)
    {
        string firstFrame = StringExtension.RemoveEverythingAfterFirst(stackTrace, ")");
        if (_debugFile != null && !_debugFile.IsDestroyed)
        {
            _debugFile.Log(text, DebugFile.LogType.LogException);
            _debugFile.Log(firstFrame, DebugFile.LogType.LogException);
        }

        if (_debugScreen != null)
        {
            _debugScreen.LogException(text);
            _debugScreen.LogException(firstFrame);
        }
    }
}
