using Burrow.Engine.Hosting;

namespace Burrow.Game.Ads;

/// <summary>The advertising keys of the state report: the banner on screen, the feed's action, the ads shown and paid.</summary>
public static class AdStateReport
{
    public static void Register()
    {
        StateReport.Set("adBanner", () => AdController.Instance?.BannerOnScreen ?? "none");
        StateReport.Set("adFeedAction", () => AdController.Instance?.Feed.LastAction);
        StateReport.Set("interstitialsShown", () => AdController.Instance?.InterstitialsShown ?? 0);
        StateReport.Set("rewardsGranted", () => AdController.Instance?.RewardsGranted ?? 0);
    }
}
