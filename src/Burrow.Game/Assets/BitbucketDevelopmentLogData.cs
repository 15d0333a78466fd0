namespace Burrow.Game.Assets;

/// <summary>One day of the development log: its date and what was done, a line each.</summary>
public sealed partial class BitbucketDevelopmentLogData
{
    public MonthType Month { get; set; } = (MonthType)DateTime.Now.Month;

    public int Day { get; set; } = DateTime.Now.Day;

    /// <summary>The year as a number: a fixed list of years would run out.</summary>
    public int Year { get; set; } = DateTime.Now.Year;

    public List<string> LogList { get; set; } = new() { string.Empty };
}
