namespace Burrow.Game.Ads;

/// <summary>How one feed answer leaves the custom banner.</summary>
public enum FeedOutcome
{
    /// <summary>No banner: a failed or refused request, an empty body, an unknown or absent action, or a privacy block.</summary>
    Off = 0,

    /// <summary>A banner body to show.</summary>
    Ready = 1,

    /// <summary>Show the network's banner instead; the custom banner stays as it was.</summary>
    Network = 2,

    /// <summary>The answer was not a JSON object; nothing was stored.</summary>
    Invalid = 3,
}
