using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Rendering;

/// <summary>
/// The texture cache: PNG files by their path under the assets folder, and textures generated in code by name.
/// A texture is decoded and uploaded once per backend; a host that installs a real backend later gets it re-uploaded.
/// </summary>
public static class Textures
{
    private static readonly Dictionary<string, Entry> Cache = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Task<(byte[] Rgba, int Width, int Height)>> Decoding = new(StringComparer.Ordinal);

    // One texture per path across threads (parallel tests, a host's loader): the cache is not safe to share otherwise.
    private static readonly Lock Gate = new();

    /// <summary>The backend uploads go to: the running engine's <see cref="ITextureBackend"/> service, else none.</summary>
    public static ITextureBackend Backend
        => (GameEngine.HasCurrent ? GameEngine.Current.GetService<ITextureBackend>() : null) ?? NullTextureBackend.Instance;

    /// <summary>Loads "sprites/field.png" (relative to the assets folder), decoding it on first use.</summary>
    public static Texture Load(string assetRelativePath)
    {
        string key = Normalize(assetRelativePath);
        var backend = Backend;
        lock (Gate)
        {
            if (TryCached(key, backend, out var entry))
            {
                return entry.Texture;
            }

            var (rgba, w, h) = Decoding.TryRemove(key, out var decoding) ? decoding.GetAwaiter().GetResult() : TextureLoader.DecodeFile(key);
            var texture = Reuse(entry, key, w, h);
            texture.UploadWhenUsed(null);
            backend.Upload(texture, rgba);
            Cache[key] = new Entry(texture, backend);
            return texture;
        }
    }

    /// <summary>
    /// A texture of the given size whose file is decoded and uploaded only when it is first drawn (its
    /// <see cref="Texture.Native"/> first read), or decoded ahead on a worker by <see cref="Prepare"/>: pages that many
    /// runs never show cost nothing. Without a drawing backend nothing is read at all.
    /// </summary>
    public static Texture LoadOnUse(string assetRelativePath, int width, int height)
    {
        string key = Normalize(assetRelativePath);
        var backend = Backend;
        lock (Gate)
        {
            if (TryCached(key, backend, out var entry))
            {
                return entry.Texture;
            }

            var texture = Reuse(entry, key, width, height);
            texture.UploadWhenUsed(backend is NullTextureBackend ? null : t => UploadOnUse(t, backend));
            Cache[key] = new Entry(texture, backend);
            return texture;
        }
    }

    /// <summary>
    /// Starts decoding a texture loaded on use on a worker thread, so its first draw only uploads (a screen about to
    /// show it). Nothing happens for a texture that is uploaded already or has nothing to upload to.
    /// </summary>
    public static void Prepare(Texture texture)
    {
        if (texture.WaitsForUse)
        {
            Prefetch(texture.Name);
        }
    }

    private static void UploadOnUse(Texture texture, ITextureBackend backend)
    {
        try
        {
            if (Decoding.TryRemove(texture.Name, out var decoding))
            {
                var (rgba, width, height) = decoding.GetAwaiter().GetResult();
                Upload(texture, backend, rgba, width, height);
            }
            else
            {
                // Decoded here, at its first draw, outside the managed heap: pages met while playing (shop cards) would
                // otherwise pile up large-object garbage until a full collection.
                using var image = TextureLoader.DecodeFileNative(texture.Name);
                Upload(texture, backend, image.Rgba, image.Width, image.Height);
            }
        }
        catch (Exception e) when (e is AssetLoadException or IOException)
        {
            // Met while drawing: the quads of this texture stay undrawn, and the log says why.
            EngineLog.Error($"Texture {texture.Name} cannot be loaded: {e.Message}");
        }
    }

    private static void Upload(Texture texture, ITextureBackend backend, ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width != texture.Width || height != texture.Height)
        {
            EngineLog.Error($"Texture {texture.Name} is {width} × {height}, not the {texture.Width} × {texture.Height} its atlas says.");
            return;
        }

        lock (Gate)
        {
            backend.Upload(texture, rgba);
        }
    }

    /// <summary>
    /// Starts decoding "sprites/field.png" on a worker thread (from any thread, before its first <see cref="Load"/>);
    /// that load then takes these pixels instead of decoding the file itself. Start-up uses it to decode while the
    /// window is still being made.
    /// </summary>
    public static void Prefetch(string assetRelativePath)
        => Decoding.GetOrAdd(Normalize(assetRelativePath), key => Task.Run(() => TextureLoader.DecodeFile(key)));

    /// <summary>True while a decode started by <see cref="Prefetch"/> (or an atlas's prefetch) is still running.</summary>
    public static bool Prefetching
    {
        get
        {
            if (SpriteAtlas.ReadingAhead)
            {
                return true;
            }

            foreach (var decoding in Decoding.Values)
            {
                if (!decoding.IsCompleted)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A texture made in code (a vignette, a soft dot); created and uploaded once per name.</summary>
    public static Texture GetOrCreate(string name, int width, int height, Func<int, int, byte[]> makeRgba)
    {
        var backend = Backend;
        lock (Gate)
        {
            if (TryCached(name, backend, out var entry))
            {
                return entry.Texture;
            }

            var texture = entry?.Texture ?? new Texture(name, width, height);
            // Made again for a new backend rather than kept: pixels have no use once on the GPU.
            backend.Upload(texture, makeRgba(width, height));
            Cache[name] = new Entry(texture, backend);
            return texture;
        }
    }

    /// <summary>Forgets every cached texture (tests that swap the assets folder).</summary>
    public static void ClearCache()
    {
        lock (Gate)
        {
            Cache.Clear();
            Decoding.Clear();
        }
    }

    // Cached for this backend (without a backend any cached texture does); otherwise entry is what another had, if any.
    private static bool TryCached(string key, ITextureBackend backend, [NotNullWhen(true)] out Entry? entry)
        => Cache.TryGetValue(key, out entry) && (entry.Backend == backend || backend is NullTextureBackend);

    // The texture another backend had is kept while its size fits: sprites made before still point at it.
    private static Texture Reuse(Entry? entry, string key, int width, int height)
        => entry?.Texture is { } old && old.Width == width && old.Height == height ? old : new Texture(key, width, height);

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private sealed record Entry(Texture Texture, ITextureBackend Backend);
}
