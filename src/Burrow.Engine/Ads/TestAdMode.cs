namespace Burrow.Engine.Ads;

/// <summary>How the <see cref="TestAdNetwork"/> answers: with its test creatives, with no fill, with errors, or as if offline.</summary>
public enum TestAdMode
{
    Fill = 0,
    NoFill = 1,
    Fail = 2,
    Offline = 3,
}
