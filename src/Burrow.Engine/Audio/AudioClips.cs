using Burrow.Engine.Core;

namespace Burrow.Engine.Audio;

/// <summary>Loads WAV clips from the assets folder once and keeps them.</summary>
public static class AudioClips
{
    // Files this large (the music) are not kept decoded until something plays them through a device.
    private const int LazyDecodeBytes = 1024 * 1024;

    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The clip at <paramref name="relativePath"/> under the assets folder ("sounds/click.wav"). A missing or malformed
    /// file throws <see cref="AssetLoadException"/> naming the file and the problem.
    /// </summary>
    public static AudioClip Load(string relativePath)
    {
        // Keyed by the full path, so a changed assets folder (tests, tools) never hands out another folder's clip.
        var full = AssetPaths.Get(relativePath);
        if (Cache.TryGetValue(full, out var cached))
        {
            return cached;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(relativePath, $"cannot read the sound file ({full}): {e.Message}", e);
        }

        var clip = WavReader.Read(relativePath, bytes);
        if (bytes.Length >= LazyDecodeBytes)
        {
            // Checked whole now; the samples are read again from the file when a backend first asks for them.
            clip = new AudioClip(clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount, () => Reread(relativePath, full));
        }

        Cache[full] = clip;
        return clip;
    }

    private static short[] Reread(string relativePath, string full)
    {
        try
        {
            return WavReader.Read(relativePath, File.ReadAllBytes(full)).Samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(relativePath, $"cannot read the sound file ({full}): {e.Message}", e);
        }
    }

    /// <summary>Forgets every cached clip (tests, asset reloads).</summary>
    public static void Clear() => Cache.Clear();
}
