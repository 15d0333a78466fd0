namespace Burrow.Engine.Ads;

/// <summary>A full-screen ad the viewer closes.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
