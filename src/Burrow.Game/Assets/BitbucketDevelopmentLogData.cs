namespace Burrow.Game.Assets;

/// <summary>One day of the development log: its date and what was done, a line each.</summary>
public sealed class BitbucketDevelopmentLogData
{
    public enum MonthType
    {
        January = 1,
        February = 2,
        March = 3,
        April = 4,
        May = 5,
        June = 6,
        July = 7,
        August = 8,
        September = 9,
        October = 10,
        November = 11,
        December = 12,
    }

    public MonthType Month { get; set; } = (MonthType)DateTime.Now.Month;

    public int Day { get; set; } = DateTime.Now.Day;

    /// <summary>The year as a number: a fixed list of years would run out.</summary>
    public int Year { get; set; } = DateTime.Now.Year;

    public List<string> LogList { get; set; } = new() { string.Empty };
}
