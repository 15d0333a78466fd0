/*
 * Reads the live controllers on each question and caches nothing. Without a UIController the
 * layout and game-over answers are false and the failure notices do nothing; only the age falls
 * back on the saved game.
 */
using Burrow.Game.Ads;

namespace Burrow.Game.Screens;

/// <summary>The screens' answers to advertising (<see cref="IAdScreens"/>), read from the screen controller when asked.</summary>
public sealed class AdScreens : IAdScreens
{
    public static readonly AdScreens Instance = new();

    public bool YoungerThanThirteen => Age == UIPrivacyController.AgeRangeType.YoungerThanThirteen;

    public bool OlderThanThirteen => Age == UIPrivacyController.AgeRangeType.OlderThanThirteen;

    public bool Portrait => UIController.Instance?.DeviceOrientation == UIController.DeviceOrientationType.Portrait;

    public bool GameOverActive => UIController.Instance?.ActiveUI == UIController.UIType.GameOver;

    /// <summary>
    /// The privacy controller's value comes first, even when it is None; the saved range is asked
    /// only if that gives null. None makes both age answers false.
    /// </summary>
    private static UIPrivacyController.AgeRangeType Age
        => UIController.Instance?.UIPrivacyController?.AgeRange ?? Flow.SaveGameController.Instance?.SaveGameData.AgeRangeType ?? UIPrivacyController.AgeRangeType.None;

    public void FailedInternetConnection() => UIController.Instance?.UIInfo?.FailedInternetConnection();

    public void FailedToLoadRewardBasedVideoAd() => UIController.Instance?.UIInfo?.FailedToLoadRewardBasedVideoAd();
}
