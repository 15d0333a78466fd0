using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Burrow.Engine.Core;

namespace Burrow.Engine.Rendering;

/// <summary>
/// A texture with named sprite regions, read from "sprites/&lt;name&gt;.json" beside "sprites/&lt;name&gt;.png".
/// Regions are in pixels from the image's top-left; pivots from the sprite's bottom-left; borders are nine-slice insets
/// (left, bottom, right, top). Every problem with either file is an <see cref="AssetLoadException"/> at load.
/// An atlas may have more pages, listed with their sizes under "loadOnUse" and named by a sprite's own "texture": they
/// are read only when first drawn (<see cref="Textures.LoadOnUse"/>).
/// </summary>
public sealed class SpriteAtlas
{
    private static readonly ConcurrentDictionary<string, Task> Prefetching = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Sprite> _sprites;

    private SpriteAtlas(string name, Texture texture, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        _sprites = sprites;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    /// <summary>Loads the atlas "sprites/&lt;name&gt;.json" and its texture.</summary>
    public static SpriteAtlas Load(string name) => LoadFile(FileOf(name));

    /// <summary>
    /// Starts reading the atlas and decoding its image on worker threads, so its <see cref="Load"/> takes the pixels
    /// instead of decoding them then (start-up). Problems are left for the load to report.
    /// </summary>
    public static void Prefetch(string name)
    {
        string file = FileOf(name);
        Prefetching.TryAdd(file, Task.Run(() => PrefetchTexture(file)));
    }

    /// <summary>True while a started prefetch is still reading its atlas file.</summary>
    internal static bool ReadingAhead
    {
        get
        {
            foreach (var prefetch in Prefetching.Values)
            {
                if (!prefetch.IsCompleted)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Lets every started prefetch finish and forgets them (with the texture cache, when assets change).</summary>
    internal static void ForgetPrefetches()
    {
        foreach (var file in Prefetching.Keys)
        {
            if (Prefetching.TryRemove(file, out var prefetch))
            {
                prefetch.Wait();
            }
        }
    }

    private static void PrefetchTexture(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(AssetPaths.Get(file)));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("texture", out var texture)
                && texture.ValueKind == JsonValueKind.String)
            {
                Textures.Prefetch(TexturePath(file, texture.GetString()!));
            }
        }
        catch (Exception)
        {
            // Whatever is wrong with the files, the load finds it again and says so.
        }
    }

    private static string FileOf(string name) => $"sprites/{name}.json";

    private static string TexturePath(string file, string textureName)
    {
        string dir = Path.GetDirectoryName(file)?.Replace('\\', '/') ?? string.Empty;
        return dir.Length > 0 ? $"{dir}/{textureName}" : textureName;
    }

    /// <summary>Loads an atlas description from a path relative to the assets folder; the texture path is relative to it.</summary>
    public static SpriteAtlas LoadFile(string jsonRelativePath)
    {
        string file = jsonRelativePath.Replace('\\', '/');
        if (Prefetching.TryRemove(file, out var prefetch))
        {
            // Its image decoding, if the files were readable, is under way by now.
            prefetch.Wait();
        }

        string text = JsonFields.ReadAllText(file, AssetPaths.Get(file));
        using var doc = JsonFields.Parse(file, text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new AssetLoadException(file, "the top level must be an object with \"texture\" and \"sprites\"");
        }

        string textureName = JsonFields.String(file, root, "texture", "atlas");
        float ppu = JsonFields.Number(file, root, "pixelsPerUnit", "atlas", 100f);
        if (ppu <= 0)
        {
            throw new AssetLoadException(file, $"atlas: \"pixelsPerUnit\" must be positive, found {ppu}");
        }

        var list = JsonFields.Required(file, root, "sprites", JsonValueKind.Array, "atlas");
        string texturePath = TexturePath(file, textureName);
        Texture texture;
        try
        {
            texture = Textures.Load(texturePath);
        }
        catch (AssetLoadException e)
        {
            throw new AssetLoadException(file, $"its texture cannot be loaded: {e.Message}", e);
        }

        var pages = new Dictionary<string, Texture>(StringComparer.Ordinal) { [textureName] = texture };
        if (JsonFields.OptionalArray(file, root, "loadOnUse", "atlas") is { } later)
        {
            foreach (var p in later.EnumerateArray())
            {
                string name = JsonFields.String(file, p, "texture", "a loadOnUse page");
                string where = $"page \"{name}\"";
                float w = JsonFields.Number(file, p, "width", where), h = JsonFields.Number(file, p, "height", where);
                if (w < 1 || h < 1 || w != MathF.Floor(w) || h != MathF.Floor(h))
                {
                    throw new AssetLoadException(file, $"{where}: its size must be whole pixels, found {w} × {h}");
                }

                if (!pages.TryAdd(name, Textures.LoadOnUse(TexturePath(file, name), (int)w, (int)h)))
                {
                    throw new AssetLoadException(file, $"{where}: the texture appears twice");
                }
            }
        }

        string atlasName = Path.GetFileNameWithoutExtension(file);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        int index = 0;
        foreach (var s in list.EnumerateArray())
        {
            string where = $"sprite #{index}";
            string name = JsonFields.String(file, s, "name", where);
            where = $"sprite \"{name}\"";
            float x = JsonFields.Number(file, s, "x", where);
            float y = JsonFields.Number(file, s, "y", where);
            float w = JsonFields.Number(file, s, "w", where);
            float h = JsonFields.Number(file, s, "h", where);
            var page = texture;
            if (JsonFields.OptionalString(file, s, "texture", where) is { } own && !pages.TryGetValue(own, out page))
            {
                throw new AssetLoadException(file, $"{where}: its texture \"{own}\" is neither the atlas's nor one of its loadOnUse pages");
            }

            if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > page!.Width || y + h > page.Height)
            {
                throw new AssetLoadException(file, $"{where}: region ({x}, {y}, {w} × {h}) lies outside the {page!.Width} × {page.Height} texture");
            }

            var pivot = new Vector2(JsonFields.Number(file, s, "pivotX", where, 0.5f), JsonFields.Number(file, s, "pivotY", where, 0.5f));
            var border = Vector4.Zero;
            if (JsonFields.OptionalArray(file, s, "border", where) is { } b)
            {
                if (b.GetArrayLength() != 4 || b.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number))
                {
                    throw new AssetLoadException(file, $"{where}: \"border\" must be four numbers (left, bottom, right, top)");
                }

                border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            }

            if (!sprites.TryAdd(name, new Sprite($"{atlasName}/{name}", page, new RectangleF(x, y, w, h), pivot, ppu, border)))
            {
                throw new AssetLoadException(file, $"{where}: the name appears twice");
            }

            index++;
        }

        return new SpriteAtlas(atlasName, texture, sprites);
    }

    public Sprite Get(string spriteName)
        => _sprites.TryGetValue(spriteName, out var s)
            ? s
            : throw new KeyNotFoundException($"Atlas '{Name}' has no sprite '{spriteName}'.");

    public bool TryGet(string spriteName, out Sprite sprite) => _sprites.TryGetValue(spriteName, out sprite!);
}
