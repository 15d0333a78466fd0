/*
 * Checks how the command line becomes a LaunchOptions value, with its defaults, its error texts
 * and its help text. TryParse returns true with the options filled in, or false with a one-line
 * error that starts with the option or argument at fault. The tests pass plain arrays and need no
 * files, since paths are only read as text here.
 */
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;

namespace Burrow.Engine.Tests.Hosting;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The list mixes '--name value' with '--name=value'. It also holds a negative seed, which
        // must be read as a value and not as an option, and an upper-case file ending and log
        // level, which must be accepted.
        string[] args =
        [
            "--data-dir", "/tmp/d", "--headless", "--frames", "600", "--dt=0.02", "--seed", "-7",
            "--screenshot", "a.PNG", "--script", "s.txt", "--report", "r.json", "--scene", "Game", "--log-level", "WARN",
            "--record", "rec.txt", "--fullscreen",
        ];

        Assert.True(LaunchOptions.TryParse(args, out var o, out string error), error);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal(0.02, o.FrameTime);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("a.PNG", o.ScreenshotPath);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.Equal("r.json", o.ReportPath);
        Assert.Equal("Game", o.Scene);
        Assert.Equal(LogLevel.Warning, o.LogLevel);
        Assert.Equal("rec.txt", o.RecordPath);
        Assert.True(o.Fullscreen);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void DefaultsAreAWindowRunAtSixtyFramesPerSecond()
    {
        Assert.True(LaunchOptions.TryParse([], out var o, out _));
        Assert.False(o.Headless);
        // Null means the option was not given, which keeps an absent seed apart from a seed of 0.
        Assert.Null(o.Frames);
        Assert.Equal(1.0 / 60.0, o.FrameTime);
        Assert.Null(o.Seed);
        Assert.Null(o.Scene);
        Assert.Equal(LogLevel.Info, o.LogLevel);
    }

    /// <summary>
    /// A word that starts with two dashes is not taken as a value, so '--frames --headless' reports
    /// a missing value instead of swallowing the next option. 99999999999 is a whole number but too
    /// large for an int. A frame time must lie above 0 and at most at 0.25, so 1 fails.
    /// </summary>
    [Theory]
    [InlineData("--frames -1", "--frames: '-1'")]
    [InlineData("--frames 0", "--frames: '0'")]
    [InlineData("--frames 2.5", "--frames: '2.5'")]
    [InlineData("--frames 99999999999", "--frames: '99999999999'")]
    [InlineData("--dt 0", "--dt: 0 must be greater than 0")]
    [InlineData("--dt -0.1", "--dt: -0.1 must be greater than 0")]
    [InlineData("--dt abc", "--dt: 'abc' is not a number")]
    [InlineData("--dt NaN", "--dt: 'NaN' is not a number")]
    [InlineData("--dt 1", "--dt: 1 must be greater than 0 and at most 0.25")]
    [InlineData("--seed x", "--seed: 'x' is not a whole number")]
    [InlineData("--screenshot shot.jpg", "--screenshot: 'shot.jpg' is not a .png")]
    [InlineData("--log-level loud", "--log-level: 'loud'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--report=", "--report needs a non-empty value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--record --headless --frames 5", "--record needs a value")]
    [InlineData("--headless --seed", "--seed needs a value")]
    [InlineData("--full-screen", "unknown option '--full-screen'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    public void BadOptionsNameTheProblemOnOneLine(string commandLine, string expected)
    {
        // Splitting at spaces means that no row can test a value with a space in it. '--report='
        // stays one argument with nothing after the equals sign.
        var args = commandLine.Split(' ');
        Assert.False(LaunchOptions.TryParse(args, out _, out string error));
        // Only the start is compared, so a row may leave out the advice that follows the bad
        // value.
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        Assert.True(LaunchOptions.TryParse(["--help"], out var o, out _));
        Assert.True(o.ShowHelp);
        // This list is kept by hand: a new option is covered only once its name is added here.
        foreach (var name in new[] { "--data-dir", "--headless", "--frames", "--dt", "--seed", "--screenshot", "--script", "--report", "--scene", "--log-level", "--fullscreen", "--record", "--help" })
        {
            Assert.Contains(name, LaunchOptions.HelpText, StringComparison.Ordinal);
        }
    }
}
