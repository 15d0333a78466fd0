namespace Burrow.AssetBuilder;

/// <summary>Finds the repository (the folder holding Burrow.sln) from the working directory or the tool's location.</summary>
internal static class RepoRoot
{
    public static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Burrow.sln")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new AssetBuildException("cannot find the repository root (Burrow.sln); pass --root <path>");
    }
}
