using Burrow.Engine.Core;

namespace Burrow.Game.Ads;

/// <summary>
/// Advertising. Not built yet: there is no ad network on this platform build, so every operation does nothing and no
/// ad is ever on screen.
/// </summary>
public sealed class AdController : Component
{
    public static AdController? Instance => Singleton<AdController>.Instance;

    /// <summary>The custom banner is on screen (it never is yet).</summary>
    public bool CustomAdDisplaying => false;

    public int AdmobRewardBasedVideoRewardAmount { get; private set; } = 20;

    public void SetupAdmob()
    {
    }

    public void DisplayBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void DisplayInterstitial()
    {
    }

    public void CheckInternetConnectionAndRequest()
    {
    }

    public void CustomBannerPrivacyCheck()
    {
    }

    protected override void Awake() => Singleton<AdController>.Check(this, surviveSceneLoads: true);
}
