using System.Runtime.InteropServices;

namespace Burrow.Game.Diagnostics;

/// <summary>
/// What the frame-rate panel can say about the machine when its device lines are on. The runtime's own facts are
/// filled in; a drawing host may add the graphics device's (name, version, API, shader level, memory, display).
/// </summary>
public sealed class DebugDeviceFacts
{
    public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    public string PlatformName { get; set; } = Environment.OSVersion.Platform == PlatformID.Unix && System.OperatingSystem.IsLinux() ? "Linux" : Environment.OSVersion.Platform.ToString();

    public string ProcessorType { get; set; } = RuntimeInformation.ProcessArchitecture.ToString();

    public int ProcessorCount { get; set; } = Environment.ProcessorCount;

    public string GraphicsDeviceName { get; set; } = "N/A";

    public string GraphicsDeviceVersion { get; set; } = "N/A";

    public string GraphicsApi { get; set; } = "N/A";

    /// <summary>Shader level as two digits (45 is 4.5); anything else prints "N/A".</summary>
    public int GraphicsShaderLevel { get; set; }

    public int GraphicsMemoryMB { get; set; }

    public int SystemMemoryMB { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public int RefreshRate { get; set; }

    public float Dpi { get; set; }

    public string DeviceModel { get; set; } = "Desktop";
}
