using Burrow.Engine.Core;
using Burrow.Engine.Web;
using Burrow.Game.Diagnostics;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;

namespace Burrow.Game.Ads;

/// <summary>
/// The game's own ad feed: once per start, one GET of the feed address with the encrypted query in "d", answered by
/// an action and the banner's HTML. The request runs in the background; its answer is applied on the main thread by
/// the ad controller. A placeholder or refused host sends nothing. While personal data is refused or the player is
/// under thirteen, the query's address and device fields stay empty.
/// </summary>
public sealed class CustomAdFeed
{
    public const string PlaceholderMessage = "Ads: the feed and tracking hosts are placeholders; the game makes no network request.";

    /// <summary>The whole exchange must end within this time.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>A banner fragment is a few kilobytes; anything near this is not one.</summary>
    public static long MaxAnswerBytes { get; set; } = 512 * 1024;

    private bool _started;

    /// <summary>Requests sent in this run (at most one).</summary>
    public int RequestsSent { get; private set; }

    /// <summary>The finished feed address ("" until built). It carries the query: never log it.</summary>
    public string FeedUrl { get; private set; } = string.Empty;

    /// <summary>The action of this run's answer, null until one arrived.</summary>
    public string? LastAction { get; internal set; }

    public FeedOutcome? Outcome { get; private set; }

    public WebResult? Result { get; private set; }

    /// <summary>The request under way (tests wait on it before stepping the frame that applies the answer).</summary>
    public Task? Pending { get; private set; }

    /// <summary>The query text before encryption (device fields as sent).</summary>
    public static string QueryFor(AdSettings settings, bool personalDataAllowed)
        => FeedQuery.Build(
            settings.AndroidLumivexId,
            AppInfo.ProductName,
            personalDataAllowed ? FeedQuery.DeviceIPv4() : string.Empty,
            DeviceModel(),
            personalDataAllowed ? InstallId.Get() : string.Empty);

    public static string DeviceModel()
        => OperatingSystem.IsWindows() ? "Desktop Windows" : OperatingSystem.IsMacOS() ? "Desktop macOS" : "Desktop Linux";

    /// <summary>True when both hosts are placeholders (the log says so once, at start).</summary>
    public static bool HostsArePlaceholders(AdSettings settings)
        => (!HostAddress.TryParse(settings.FeedHost, out var feed, out _) || HostAddress.IsPlaceholder(feed))
            && (!HostAddress.TryParse(settings.TrackingHost, out var tracking, out _) || HostAddress.IsPlaceholder(tracking));

    internal void Start(AdController owner, AdSettings settings)
    {
        if (_started)
        {
            return;
        }

        _started = true;
        if (HostsArePlaceholders(settings))
        {
            Debug.Log(PlaceholderMessage);
        }

        if (!HostAddress.TryParse(settings.FeedHost, out var host, out string reason))
        {
            Debug.LogWarning("Custom ad feed: FeedHost refused (" + reason + "); no feed request.");
            return;
        }

        if (HostAddress.IsPlaceholder(host))
        {
            return;
        }

        FeedCipher cipher;
        try
        {
            cipher = new FeedCipher(settings.AesKey, settings.AesIvBase64);
        }
        catch (ArgumentException e)
        {
            Debug.LogWarning("Custom ad feed: " + e.Message + " No feed request.");
            return;
        }

        bool personal = !(SaveGameController.Instance?.SaveGameData.CCPAComplianceEnabled ?? false)
            && !(owner.Screens?.YoungerThanThirteen ?? false);
        var query = Task.Run(() => QueryFor(settings, personal));
        Pending = query;
        owner.StartRoutine(Request(owner, host, cipher, query));
    }

    private IEnumerator<Wait> Request(AdController owner, Uri host, FeedCipher cipher, Task<string> query)
    {
        // The host name lookup for the address field may take a moment: off the main thread.
        yield return Wait.ForTask(query);
        FeedUrl = FeedQuery.FeedUrl(host, cipher.EncryptAes(query.Result));
        RequestsSent++;
        var web = new WebGet(Timeout, MaxAnswerBytes);
        var send = web.SendAsync(new Uri(FeedUrl));
        Pending = send;
        yield return Wait.ForTask(send);
        web.Dispose();
        Result = send.Result;
        Outcome = owner.ApplyFeedAnswer(send.Result);
    }
}
