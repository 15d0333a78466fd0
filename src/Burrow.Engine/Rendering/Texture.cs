using System.Runtime.CompilerServices;

namespace Burrow.Engine.Rendering;

/// <summary>
/// A texture known to the engine by name and size. The drawing backend keeps its GPU object in <see cref="Native"/>;
/// headless runs never set it. A texture loaded on use (<see cref="Textures.LoadOnUse"/>) uploads its pixels the first
/// time its GPU object is asked for.
/// </summary>
public sealed class Texture
{
    private object? _native;
    private Action<Texture>? _uploadOnUse;

    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>A 1 × 1 white texture; quads without a texture use it.</summary>
    public static Texture White { get; } = new("white", 1, 1);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Backend object (a GPU texture); null when nothing draws. Reading it uploads a texture loaded on use.</summary>
    public object? Native
    {
        get => _native ?? UploadOnUse();
        set => _native = value;
    }

    /// <summary>True while the pixels of a texture loaded on use wait for their first use.</summary>
    public bool WaitsForUse => _uploadOnUse != null;

    internal void UploadWhenUsed(Action<Texture>? upload) => _uploadOnUse = upload;

    public override string ToString() => $"{Name} ({Width}×{Height})";

    [MethodImpl(MethodImplOptions.NoInlining)]
    private object? UploadOnUse()
    {
        // Once: whoever reads first uploads (the backend reads Native itself on the way, and finds it unset).
        Interlocked.Exchange(ref _uploadOnUse, null)?.Invoke(this);
        return _native;
    }
}
