using System.Reflection;

namespace Burrow.Game.Helpers;

/// <summary>The application's identity: product name and the version text that the save file records.</summary>
public static class AppInfo
{
    private static string? _version;

    public const string ProductName = "Burrow";

    /// <summary>The running version ("1.0.0"); tests set it to play an update.</summary>
    public static string Version
    {
        get => _version ??= ReadVersion();
        set => _version = value;
    }

    private static string ReadVersion()
    {
        var asm = typeof(AppInfo).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? info[..plus] : info;
        }

        return asm.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
