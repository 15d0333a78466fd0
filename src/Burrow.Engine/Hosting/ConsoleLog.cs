using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Hosting;

/// <summary>
/// Writes the engine log to a text writer (standard error in the game program), one line per message with a level
/// prefix ("[info] ", "[warn] ", "[error] ", "[debug] "), dropping messages below <see cref="MinimumLevel"/>.
/// </summary>
public sealed class ConsoleLog : IDisposable
{
    private readonly TextWriter _writer;
    private readonly Action<LogLevel, string, string> _handler;

    public ConsoleLog(TextWriter writer, LogLevel minimumLevel)
    {
        _writer = writer;
        MinimumLevel = minimumLevel;
        _handler = OnMessage;
        EngineLog.MessageLogged += _handler;
    }

    public LogLevel MinimumLevel { get; set; }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warn] ",
        _ => "[error] ",
    };

    public void Dispose() => EngineLog.MessageLogged -= _handler;

    private void OnMessage(LogLevel level, string message, string stackTrace)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        lock (_writer)
        {
            _writer.Write(Prefix(level));
            _writer.WriteLine(message);
            if (MinimumLevel == LogLevel.Debug && stackTrace.Length > 0)
            {
                _writer.WriteLine(stackTrace);
            }

            _writer.Flush();
        }
    }
}
