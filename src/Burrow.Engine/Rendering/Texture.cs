namespace Burrow.Engine.Rendering;

/// <summary>
/// A texture known to the engine by name and size. The drawing backend keeps its GPU object in <see cref="Native"/>;
/// headless runs never set it.
/// </summary>
public sealed class Texture
{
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

    /// <summary>Backend object (a GPU texture); null when nothing draws.</summary>
    public object? Native { get; set; }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
