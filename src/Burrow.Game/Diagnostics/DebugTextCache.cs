using System.Text;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// Turns the overlay's reused text buffers into strings without making a new one when the same text was made before:
/// a panel whose figures have not changed shows the very same string again, so a steady frame allocates nothing.
/// Holds at most <see cref="Capacity"/> texts and starts over when full.
/// </summary>
public sealed class DebugTextCache
{
    private readonly HashSet<string> _texts = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _lookup;
    private char[] _buffer = new char[256];

    public DebugTextCache(int capacity = 256)
    {
        Capacity = Math.Max(1, capacity);
        _lookup = _texts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public int Capacity { get; }

    public int Count => _texts.Count;

    /// <summary>Strings made so far (each one a text not seen since the last start-over).</summary>
    public long Made { get; private set; }

    public string Get(StringBuilder text)
    {
        if (text.Length == 0)
        {
            return string.Empty;
        }

        if (_buffer.Length < text.Length)
        {
            _buffer = new char[Math.Max(text.Length, _buffer.Length * 2)];
        }

        text.CopyTo(0, _buffer, 0, text.Length);
        return Get(_buffer.AsSpan(0, text.Length));
    }

    public string Get(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return string.Empty;
        }

        if (_lookup.TryGetValue(text, out var known))
        {
            return known;
        }

        if (_texts.Count >= Capacity)
        {
            _texts.Clear();
        }

        var made = new string(text);
        _texts.Add(made);
        Made++;
        return made;
    }
}
