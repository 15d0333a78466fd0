using System.Globalization;
using Burrow.Engine.Core;
using Burrow.Engine.Web;
using Burrow.Game.Diagnostics;
using Burrow.Game.Flow;

namespace Burrow.Game.Ads;

/// <summary>
/// The install notice to the tracking endpoint: one GET carrying the advertising id (none while personal data is
/// refused), the access token and the game's id. The desktop's advertising id is the installation's random id. Every
/// value is escaped into the address; the address itself is never logged. Disabled, it does nothing.
/// </summary>
public sealed class CustomTrackingController : Component
{
    public static CustomTrackingController? Instance => Singleton<CustomTrackingController>.Instance;

    /// <summary>Notices sent in this run.</summary>
    public int Sent { get; private set; }

    /// <summary>The notice under way (tests wait on it before stepping the frame that logs its end).</summary>
    public Task? Pending { get; private set; }

    /// <summary>Where the notice goes and what it says; "" when the host is refused.</summary>
    public static string TrackingUrl(AdSettings settings, string advertisingId)
    {
        if (!HostAddress.TryParse(settings.TrackingHost, out var host, out _))
        {
            return string.Empty;
        }

        return host.GetLeftPart(UriPartial.Authority) + "/"
            + "?d=" + Uri.EscapeDataString(advertisingId)
            + "&a=" + Uri.EscapeDataString(settings.AccessToken ?? string.Empty)
            + "&project_id=" + settings.AndroidLumivexId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The desktop's advertising id: "" while personal data is refused, else the installation's random id.</summary>
    public static string AdvertisingId()
        => SaveGameController.Instance?.SaveGameData.CCPAComplianceEnabled ?? false ? string.Empty : InstallId.Get();

    public void PingEndPoint()
    {
        if (!Enabled || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var settings = AdController.Instance?.Settings ?? AdSettings.Load();
        if (!HostAddress.TryParse(settings.TrackingHost, out var host, out string reason))
        {
            Debug.LogWarning("Custom Tracking: TrackingHost refused (" + reason + "); nothing sent.");
            return;
        }

        if (HostAddress.IsPlaceholder(host))
        {
            return;
        }

        string url = TrackingUrl(settings, AdvertisingId());
        StartRoutine(Send(new Uri(url)));
    }

    protected override void Awake()
    {
        if (!Enabled)
        {
            return;
        }

        Singleton<CustomTrackingController>.Check(this, surviveSceneLoads: true);
    }

    private IEnumerator<Wait> Send(Uri url)
    {
        Sent++;
        var web = new WebGet(CustomAdFeed.Timeout, 64 * 1024);
        var send = web.SendAsync(url, readBody: false);
        Pending = send;
        yield return Wait.ForTask(send);
        web.Dispose();
        var result = send.Result;
        if (result.Kind != WebResultKind.Success)
        {
            Debug.Log("Custom Tracking Error: " + result.Error);
        }
        else if (result.Status == 200)
        {
            Debug.Log("Response Code: " + result.Status.ToString(CultureInfo.InvariantCulture));
        }
    }
}
