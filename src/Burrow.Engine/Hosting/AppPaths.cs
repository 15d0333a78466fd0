namespace Burrow.Engine.Hosting;

/// <summary>
/// Where the game keeps its persistent files (save game, debug log). Hosts set <see cref="DataDirectory"/> from
/// <c>--data-dir</c> before the first scene loads; everything else only reads it.
/// </summary>
public static class AppPaths
{
    private static string? _dataDirectory;
    private static string _applicationName = "Game";

    /// <summary>
    /// The program's name: its data folder's name and the name in the usage text. The program sets it at start-up,
    /// before the options are read.
    /// </summary>
    public static string ApplicationName
    {
        get => _applicationName;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            if (value.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                throw new ArgumentException($"'{value}' cannot name a folder.", nameof(value));
            }

            _applicationName = value;
        }
    }

    /// <summary>The persistent data folder; the operating system's per-user data folder unless a host chose another.</summary>
    public static string DataDirectory
    {
        get => _dataDirectory ??= DefaultDataDirectory();
        set => _dataDirectory = Path.GetFullPath(value);
    }

    /// <summary>
    /// <c>$XDG_DATA_HOME/</c><see cref="ApplicationName"/> (or <c>~/.local/share/</c>...) on Linux, the local
    /// application data folder elsewhere.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, ApplicationName);
            }

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home))
            {
                return Path.Combine(home, ".local", "share", ApplicationName);
            }
        }

        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, ApplicationName);
    }

    /// <summary>Full path of a file in the data folder.</summary>
    public static string GetDataFile(string fileName) => Path.Combine(DataDirectory, fileName.TrimStart('/', '\\'));

    /// <summary>Creates the data folder if needed; false with a reason when it cannot be created or is not a folder.</summary>
    public static bool TryEnsureDataDirectory(out string error)
    {
        string dir = _dataDirectory ?? string.Empty;
        try
        {
            dir = DataDirectory;
            if (File.Exists(dir))
            {
                error = $"data folder '{dir}' is a file";
                return false;
            }

            Directory.CreateDirectory(dir);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot create data folder '{dir}': {e.Message}";
            return false;
        }
    }

    internal static void Reset() => _dataDirectory = null;
}
