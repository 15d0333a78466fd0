namespace Burrow.Engine.Rendering;

/// <summary>Turns decoded pixels into something drawable. The desktop uploads to the GPU; headless runs keep nothing.</summary>
public interface ITextureBackend
{
    /// <summary>Creates (or replaces) the backend object of <paramref name="texture"/> from RGBA bytes, row by row from the top.</summary>
    void Upload(Texture texture, ReadOnlySpan<byte> rgba);

    /// <summary>Updates a rectangle of an existing texture (font atlases grow glyph by glyph).</summary>
    void UploadRegion(Texture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba);
}
