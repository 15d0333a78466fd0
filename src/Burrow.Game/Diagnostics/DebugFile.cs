using System.Globalization;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Game.Helpers;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// A small rolling text file ("/Debug.dat" in the data folder) with one timestamped line per log entry, so a tester
/// can read what happened on a device. It keeps at most <see cref="MaxMessages"/> lines.
/// </summary>
/// <remarks>
/// Logging happens during play (the spawner logs pattern choices), so the entry is only formatted here, into a reused
/// buffer, and the file is trimmed and written behind the game thread (<see cref="RollingLogFile"/>).
/// </remarks>
public sealed partial class DebugFile : Component
{
    private const string FileName = "Debug.dat";

    private readonly RollingLogFile _file = new(nameof(DebugFile), 15);
    private string? _pathFor;
    private string? _path;
    private char[] _entry = new char[512];

    public int MaxMessages
    {
        get => _file.MaxLines;
        set => _file.MaxLines = value;
    }

    public static string FilePath => AppPaths.GetDataFile(FileName);

    /// <summary>Appends one entry; the oldest line goes first once the file holds the maximum.</summary>
    public void Log(string? message, LogType log)
    {
        if (!Enabled)
        {
            return;
        }

        ReportProblems();
        message ??= string.Empty;
        var now = DateTime.Now;
        int w;
        while (!now.TryFormat(_entry, out w, "G", CultureInfo.CurrentCulture))
        {
            _entry = new char[_entry.Length * 2];
        }

        string marker = Marker(log);
        int needed = w + marker.Length + message.Length + Environment.NewLine.Length;
        if (needed > _entry.Length)
        {
            Array.Resize(ref _entry, Math.Max(needed, _entry.Length * 2));
        }

        marker.CopyTo(_entry.AsSpan(w));
        w += marker.Length;
        message.CopyTo(_entry.AsSpan(w));
        w += message.Length;
        Environment.NewLine.CopyTo(_entry.AsSpan(w));
        w += Environment.NewLine.Length;
        _file.Append(CurrentPath(), _entry.AsSpan(0, w));
    }

    /// <summary>Waits until every entry so far is in the file.</summary>
    public void Flush()
    {
        _file.Flush();
        ReportProblems();
    }

    protected override void OnDestroy()
    {
        _file.Dispose();
        ReportProblems();
    }

    // Straight to the engine log, not the facade: a file that cannot be written must not write about itself.
    private void ReportProblems()
    {
        while (_file.TakeProblem(out var level, out var text))
        {
            EngineLog.Write(level, text, string.Empty);
        }
    }

    private string CurrentPath()
    {
        string dir = AppPaths.DataDirectory;
        if (!ReferenceEquals(dir, _pathFor))
        {
            _pathFor = dir;
            _path = AppPaths.GetDataFile(FileName);
        }

        return _path!;
    }

    protected override void Awake() => Debug.Register(this);

    private static string Marker(LogType log) => log switch
    {
        LogType.LogWarning => " - LogWarning: ",
        LogType.LogError => " - LogError: ",
        LogType.LogException => " - LogException: ",
        _ => " - Log: ",
    };
}
