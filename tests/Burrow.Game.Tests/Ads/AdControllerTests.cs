using Burrow.Engine.Ads;
using Burrow.Engine.Web;
using Burrow.Game.Ads;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Ads;

public sealed class AdControllerTests
{
    [Fact]
    public void TheInterstitialShowsAtMostOncePerCoolDownOfGameTime()
    {
        using var rig = new AdRig(frameTime: 0.1);
        rig.Rig.Host.RunFor(1);

        rig.Ads.DisplayInterstitial();
        rig.Ads.DisplayInterstitial();
        rig.Rig.Host.RunFor(3);
        Assert.Equal(1, rig.Ads.InterstitialsShown);
        Assert.True(rig.Network.CloseFullScreen());
        rig.Rig.Host.RunFor(1);

        // Paused, game time stands still and so does the cool-down.
        Burrow.Engine.Core.Time.TimeScale = 0f;
        rig.Rig.Host.RunFor(200);
        rig.Ads.DisplayInterstitial();
        Assert.Equal(1, rig.Ads.InterstitialsShown);
        Burrow.Engine.Core.Time.TimeScale = 1f;

        rig.Rig.Host.RunFor(110);
        rig.Ads.DisplayInterstitial();
        Assert.Equal(1, rig.Ads.InterstitialsShown);
        rig.Rig.Host.RunFor(8);
        rig.Ads.DisplayInterstitial();
        Assert.Equal(2, rig.Ads.InterstitialsShown);
    }

    [Fact]
    public void AnAttemptWithNoAdStillStartsTheCoolDown()
    {
        using var rig = new AdRig(network: n => n.Mode = TestAdMode.NoFill);
        rig.Rig.Host.RunFor(1);

        rig.Ads.DisplayInterstitial();
        Assert.Equal(0, rig.Ads.InterstitialsShown);
        Assert.False(rig.Ads.InterstitialReady);
        Assert.Contains(rig.Rig.Logged, l => l.Contains("Interstitial ad failed to load with error: No fill.", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRewardIsPaidHalfASecondAfterTheAdReportsIt()
    {
        using var rig = new AdRig(network: n => n.RewardedDuration = 1);
        rig.Rig.Host.RunFor(1);
        int coins = rig.Rig.Save.Coin;

        rig.Ads.DisplayRewardBasedVideo();
        Assert.True(rig.Rig.Host.StepUntil(() => rig.Network.RewardsReported == 1, 600));
        rig.Rig.Host.RunFor(0.4);
        Assert.Equal(coins, rig.Rig.Save.Coin);
        rig.Rig.Host.RunFor(0.2);
        Assert.Equal(coins + 20, rig.Rig.Save.Coin);
        Assert.Equal(1, rig.Ads.RewardsGranted);

        // Closed, a fresh video is requested.
        int loads = rig.Network.Loads;
        Assert.True(rig.Network.CloseFullScreen());
        rig.Rig.Host.RunFor(0.5);
        Assert.True(rig.Network.Loads > loads);
        Assert.True(rig.Ads.IsRewardBasedVideoAdLoaded());
    }

    [Fact]
    public void WithoutAVideoOrInternetTheOfferEndsInANotice()
    {
        using var rig = new AdRig(network: n => n.Mode = TestAdMode.NoFill);
        rig.Rig.Host.RunFor(1);
        rig.Ads.DisplayRewardBasedVideo();
        rig.Rig.Host.RunFor(0.5);
        Assert.Equal(UIController.UIType.Info, rig.Rig.Active);
        Assert.Contains("Error: No ad", rig.Rig.Logged);
    }

    public static TheoryData<UIPrivacyController.AgeRangeType, AdTag, AdContentRating> Ages => new()
    {
        { UIPrivacyController.AgeRangeType.None, AdTag.True, AdContentRating.G },
        { UIPrivacyController.AgeRangeType.YoungerThanThirteen, AdTag.True, AdContentRating.G },
        { UIPrivacyController.AgeRangeType.OlderThanThirteen, AdTag.Unspecified, AdContentRating.PG },
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void EveryRequestCarriesTheTagsOfTheAgeAnswer(UIPrivacyController.AgeRangeType age, AdTag childDirected, AdContentRating rating)
    {
        using var rig = new AdRig(age: age);
        int before = rig.Network.LoadConfigurations.Count;
        rig.Ads.SetupAdmob();

        var made = rig.Network.LoadConfigurations.Skip(before).ToArray();
        Assert.Equal(3, made.Length);
        Assert.All(made, c => Assert.Equal(new AdRequestConfiguration(childDirected, AdTag.True, rating), c));
    }

    [Fact]
    public void ThePlaceholderShowsWithoutOtherBannerAndItsButtonOpensItsPage()
    {
        using var rig = new AdRig();
        rig.Rig.Click("PlayButton");
        Assert.Equal("placeholder", rig.Ads.BannerOnScreen);

        rig.Rig.Click(AdsBuilder.PlaceholderBannerName);
        Assert.Equal(["https://www.example.com/more-games"], rig.Opener.Opened);

        rig.Ads.HideBanner();
        Assert.Equal("none", rig.Ads.BannerOnScreen);
        rig.Device.IsInternetReachable = false;
        rig.Ads.DisplayBanner();
        Assert.Equal("placeholder", rig.Ads.BannerOnScreen);
    }

    [Fact]
    public void AnAdmobAnswerShowsTheNetworksBannerAndACustomAnswerItsOwn()
    {
        using var rig = new AdRig();
        rig.Rig.Host.RunFor(1);
        rig.Ads.ApplyFeedAnswer(new WebResult(WebResultKind.Success, 200, """{"action":"admob"}""", string.Empty));
        rig.Ads.DisplayBanner();
        Assert.Equal("network", rig.Ads.BannerOnScreen);

        rig.Ads.HideBanner();
        rig.Ads.ApplyFeedAnswer(new WebResult(WebResultKind.Success, 200, """{"action":"normal","body":"<a href='https://games.example/'>Dig</a>"}""", string.Empty));
        rig.Ads.DisplayBanner();
        Assert.Equal("custom", rig.Ads.BannerOnScreen);
        Assert.True(rig.Ads.CustomAdDisplaying);
        rig.Rig.Host.Step();
        Assert.True(rig.Ads.CustomBannerAdvertisementWebView!.OpenLink());
        Assert.Equal(["https://games.example/"], rig.Opener.Opened);
        rig.Ads.HideBanner();
        Assert.False(rig.Ads.CustomAdDisplaying);
    }

    [Fact]
    public void AFailedInitialisationIsRetriedAboutOnceASecond()
    {
        using var rig = new AdRig(network: n => n.FailInitializations = 3);
        Assert.True(rig.Rig.Host.StepUntil(() => rig.Ads.IsInitialized, 600));

        Assert.Equal(4, rig.Network.Initializations);
        Assert.Equal(3, rig.Rig.Logged.Count(l => l == "Error: Google Mobile Ads initialization failed."));
        double seconds = Burrow.Engine.Core.Time.RealTime;
        Assert.InRange(seconds, 3.0, 4.0);
    }

    [Fact]
    public void TheAdCanvasKeepsBannersAtTheirPhysicalSize()
    {
        using var rig = new AdRig();
        Assert.Equal(Burrow.Engine.Core.Screen.Dpi / 160f, rig.Ads.AdvertisementCanvasScaler!.ScaleFactor);
        Assert.Equal(AdPosition.Bottom, rig.Ads.BannerPosition);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), AdController.AnchorPivot(AdPosition.Bottom));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), AdController.AnchorPivot((AdPosition)99));
    }
}
