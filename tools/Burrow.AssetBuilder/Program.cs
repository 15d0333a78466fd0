using Burrow.AssetBuilder;

// Rebuilds the game's art atlases and sounds from their sources in the repository.
// Usage: dotnet run --project tools/Burrow.AssetBuilder [-- art|sounds|icon] [--root <repo>]
var what = "all";
string? root = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--root" && i + 1 < args.Length)
    {
        root = args[++i];
    }
    else
    {
        what = args[i];
    }
}

root ??= RepoRoot.Find();
var assets = Path.Combine(root, "assets");
try
{
    if (what is "all" or "art")
    {
        AtlasBuilder.BuildAll(Path.Combine(assets, "art", "src"), Path.Combine(assets, "sprites"));
    }

    if (what is "all" or "icon")
    {
        IconBuilder.Build(Path.Combine(assets, "art", "icon", "icon.svg"), Path.Combine(root, "src", "Burrow.Desktop", "Icon.bmp"));
    }

    if (what is "all" or "sounds")
    {
        SoundBuilder.BuildAll(Path.Combine(assets, "sounds"));
    }
}
catch (AssetBuildException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}

return 0;
