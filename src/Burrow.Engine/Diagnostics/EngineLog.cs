namespace Burrow.Engine.Diagnostics;

/// <summary>
/// The platform log: every line logged anywhere in the process goes through here and is raised as
/// <see cref="MessageLogged"/>. Listeners run on the caller's thread; they must not throw (a listener
/// that throws is removed so the log can never take the frame loop down).
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    // Rebuilt on subscribe/unsubscribe only, so writing a line allocates nothing.
    private static Action<LogLevel, string, string>[] _handlers = Array.Empty<Action<LogLevel, string, string>>();

    /// <summary>Raised for every line: level, message, stack trace (empty unless an exception).</summary>
    public static event Action<LogLevel, string, string>? MessageLogged
    {
        add
        {
            if (value == null)
            {
                return;
            }

            lock (Gate)
            {
                var next = new Action<LogLevel, string, string>[_handlers.Length + 1];
                _handlers.CopyTo(next, 0);
                next[^1] = value;
                _handlers = next;
            }
        }

        remove
        {
            if (value == null)
            {
                return;
            }

            lock (Gate)
            {
                // The last subscription of that handler goes, as with an ordinary event.
                int at = Array.LastIndexOf(_handlers, value);
                if (at < 0)
                {
                    return;
                }

                var next = new Action<LogLevel, string, string>[_handlers.Length - 1];
                Array.Copy(_handlers, 0, next, 0, at);
                Array.Copy(_handlers, at + 1, next, at, _handlers.Length - at - 1);
                _handlers = next;
            }
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message, string.Empty);

    public static void Info(string message) => Write(LogLevel.Info, message, string.Empty);

    public static void Warning(string message) => Write(LogLevel.Warning, message, string.Empty);

    public static void Error(string message) => Write(LogLevel.Error, message, string.Empty);

    public static void Exception(Exception exception, string context)
        => Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty);

    public static void Write(LogLevel level, string message, string stackTrace)
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            var handler = handlers[i];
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
