namespace Burrow.Engine.Core;

/// <summary>
/// Where the game's assets live at run time: the "assets" folder copied next to the program, or, when running from a
/// source tree without a copy, the repository's own "assets" folder (the one beside a solution file) found by walking
/// up from the program.
/// </summary>
public static class AssetPaths
{
    private static string? _root;

    public static string Root
    {
        get => _root ??= Locate();
        set => _root = value;
    }

    /// <summary>Full path of an asset given relative to the assets folder ("sprites/field.png").</summary>
    public static string Get(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && Directory.EnumerateFiles(dir.FullName, "*.sln").Any())
            {
                return candidate;
            }
        }

        return beside;
    }
}
