using System.Globalization;
using System.Text;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Game.Helpers;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// A small rolling text file ("/Debug.dat" in the data folder) with one timestamped line per log entry, so a tester
/// can read what happened on a device. It keeps at most <see cref="MaxMessages"/> lines.
/// </summary>
public sealed class DebugFile : Component
{
    private int _maxMessages = 15;

    /// <summary>Kind of an entry, written as its marker (" - LogWarning: ").</summary>
    public enum LogType
    {
        Log = 0,
        LogWarning = 1,
        LogError = 2,
        LogException = 3,
    }

    public int MaxMessages
    {
        get => _maxMessages;
        set => _maxMessages = Math.Max(1, value);
    }

    public static string FilePath => AppPaths.GetDataFile("Debug.dat");

    /// <summary>Appends one entry, first dropping the oldest line once the file holds the maximum.</summary>
    public void Log(string? message, LogType log)
    {
        if (!Enabled)
        {
            return;
        }

        string path = FilePath;
        try
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.Create(path).Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Checked again just below.
        }

        if (!File.Exists(path))
        {
            EngineLog.Info("DebugFile - File does not exist!");
            return;
        }

        string entry = DateTime.Now.ToString("G", CultureInfo.CurrentCulture) + Marker(log) + (message ?? string.Empty);
        try
        {
            var lines = File.ReadAllLines(path, Encoding.UTF8);
            if (lines.Length >= _maxMessages)
            {
                var kept = new StringBuilder();
                for (int i = 1; i < lines.Length && i <= _maxMessages; i++)
                {
                    kept.Append(lines[i]).Append('\n');
                }

                File.WriteAllText(path, kept.ToString(), new UTF8Encoding(false));
            }

            File.AppendAllText(path, entry + Environment.NewLine, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not take the caller down with it; straight to the engine log, not the facade.
            EngineLog.Warning($"DebugFile - could not write '{path}': {e.Message}");
        }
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
