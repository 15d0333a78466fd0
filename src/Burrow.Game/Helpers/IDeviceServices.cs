namespace Burrow.Game.Helpers;

/// <summary>Device services: vibration, opening addresses, network reachability. Hosts register one as an engine service.</summary>
public interface IDeviceServices
{
    DevicePlatform Platform { get; }

    bool IsInternetReachable { get; }

    void Vibrate();

    void OpenUrl(string url);
}
