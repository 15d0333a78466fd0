using System.Text.Json;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;

namespace Burrow.Desktop;

/// <summary>
/// What the window remembers between starts ("desktop.json" in the data folder): only the window's own choices, so
/// the game and its save know nothing of windows. A missing or unreadable file gives the defaults.
/// </summary>
internal sealed class DesktopSettings
{
    public const string FileName = "desktop.json";

    public bool Fullscreen { get; set; }

    public static string PathInDataFolder => System.IO.Path.Combine(AppPaths.DataDirectory, FileName);

    public static DesktopSettings Load()
    {
        try
        {
            if (File.Exists(PathInDataFolder))
            {
                return JsonSerializer.Deserialize<DesktopSettings>(File.ReadAllText(PathInDataFolder), Options) ?? new DesktopSettings();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Warning($"{FileName}: {e.Message}; the window starts as by default");
        }

        return new DesktopSettings();
    }

    public void Save()
    {
        try
        {
            File.WriteAllText(PathInDataFolder, JsonSerializer.Serialize(this, Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"cannot save {FileName}: {e.Message}");
        }
    }

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, WriteIndented = true };
}
