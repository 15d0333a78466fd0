/*
 * Plays one timed pass over the ad controller: two banners, an interstitial, then a rewarded
 * video. The banner answers are built in code and handed to ApplyFeedAnswer, so no feed request is
 * needed.
 */
using Burrow.Engine.Ads;
using Burrow.Engine.Core;
using Burrow.Engine.Web;
using Burrow.Game.Demos;

namespace Burrow.Game.Ads;

/// <summary>Steps the ads of <see cref="AdsDemoScene"/> through their formats on real time.</summary>
public sealed class AdsDemoDirector : Component
{
    private const string DemoBanner = "<div style=\"background-color:#2E7D32\"><a href=\"https://www.example.com/\">"
        + "<b style=\"color:#FFEB3B\">Burrow</b> <span style=\"color:#FFFFFF\">· our own banner from the feed</span></a></div>";

    protected override void Start() => StartRoutine(Walk());

    private IEnumerator<Wait> Walk()
    {
        var ads = AdController.Instance;
        // Without a controller the walk ends before its first wait.
        if (ads == null)
        {
            yield break;
        }

        yield return Wait.RealSeconds(1);
        ads.ApplyFeedAnswer(new WebResult(WebResultKind.Success, 200, "{\"action\":\"admob\"}", string.Empty));
        ads.DisplayBanner();
        yield return Wait.RealSeconds(2);
        ads.HideBanner();
        // Serialize escapes the double quotes in the HTML's attributes; pasted in raw, they would
        // end the JSON string early and CustomAdData.TryParse would return false.
        ads.ApplyFeedAnswer(new WebResult(WebResultKind.Success, 200, "{\"action\":\"normal\",\"body\":" + System.Text.Json.JsonSerializer.Serialize(DemoBanner) + "}", string.Empty));
        ads.DisplayBanner();
        yield return Wait.RealSeconds(2);
        ads.HideBanner();
        ads.DisplayInterstitial();
        yield return Wait.RealSeconds(4);
        // With any other network nothing is closed here, and the walk still goes on.
        if (GetService<IAdNetwork>() is TestAdNetwork network)
        {
            network.CloseFullScreen();
        }

        yield return Wait.RealSeconds(1);
        // Reached after about ten seconds (1 + 2 + 2 + 4 + 1); the walk does not close it.
        ads.DisplayRewardBasedVideo();
    }
}
