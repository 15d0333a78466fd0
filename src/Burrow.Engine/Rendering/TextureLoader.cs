using Burrow.Engine.Core;
using StbImageSharp;

namespace Burrow.Engine.Rendering;

/// <summary>Decodes PNG files to RGBA and hands them to the texture backend. <see cref="Textures"/> caches the results.</summary>
public static class TextureLoader
{
    /// <summary>Loads a texture through the cache; same as <see cref="Textures.Load"/>.</summary>
    public static Texture Load(string assetRelativePath) => Textures.Load(assetRelativePath);

    /// <summary>Decodes a PNG (or any format stb reads) to RGBA bytes, rows from the top.</summary>
    public static (byte[] Rgba, int Width, int Height) Decode(string file, byte[] data)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new AssetLoadException(file, $"not a readable PNG image ({e.Message})", e);
        }

        if (image.Width <= 0 || image.Height <= 0)
        {
            throw new AssetLoadException(file, "image has no pixels");
        }

        return (image.Data, image.Width, image.Height);
    }

    /// <summary>Reads and decodes a file given relative to the assets folder.</summary>
    public static (byte[] Rgba, int Width, int Height) DecodeFile(string assetRelativePath)
    {
        string full = AssetPaths.Get(assetRelativePath);
        if (!File.Exists(full))
        {
            throw new AssetLoadException(assetRelativePath, $"file not found (looked at {full})");
        }

        return Decode(assetRelativePath, File.ReadAllBytes(full));
    }
}
