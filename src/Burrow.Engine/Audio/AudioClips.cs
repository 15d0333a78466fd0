using Burrow.Engine.Core;

namespace Burrow.Engine.Audio;

/// <summary>Loads WAV clips from the assets folder once and keeps them.</summary>
public static class AudioClips
{
    // Files this large (the music) stay in the file and are streamed while they play.
    private const int StreamedBytes = 1024 * 1024;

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

        AudioClip clip;
        try
        {
            // Only the chunk headers are read now. A long file (the music) is streamed while it plays; a short clip's
            // samples are read once, when a device makes its own copy, so no clip holds them in memory.
            using var file = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            clip = new AudioClip(relativePath, full, WavReader.ReadLayout(relativePath, file), streamed: file.Length >= StreamedBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(relativePath, $"cannot read the sound file ({full}): {e.Message}", e);
        }

        Cache[full] = clip;
        return clip;
    }

    /// <summary>Forgets every cached clip (tests, asset reloads).</summary>
    public static void Clear()
    {
        foreach (var clip in Cache.Values)
        {
            clip.CloseFile();
        }

        Cache.Clear();
    }
}
