/*
 * Runs the ad feed end to end: a loopback server gives a scripted answer, an AdRig starts the real
 * game scene with FeedHost pointing at it, and WaitForFeed steps frames until the feed has an
 * outcome. The tests then read that outcome, the action kept in the save and the controller's
 * banner flags. Two tests start the rig without a FeedHost: one hands made-up answers straight to
 * ApplyFeedAnswer, the other checks that no request leaves. The server has to exist before the
 * rig, which needs its host, and is disposed after it because using declarations unwind in
 * reverse.
 */
using System.Text;
using Burrow.Engine.Web;
using Burrow.Game.Ads;

namespace Burrow.Game.Tests.Ads;

/// <summary>The feed against a real HTTP server on the loopback address, started by each test.</summary>
public sealed class CustomAdFeedTests
{
    /// <summary>
    /// Columns are status, body, expected outcome and the action the save must hold afterwards. The
    /// action is stored even when the outcome is Off, as with "holiday", but a 500 stores nothing
    /// although its body is well formed. "error" is Ready when it brings a body and Off when it
    /// doesn't.
    /// </summary>
    public static TheoryData<int, string, FeedOutcome, string> Answers => new()
    {
        { 200, """{"action":"normal","body":"<b>Dig</b>"}""", FeedOutcome.Ready, "normal" },
        { 200, """{"action":"backfill","body":"<p>Dig</p>"}""", FeedOutcome.Ready, "backfill" },
        { 200, """{"action":"error","body":"<p>Dig</p>"}""", FeedOutcome.Ready, "error" },
        { 200, """{"action":"error"}""", FeedOutcome.Off, "error" },
        { 200, """{"action":"normal","body":""}""", FeedOutcome.Off, "normal" },
        { 200, """{"action":"admob","extra":[1,2]}""", FeedOutcome.Network, "admob" },
        { 200, """{"action":"holiday","body":"<p>x</p>"}""", FeedOutcome.Off, "holiday" },
        { 200, """{"body":"<p>x</p>"}""", FeedOutcome.Off, "" },
        { 204, string.Empty, FeedOutcome.Off, "" },
        { 304, string.Empty, FeedOutcome.Off, "" },
        { 500, """{"action":"normal","body":"<p>x</p>"}""", FeedOutcome.Off, "" },
        { 200, "{\"action\":\"normal\",", FeedOutcome.Invalid, "" },
        { 200, "<html>not json</html>", FeedOutcome.Invalid, "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EachAnswerEndsAsItShould(int status, string body, FeedOutcome outcome, string storedAction)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Json(body, status));
        using var rig = new AdRig(new() { ["FeedHost"] = server.Host });
        rig.WaitForFeed();

        Assert.Equal(outcome, rig.Ads.Feed.Outcome);
        Assert.Equal(storedAction, rig.Rig.Save.AdAction);
        // Ready and Network each raise their own flag, so the Off and Invalid rows must leave both
        // false.
        Assert.Equal(outcome == FeedOutcome.Ready, rig.Ads.CustomAdInitialized);
        Assert.Equal(outcome == FeedOutcome.Network, rig.Ads.DisplayAdmobBannerAdFromFeed);
        Assert.DoesNotContain(rig.Rig.Logged, l => l.StartsWith("Error", StringComparison.Ordinal));
        // Exactly one request, so a failed answer such as the 500 must not be retried.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void OneRequestPerStartWhoseQueryDecryptsToTheFiveFields()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Json("""{"action":"normal","body":"<b>Dig</b>"}"""));
        using var rig = new AdRig(new() { ["FeedHost"] = server.Host });
        rig.WaitForFeed();
        // Running on, setting up the network's ads and starting play are all chances for a second
        // request; the Assert.Single below fails if one is sent.
        rig.Rig.Host.RunFor(2);
        rig.Ads.SetupAdmob();
        rig.Rig.Click("PlayButton");
        rig.Rig.Host.RunFor(1);

        string target = Assert.Single(server.Requests);
        Assert.StartsWith("/adb?d=", target, StringComparison.Ordinal);
        Assert.EndsWith("&p=u&size=320x50&type=1", target, StringComparison.Ordinal);
        // Takes the text between the fixed prefix and the first '&'. Base64 can contain '+', '/'
        // and '=', which must arrive percent-escaped, so they are checked before unescaping.
        string d = target["/adb?d=".Length..target.IndexOf('&', StringComparison.Ordinal)];
        Assert.DoesNotContain('+', d);
        Assert.DoesNotContain('/', d);
        Assert.DoesNotContain('=', d);
        var plain = Encoding.UTF8.GetString(new FeedCipher(AdRig.Key, AdRig.Iv).Decrypt(Convert.FromBase64String(Uri.UnescapeDataString(d))));
        var fields = plain.Split('|');
        Assert.Equal(5, fields.Length);
        Assert.Equal(AdRig.LumivexId.ToString(System.Globalization.CultureInfo.InvariantCulture), fields[0]);
        Assert.Equal("burrow", fields[1]);
        // The address field may be empty; if filled, it must parse as an IP address.
        Assert.True(fields[2].Length == 0 || System.Net.IPAddress.TryParse(fields[2], out _), fields[2]);
        Assert.StartsWith("Desktop ", fields[3], StringComparison.Ordinal);
        Assert.Equal(InstallId.Get(), fields[4]);
        Assert.Matches("^[0-9a-f]{32}$", fields[4]);
    }

    [Fact]
    public void AStalledServerIsEndedByTheTimeout()
    {
        // Timeout is static and outlives this test, so the finally block puts it back even when an
        // assertion fails.
        var saved = CustomAdFeed.Timeout;
        CustomAdFeed.Timeout = TimeSpan.FromSeconds(1);
        try
        {
            using var server = new LoopbackServer(_ => new LoopbackServer.Answer(200, string.Empty, 0, Stall: true));
            using var rig = new AdRig(new() { ["FeedHost"] = server.Host });
            rig.WaitForFeed();

            Assert.Equal(FeedOutcome.Off, rig.Ads.Feed.Outcome);
            Assert.Equal(WebResultKind.ConnectionError, rig.Ads.Feed.Result!.Kind);
            Assert.Equal("Request timeout", rig.Ads.Feed.Result.Error);
        }
        finally
        {
            CustomAdFeed.Timeout = saved;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATenMegabyteAnswerIsCutOffByTheSizeLimit(bool withoutLength)
    {
        // 10 MiB in both cases, with withoutLength passed on to the server's answer; the limit
        // must end both the same way, leaving no stored action.
        using var server = new LoopbackServer(_ => new LoopbackServer.Answer(200, string.Empty, 10L * 1024 * 1024, false, withoutLength));
        using var rig = new AdRig(new() { ["FeedHost"] = server.Host });
        rig.WaitForFeed();

        Assert.Equal(FeedOutcome.Off, rig.Ads.Feed.Outcome);
        Assert.Equal("Answer too large", rig.Ads.Feed.Result!.Error);
        Assert.Equal(string.Empty, rig.Rig.Save.AdAction);
    }

    [Fact]
    public void FuzzedAnswersNeverThrow()
    {
        using var rig = new AdRig();
        // The fixed seed repeats the same 2000 answers on every run, so a failure can be
        // reproduced.
        var random = new Random(11);
        string[] parts = ["{", "}", "[", "]", "\"action\"", "\"body\"", ":", ",", "\"normal\"", "\"admob\"", "\"<b>x</b>\"", "null", "1e999", "true", "\"\\u0000\"", "\"\\ud800\"", " "];
        for (int n = 0; n < 2000; n++)
        {
            var sb = new StringBuilder();
            int count = random.Next(0, 24);
            for (int i = 0; i < count; i++)
            {
                // About one piece in ten is a random character below U+3000, the rest JSON
                // fragments. With 0 to 23 pieces, the empty answer is covered too.
                sb.Append(random.Next(10) == 0 ? (char)random.Next(0, 0x3000) : parts[random.Next(parts.Length)]);
            }

            var result = new WebResult(WebResultKind.Success, 200, sb.ToString(), string.Empty);
            var outcome = rig.Ads.ApplyFeedAnswer(result);
            Assert.True(Enum.IsDefined(outcome));
        }

        Assert.DoesNotContain(rig.Rig.Logged, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void PlaceholderHostsMakeNoRequestAndSaySoOnce()
    {
        using var rig = new AdRig();
        // Frames are run for a set time rather than with WaitForFeed, because the outcome stays
        // null here.
        rig.Rig.Host.RunFor(2);

        Assert.Equal(0, rig.Ads.Feed.RequestsSent);
        Assert.Null(rig.Ads.Feed.Outcome);
        Assert.Single(rig.Rig.Logged, l => l.Contains(CustomAdFeed.PlaceholderMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void AReadyBannerIsSwitchedOffByAnUnderThirteenAnswerAndNeverBackOn()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Json("""{"action":"normal","body":"<b>Dig</b>"}"""));
        using var rig = new AdRig(new() { ["FeedHost"] = server.Host }, age: Burrow.Game.Screens.UIPrivacyController.AgeRangeType.None);
        rig.WaitForFeed();
        Assert.True(rig.Ads.CustomAdInitialized);

        // The gate's answer sets the scene up, which checks the banner.
        rig.Rig.Click("UnderThirteenButton");
        Assert.False(rig.Ads.CustomAdInitialized);
        // Clearing the privacy flag and checking again proves that the banner stays off once it
        // was switched off.
        rig.Rig.Save.CCPAComplianceEnabled = false;
        rig.Ads.CustomBannerPrivacyCheck();
        Assert.False(rig.Ads.CustomAdInitialized);
    }
}
