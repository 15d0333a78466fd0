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
        => Decode(assetRelativePath, ReadFile(assetRelativePath));

    /// <summary>
    /// Reads and decodes a file into memory outside the managed heap, which the caller disposes once the pixels are
    /// uploaded (a page decoded while the game plays).
    /// </summary>
    internal static unsafe NativeImage DecodeFileNative(string assetRelativePath)
    {
        var data = ReadFile(assetRelativePath);
        int width = 0, height = 0, components = 0;
        byte* pixels = null;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            pixels = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(stream), &width, &height, &components, (int)ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new AssetLoadException(assetRelativePath, $"not a readable PNG image ({e.Message})", e);
        }

        if (pixels == null)
        {
            throw new AssetLoadException(assetRelativePath, $"not a readable PNG image ({StbImage.stbi__g_failure_reason})");
        }

        var image = new NativeImage(pixels, width, height);
        if (width <= 0 || height <= 0)
        {
            image.Dispose();
            throw new AssetLoadException(assetRelativePath, "image has no pixels");
        }

        return image;
    }

    private static byte[] ReadFile(string assetRelativePath)
    {
        string full = AssetPaths.Get(assetRelativePath);
        if (!File.Exists(full))
        {
            throw new AssetLoadException(assetRelativePath, $"file not found (looked at {full})");
        }

        return File.ReadAllBytes(full);
    }
}
