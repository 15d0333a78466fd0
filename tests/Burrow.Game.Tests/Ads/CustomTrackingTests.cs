/*
 * Checks the tracking notice that goes to the configured TrackingHost: how its URL is built, what
 * is logged for an answer, and that a disabled component sends nothing. The host comes from the
 * dictionary given to AdRig, and the two tests that ping point it at a LoopbackServer so that the
 * request can be read back. There the server is declared before the rig, so the rig is disposed
 * first.
 */
using Burrow.Game.Ads;

namespace Burrow.Game.Tests.Ads;

public sealed class CustomTrackingTests
{
    [Fact]
    public void TheNoticeCarriesTheIdOnlyWhilePersonalDataIsAllowedAndEscapesEveryValue()
    {
        using var rig = new AdRig(new() { ["TrackingHost"] = "https://tracking.example.com" });
        string id = CustomTrackingController.AdvertisingId();
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, CustomTrackingController.AdvertisingId());

        var settings = rig.Ads.Settings;
        Assert.Equal($"https://tracking.example.com/?d={id}&a={AdRig.Token}&project_id=4321", CustomTrackingController.TrackingUrl(settings, id));

        // The flag is read at call time: the same call now gives an empty id, and "d=" stays in
        // the URL with nothing after it.
        rig.Rig.Save.CCPAComplianceEnabled = true;
        Assert.Equal(string.Empty, CustomTrackingController.AdvertisingId());
        Assert.Equal($"https://tracking.example.com/?d=&a={AdRig.Token}&project_id=4321", CustomTrackingController.TrackingUrl(settings, CustomTrackingController.AdvertisingId()));

        // Values are escaped one by one, so the "&" and "=" inside this token cannot split the
        // query.
        settings.AccessToken = "a&b=c d";
        Assert.Equal("https://tracking.example.com/?d=x%23y&a=a%26b%3Dc%20d&project_id=4321", CustomTrackingController.TrackingUrl(settings, "x#y"));
    }

    /// <summary>
    /// The 500 row ends in "Status" because LoopbackServer writes that reason phrase for any code
    /// but 200.
    /// </summary>
    [Theory]
    [InlineData(500, "Custom Tracking Error: HTTP/1.1 500 Status")]
    [InlineData(204, null)]
    [InlineData(200, "Response Code: 200")]
    public void TheAnswerIsLoggedAsItShould(int status, string? line)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Json(string.Empty, status));
        using var rig = new AdRig(new() { ["TrackingHost"] = server.Host });
        var tracking = CustomTrackingController.Instance!;
        // Building the rig may log too, so only lines after this count are compared.
        int before = rig.Rig.Logged.Count;
        tracking.PingEndPoint();
        rig.Finish(tracking.Pending);

        var logged = rig.Rig.Logged.Skip(before).ToArray();
        if (line == null)
        {
            Assert.Empty(logged);
        }
        else
        {
            Assert.Equal(["Info: " + line], logged);
        }

        string target = Assert.Single(server.Requests);
        Assert.StartsWith("/?d=", target, StringComparison.Ordinal);

        // Neither the token nor the ids ever reach the log.
        Assert.DoesNotContain(rig.Rig.Logged, l => l.Contains(AdRig.Token, StringComparison.Ordinal)
            || l.Contains(InstallId.Get(), StringComparison.Ordinal) || l.Contains(AdRig.Key, StringComparison.Ordinal) || l.Contains("4321", StringComparison.Ordinal));
    }

    [Fact]
    public void ADisabledComponentDoesNothing()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Json(string.Empty));
        using var rig = new AdRig(new() { ["TrackingHost"] = server.Host });
        var tracking = CustomTrackingController.Instance!;
        tracking.Enabled = false;
        tracking.PingEndPoint();
        // Half a second of running gives a wrongly started send time to show up.
        rig.Rig.Host.RunFor(0.5);

        Assert.Equal(0, tracking.Sent);
        Assert.Null(tracking.Pending);
        Assert.Empty(server.Requests);
    }
}
