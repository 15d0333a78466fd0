using Burrow.Game.Helpers;

namespace Burrow.Game.Tests.Support;

/// <summary>Device services of a chosen platform that record what was asked of them.</summary>
public sealed class FakeDevice : IDeviceServices
{
    public DevicePlatform Platform { get; set; } = DevicePlatform.Android;

    public bool IsInternetReachable { get; set; } = true;

    public int Vibrations { get; private set; }

    public List<string> Opened { get; } = new();

    public void Vibrate() => Vibrations++;

    public void OpenUrl(string url) => Opened.Add(url);
}
