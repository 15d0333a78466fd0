namespace Burrow.Game.Helpers;

/// <summary>
/// The persistent data folder that holds the save file and the debug file. Hosts set it from their options;
/// tests point it at a temporary folder.
/// </summary>
public static class GamePaths
{
    private static string? _dataDirectory;

    public static string DataDirectory
    {
        get => _dataDirectory ??= DefaultDataDirectory();
        set => _dataDirectory = value;
    }

    /// <summary>A file in the data folder, named as the save and debug files are ("/GameData.dat").</summary>
    public static string File(string slashName) => DataDirectory.TrimEnd('/', '\\') + slashName;

    private static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(root, "Burrow");
    }
}
