using System.Runtime.InteropServices;

namespace Burrow.Engine.Rendering;

/// <summary>
/// RGBA pixels decoded outside the managed heap (<see cref="TextureLoader.DecodeFileNative"/>), freed on dispose: a
/// texture read during play then leaves no large-object garbage for a full collection to take back.
/// </summary>
internal readonly unsafe ref struct NativeImage
{
    private readonly byte* _pixels;

    public NativeImage(byte* pixels, int width, int height)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Rgba => new(_pixels, Width * Height * 4);

    // The decoder allocates its result with Marshal.AllocHGlobal (its C runtime's malloc).
    public void Dispose() => Marshal.FreeHGlobal((IntPtr)_pixels);
}
