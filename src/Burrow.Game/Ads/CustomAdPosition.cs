namespace Burrow.Game.Ads;

/// <summary>Where the banners sit.</summary>
public enum CustomAdPosition
{
    Top = 0,
    Bottom = 1,
}
