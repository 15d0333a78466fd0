using Burrow.Engine.Core;

namespace Burrow.Engine.Audio;

/// <summary>Loads WAV clips from the assets folder once and keeps them.</summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip> _cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The clip at <paramref name="relativePath"/> under the assets folder ("sounds/coin.wav"). A missing or malformed
    /// file throws <see cref="AssetLoadException"/> naming the file and the problem.
    /// </summary>
    public static AudioClip Load(string relativePath)
    {
        // Keyed by the full path, so a changed assets folder (tests, tools) never hands out another folder's clip.
        var full = AssetPaths.Get(relativePath);
        if (_cache.TryGetValue(full, out var cached))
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
        _cache[full] = clip;
        return clip;
    }

    /// <summary>Forgets every cached clip (tests, asset reloads).</summary>
    public static void Clear() => _cache.Clear();
}
