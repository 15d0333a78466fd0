namespace Burrow.Engine.Rendering;

/// <summary>
/// The sprite catalogue: "atlas/sprite" names resolved through atlases loaded on first use and kept for the run.
/// Resolve sprites when a scene is built, not per frame.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, SpriteAtlas> Atlases = new(StringComparer.Ordinal);

    // Engines on several threads (parallel tests, a host's loader) must share one atlas per name: sprites of two
    // copies carry two textures, and every switch between them breaks a batch.
    private static readonly Lock Gate = new();

    /// <summary>The named atlas, loaded once (errors name the file).</summary>
    public static SpriteAtlas Atlas(string atlasName)
    {
        lock (Gate)
        {
            if (!Atlases.TryGetValue(atlasName, out var atlas))
            {
                atlas = SpriteAtlas.Load(atlasName);
                Atlases[atlasName] = atlas;
            }

            return atlas;
        }
    }

    /// <summary>Starts reading and decoding the named atlas on worker threads, unless it is loaded already.</summary>
    public static void Prefetch(string atlasName)
    {
        lock (Gate)
        {
            if (!Atlases.ContainsKey(atlasName))
            {
                SpriteAtlas.Prefetch(atlasName);
            }
        }
    }

    /// <summary>"field/coin" → the sprite "coin" of the atlas "field".</summary>
    public static Sprite Get(string path)
    {
        int slash = path.IndexOf('/');
        if (slash <= 0 || slash == path.Length - 1)
        {
            throw new ArgumentException($"Sprite path '{path}' must be \"atlas/sprite\".", nameof(path));
        }

        return Atlas(path[..slash]).Get(path[(slash + 1)..]);
    }

    /// <summary>False when the path, the atlas or the sprite does not exist (the atlas error is not raised).</summary>
    public static bool TryGet(string path, out Sprite? sprite)
    {
        sprite = null;
        int slash = path.IndexOf('/');
        if (slash <= 0)
        {
            return false;
        }

        try
        {
            return Atlas(path[..slash]).TryGet(path[(slash + 1)..], out sprite!);
        }
        catch (Core.AssetLoadException)
        {
            return false;
        }
    }

    /// <summary>Registers an atlas built elsewhere (tests, generated atlases).</summary>
    public static void Add(SpriteAtlas atlas)
    {
        lock (Gate)
        {
            Atlases[atlas.Name] = atlas;
        }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Atlases.Clear();
            SpriteAtlas.ForgetPrefetches();
            Textures.ClearCache();
        }
    }
}
