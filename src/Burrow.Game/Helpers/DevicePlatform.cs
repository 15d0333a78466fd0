namespace Burrow.Game.Helpers;

/// <summary>The platform the game runs on, as far as store pages and vibration care.</summary>
public enum DevicePlatform
{
    Desktop = 0,
    Android = 1,
    IOS = 2,
}
