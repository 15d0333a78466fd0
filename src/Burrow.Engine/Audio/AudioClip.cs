namespace Burrow.Engine.Audio;

/// <summary>
/// Decoded 16-bit PCM sound, interleaved when stereo. Loaded and cached by <see cref="AudioClips.Load"/>; immutable.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? _decode;
    private short[]? _samples;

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

    /// <summary>A clip whose samples are decoded on first use (a long track a silent run never needs in memory).</summary>
    internal AudioClip(string name, int channels, int sampleRate, int frameCount, Func<short[]> decode)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        _decode = decode;
    }

    /// <summary>The asset path it was loaded from ("sounds/click.wav"), or the name it was made with.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo).</summary>
    public short[] Samples => _samples ??= _decode!();

    /// <summary>
    /// The samples for a one-time copy, such as a sound device's own buffer: a clip decoded on demand (the music) hands
    /// them over without keeping them, so they are not held twice.
    /// </summary>
    public short[] ReadSamples() => _samples ?? _decode!();

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The backend's own copy (a device buffer), made on first play and kept with the clip.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
