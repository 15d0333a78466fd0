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
    private byte[] _scratch = new byte[4096];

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

        gpu.SetData(Premultiply(rgba[..bytes]), 0, bytes);
    }

    public void UploadRegion(EngineTexture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (texture.Native is not Texture2D gpu)
        {
            throw new InvalidOperationException($"{texture}: region uploaded before the texture itself");
        }

        int bytes = width * height * 4;
        if (width <= 0 || height <= 0)
        {
            return;
        }

        gpu.SetData(0, new Rectangle(x, y, width, height), Premultiply(rgba[..bytes]), 0, bytes);
    }

    private byte[] Premultiply(ReadOnlySpan<byte> rgba)
    {
        if (_scratch.Length < rgba.Length)
        {
            _scratch = new byte[Math.Max(rgba.Length, _scratch.Length * 2)];
        }

        var dst = _scratch;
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
