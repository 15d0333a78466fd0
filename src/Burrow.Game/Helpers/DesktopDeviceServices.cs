using Burrow.Game.Diagnostics;

namespace Burrow.Game.Helpers;

/// <summary>
/// The desktop's device services: no vibration, and addresses are only logged (a test run must never start a browser).
/// Used whenever no host registered other services.
/// </summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    public static readonly DesktopDeviceServices Instance = new();

    public DevicePlatform Platform => DevicePlatform.Desktop;

    public bool IsInternetReachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    /// <summary>Addresses asked for so far (newest last).</summary>
    public List<string> OpenedUrls { get; } = new();

    public void Vibrate()
    {
    }

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Debug.Log($"DeviceServices: open '{url}' (not opened on the desktop)");
    }
}
