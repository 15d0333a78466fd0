namespace Burrow.Game.Ads;

/// <summary>
/// What advertising needs of the screens: the age answer in force, the orientation, whether the game-over screen is the
/// active one, and the two ad notices. The screens' builder registers it; without it the answer counts as not given.
/// </summary>
public interface IAdScreens
{
    /// <summary>The player answered the age gate as younger than thirteen.</summary>
    bool YoungerThanThirteen { get; }

    /// <summary>The player answered the age gate as thirteen or older.</summary>
    bool OlderThanThirteen { get; }

    bool Portrait { get; }

    bool GameOverActive { get; }

    void FailedInternetConnection();

    void FailedToLoadRewardBasedVideoAd();
}
