namespace Burrow.Engine.Ads;

/// <summary>A request tag that may be left unset, set true or set false.</summary>
public enum AdTag
{
    Unspecified = 0,
    True = 1,
    False = 2,
}
