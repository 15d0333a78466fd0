/*
 * Rasterises one SVG through AtlasBuilder.Render, converts it to unpremultiplied alpha and has
 * Encode lay out the BMP field by field. The order and width of Encode's writes are the file
 * format itself, so none can be moved or retyped alone.
 */
using SkiaSharp;

namespace Burrow.AssetBuilder;

/// <summary>
/// Renders the window icon (assets/art/icon/icon.svg) into the desktop program's Icon.bmp: 32-bit with an alpha mask,
/// bottom-up rows, the form the window library reads from the program's embedded resources.
/// </summary>
public static class IconBuilder
{
    public static void Build(string svgFile, string bmpFile)
    {
        if (!File.Exists(svgFile))
        {
            throw new AssetBuildException($"icon source not found: {svgFile} (run python3 assets/art/icon.py)");
        }

        var sprite = AtlasBuilder.Render(svgFile);
        using var pixels = sprite.Pixels;
        // Render returns premultiplied pixels; the copy undoes that, so half-transparent white
        // goes from about 128 in each colour channel back to 255, with alpha still 128.
        using var straight = new SKBitmap(new SKImageInfo(pixels.Width, pixels.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        pixels.CopyTo(straight, SKColorType.Rgba8888);
        File.WriteAllBytes(bmpFile, Encode(straight));
        Console.WriteLine($"icon {pixels.Width}x{pixels.Height} -> {bmpFile}");
    }

    private static byte[] Encode(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        const int fileHeader = 14, infoHeader = 108;
        // Four bytes per pixel make each row a multiple of four, so BMP rows need no padding. A
        // 64x64 icon gives 16384 bytes here and a file of 16506.
        int imageSize = w * h * 4;
        using var stream = new MemoryStream();
        using var o = new BinaryWriter(stream);
        o.Write((byte)'B');
        o.Write((byte)'M');
        o.Write(fileHeader + infoHeader + imageSize);
        o.Write(0);
        o.Write(fileHeader + infoHeader);

        // BITMAPV4HEADER with bit fields, so the alpha channel is read as such.
        o.Write(infoHeader);
        o.Write(w);
        o.Write(h);
        o.Write((short)1);
        o.Write((short)32);
        o.Write(3);
        o.Write(imageSize);
        o.Write(2835);
        o.Write(2835);
        o.Write(0);
        o.Write(0);
        // Red, green, blue and alpha masks over a little-endian pixel; they must agree with the
        // blue, green, red, alpha byte order written below.
        o.Write(0x00FF0000u);
        o.Write(0x0000FF00u);
        o.Write(0x000000FFu);
        o.Write(0xFF000000u);
        o.Write(0x73524742u);
        o.Write(new byte[48]);
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                var c = bitmap.GetPixel(x, y);
                o.Write(c.Blue);
                o.Write(c.Green);
                o.Write(c.Red);
                o.Write(c.Alpha);
            }
        }

        o.Flush();
        return stream.ToArray();
    }
}
