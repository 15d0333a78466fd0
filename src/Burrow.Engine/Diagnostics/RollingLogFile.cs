using System.Text;

namespace Burrow.Engine.Diagnostics;

/// <summary>
/// A text file that keeps only its last lines, written behind the caller: <see cref="Append"/> copies the entry into a
/// buffer and returns, and a background thread reads the file, drops what is over the limit and writes it back once per
/// batch of entries. The file is read again before every batch, so an edit or deletion by someone else is respected.
/// Appending allocates nothing once the buffer holds the longest run of entries the file can keep, however far the
/// writer lags: an entry with more than <see cref="MaxLines"/> + 1 newer ones behind it can no longer reach the file,
/// so it leaves the buffer to make room.
/// </summary>
public sealed class RollingLogFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);
    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    private readonly object _gate = new();
    private char[] _pending = new char[4096];
    private int _pendingLength;
    private int[] _entryEnds = new int[64];
    private int _entryCount;
    private string? _pendingPath;
    private bool _busy;
    private bool _stopping;
    private Thread? _worker;
    private (LogLevel Level, string Message)? _problem;
    private volatile int _maxLines;

    // The writer thread's own buffers.
    private char[] _work = new char[4096];
    private int[] _workEnds = new int[64];
    private byte[] _bytes = new byte[4096];
    private char[] _text = new char[4096];
    private char[] _out = new char[4096];
    private FileStream? _stream;
    private string? _streamPath;

    public RollingLogFile(string name, int maxLines)
    {
        Name = name;
        MaxLines = maxLines;
    }

    /// <summary>How problems name the file ("DebugFile - could not write ...").</summary>
    public string Name { get; }

    /// <summary>Lines the file keeps before a new entry (at least 1); an entry of several lines counts them all.</summary>
    public int MaxLines
    {
        get => _maxLines;
        set => _maxLines = Math.Max(1, value);
    }

    /// <summary>Queues one entry (ending with its own line break) for the file at <paramref name="path"/>.</summary>
    public void Append(string path, ReadOnlySpan<char> entry)
    {
        lock (_gate)
        {
            if (_pendingPath != null && !string.Equals(_pendingPath, path, StringComparison.Ordinal))
            {
                WaitIdle();
            }

            _pendingPath = path;
            if (_pendingLength + entry.Length > _pending.Length || _entryCount == _entryEnds.Length)
            {
                DropUnreachable();
            }

            if (_pendingLength + entry.Length > _pending.Length)
            {
                Array.Resize(ref _pending, Math.Max(_pendingLength + entry.Length, _pending.Length * 2));
            }

            entry.CopyTo(_pending.AsSpan(_pendingLength));
            _pendingLength += entry.Length;
            if (_entryCount == _entryEnds.Length)
            {
                Array.Resize(ref _entryEnds, _entryEnds.Length * 2);
            }

            _entryEnds[_entryCount++] = _pendingLength;
            if (_worker == null)
            {
                _worker = new Thread(Run) { IsBackground = true, Name = "Rolling log file" };
                _worker.Start();
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until everything appended so far is in the file.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            WaitIdle();
        }
    }

    /// <summary>What went wrong writing since the last call (a file that cannot be opened or written), for the caller to log.</summary>
    public bool TakeProblem(out LogLevel level, out string message)
    {
        lock (_gate)
        {
            if (_problem is { } p)
            {
                _problem = null;
                (level, message) = p;
                return true;
            }
        }

        level = LogLevel.Info;
        message = string.Empty;
        return false;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            WaitIdle();
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _worker?.Join();
        _worker = null;
        CloseStream();
    }

    // Keeps the newest MaxLines + 1 entries. Whatever the file holds, an older one would be gone from it by the time
    // these are written: a file under the maximum grows by a line or more with each entry (the first may join a last
    // line left without its break), and a full one loses at least its first line, so any line is out after MaxLines + 2.
    private void DropUnreachable()
    {
        int drop = _entryCount - (_maxLines + 1);
        if (drop <= 0)
        {
            return;
        }

        int from = _entryEnds[drop - 1];
        Array.Copy(_pending, from, _pending, 0, _pendingLength - from);
        _pendingLength -= from;
        for (int i = drop; i < _entryCount; i++)
        {
            _entryEnds[i - drop] = _entryEnds[i] - from;
        }

        _entryCount -= drop;
    }

    private void WaitIdle()
    {
        while ((_pendingLength > 0 || _busy) && _worker != null)
        {
            Monitor.Wait(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            string path;
            int entries;
            lock (_gate)
            {
                while (_pendingLength == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_pendingLength == 0)
                {
                    return;
                }

                (_pending, _work) = (_work, _pending);
                (_entryEnds, _workEnds) = (_workEnds, _entryEnds);

                // The buffers handed back are made as large as the ones taken here, on this thread, so the caller's
                // never grows again for the same load.
                if (_pending.Length < _work.Length)
                {
                    _pending = new char[_work.Length];
                }

                if (_entryEnds.Length < _workEnds.Length)
                {
                    _entryEnds = new int[_workEnds.Length];
                }
                entries = _entryCount;
                path = _pendingPath!;
                _pendingLength = 0;
                _entryCount = 0;
                _busy = true;
            }

            var problem = Write(path, entries);
            lock (_gate)
            {
                if (problem != null)
                {
                    _problem = problem;
                }

                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private (LogLevel, string)? Write(string path, int entries)
    {
        var stream = OpenStream(path);
        if (stream == null)
        {
            return (LogLevel.Info, $"{Name} - File does not exist!");
        }

        try
        {
            int textLength = Read(stream);
            int start = 0;
            for (int e = 0; e < entries; e++)
            {
                int end = _workEnds[e];
                textLength = AddEntry(textLength, _work.AsSpan(start, end - start));
                start = end;
            }

            _bytes = Grow(_bytes, Utf8.GetMaxByteCount(textLength));
            int size = Utf8.GetBytes(_text.AsSpan(0, textLength), _bytes);
            stream.Position = 0;
            stream.Write(_bytes, 0, size);
            stream.SetLength(size);
            stream.Flush();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not take the game down with it.
            CloseStream();
            return (LogLevel.Warning, $"{Name} - could not write '{path}': {e.Message}");
        }
    }

    // What the file holds now into _text (UTF-8, a leading byte-order mark skipped, as a line reader would).
    private int Read(FileStream stream)
    {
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

        _text = Grow(_text, Utf8.GetMaxCharCount(bytes.Length));
        return Utf8.GetChars(bytes, _text);
    }

    // The text with one more entry: when it holds the maximum, its lines from the second up to the maximum (each ended
    // by a line feed), then the entry.
    private int AddEntry(int textLength, ReadOnlySpan<char> entry)
    {
        ReadOnlySpan<char> text = _text.AsSpan(0, textLength);
        int lines = 0;
        for (int pos = 0; pos < text.Length; lines++)
        {
            LineEnd(text, pos, out pos);
        }

        int max = _maxLines;
        _out = Grow(_out, text.Length + lines + entry.Length + 16);
        int w = 0;
        if (lines >= max)
        {
            int pos = 0;
            for (int i = 0; i < lines && i <= max; i++)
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

        entry.CopyTo(_out.AsSpan(w));
        w += entry.Length;
        (_text, _out) = (_out, _text);
        return w;
    }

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
}
