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
public sealed partial class DebugFile : Component
{
    private const string FileName = "Debug.dat";

    private static readonly UTF8Encoding Utf8 = new(false);
    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    private int _maxMessages = 15;
    private string? _pathFor;
    private string? _path;
    private FileStream? _stream;
    private string? _streamPath;
    private byte[] _bytes = new byte[4096];
    private char[] _chars = new char[4096];
    private char[] _out = new char[4096];

    public int MaxMessages
    {
        get => _maxMessages;
        set => _maxMessages = Math.Max(1, value);
    }

    public static string FilePath => AppPaths.GetDataFile(FileName);

    /// <summary>Appends one entry, first dropping the oldest line once the file holds the maximum.</summary>
    /// <remarks>
    /// Logging happens during play (the spawner logs pattern choices), so the file stays open and the whole
    /// read-trim-append goes through reused buffers: no allocation per entry once the buffers have grown.
    /// </remarks>
    public void Log(string? message, LogType log)
    {
        if (!Enabled)
        {
            return;
        }

        string path = CurrentPath();
        var stream = OpenStream(path);
        if (stream == null)
        {
            EngineLog.Info("DebugFile - File does not exist!");
            return;
        }

        try
        {
            Append(stream, message ?? string.Empty, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not take the caller down with it; straight to the engine log, not the facade.
            CloseStream();
            EngineLog.Warning($"DebugFile - could not write '{path}': {e.Message}");
        }
    }

    protected override void OnDestroy() => CloseStream();

    private static int LineEnd(ReadOnlySpan<char> text, int from, out int next)
    {
        int at = text.Slice(from).IndexOfAny('\r', '\n');
        if (at < 0)
        {
            next = text.Length;
            return text.Length;
        }

        at += from;
        next = at + 1;
        if (text[at] == '\r' && next < text.Length && text[next] == '\n')
        {
            next++;
        }

        return at;
    }

    private static T[] Grow<T>(T[] buffer, int needed) => buffer.Length >= needed ? buffer : new T[Math.Max(needed, buffer.Length * 2)];

    private void Append(FileStream stream, string message, LogType log)
    {
        // Read what the file holds now (UTF-8, a leading byte-order mark skipped, as a line reader would).
        int length = (int)stream.Length;
        _bytes = Grow(_bytes, length);
        stream.Position = 0;
        int read = 0;
        while (read < length)
        {
            int n = stream.Read(_bytes, read, length - read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        var bytes = _bytes.AsSpan(0, read);
        if (bytes.StartsWith(Bom))
        {
            bytes = bytes.Slice(Bom.Length);
        }

        _chars = Grow(_chars, Utf8.GetMaxCharCount(bytes.Length));
        int charCount = Utf8.GetChars(bytes, _chars);
        ReadOnlySpan<char> text = _chars.AsSpan(0, charCount);

        int lines = 0;
        for (int pos = 0; pos < text.Length; lines++)
        {
            LineEnd(text, pos, out pos);
        }

        // The new content: lines 1 to the maximum when full (each ended by a line feed), then the entry.
        _out = Grow(_out, text.Length + lines + message.Length + 128);
        int w = 0;
        if (lines >= _maxMessages)
        {
            int pos = 0;
            for (int i = 0; i < lines && i <= _maxMessages; i++)
            {
                int end = LineEnd(text, pos, out int next);
                if (i >= 1)
                {
                    text.Slice(pos, end - pos).CopyTo(_out.AsSpan(w));
                    w += end - pos;
                    _out[w++] = '\n';
                }

                pos = next;
            }
        }
        else
        {
            text.CopyTo(_out);
            w = text.Length;
        }

        var now = DateTime.Now;
        int written;
        while (!now.TryFormat(_out.AsSpan(w), out written, "G", CultureInfo.CurrentCulture))
        {
            _out = Grow(_out, _out.Length * 2);
        }

        w += written;
        string marker = Marker(log);
        _out = Grow(_out, w + marker.Length + message.Length + Environment.NewLine.Length);
        marker.CopyTo(_out.AsSpan(w));
        w += marker.Length;
        message.CopyTo(_out.AsSpan(w));
        w += message.Length;
        Environment.NewLine.CopyTo(_out.AsSpan(w));
        w += Environment.NewLine.Length;

        _bytes = Grow(_bytes, Utf8.GetMaxByteCount(w));
        int size = Utf8.GetBytes(_out.AsSpan(0, w), _bytes);
        stream.Position = 0;
        stream.Write(_bytes, 0, size);
        stream.SetLength(size);
        stream.Flush();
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

    private FileStream? OpenStream(string path)
    {
        // Reopened when the folder changed or someone deleted the file, so it comes back as before.
        if (_stream != null && (!ReferenceEquals(path, _streamPath) || !File.Exists(path)))
        {
            CloseStream();
        }

        if (_stream != null)
        {
            return _stream;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            _streamPath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stream = null;
        }

        return _stream;
    }

    private void CloseStream()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing left to save.
        }

        _stream = null;
        _streamPath = null;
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
