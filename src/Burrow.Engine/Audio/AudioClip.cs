using System.Runtime.InteropServices;
using Burrow.Engine.Core;
using Microsoft.Win32.SafeHandles;

namespace Burrow.Engine.Audio;

/// <summary>
/// 16-bit PCM sound, interleaved when stereo. Loaded and cached by <see cref="AudioClips.Load"/>; immutable. A long
/// track (the music) is streamed: its samples stay in the file and are read a piece at a time as a device plays them.
/// A short clip of a file is read from it when asked for its samples (once, for a device's own copy) and keeps none.
/// </summary>
public sealed class AudioClip
{
    private readonly string? _file;
    private readonly long _dataOffset;
    private readonly bool _streamed;
    private short[]? _samples;
    private SafeFileHandle? _handle;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        }

        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Unsupported sample rate.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        }

        Name = name;
        _samples = samples;
        FrameCount = samples.Length / channels;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip of <paramref name="file"/>, its samples where <paramref name="layout"/> says, read from the file when asked
    /// for: a piece at a time while it plays when <paramref name="streamed"/>, else whole.
    /// </summary>
    internal AudioClip(string name, string file, WavLayout layout, bool streamed)
    {
        Name = name;
        Channels = layout.Channels;
        SampleRate = layout.SampleRate;
        FrameCount = layout.SampleCount / layout.Channels;
        _file = file;
        _dataOffset = layout.DataOffset;
        _streamed = streamed;
    }

    /// <summary>The asset path it was loaded from ("sounds/click.wav"), or the name it was made with.</summary>
    public string Name { get; }

    /// <summary>
    /// True for a long track kept in its file: a device backend plays it through <see cref="ReadFrames"/> a piece at a
    /// time instead of copying <see cref="Samples"/> whole.
    /// </summary>
    public bool IsStreamed => _streamed;

    /// <summary>Interleaved samples (left, right, left, ... for stereo); a clip of a file reads and keeps them all.</summary>
    public short[] Samples => _samples ??= ReadAll();

    /// <summary>
    /// The samples for a one-time copy, such as a sound device's own buffer: a clip of a file reads them without keeping
    /// them, so they are not held twice.
    /// </summary>
    public short[] ReadSamples() => _samples ?? ReadAll();

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The backend's own copy (a device buffer), made on first play and kept with the clip.</summary>
    public object? BackendData { get; set; }

    /// <summary>
    /// Copies frames from <paramref name="firstFrame"/> on into <paramref name="destination"/> (interleaved), as many as
    /// fit and the clip has; returns how many. Reads the file for a clip of a file: a streamed one allocates nothing once it
    /// is open, a short one opens it for the read.
    /// </summary>
    public int ReadFrames(int firstFrame, Span<short> destination)
    {
        int frames = Math.Min(destination.Length / Channels, FrameCount - Math.Max(0, firstFrame));
        if (frames <= 0)
        {
            return 0;
        }

        var into = destination[..(frames * Channels)];
        if (_samples != null)
        {
            _samples.AsSpan(firstFrame * Channels, into.Length).CopyTo(into);
        }
        else
        {
            ReadFromFile(firstFrame * Channels, into);
        }

        return frames;
    }

    /// <summary>Closes a streamed clip's file; the next read opens it again (a short clip's is open only while read).</summary>
    internal void CloseFile()
    {
        _handle?.Dispose();
        _handle = null;
    }

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";

    private short[] ReadAll()
    {
        var all = new short[FrameCount * Channels];
        ReadFromFile(0, all);
        return all;
    }

    private void ReadFromFile(int firstSample, Span<short> into)
    {
        var bytes = MemoryMarshal.AsBytes(into);
        long offset = _dataOffset + (2L * firstSample);
        try
        {
            // A streamed clip keeps its file open while it plays; a short one is read whole, once.
            var handle = _streamed ? _handle ??= Open() : Open();
            try
            {
                for (int done = 0; done < bytes.Length;)
                {
                    int n = RandomAccess.Read(handle, bytes[done..], offset + done);
                    if (n == 0)
                    {
                        throw new AssetLoadException(Name, "the sound file ends before its samples do (changed on disk?)");
                    }

                    done += n;
                }
            }
            finally
            {
                if (!_streamed)
                {
                    handle.Dispose();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(Name, $"cannot read the sound file ({_file}): {e.Message}", e);
        }

        if (!BitConverter.IsLittleEndian)
        {
            System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(into, into);
        }
    }

    private SafeFileHandle Open() => File.OpenHandle(_file!, FileMode.Open, FileAccess.Read, FileShare.Read);
}
