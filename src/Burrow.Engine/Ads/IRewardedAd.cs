namespace Burrow.Engine.Ads;

/// <summary>A full-screen ad that pays the viewer for watching to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="earned"/> is called once if it was watched through.</summary>
    void Show(Action<AdReward> earned);
}
