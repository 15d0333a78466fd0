using System.Diagnostics;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Web;

/// <summary>
/// Checks an address and hands an accepted one to a launcher. <see cref="System"/> starts the platform's opener;
/// <see cref="LogOnly"/> is for headless runs and tests, which must never start a browser.
/// </summary>
public sealed class AddressOpener : IAddressOpener
{
    private readonly Action<Uri> _launch;

    public AddressOpener(Action<Uri> launch) => _launch = launch;

    /// <summary>Starts xdg-open, open or explorer with the address as its one argument, no shell in between.</summary>
    public static AddressOpener System() => new(static uri =>
    {
        using var process = Process.Start(SystemOpener.StartInfo(uri));
    });

    /// <summary>Accepts and refuses like the real one, but only logs that an address would have opened.</summary>
    public static AddressOpener LogOnly() => new(static _ => EngineLog.Info("Address accepted; not opened in this run (no window)."));

    public bool Open(string address)
    {
        if (!AddressCheck.TryAccept(address, out var uri, out string reason))
        {
            EngineLog.Warning("Address refused: " + reason + ".");
            return false;
        }

        try
        {
            _launch(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or global::System.ComponentModel.Win32Exception or PlatformNotSupportedException or IOException)
        {
            EngineLog.Warning("Address could not be opened: " + e.GetType().Name + ".");
            return false;
        }
    }
}
