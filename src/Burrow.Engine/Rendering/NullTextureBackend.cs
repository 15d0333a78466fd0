namespace Burrow.Engine.Rendering;

/// <summary>The backend of headless runs: textures have a size and no pixels on any device.</summary>
public sealed class NullTextureBackend : ITextureBackend
{
    public static NullTextureBackend Instance { get; } = new();

    public void Upload(Texture texture, ReadOnlySpan<byte> rgba)
    {
    }

    public void UploadRegion(Texture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
    }
}
