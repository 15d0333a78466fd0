using Burrow.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Burrow.Engine.Rendering.Texture;

namespace Burrow.Desktop;

/// <summary>
/// Uploads engine textures to the GPU as <see cref="Texture2D"/> objects (kept in <see cref="EngineTexture.Native"/>).
/// Pixels are premultiplied by their alpha on the way, which is what the quad renderer's blending expects.
/// </summary>
internal sealed class MonoGameTextureBackend : ITextureBackend
{
    private readonly GraphicsDevice _device;
    // Uploads go through in bands of rows, so a large image never leaves an image-sized buffer behind.
    private const int BandBytes = 256 * 1024;

    private readonly byte[] _scratch = new byte[BandBytes];

    public MonoGameTextureBackend(GraphicsDevice device) => _device = device;

    public void Upload(EngineTexture texture, ReadOnlySpan<byte> rgba)
    {
        int bytes = texture.Width * texture.Height * 4;
        if (rgba.Length < bytes)
        {
            throw new ArgumentException($"{texture}: {rgba.Length} bytes given, {bytes} needed", nameof(rgba));
        }

        if (texture.Native is not Texture2D gpu || gpu.Width != texture.Width || gpu.Height != texture.Height || gpu.IsDisposed)
        {
            (texture.Native as Texture2D)?.Dispose();
            gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
            texture.Native = gpu;
        }

        UploadBands(gpu, 0, 0, texture.Width, texture.Height, rgba);
    }

    public void UploadRegion(EngineTexture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (texture.Native is not Texture2D gpu)
        {
            throw new InvalidOperationException($"{texture}: region uploaded before the texture itself");
        }

        if (width <= 0 || height <= 0)
        {
            return;
        }

        UploadBands(gpu, x, y, width, height, rgba);
    }

    private void UploadBands(Texture2D gpu, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        int row = width * 4;
        int rows = Math.Max(1, BandBytes / row);
        for (int top = 0; top < height; top += rows)
        {
            int n = Math.Min(rows, height - top);
            int bytes = n * row;
            var band = Premultiply(rgba.Slice(top * row, bytes));
            if (x == 0 && y == 0 && width == gpu.Width && height == gpu.Height && n == height)
            {
                gpu.SetData(band, 0, bytes);
            }
            else
            {
                gpu.SetData(0, new Rectangle(x, y + top, width, n), band, 0, bytes);
            }
        }
    }

    private byte[] Premultiply(ReadOnlySpan<byte> rgba)
    {
        // A row wider than a band (never in this game's atlases) gets its own buffer.
        var dst = rgba.Length <= _scratch.Length ? _scratch : new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            dst[i] = (byte)(((rgba[i] * a) + 127) / 255);
            dst[i + 1] = (byte)(((rgba[i + 1] * a) + 127) / 255);
            dst[i + 2] = (byte)(((rgba[i + 2] * a) + 127) / 255);
            dst[i + 3] = (byte)a;
        }

        return dst;
    }
}
