namespace Burrow.Engine.Diagnostics;

/// <summary>
/// The platform log: every line logged anywhere in the process goes through here and is raised as
/// <see cref="MessageLogged"/>. Listeners run on the caller's thread; they must not throw (a listener
/// that throws is removed so the log can never take the frame loop down).
/// </summary>
public static class EngineLog
{
    /// <summary>Raised for every line: level, message, stack trace (empty unless an exception).</summary>
    public static event Action<LogLevel, string, string>? MessageLogged;

    public static void Debug(string message) => Write(LogLevel.Debug, message, string.Empty);

    public static void Info(string message) => Write(LogLevel.Info, message, string.Empty);

    public static void Warning(string message) => Write(LogLevel.Warning, message, string.Empty);

    public static void Error(string message) => Write(LogLevel.Error, message, string.Empty);

    public static void Exception(Exception exception, string context)
        => Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty);

    public static void Write(LogLevel level, string message, string stackTrace)
    {
        var handlers = MessageLogged;
        if (handlers == null)
        {
            return;
        }

        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (Action<LogLevel, string, string>)d;
            try
            {
                handler(level, message, stackTrace);
            }
            catch
            {
                MessageLogged -= handler;
            }
        }
    }
}
