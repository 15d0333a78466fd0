namespace Burrow.Engine.Ads;

/// <summary>The highest content rating an ad may carry.</summary>
public enum AdContentRating
{
    Unspecified = 0,
    G = 1,
    PG = 2,
    T = 3,
    MA = 4,
}
